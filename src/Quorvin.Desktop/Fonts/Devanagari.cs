namespace Quorvin.Desktop.Fonts;

/// <summary>
/// The one reordering Devanagari needs most without a shaping engine: the short-i vowel sign (ि) is written
/// after its consonant cluster but shown before it.
/// </summary>
public static class Devanagari
{
    const char ShortI = '\u093F', Virama = '\u094D', Nukta = '\u093C';

    static bool IsConsonant(char c) => c is >= '\u0915' and <= '\u0939' or >= '\u0958' and <= '\u095F';

    /// <summary>The text in display order; the same instance when nothing moves.</summary>
    public static string ToDisplayOrder(string text)
    {
        if (text.IndexOf(ShortI) < 0) return text;
        var c = text.ToCharArray();
        for (int i = 1; i < c.Length; i++)
        {
            if (c[i] != ShortI) continue;
            int start = i - 1;
            if (c[start] == Nukta && start > 0) start--;
            if (!IsConsonant(c[start])) continue;
            // a conjunct (consonant + virama + consonant …) moves as one cluster
            while (start >= 2 && c[start - 1] == Virama && (IsConsonant(c[start - 2]) || (c[start - 2] == Nukta && start >= 3 && IsConsonant(c[start - 3]))))
                start -= c[start - 2] == Nukta ? 3 : 2;
            Array.Copy(c, start, c, start + 1, i - start);
            c[start] = ShortI;
        }
        return new string(c);
    }
}
