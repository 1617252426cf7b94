using System.Globalization;
using System.Text;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Fills a text element from a key. Translations are outside input: "{0}" and "{1}" are replaced literally in one
/// pass, so braces in a translation or in a value never act as a format (and a value holding "{1}" stays as it is).
/// The element also takes the current language's font, so code-filled texts draw with the right glyphs.
/// </summary>
public static class LocalizationExtentionsMesh
{
    public static void SetTextWithTag(this Text element, string tag) => Show(element, Localization.Get(tag));

    /// <summary>
    /// Both values non-empty: "{0}" gets <paramref name="value1"/>, "{1}" gets <paramref name="value2"/>. Exactly one
    /// non-empty: it goes in place of "{0}". Both empty: the translation as it is.
    /// </summary>
    public static void SetFormattedTextWithTag(this Text element, string tag, string value1, string value2)
    {
        var format = Localization.Get(tag);
        bool has1 = !string.IsNullOrEmpty(value1), has2 = !string.IsNullOrEmpty(value2);
        string text;
        if (has1 && has2) text = Fill(format, value1, value2);
        else if (has1) text = Fill(format, value1, null);
        else if (has2) text = Fill(format, value2, null);
        else text = format;
        Show(element, text);
    }

    public static void SetFormattedTextWithTag(this Text element, string tag, object value1) =>
        Show(element, Fill(Localization.Get(tag), Convert.ToString(value1, Locale.culture) ?? "", null));

    /// <summary>Shows a text that code translated, in the current language's font.</summary>
    public static void SetTranslatedText(this Text element, string text) => Show(element, text);

    static void Show(Text element, string text)
    {
        element.font = LocalizeText.FontFor(LocalizationManager.CurrentLanguage);
        element.text = text;
    }

    /// <summary>Replaces "{0}" with <paramref name="value0"/> and, when given, "{1}" with <paramref name="value1"/>, in one pass.</summary>
    public static string Fill(string format, string value0, string? value1)
    {
        if (format.IndexOf('{') < 0) return format;
        var sb = new StringBuilder(format.Length + value0.Length + (value1?.Length ?? 0));
        for (int i = 0; i < format.Length; i++)
        {
            if (format[i] == '{' && i + 2 < format.Length && format[i + 2] == '}')
            {
                char d = format[i + 1];
                if (d == '0') { sb.Append(value0); i += 2; continue; }
                if (d == '1' && value1 != null) { sb.Append(value1); i += 2; continue; }
            }
            sb.Append(format[i]);
        }
        return sb.ToString();
    }
}
