using SkiaSharp;

namespace Quorvin.Desktop.Fonts;

/// <summary>One shaped glyph: its id in the face, the UTF-16 index of the character it starts at, and its pen position
/// in units of the text's size (y up).</summary>
public readonly record struct ShapedGlyph(ushort glyph, int cluster, float x, float y);

/// <summary>A run of one face: its glyphs and its advance, in units of the text's size.</summary>
public sealed record ShapedRun(ShapingFace face, ShapedGlyph[] glyphs, float width);

/// <summary>
/// A font file opened for shaping (HarfBuzz) and drawing (Skia). Sizes follow the glyph atlas's convention: a text of
/// size 1 has ascent + descent = 1, so shaped and baked texts of the same size look the same size.
/// </summary>
public sealed class ShapingFace : IDisposable
{
    public readonly SKTypeface typeface;
    readonly HarfBuzzSharp.Blob blob;
    readonly HarfBuzzSharp.Face face;
    readonly HarfBuzzSharp.Font font;
    readonly int upem;
    /// <summary>Ascent and descent in ems.</summary>
    public readonly float ascent, descent;
    readonly Lock gate = new();

    ShapingFace(SKTypeface typeface, HarfBuzzSharp.Blob blob, HarfBuzzSharp.Face face, HarfBuzzSharp.Font font)
    {
        this.typeface = typeface; this.blob = blob; this.face = face; this.font = font;
        upem = Math.Max(16, face.UnitsPerEm);
        font.SetScale(upem, upem);
        using var probe = new SKFont(typeface, upem);
        var m = probe.Metrics;
        ascent = -m.Ascent / upem;
        descent = m.Descent / upem;
        if (ascent + descent <= 0) { ascent = 0.8f; descent = 0.2f; }
        // Devanagari hangs from its headline and the ascent leaves room for marks above it: the letters' body
        // (from the baseline up to the headline) is centred a little below the middle, where Latin capitals sit
        baseline = ascent / (ascent + descent);
        if (probe.MeasureText("\u0915", out var body) > 0 && body.Height > 0)
            baseline = BodyCentre + (-body.Top / upem) * EmPerSize / 2;
    }

    /// <summary>Where the middle of a letter's body sits, from the line's top, in units of text size.</summary>
    const float BodyCentre = 0.53f;

    /// <summary>Ems per unit of text size.</summary>
    public float EmPerSize => 1f / (ascent + descent);
    /// <summary>The baseline's depth below the line's top, in units of text size.</summary>
    public float Baseline => baseline;
    readonly float baseline;

    /// <summary>Opens a font file; null when it is missing or unreadable, or the shaping libraries cannot load.</summary>
    public static ShapingFace? Open(FontFile? file)
    {
        if (file is not { } f || !File.Exists(f.path)) return null;
        try
        {
            var typeface = SKTypeface.FromFile(f.path, f.index);
            if (typeface == null) return null;
            var blob = HarfBuzzSharp.Blob.FromFile(f.path);
            var face = new HarfBuzzSharp.Face(blob, f.index);
            return new ShapingFace(typeface, blob, face, new HarfBuzzSharp.Font(face));
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or BadImageFormatException or IOException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Shapes <c>text[start..end)</c> (script, direction and language guessed from the characters).</summary>
    public ShapedRun Shape(string text, int start, int end, float penX)
    {
        lock (gate)
        {
            using var buffer = new HarfBuzzSharp.Buffer();
            buffer.AddUtf16(text.AsSpan(start, end - start));
            buffer.GuessSegmentProperties();
            font.Shape(buffer);
            var infos = buffer.GlyphInfos;
            var positions = buffer.GlyphPositions;
            float k = EmPerSize / upem;
            var glyphs = new ShapedGlyph[infos.Length];
            float x = 0;
            for (int i = 0; i < infos.Length; i++)
            {
                glyphs[i] = new ShapedGlyph((ushort)infos[i].Codepoint, start + (int)infos[i].Cluster, penX + (x + positions[i].XOffset) * k, positions[i].YOffset * k);
                x += positions[i].XAdvance;
            }
            return new ShapedRun(this, glyphs, x * k);
        }
    }

    /// <summary>The face's glyph for a character (0 when it has none).</summary>
    public ushort GlyphOf(int codepoint)
    {
        lock (gate) return font.TryGetNominalGlyph((uint)codepoint, out var g) ? (ushort)g : (ushort)0;
    }

    public void Dispose()
    {
        font.Dispose(); face.Dispose(); blob.Dispose(); typeface.Dispose();
    }
}

/// <summary>
/// Shapes texts in scripts whose letters join and reorder (Devanagari): conjuncts, reph and vowel signs come out as
/// the font designs them. A line is split into runs: Devanagari (with the spaces between) in the Devanagari face,
/// everything else in the interface face.
/// </summary>
public sealed class ComplexTextShaper : IDisposable
{
    readonly ShapingFace script, scriptBold, other, otherBold;

    ComplexTextShaper(ShapingFace script, ShapingFace? scriptBold, ShapingFace? other, ShapingFace? otherBold)
    {
        this.script = script;
        this.scriptBold = scriptBold ?? script;
        this.other = other ?? script;
        this.otherBold = otherBold ?? this.other;
    }

    /// <summary>Null when there is no Devanagari face or the shaping libraries are missing: texts are then drawn from the atlas.</summary>
    public static ComplexTextShaper? Open(FontChoices files)
    {
        var script = ShapingFace.Open(files.hindi);
        if (script == null) return null;
        return new ComplexTextShaper(script, ShapingFace.Open(files.hindiBold), ShapingFace.Open(files.latin), ShapingFace.Open(files.latinBold));
    }

    /// <summary>Whether a text needs shaping.</summary>
    public static bool Needs(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var c in text) if (c is >= '\u0900' and <= '\u097F' or >= '\uA8E0' and <= '\uA8FF') return true;
        return false;
    }

    public ShapingFace Script(bool bold) => bold ? scriptBold : script;

    static bool InScript(char c) => c is >= '\u0900' and <= '\u097F' or >= '\uA8E0' and <= '\uA8FF' or '\u200C' or '\u200D' or '\u25CC';

    /// <summary>The runs of a line, pen positions running on from one run to the next.</summary>
    public List<ShapedRun> ShapeLine(string text, bool bold)
    {
        var runs = new List<ShapedRun>();
        float pen = 0;
        int i = 0;
        while (i < text.Length)
        {
            bool scriptRun = InScript(text[i]) || (text[i] == ' ' && NextIsScript(text, i));
            int end = i + 1;
            while (end < text.Length)
            {
                char c = text[end];
                bool s = InScript(c) || (c == ' ' && scriptRun);
                if (s != scriptRun) break;
                end++;
            }
            var face = scriptRun ? Script(bold) : bold ? otherBold : other;
            var run = face.Shape(text, i, end, pen);
            pen += run.width;
            runs.Add(run);
            i = end;
        }
        return runs;
    }

    static bool NextIsScript(string s, int i)
    {
        while (i < s.Length && s[i] == ' ') i++;
        return i < s.Length && InScript(s[i]);
    }

    /// <summary>The advance of a text in units of its size.</summary>
    public float Width(string text, bool bold)
    {
        float w = 0;
        foreach (var r in ShapeLine(text, bold)) w += r.width;
        return w;
    }

    public void Dispose()
    {
        var all = new HashSet<ShapingFace> { script, scriptBold, other, otherBold };
        foreach (var f in all) f.Dispose();
    }
}
