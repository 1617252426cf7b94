using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// A text element that shows its key's translation and switches to the font the language needs (Japanese,
/// Chinese and Hindi have faces of their own); bold texts also take the face's outline material.
/// </summary>
public sealed class LocalizeText : LocalizedElement
{
    /// <summary>Shown when the key has no translation; the element's authored text when left empty.</summary>
    public string FallbackText = "";
    public bool bold;

    public const string DefaultFont = "Fonts/FredokaOneCZ";

    protected override void Awake()
    {
        if (FallbackText.Length == 0 && GetComponent<Text>() is { } t) FallbackText = t.text;
    }

    /// <summary>The font of a language by name; languages without their own face use the interface face.</summary>
    public static string FontFor(string language) => language switch
    {
        "Japanese" => "Fonts/Noto_JP",
        "Chinese" => "Fonts/Noto_CH",
        "Hindi" => "Fonts/Noto_HI",
        _ => DefaultFont,
    };

    public static string OutlineMaterialFor(string language) => language switch
    {
        "Japanese" => "Fonts/Materials/Noto_JP Material - Outline",
        "Chinese" => "Fonts/Materials/Noto_CH Material - Outline",
        "Hindi" => "Fonts/Materials/Noto_HI Material - Outline",
        _ => "Fonts/Materials/FredokaOneCZ SDF Material - Outline",
    };

    public override void UpdateTranslation(string? translation)
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        var language = LocalizationManager.CurrentLanguage;
        text.font = FontFor(language);
        if (bold) text.fontMaterial = OutlineMaterialFor(language);
        text.text = translation ?? FallbackText;
    }

    /// <summary>
    /// Localizes a built text element by key: its fallback is the English text (or what it shows now), and it
    /// shows the current language's translation at once.
    /// </summary>
    public static LocalizeText Attach(Text text, string key)
    {
        var existing = text.GetComponent<LocalizeText>();
        var l = existing ?? text.gameObject.AddComponent<LocalizeText>();
        l.term = key;
        l.bold = text.bold;
        l.FallbackText = LocalizationManager.GetEnglish(key) ?? (text.text.Length > 0 ? text.text : l.FallbackText);
        l.OnLocalize();
        return l;
    }
}
