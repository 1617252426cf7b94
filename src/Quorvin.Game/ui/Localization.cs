using Quorvin.Platform;

namespace Quorvin;

/// <summary>One language's table, loaded from content/Localization_xx.json.</summary>
public sealed class LocalizationTable
{
    public string language = "";
    [MaxItems(5000)] public Dictionary<string, string> texts = new();
}

/// <summary>Translation lookup by key for game code.</summary>
public static class Localization
{
    public const string DefaultTable = "Localization_en";

    public static string CurrentLanguage => LocalizationManager.CurrentLanguage;

    /// <summary>The translation in the current language; the English text when that table lacks the key; else "".</summary>
    public static string Get(string key) => LocalizationManager.GetTranslation(key) ?? LocalizationManager.GetEnglish(key) ?? "";

    public static bool Has(string key) => LocalizationManager.GetTranslation(key) != null;

    /// <summary>The translation with "{0}" replaced by <paramref name="value"/>.</summary>
    public static string Format(string key, object value) => LocalizationExtentionsMesh.Fill(Get(key), value.ToString() ?? "", null);
}
