using System.Globalization;

namespace Quorvin;

/// <summary>One language the game ships: the name the game uses for it, its own name, its table and its number format.</summary>
public sealed record LanguageInfo(string name, string nativeName, string table, string culture, string[] localePrefixes)
{
    public CultureInfo Culture => CultureInfo.GetCultureInfo(culture);
}

/// <summary>The languages offered, in the order the selection list shows them.</summary>
public static class Languages
{
    public const string English = "English";

    public static readonly IReadOnlyList<LanguageInfo> All = new LanguageInfo[]
    {
        new(English, "English", "Localization_en", "en-US", new[] { "en" }),
        new("Spanish", "Español", "Localization_es", "es-ES", new[] { "es" }),
        new("French", "Français", "Localization_fr", "fr-FR", new[] { "fr" }),
        new("German", "Deutsch", "Localization_de", "de-DE", new[] { "de" }),
        new("Portuguese (Brazil)", "Português (Brasil)", "Localization_pt_BR", "pt-BR", new[] { "pt" }),
        new("Russian", "Русский", "Localization_ru", "ru-RU", new[] { "ru" }),
        new("Japanese", "日本語", "Localization_ja", "ja-JP", new[] { "ja" }),
        new("Chinese", "简体中文", "Localization_zh", "zh-CN", new[] { "zh" }),
        new("Korean", "한국어", "Localization_ko", "ko-KR", new[] { "ko" }),
        new("Hindi", "हिन्दी", "Localization_hi", "hi-IN", new[] { "hi" }),
    };

    /// <summary>The language of that exact name, or null.</summary>
    public static LanguageInfo? Find(string? name)
    {
        foreach (var l in All) if (l.name == name) return l;
        return null;
    }

    /// <summary>
    /// The shipped language of a system locale such as "ja_JP.UTF-8", "pt-BR" or "de_AT@euro"; null when none
    /// matches ("C", "POSIX", empty, or a language without a table).
    /// </summary>
    public static LanguageInfo? ForLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var s = locale.Trim();
        int cut = s.IndexOfAny(new[] { '.', '@', ':' });
        if (cut >= 0) s = s[..cut];
        int sep = s.IndexOfAny(new[] { '_', '-' });
        var language = (sep >= 0 ? s[..sep] : s).ToLowerInvariant();
        if (language.Length == 0) return null;
        foreach (var l in All)
            foreach (var p in l.localePrefixes)
                if (p == language) return l;
        return null;
    }
}
