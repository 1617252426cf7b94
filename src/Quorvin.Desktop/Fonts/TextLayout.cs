using Quorvin.Platform;

namespace Quorvin.Desktop.Fonts;

/// <summary>One laid-out line: a range of the string and its width in ems.</summary>
public readonly record struct TextLine(int start, int end, float widthEm);

/// <summary>
/// The line breaks and the final size of one text, kept until the text, its font, size or rectangle change
/// (or an atlas is rebaked), so a frame only walks the glyphs.
/// </summary>
public sealed class TextLayout
{
    public readonly List<TextLine> lines = new();
    public float size { get; private set; }
    public float lineHeightEm { get; private set; } = 1.15f;
    public FontFace primary { get; private set; } = null!;
    /// <summary>The characters in the order they are drawn (equal to the text except for Devanagari vowel signs).</summary>
    public string displayText { get; private set; } = "";

    string? text;
    string? fontName, material;
    bool bold, autoSize;
    float fontSize, width, height, lineSpacing;
    int stamp = -1;

    /// <summary>Advance of a code point in ems of the face that draws it (0 when no face has it yet).</summary>
    public delegate float Advance(int codepoint);

    public bool IsCurrent(Platform.Text t, float w, float h, int fontStamp) =>
        ReferenceEquals(text, t.text) && fontName == t.font && material == t.fontMaterial && bold == t.bold && autoSize == t.autoSize && fontSize == t.fontSize &&
        width == w && height == h && lineSpacing == t.lineSpacing && stamp == fontStamp;

    public void Build(Platform.Text t, FontFace face, float w, float h, int fontStamp, Advance advance)
    {
        text = t.text; fontName = t.font; material = t.fontMaterial; bold = t.bold; autoSize = t.autoSize; fontSize = t.fontSize;
        width = w; height = h; lineSpacing = t.lineSpacing; stamp = fontStamp; primary = face;
        lineHeightEm = 1.15f * (t.lineSpacing <= 0 ? 1f : t.lineSpacing);
        displayText = Devanagari.ToDisplayOrder(t.text ?? "");
        Fit(displayText, t.fontSize, w, h, t.autoSize, advance);
    }

    /// <summary>Wraps at the width and, when <paramref name="shrink"/> is set, lowers the size until the lines fit the box.</summary>
    public void Fit(string s, float maxSize, float w, float h, bool shrink, Advance advance)
    {
        size = Math.Max(0.01f, maxSize);
        float minSize = Math.Max(4f, maxSize * 0.2f);
        for (int attempt = 0; ; attempt++)
        {
            Wrap(s, w > 0 ? w / size : float.PositiveInfinity, advance);
            if (!shrink || size <= minSize || attempt > 40) return;
            float maxLine = 0;
            foreach (var l in lines) maxLine = Math.Max(maxLine, l.widthEm);
            bool fitsW = w <= 0 || maxLine * size <= w + 0.5f;
            bool fitsH = h <= 0 || HeightEm * size <= h + 0.5f;
            // a word cut in two reads worse than a smaller text: keep shrinking while words are cut
            if (fitsW && fitsH && !brokeWord) return;
            size = Math.Max(minSize, size * 0.94f);
        }
    }

    public float HeightEm => lines.Count == 0 ? 0 : 1f + (lines.Count - 1) * lineHeightEm;

    /// <summary>Set by the last wrap when a line had to be cut inside a word of a script that spaces its words.</summary>
    bool brokeWord;

    /// <summary>Closing punctuation and small kana that must not start a line of Japanese or Chinese.</summary>
    public static bool NoLineStart(int cp) =>
        "、。，．！？：；）」』】〉》〕｝ー…・ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ!),.:;?]}%".IndexOf((char)cp) >= 0 && cp < 0x10000;

    void Wrap(string s, float maxEm, Advance advance)
    {
        lines.Clear();
        brokeWord = false;
        int lineStart = 0, lastSpace = -1;
        float lineWidth = 0;
        for (int i = 0; i < s.Length; i++)
        {
            int at = i;
            int cp = ContentCodepoints.Next(s, ref i);
            if (cp == '\n')
            {
                lines.Add(new TextLine(lineStart, at, lineWidth));
                lineStart = i + 1; lineWidth = 0; lastSpace = -1;
                continue;
            }
            float adv = advance(cp);
            if (cp == ' ') lastSpace = at;
            if (lineWidth + adv > maxEm && lineWidth > 0 && cp != ' ')
            {
                if (lastSpace > lineStart)
                {
                    lines.Add(new TextLine(lineStart, lastSpace, Measure(s, lineStart, lastSpace, advance)));
                    lineStart = lastSpace + 1;
                }
                else
                {
                    // no space to break at: cut before this character, but never so that a closing mark starts a line
                    int cut = at;
                    if (NoLineStart(cp) && cut - 1 > lineStart) cut--;
                    if (cut > lineStart && !ContentCodepoints.IsCjk(s[cut - 1]) && !ContentCodepoints.IsCjk(s[cut])) brokeWord = true;
                    lines.Add(new TextLine(lineStart, cut, Measure(s, lineStart, cut, advance)));
                    lineStart = cut;
                }
                lastSpace = -1;
                lineWidth = Measure(s, lineStart, at, advance);
            }
            lineWidth += adv;
        }
        lines.Add(new TextLine(lineStart, s.Length, TrimmedWidth(s, lineStart, s.Length, lineWidth, advance)));
    }

    static float TrimmedWidth(string s, int start, int end, float width, Advance advance)
    {
        while (end > start && s[end - 1] == ' ') { width -= advance(' '); end--; }
        return Math.Max(0, width);
    }

    public static float Measure(string s, int start, int end, Advance advance)
    {
        float w = 0;
        for (int i = start; i < end; i++) w += advance(ContentCodepoints.Next(s, ref i));
        return w;
    }
}
