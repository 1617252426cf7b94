/*
 * Breaks texts into lines, paints each line once as a white texture and draws it as tinted quads.
 * Draw fetches the layout kept for the text component, rebuilds it if its inputs changed, then
 * runs shadow, outline and face passes that share the same line textures. Widths and glyph
 * positions are in ems, so wrapping, painting and placing each scale them by their own size.
 * BeginFrame has to run before a frame's draws, since it advances the counter that stamps textures
 * as used and sets the resting scale they are painted at.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quorvin.Desktop.Fonts;
using Quorvin.Platform;
using Raylib_cs;
using SkiaSharp;

namespace Quorvin.Desktop.Rendering;

/// <summary>The lines of one shaped text and the size they fit at, kept until the text or its box changes.</summary>
public sealed class ShapedLayout
{
    /// <summary>
    /// Widths are in ems, so a line of width 5 at size 20 spans 100 units.
    /// </summary>
    public readonly List<(string text, float width)> lines = new();
    public float size { get; private set; }
    public float lineHeight { get; private set; } = 1.15f;

    string? text;
    bool bold, autoSize;
    float fontSize, width, height, lineSpacing;

    /// <summary>
    /// The string is compared by reference, which costs nothing per frame; an equal text in a new
    /// string object merely causes a rebuild.
    /// </summary>
    public bool IsCurrent(Platform.Text t, bool heavy, float w, float h) =>
        ReferenceEquals(text, t.text) && bold == heavy && autoSize == t.autoSize && fontSize == t.fontSize &&
        width == w && height == h && lineSpacing == t.lineSpacing;

    /// <summary>Wraps between words (never inside one: a cluster must stay whole) and, when the text may shrink,
    /// lowers the size until the lines fit the box.</summary>
    public void Build(Platform.Text t, bool heavy, float w, float h, Func<string, float> measure)
    {
        text = t.text; bold = heavy; autoSize = t.autoSize; fontSize = t.fontSize; width = w; height = h; lineSpacing = t.lineSpacing;
        lineHeight = 1.15f * (t.lineSpacing <= 0 ? 1f : t.lineSpacing);
        size = Math.Max(0.01f, t.fontSize);
        // The floor is a fifth of the asked size but at least 4, so an auto-sized text of 4 or
        // less returns after one wrap, at its own size.
        float minSize = Math.Max(4f, t.fontSize * 0.2f);
        var paragraphs = (t.text ?? "").Split('\n');
        // Each round wraps at the current size before any return, so lines and size agree on exit.
        // Shrinking by 6% a round reaches the one-fifth floor in under 30 rounds, before the
        // attempt cap counts.
        for (int attempt = 0; ; attempt++)
        {
            // The box width is turned into ems: 200 units at size 40 leave 5 ems a line. A width
            // of zero or less means no wrapping.
            Wrap(paragraphs, w > 0 ? w / size : float.PositiveInfinity, measure);
            if (!t.autoSize || size <= minSize || attempt > 40) return;
            float widest = 0;
            foreach (var l in lines) widest = Math.Max(widest, l.width);
            // The first line takes 1 em and each further one lineHeight: three lines at 1.15 and
            // size 20 need (1 + 2 × 1.15) × 20 = 66 units. Half a unit of slack absorbs rounding,
            // and a box side of zero or less sets no limit.
            bool fits = (w <= 0 || widest * size <= w + 0.5f) && (h <= 0 || (1f + (lines.Count - 1) * lineHeight) * size <= h + 0.5f);
            if (fits) return;
            size = Math.Max(minSize, size * 0.94f);
        }
    }

    void Wrap(string[] paragraphs, float max, Func<string, float> measure)
    {
        lines.Clear();
        float space = measure(" ");
        foreach (var p in paragraphs)
        {
            var words = p.Split(' ');
            string line = "";
            float lineWidth = 0;
            foreach (var word in words)
            {
                float ww = measure(word);
                // The first word goes on the line whatever its width, so one wider than the box
                // overflows and only a smaller size can make it fit.
                if (line.Length > 0 && lineWidth + space + ww > max)
                {
                    lines.Add((line, lineWidth));
                    line = ""; lineWidth = 0;
                }
                if (line.Length > 0) { line += " "; lineWidth += space; }
                line += word;
                lineWidth += ww;
            }
            // Added even when empty, so a blank paragraph keeps its height; Pass skips drawing it.
            lines.Add((line, lineWidth));
        }
    }
}

/// <summary>
/// Draws texts that need shaping: each line is shaped by HarfBuzz, painted by Skia into a small texture at the size it
/// has at rest on screen (the canvas's pixels per unit: a popup's bounce or a pulse only scales the quad, so opening
/// a popup paints nothing new), and drawn as one tinted quad per pass.
/// Textures not drawn for a few seconds are released.
/// </summary>
public sealed class ShapedTextDrawer : IDisposable
{
    readonly ComplexTextShaper shaper;
    /// <summary>
    /// Weak keys let a text component be collected together with its layout.
    /// </summary>
    readonly ConditionalWeakTable<Platform.Text, ShapedLayout> layouts = new();
    /// <summary>
    /// Widths in ems, independent of size, so trying smaller sizes in Build needs no new shaping.
    /// </summary>
    readonly Dictionary<(string text, bool bold), float> widths = new();
    readonly Dictionary<(string text, bool bold, int halfPixels), LineTexture> textures = new();
    readonly List<(string, bool, int)> stale = new();
    /// <summary>
    /// Created once, so that rebuilding a layout allocates no new delegate.
    /// </summary>
    readonly Func<string, float> measureRegular, measureBold;
    long frame;

    sealed class LineTexture
    {
        public Texture2D texture;
        public float pixelSize, pad;
        public long used;
    }

    const int MaxWidths = 4096;
    const long KeepFrames = 240;
    float restScale = 1f;

    public int TextureCount => textures.Count;

    /// <summary>The bytes the line textures take on the GPU.</summary>
    public long TextureBytes
    {
        get
        {
            long sum = 0;
            foreach (var t in textures.Values) sum += 4L * t.texture.Width * t.texture.Height;
            return sum;
        }
    }

    public ShapedTextDrawer(ComplexTextShaper shaper)
    {
        this.shaper = shaper;
        measureRegular = s => Measure(s, false);
        measureBold = s => Measure(s, true);
    }

    float Measure(string s, bool bold)
    {
        if (widths.TryGetValue((s, bold), out var w)) return w;
        // Emptying the whole cache keeps it bounded without tracking use; finished layouts hold
        // their own widths and are unaffected.
        if (widths.Count >= MaxWidths) widths.Clear();
        return widths[(s, bold)] = shaper.Width(s, bold);
    }

    /// <summary>Call once per frame with the canvas's pixels per unit: releases the textures of lines no longer drawn.</summary>
    public void BeginFrame(float pixelsPerUnit)
    {
        if (pixelsPerUnit > 0) restScale = pixelsPerUnit;
        frame++;
        // With a sweep every 60 frames, a texture goes 241 to 300 frames after its last draw.
        if (frame % 60 != 0) return;
        stale.Clear();
        foreach (var (k, v) in textures) if (frame - v.used > KeepFrames) stale.Add(k);
        foreach (var k in stale)
        {
            Raylib.UnloadTexture(textures[k].texture);
            textures.Remove(k);
        }
    }

    public void Draw(Platform.Text t, bool bold, in Matrix3x2 m, Platform.Rect r, float alpha)
    {
        var layout = layouts.GetValue(t, static _ => new ShapedLayout());
        if (!layout.IsCurrent(t, bold, r.width, r.height)) layout.Build(t, bold, r.width, r.height, bold ? measureBold : measureRegular);

        // The length of the transformed x axis, which rotation leaves unchanged.
        float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (layout.size * scale < 3f) return;   // too small to read (a popup just starting to grow)
        // painted at the size the text has at rest; a text shown much larger than that (zoomed) gets its own
        float paintScale = scale > restScale * 1.6f ? scale : restScale;
        // Counted in half pixels so that nearly equal sizes share a texture: size 12 at 2 pixels
        // per unit gives step 48, painted at 24 pixels. The minimum of 6 means 3 pixels.
        int step = Math.Max(6, (int)MathF.Round(layout.size * paintScale * 2));

        // Passes go from back to front. Shadow and outline are multiplied by the text colour's
        // alpha, so they fade along with it.
        if (t.shadowColor.a > 0) Pass(t, bold, layout, m, r, scale, step, new Tint(t.shadowColor, alpha * t.color.a), t.shadowOffset);
        if (t.outlineColor.a > 0 && t.outlineWidth > 0)
        {
            var tint = new Tint(t.outlineColor, alpha * t.color.a);
            // Diagonal copies move by w/√2 on each axis, which puts them as far out as the
            // straight ones: width 2 gives about 1.41.
            float w = t.outlineWidth, d = w * 0.7071f;
            foreach (var o in new[] { new Vector2(w, 0), new Vector2(-w, 0), new Vector2(0, w), new Vector2(0, -w), new Vector2(d, d), new Vector2(-d, d), new Vector2(d, -d), new Vector2(-d, -d) })
                Pass(t, bold, layout, m, r, scale, step, tint, o);
        }
        Pass(t, bold, layout, m, r, scale, step, new Tint(t.color, alpha), Vector2.Zero);
    }

    void Pass(Platform.Text t, bool bold, ShapedLayout layout, in Matrix3x2 m, Platform.Rect r, float scale, int step, Tint tint, Vector2 offset)
    {
        if (!tint.IsVisible) return;
        float size = layout.size;
        float blockH = (1f + (layout.lines.Count - 1) * layout.lineHeight) * size;
        // The y axis points up, so this is the upper edge of the block and lines step down from
        // it. Two lines of size 20 at 1.15 are 43 units high; centred on y = 50, they start at
        // 71.5 before the small nudge.
        float top = t.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.yMax,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.y + blockH,
            _ => r.center.Y + blockH / 2,
        } - size * 0.02f + offset.Y;
        for (int li = 0; li < layout.lines.Count; li++)
        {
            var (line, width) = layout.lines[li];
            if (line.Length == 0) continue;
            float lw = width * size;
            float x = t.alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.x,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.xMax - lw,
                _ => r.center.X - lw / 2,
            } + offset.X;
            float lineTop = top - li * layout.lineHeight * size;
            var tex = Texture(line, bold, step);
            // the texture was painted at its step's pixel size; drawn at this text's size
            float unitsPerTexel = size / tex.pixelSize;
            // The quad starts outside the line by the texture's padding, so the text itself, not
            // the empty margin, lands on x and lineTop.
            float x0 = x - tex.pad * unitsPerTexel;
            float y1 = lineTop + tex.pad * unitsPerTexel;
            float x1 = x0 + tex.texture.Width * unitsPerTexel;
            float y0 = y1 - tex.texture.Height * unitsPerTexel;
            Quads.Rect((uint)tex.texture.Id, m, x0, y0, x1, y1, 0, 0, 1, 1, tint);
        }
    }

    LineTexture Texture(string line, bool bold, int step)
    {
        var key = (line, bold, step);
        if (!textures.TryGetValue(key, out var tex))
        {
            float px = step / 2f;
            tex = Paint(line, bold, px);
            textures[key] = tex;
        }
        // Stamped on cache hits too, otherwise BeginFrame would release a line that is still being
        // drawn.
        tex.used = frame;
        return tex;
    }

    LineTexture Paint(string line, bool bold, float px)
    {
        var runs = shaper.ShapeLine(line, bold);
        float width = 0;
        foreach (var run in runs) width += run.width;
        // Margin for marks and soft edges reaching outside the 1 em line box. At 24 pixels it is 8
        // + 2 = 10, making the bitmap 44 high; it also keeps the bitmap from having zero size when
        // the width is 0.
        float pad = MathF.Ceiling(px * 0.3f) + 2;
        int w = (int)MathF.Ceiling(width * px + 2 * pad), h = (int)MathF.Ceiling(px + 2 * pad);
        float baseline = pad + shaper.Script(bold).Baseline * px;
        // The channel order and premultiplied alpha match what TextureLibrary.Upload expects;
        // white pixels let the quad's tint alone decide the colour.
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var run in runs)
            {
                if (run.glyphs.Length == 0) continue;
                using var font = new SKFont(run.face.typeface, px * run.face.EmPerSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
                using var builder = new SKTextBlobBuilder();
                var buffer = builder.AllocatePositionedRun(font, run.glyphs.Length);
                var glyphs = buffer.Glyphs;
                var points = buffer.Positions;
                for (int i = 0; i < run.glyphs.Length; i++)
                {
                    var g = run.glyphs[i];
                    glyphs[i] = g.glyph;
                    // Glyph offsets are in ems with y up while bitmap rows run down, hence the
                    // subtraction from the baseline.
                    points[i] = new SKPoint(pad + g.x * px, baseline - g.y * px);
                }
                using var blob = builder.Build();
                if (blob != null) canvas.DrawText(blob, 0, 0, paint);
            }
        }
        var pixels = bitmap.Bytes;
        return new LineTexture { texture = TextureLibrary.Upload(pixels, w, h, 1), pixelSize = px, pad = pad };
    }

    /// <summary>
    /// Also disposes the shaper passed to the constructor, so this drawer owns it. Needs the window
    /// still open, as textures are freed on the GPU.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t.texture);
        textures.Clear();
        shaper.Dispose();
    }
}
