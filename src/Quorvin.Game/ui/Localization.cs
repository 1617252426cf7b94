using Quorvin.Platform;

namespace Quorvin;

/// <summary>Where translations come from; the language issue swaps in its own source.</summary>
public interface ILocalizationSource
{
    string CurrentLanguage { get; }
    /// <summary>The translation of a key in the current language, or null when it has none.</summary>
    string? Translate(string key);
}

/// <summary>One language's table, loaded from content/Localization_xx.json.</summary>
public sealed class LocalizationTable
{
    public string language = "";
    public Dictionary<string, string> texts = new();
}

/// <summary>Reads the English table shipped with the game.</summary>
public sealed class TableLocalizationSource : ILocalizationSource
{
    internal readonly LocalizationTable table;
    public TableLocalizationSource(LocalizationTable table) { this.table = table; }
    public string CurrentLanguage => table.language;
    public string? Translate(string key) => table.texts.TryGetValue(key, out var t) ? t : null;
}

/// <summary>Translation lookup by key for game code. A key without translation yields the empty string.</summary>
public static class Localization
{
    public const string DefaultTable = "Localization_en";

    /// <summary>Replaces the source for the running engine's world (null restores the shipped table).</summary>
    public static ILocalizationSource? source { get; set; }

    static TableLocalizationSource? shipped;

    static ILocalizationSource Source
    {
        get
        {
            if (source != null) return source;
            var table = Resources.Load<LocalizationTable>(DefaultTable);   // cached per world by the asset library
            if (shipped == null || !ReferenceEquals(shipped.table, table)) shipped = new TableLocalizationSource(table);
            return shipped;
        }
    }

    public static string CurrentLanguage => Source.CurrentLanguage;

    public static string Get(string key) => Source.Translate(key) ?? "";

    public static bool Has(string key) => Source.Translate(key) != null;

    /// <summary>The translation with "{0}" replaced by <paramref name="value"/>.</summary>
    public static string Format(string key, object value) => Get(key).Replace("{0}", value.ToString(), StringComparison.Ordinal);
}
