/*
 * Boots the game headlessly, switches it to one language per test case and measures each localized
 * label against its own box. Lay picks the route: text that needs complex shaping is measured by
 * the shaper, other text by summing per-character advances over a chain of fallback faces. Both
 * routes yield a fit flag, a shrink ratio and a line count, which the test turns into a list of
 * problems. A second pass does the same for labels that code fills, trying several keys on each.
 */
using Quorvin.Desktop.Fonts;
using Quorvin.Desktop.Rendering;
using Quorvin.Platform;
using Quorvin.Testing;
using SkiaSharp;

namespace Quorvin.Tests.Desktop;

/// <summary>
/// Every label of every screen, in every language, laid out as the window lays it out with the system's real faces:
/// nothing may reach outside its box, and no label may have to shrink below half its size to fit (a translation
/// too long for its button). Needs the Noto and Quicksand fonts (installed by .ci/run).
/// </summary>
public sealed class TextFitTests : IDisposable
{
    /// <summary>A face measured the way the glyph atlas measures it: a text of size 1 has ascent + descent = 1.</summary>
    sealed class Metrics : IDisposable
    {
        readonly SKFont font;
        readonly float scale;
        /// <summary>
        /// Widths by code point, kept because fitting can ask for the same character repeatedly.
        /// </summary>
        readonly Dictionary<int, float> advances = new();

        public Metrics(FontFile file)
        {
            font = new SKFont(SKTypeface.FromFile(file.path, file.index), 1000) { LinearMetrics = true };
            var m = font.Metrics;
            // Skia's ascent is negative, so descent minus ascent is the full height. With ascent
            // -800 and descent 200 the scale is 1/1000, and a 500-unit advance becomes 0.5.
            scale = 1f / (m.Descent - m.Ascent);
        }

        /// <summary>
        /// Glyph 0 is the font's missing glyph, so it means the face lacks this code point.
        /// </summary>
        public bool Has(int cp) => font.GetGlyph(cp) != 0;

        public float Advance(int cp)
        {
            if (!advances.TryGetValue(cp, out var a))
                advances[cp] = a = font.MeasureText(char.ConvertFromUtf32(cp)) * scale;
            return a;
        }

        public void Dispose() => font.Dispose();
    }

    /// <summary>
    /// Field initializers run before the constructor body, which needs this to open the shaper.
    /// </summary>
    readonly FontChoices files = FontChoices.Discover();
    readonly Dictionary<string, Metrics> faces = new();
    readonly ComplexTextShaper shaper;

    public TextFitTests()
    {
        shaper = ComplexTextShaper.Open(files) ?? throw new InvalidOperationException("no Devanagari face: install fonts-noto-core");
    }

    public void Dispose()
    {
        foreach (var f in faces.Values) f.Dispose();
        shaper.Dispose();
    }

    Metrics Face(FontFile? file, string role)
    {
        var f = file ?? throw new InvalidOperationException($"no {role} face: install the fonts .ci/run names");
        // The index is part of the key because one font file can hold several faces. The cache
        // owns each Metrics until Dispose.
        if (!faces.TryGetValue(f.path + f.index, out var m)) faces[f.path + f.index] = m = new Metrics(f);
        return m;
    }

    /// <summary>The faces a text draws from, in the window's order of fallback.</summary>
    Metrics[] Chain(Text t)
    {
        bool bold = FontLibrary.WantsBold(t.bold, t.fontMaterial);
        var latin = Face(bold ? files.latinBold : files.latin, "interface");
        var wide = Face(bold ? files.dejavuBold : files.dejavu, "wide");
        // Japanese and Chinese fall back to the regular face when there is no bold one; the
        // interface and wide faces do not, and Face throws. All four are resolved before a chain
        // is chosen, so each must be installed even if unused.
        var ja = Face(bold ? files.japaneseBold ?? files.japanese : files.japanese, "Japanese");
        var zh = Face(bold ? files.chineseBold ?? files.chinese : files.chinese, "Chinese");
        if (t.font.Contains("Noto_JP", StringComparison.Ordinal)) return new[] { ja, latin, zh };
        if (t.font.Contains("Noto_CH", StringComparison.Ordinal)) return new[] { zh, latin, ja };
        return new[] { latin, wide, ja };
    }

    static float Advance(Metrics[] chain, int cp)
    {
        // Marks add no width, and this is settled before any face is asked. A code point that no
        // face has also counts as zero below.
        if (ContentCodepoints.IsNonSpacingMark(cp)) return 0;
        foreach (var f in chain) if (f.Has(cp)) return f.Advance(cp);
        return 0;
    }

    /// <summary>How a text comes out in its box: (fits, final size / wanted size, line count).</summary>
    (bool fits, float shrink, int lines) Lay(Text t)
    {
        var r = t.LocalRect;
        bool bold = FontLibrary.WantsBold(t.bold, t.fontMaterial);
        if (ComplexTextShaper.Needs(t.text))
        {
            var shaped = new ShapedLayout();
            shaped.Build(t, bold, r.width, r.height, s => shaper.Width(s, bold));
            float widest = shaped.lines.Max(l => l.width) * shaped.size;
            // The first line is 1 em high and each further one adds lineHeight: three lines at 1.2
            // and size 40 give (1 + 2.4) × 40 = 136.
            float high = (1f + (shaped.lines.Count - 1) * shaped.lineHeight) * shaped.size;
            return (widest <= r.width * 1.02f + 1 && high <= r.height * 1.02f + 1, shaped.size / t.fontSize, shaped.lines.Count);
        }
        var chain = Chain(t);
        var layout = new TextLayout();
        layout.Fit(t.text, t.fontSize, r.width, r.height, t.autoSize, cp => Advance(chain, cp));
        float w = layout.lines.Max(l => l.widthEm) * layout.size, h = layout.HeightEm * layout.size;
        // The slack is 2 % plus one unit, so a box 200 wide accepts up to 205. The shaped route
        // uses the same limits, and the two should stay equal.
        return (w <= r.width * 1.02f + 1 && h <= r.height * 1.02f + 1, layout.size / t.fontSize, layout.lines.Count);
    }

    public static TheoryData<string> AllLanguages() => new(Languages.All.Select(l => l.name));

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_label_fits_its_box_at_a_readable_size(string language)
    {
        using var d = new TestDriver(screenWidth: 540, screenHeight: 960);
        d.BootGame();
        d.Frame();
        // The language changes only after boot and one frame, so the labels already exist when
        // they are translated.
        LocalizationManager.SetLanguage(language);
        // Problems are collected rather than asserted one by one, so a single failure names every
        // bad label in the language.
        var problems = new List<string>();
        foreach (var l in d.engine.FindObjectsOfType<LocalizeText>(includeInactive: true))
        {
            var t = l.GetComponent<Text>()!;
            l.OnLocalize();   // hidden ones too: as they will look when their screen opens
            if (t.text.Length == 0) continue;
            var (fits, shrink, lines) = Lay(t);
            // A label is reported once, overflow first. At a wanted size of 40, shrinking to 20
            // still passes and 19 does not.
            if (!fits) problems.Add($"{t.gameObject.Path} \"{t.text}\" reaches outside its box");
            else if (shrink < 0.5f) problems.Add($"{t.gameObject.Path} \"{t.text}\" shrinks to {shrink:P0} ({lines} lines)");
        }

        // texts that code fills, with every key each may show
        var reasons = new[] { "txtGameOver_gridfull", "txtGameOver_timeover", "txtGameOver_bombexplode" };
        var dialog = d.engine.FindObjectOfType<CommonMessageScreen>(includeInactive: true)!;
        var filled = new (Text? element, string[] keys)[]
        {
            (d.engine.FindObjectOfType<TipView>(includeInactive: true)!.txtTip, new[] { "txtTimeTip1", "txtTimeTip2", "txtBombTip" }),
            (d.engine.FindObjectOfType<RescueGame>(includeInactive: true)!.txtTitle, reasons),
            (d.engine.FindObjectOfType<GameOver>(includeInactive: true)!.txtGameOveTitle, reasons),
            (d.engine.FindObjectOfType<InGameMessage>(includeInactive: true)?.txtMessageText, reasons),
            (dialog.txtTitle, new[] { "txtQuitTitle" }),
            (dialog.txtDescription, new[] { "txtQuitConfirm" }),
            (dialog.btnPositiveText, new[] { "txtNo", "txtYes" }),
            (dialog.btnNegativeText, new[] { "txtNo", "txtYes" }),
            (dialog.btnConfirmText, new[] { "txtOk" }),
        };
        foreach (var (element, keys) in filled)
        {
            // An element may be absent, as with the in-game message looked up with a
            // null-conditional; its keys are then skipped.
            if (element == null) continue;
            foreach (var key in keys)
            {
                // Each key overwrites the previous text in the same element, so it has to be laid
                // out before the next one is set.
                element.SetTranslatedText(Localization.Get(key));
                var (fits, shrink, lines) = Lay(element);
                if (!fits) problems.Add($"{element.gameObject.Path} \"{element.text}\" reaches outside its box");
                else if (shrink < 0.5f) problems.Add($"{element.gameObject.Path} \"{element.text}\" shrinks to {shrink:P0} ({lines} lines)");
            }
        }
        Assert.Empty(problems);
    }
}
