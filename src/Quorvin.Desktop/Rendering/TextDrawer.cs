using System.Numerics;
using System.Runtime.CompilerServices;
using Quorvin.Desktop.Fonts;
using Quorvin.Platform;
using Raylib_cs;

namespace Quorvin.Desktop.Rendering;

/// <summary>
/// Draws <see cref="Text"/> components glyph by glyph in their node's space: alignment in the rectangle, wrapping,
/// shrink-to-fit, several lines, drop shadow and outline. Layouts are cached per component and rebuilt only on change.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    readonly FontLibrary fonts;
    readonly ConditionalWeakTable<Text, TextLayout> layouts = new();
    readonly TextLayout.Advance advance;
    /// <summary>
    /// The advance delegate receives only a codepoint, so the face travels through this field; Draw
    /// must set it before Build, as AdvanceOf dereferences it.
    /// </summary>
    FontFace? measuring;
    int stamp;

    readonly ShapedTextDrawer? shaped;

    /// <param name="shaper">Shapes Devanagari; without one such texts are drawn from the atlas, marks placed roughly.</param>
    public TextDrawer(FontLibrary fonts, ComplexTextShaper? shaper = null)
    {
        this.fonts = fonts;
        advance = AdvanceOf;
        if (shaper != null) shaped = new ShapedTextDrawer(shaper);
    }

    /// <summary>Call once per frame with the canvas's pixels per unit.</summary>
    public void BeginFrame(float pixelsPerUnit) => shaped?.BeginFrame(pixelsPerUnit);

    public void Dispose()
    {
        shaped?.Dispose();
        outline?.Dispose();
    }

    /// <summary>Call after fonts were rebaked: every layout measures again.</summary>
    public void FontsChanged() => stamp++;

    /// <summary>
    /// Returns the advance in ems: 32 baked pixels at a bake size of 64 give 0.5. Pass repeats the
    /// same rules for marks, unresolved codepoints and a zero AdvanceX, so change both together or
    /// drawn glyphs drift from the measured widths.
    /// </summary>
    float AdvanceOf(int cp)
    {
        if (ContentCodepoints.IsNonSpacingMark(cp)) return 0;   // marks sit on the character before them
        if (!fonts.Resolve(measuring!, cp, out var face, out var i)) return 0;
        var g = face.Glyph(i);
        float adv = g.AdvanceX != 0 ? g.AdvanceX : face.Rec(i).Width;
        return adv / face.bakeSize;
    }

    public void Draw(Text t, in Matrix3x2 m, Platform.Rect r, float alpha)
    {
        if (string.IsNullOrEmpty(t.text)) return;
        if (shaped != null && ComplexTextShaper.Needs(t.text))
        {
            shaped.Draw(t, FontLibrary.WantsBold(t.bold, t.fontMaterial), m, r, alpha);
            return;
        }
        var layout = layouts.GetValue(t, static _ => new TextLayout());
        if (!layout.IsCurrent(t, r.width, r.height, stamp))
        {
            measuring = fonts.Primary(t.font, FontLibrary.WantsBold(t.bold, t.fontMaterial));
            layout.Build(t, measuring, r.width, r.height, stamp, advance);
        }

        if (t.shadowColor.a > 0)
            Pass(t, layout, m, r, new Tint(t.shadowColor, alpha * t.color.a), t.shadowOffset);
        if (t.outlineColor.a > 0 && t.outlineWidth > 0 && OutlineOnce() is { } once)
        {
            once.Begin();
            Pass(t, layout, m, r, new Tint(t.outlineColor, alpha * t.color.a), Vector2.Zero, t.outlineWidth);
            once.End();
        }
        else if (t.outlineColor.a > 0 && t.outlineWidth > 0)
        {
            var tint = new Tint(t.outlineColor, alpha * t.color.a);
            float w = t.outlineWidth, d = w * 0.7071f;
            Pass(t, layout, m, r, tint, new Vector2(w, 0)); Pass(t, layout, m, r, tint, new Vector2(-w, 0));
            Pass(t, layout, m, r, tint, new Vector2(0, w)); Pass(t, layout, m, r, tint, new Vector2(0, -w));
            Pass(t, layout, m, r, tint, new Vector2(d, d)); Pass(t, layout, m, r, tint, new Vector2(-d, d));
            Pass(t, layout, m, r, tint, new Vector2(d, -d)); Pass(t, layout, m, r, tint, new Vector2(-d, -d));
        }
        Pass(t, layout, m, r, new Tint(t.color, alpha), Vector2.Zero);
    }

    OutlineShader? outline;
    bool outlineTried;
    /// <summary>Off: outlines are drawn as eight offset passes (for comparing the two).</summary>
    public static bool outlineInOnePass = true;

    // loaded on first use, on the window's thread, when a GL context surely exists
    OutlineShader? OutlineOnce()
    {
        if (!outlineInOnePass) return null;
        if (!outlineTried) { outlineTried = true; outline = OutlineShader.TryLoad(); }
        return outline;
    }

    /// <param name="outlineWidth">above 0: this pass draws the outline of that width with the outline shader</param>
    void Pass(Text t, TextLayout layout, in Matrix3x2 m, Platform.Rect r, Tint tint, Vector2 offset, float outlineWidth = 0)
    {
        if (!tint.IsVisible) return;
        var s = layout.displayText;
        float size = layout.size;
        float blockH = layout.HeightEm * size;
        float lineStep = layout.lineHeightEm * size;
        // the line box of the faces holds ascent and descent; nudged down a little so capitals sit optically centred
        float top = t.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.yMax,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.y + blockH,
            _ => r.center.Y + blockH / 2,
        } - size * 0.02f + offset.Y;

        var lines = layout.lines;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float lw = line.widthEm * size;
            float x = t.alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.x,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.xMax - lw,
                _ => r.center.X - lw / 2,
            } + offset.X;
            float lineTop = top - li * lineStep;
            float prevStart = x, prevAdv = 0;
            for (int i = line.start; i < line.end; i++)
            {
                int cp = ContentCodepoints.Next(s, ref i);
                if (!fonts.Resolve(layout.primary, cp, out var face, out var gi)) continue;
                var g = face.Glyph(gi);
                var rec = face.Rec(gi);
                float k = size / face.bakeSize;
                bool mark = ContentCodepoints.IsNonSpacingMark(cp);
                float adv = mark ? 0 : (g.AdvanceX != 0 ? g.AdvanceX : rec.Width) * k;
                if (cp != ' ' && rec.Width > 0)
                {
                    var tex = face.font.Texture;
                    float pad = face.font.GlyphPadding;
                    // without a shaping engine a mark is centred over the character before it
                    float x0 = mark ? prevStart + (prevAdv - rec.Width * k) / 2 - pad * k : x + (g.OffsetX - pad) * k;
                    float y1 = lineTop - (g.OffsetY - pad) * k;
                    float x1 = x0 + (rec.Width + 2 * pad) * k;
                    float y0 = y1 - (rec.Height + 2 * pad) * k;
                    float iw = 1f / tex.Width, ih = 1f / tex.Height;
                    float u0 = (rec.X - pad) * iw, v0 = (rec.Y - pad) * ih, u1 = (rec.X + rec.Width + pad) * iw, v1 = (rec.Y + rec.Height + pad) * ih;
                    if (outlineWidth > 0)
                    {
                        // the quad grows by the outline on every side, and so does its part of the atlas
                        float w = outlineWidth, du = w / k * iw, dv = w / k * ih;
                        outline!.Glyph(u0, v0, u1, v1, du, dv);
                        Quads.Rect((uint)tex.Id, m, x0 - w, y0 - w, x1 + w, y1 + w, u0 - du, v0 - dv, u1 + du, v1 + dv, tint);
                    }
                    else Quads.Rect((uint)tex.Id, m, x0, y0, x1, y1, u0, v0, u1, v1, tint);
                }
                if (!mark) { prevStart = x; prevAdv = adv; }
                x += adv;
            }
        }
    }
}
