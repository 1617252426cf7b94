namespace Quorvin;

/// <summary>The localization platform's face for code that asks for a translation that may be missing.</summary>
public static class LocalizationManager
{
    /// <summary>The translation of a key in the current language, or null when it has none.</summary>
    public static string? GetTranslation(string key) => Localization.Has(key) ? Localization.Get(key) : null;

    public static string CurrentLanguage => Localization.CurrentLanguage;
}
