using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The localization platform: the current language, its table, and the localized elements to refresh when it
/// changes. The choice is kept under <see cref="LanguageKey"/>; until the player chooses, the system's language
/// is used when a table exists for it, else English.
/// </summary>
public sealed class LocalizationManager : Singleton<LocalizationManager>
{
    /// <summary>The preference holding the player's chosen language name (string).</summary>
    public const string LanguageKey = "currentLanguage";

    readonly Dictionary<string, LocalizationTable> tables = new();
    readonly List<LocalizedElement> elements = new();
    readonly List<LocalizedElement> refreshing = new();
    LanguageInfo? current;

    LanguageInfo Current => current ??= Apply(StartLanguage());

    static LanguageInfo StartLanguage()
    {
        if (PlayerPrefs.HasKey(LanguageKey) && Languages.Find(PlayerPrefs.GetString(LanguageKey)) is { } chosen) return chosen;
        return Languages.ForLocale(Application.systemLocale) ?? Languages.Find(Languages.English)!;
    }

    LanguageInfo Apply(LanguageInfo language)
    {
        Locale.Set(engine, language.Culture);
        return language;
    }

    /// <summary>The number format is the language's only while the manager lives (its world's, which ends with the world).</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (current != null) Locale.Set(engine, null);
    }

    LocalizationTable Table(LanguageInfo language)
    {
        if (tables.TryGetValue(language.name, out var t)) return t;
        try { t = Resources.Load<LocalizationTable>(language.table); }
        catch (SettingsAssetException) { t = new LocalizationTable { language = language.name }; }   // a lost table falls back key by key
        tables[language.name] = t;
        return t;
    }

    /// <summary>The current language's name ("English", "Japanese", …).</summary>
    public static string CurrentLanguage => Instance.Current.name;

    public static LanguageInfo CurrentLanguageInfo => Instance.Current;

    /// <summary>The translation of a key in the current language, or null when that table has none.</summary>
    public static string? GetTranslation(string key)
    {
        var m = Instance;
        return m.Table(m.Current).texts.TryGetValue(key, out var t) ? t : null;
    }

    /// <summary>The English text of a key, or null.</summary>
    public static string? GetEnglish(string key)
    {
        var m = Instance;
        return m.Table(Languages.Find(Languages.English)!).texts.TryGetValue(key, out var t) ? t : null;
    }

    /// <summary>
    /// Makes <paramref name="name"/> the current language, remembers the choice and refreshes every enabled
    /// localized element at once. An unknown name changes nothing and returns false.
    /// </summary>
    public static bool SetLanguage(string name)
    {
        var language = Languages.Find(name);
        if (language == null) return false;
        var m = Instance;
        m.current = m.Apply(language);
        PlayerPrefs.SetString(LanguageKey, language.name);
        PlayerPrefs.Save();
        // an element may enable or disable others while refreshing: walk a copy
        m.refreshing.Clear();
        m.refreshing.AddRange(m.elements);
        foreach (var e in m.refreshing)
            if (e.isActiveAndEnabled) e.OnLocalize();
        m.refreshing.Clear();
        return true;
    }

    internal static void Register(LocalizedElement e)
    {
        var m = Instance;
        if (!m.elements.Contains(e)) m.elements.Add(e);
    }

    internal static void Unregister(LocalizedElement e)
    {
        if (instance is { } m) m.elements.Remove(e);
    }
}
