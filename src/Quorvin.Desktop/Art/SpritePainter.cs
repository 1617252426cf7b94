using System.Numerics;
using static Quorvin.Desktop.Art.Palette;
using Field = Quorvin.Desktop.Art.PixelCanvas.Field;

namespace Quorvin.Desktop.Art;

/// <summary>
/// Paints the game's sprites from their recipes: blocks, cells, bomb, gem, star halves, nine-slice panels and pills,
/// circles, glows, gradients, shadows and icons. Pure C#, so the art can be checked without a window.
/// </summary>
public static class SpritePainter
{
    /// <summary>Texture pixels per recipe pixel: sharp shapes are painted at twice their size so they stay crisp
    /// when a large window magnifies them; soft ones (glow, gradient, shadow) need no extra detail.</summary>
    public static int Supersample(string kind) => kind switch
    {
        "glow" or "white" or "gradient" or "shadow" => 1,
        _ => 2,
    };

    public static PixelCanvas Paint(SpriteRecipe r)
    {
        int k = Supersample(r.kind);
        var c = new PixelCanvas(Math.Max(1, r.width * k), Math.Max(1, r.height * k));
        var col = Hex(r.color);
        switch (r.kind)
        {
            case "block":
                Block(c, col);
                // a symbol on the face, so the block reads without its colour
                if (r.glyph != null) c.Fill(Symbols.Shape(r.glyph, new Vector2(c.width * 0.5f, c.height * 0.46f), c.width * 0.5f), Hex(r.color2 ?? "#FFFFFF"));
                break;
            case "cell": Cell(c, col); break;
            case "bomb": Bomb(c, col); break;
            case "gem": Gem(c, col); break;
            case "starLeft": Star(c, col, left: true); break;
            case "starRight": Star(c, col, left: false); break;
            case "panel": Panel(c, col, (r.border is { Length: 4 } ? r.border.Min() : 32) * k); break;
            case "pill": Pill(c, col); break;
            case "circle": c.Fill(Sdf.Circle(Centre(c), c.width / 2f - 1), col); break;
            case "ring": c.Fill(Sdf.Ring(Centre(c), c.width * 0.43f, c.width * 0.06f), col); break;
            case "outline": Outline(c, col); break;
            case "glow": Glow(c, col); break;
            case "white": c.Wash(_ => col); break;
            case "gradient": Gradient(c, col, r.color2 != null ? Hex(r.color2) : col); break;
            case "shadow": Shadow(c, col, (r.border is { Length: 4 } ? r.border.Min() : 32) * k); break;
            case "icon": c.Fill(Icons.Shape(r.glyph ?? "", c.width), col); break;
            default: c.Fill(Sdf.RoundRect(1, 1, c.width - 1, c.height - 1, c.width * 0.15f), col); break;
        }
        return c;
    }

    // A rounded frame line for nine-slicing: the corners follow the pill and panel curves it goes around.
    static void Outline(PixelCanvas c, Vector4 col)
    {
        float s = c.width, w = s * 0.045f, r = s * 0.36f;
        var box = Sdf.RoundRect(w * 1.5f, w * 1.5f, s - w * 1.5f, s - w * 1.5f, r);
        c.Fill(p => MathF.Abs(box(p)) - w, col);
    }

    static Vector2 Centre(PixelCanvas c) => new(c.width / 2f, c.height / 2f);

    // A raised tile: a darker base lip, a lit bevel, a face with a soft vertical gradient and a glossy cap.
    static void Block(PixelCanvas c, Vector4 col)
    {
        float s = c.width, m = s * 0.03f, r = s * 0.19f, lip = s * 0.075f, bevel = s * 0.085f;
        var light = Vector2.Normalize(new Vector2(-0.45f, -1f));

        c.Fill(Sdf.RoundRect(m, m, s - m, s - m, r), Darken(col, 0.38f));
        // The face ends one lip higher than the base beneath it, and that uncovered strip is the
        // visible lip.
        var face = Sdf.RoundRect(m, m, s - m, s - m - lip, r);
        c.Fill(face, p =>
        {
            var baseCol = Mix(Lighten(col, 0.16f), Darken(col, 0.08f), p.Y / s);
            // only the bevel ring shows this layer's lighting; the inner face covers the rest
            if (face(p) < -bevel * 1.6f) return baseCol;
            // Y grows downwards and the light comes from the upper left, so l is negative on lit
            // edges. On the top edge l is about -0.91, lightening by 0.38; on the bottom edge it
            // is about 0.91, darkening by 0.20.
            float l = Vector2.Dot(Sdf.Normal(face, p), -light);
            return l < 0 ? Lighten(baseCol, 0.42f * -l) : Darken(baseCol, 0.22f * l);
        });
        var top = Sdf.RoundRect(m + bevel, m + bevel * 0.8f, s - m - bevel, s - m - lip - bevel * 1.1f, r * 0.62f);
        c.Fill(top, p => Mix(Lighten(col, 0.1f), Darken(col, 0.02f), (p.Y - m) / (s - lip)), softness: 2.2f);
        var glossBox = Sdf.RoundRect(m + bevel * 1.25f, m + bevel, s - m - bevel * 1.25f, s * 0.44f, r * 0.5f);
        // Alpha falls from 0.34 at the top of the gloss to 0.04 at its lower edge.
        c.Fill(glossBox, p => WithAlpha(White, 0.30f * (1 - Sdf.Smooth(m + bevel, s * 0.44f, p.Y)) + 0.04f), softness: 1.5f);
        c.Fill(Sdf.Ellipse(new Vector2(s * 0.27f, s * 0.215f), new Vector2(s * 0.07f, s * 0.04f)), WithAlpha(White, 0.75f), softness: 1.8f);
    }

    // A faint inset square: white at low alpha so the board tints it.
    static void Cell(PixelCanvas c, Vector4 col)
    {
        float s = c.width, m = s * 0.05f, r = s * 0.17f;
        c.Fill(Sdf.RoundRect(m, m, s - m, s - m, r), WithAlpha(col, 0.16f));
        // The second layer has a top margin of 0.12 and a bottom margin of 0.08 of the width, so
        // it sits slightly low and leaves the upper rim fainter.
        c.Fill(Sdf.RoundRect(m + s * 0.05f, m + s * 0.07f, s - m - s * 0.05f, s - m - s * 0.03f, r * 0.8f), WithAlpha(col, 0.10f), softness: 3f);
    }

    static void Bomb(PixelCanvas c, Vector4 col)
    {
        float s = c.width;
        var centre = new Vector2(s * 0.47f, s * 0.57f);
        float rad = s * 0.33f;
        var rim = Lighten(col, 0.42f);
        // fuse: a short rope curve from the cap to the spark
        var fuseCol = Hex("#C9A074");
        var p0 = centre + new Vector2(0.62f, -0.78f) * rad * 1.08f;
        var p1 = new Vector2(s * 0.8f, s * 0.1f);
        var p2 = new Vector2(s * 0.86f, s * 0.2f);
        // The distance to the curve is approximated by ten capsules along a quadratic Bezier from
        // p0 to p2, with p1 as control point. Taking the minimum joins them into one shape, and
        // their round ends close the bends.
        Field fuse = p =>
        {
            float d = float.MaxValue;
            var prev = p0;
            for (int i = 1; i <= 10; i++)
            {
                float t = i / 10f;
                var q = (1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * p1 + t * t * p2;
                d = MathF.Min(d, Sdf.Capsule(prev, q, s * 0.022f)(p));
                prev = q;
            }
            return d;
        };
        // Filled before the body and cap so that they cover the fuse's lower end.
        c.Fill(fuse, fuseCol);
        c.Fill(Sdf.Circle(centre, rad + s * 0.018f), Darken(col, 0.5f));
        c.Fill(Sdf.Circle(centre, rad), p =>
        {
            // Measured from a highlight up and left of the centre. The farthest point of the disc
            // is about 1.53 radii away, so t peaks near 0.96, just short of the darkest colour.
            float t = Vector2.Distance(p, centre - new Vector2(rad * 0.35f, rad * 0.4f)) / (rad * 1.6f);
            return Mix(Lighten(col, 0.28f), Darken(col, 0.2f), t);
        });
        var capC = centre + new Vector2(0.62f, -0.78f) * rad * 0.98f;
        // The angle is that of the fuse direction plus a quarter turn, about 38.5 degrees, which
        // lays the cap's long side across the fuse.
        c.Fill(Sdf.Rotate(Sdf.RoundBox(capC, new Vector2(s * 0.085f, s * 0.06f), s * 0.02f), capC, MathF.Atan2(-0.78f, 0.62f) + MathF.PI / 2), rim);
        c.Fill(Sdf.Ellipse(centre - new Vector2(rad * 0.42f, rad * 0.45f), new Vector2(rad * 0.24f, rad * 0.14f)), WithAlpha(White, 0.45f), softness: 2.5f);
        c.Fill(Sdf.Circle(centre - new Vector2(rad * 0.6f, rad * 0.15f), rad * 0.05f), WithAlpha(White, 0.5f), softness: 1.5f);
        // spark
        var sc = p2 + new Vector2(s * 0.01f, -s * 0.01f);
        c.Fill(Sdf.Round(Sdf.Polygon(Sdf.StarPoints(sc, s * 0.11f, s * 0.045f, 8)), s * 0.005f), Hex("#FF8A3D"));
        c.Fill(Sdf.Round(Sdf.Polygon(Sdf.StarPoints(sc, s * 0.07f, s * 0.03f, 8)), s * 0.004f), Hex("#FFD166"));
        c.Fill(Sdf.Circle(sc, s * 0.022f), White);
    }

    static void Gem(PixelCanvas c, Vector4 col)
    {
        float s = c.width;
        Vector2 P(float x, float y) => new(x * s, y * s);
        Vector2 tl = P(0.30f, 0.17f), tr = P(0.70f, 0.17f), r = P(0.93f, 0.40f), b = P(0.50f, 0.90f), l = P(0.07f, 0.40f);
        Vector2 gl = P(0.37f, 0.40f), gr = P(0.63f, 0.40f);
        c.Fill(Sdf.Round(Sdf.Polygon(tl, tr, r, b, l), s * 0.03f), Darken(col, 0.45f));
        // The six facets tile the outline exactly because they share its corner variables. Keep l,
        // gl, gr and r at the same height, or the highlight line drawn from l to r will leave the
        // facet edges.
        var facets = new (Vector2[] pts, Vector4 colour)[]
        {
            (new[] { tl, tr, gr, gl }, Lighten(col, 0.45f)),
            (new[] { l, tl, gl }, Lighten(col, 0.22f)),
            (new[] { tr, r, gr }, Mix(col, White, 0.05f)),
            (new[] { l, gl, b }, col),
            (new[] { gl, gr, b }, Darken(col, 0.14f)),
            (new[] { gr, r, b }, Darken(col, 0.3f)),
        };
        foreach (var (pts, colour) in facets)
            c.Fill(Sdf.Round(Sdf.Polygon(pts), s * 0.004f), colour);
        // soft edges between facets keep the cut readable
        c.Fill(Sdf.Capsule(l, r, s * 0.006f), WithAlpha(Lighten(col, 0.6f), 0.5f));
        c.Fill(Sdf.Ellipse(P(0.42f, 0.27f), new Vector2(s * 0.07f, s * 0.035f)), WithAlpha(White, 0.7f), softness: 2f);
        Sparkle(c, P(0.77f, 0.2f), s * 0.09f);
    }

    static void Sparkle(PixelCanvas c, Vector2 at, float size)
    {
        c.Fill(Sdf.Round(Sdf.Polygon(Sdf.StarPoints(at, size, size * 0.22f, 4)), size * 0.03f), WithAlpha(White, 0.95f));
    }

    // A full rounded star clipped to one half; the two halves drawn in the same rectangle make a whole star.
    // A square canvas holds the whole star's box, clipped to one half; a canvas half as wide as it is high holds
    // just that half, so the half's image (and its hit area) covers no more than its half.
    static void Star(PixelCanvas c, Vector4 col, bool left)
    {
        float s = c.height;
        float dx = !left && c.width < c.height ? c.width : 0;
        var centre = new Vector2(s * 0.5f - dx, s * 0.54f);
        var pts = Sdf.StarPoints(centre, s * 0.44f, s * 0.215f);
        c.Fill(Sdf.Round(Sdf.Polygon(pts), s * 0.05f), Darken(col, 0.22f));
        var inner = Sdf.Round(Sdf.Polygon(Sdf.StarPoints(centre, s * 0.40f, s * 0.195f)), s * 0.035f);
        c.Fill(inner, p => Mix(Lighten(col, 0.25f), col, (p.Y - s * 0.1f) / (s * 0.8f)));
        var glossClip = Sdf.Intersect(Sdf.Round(Sdf.Polygon(Sdf.StarPoints(centre, s * 0.32f, s * 0.15f)), s * 0.02f), p => p.Y - s * 0.5f);
        c.Fill(glossClip, WithAlpha(White, 0.28f), softness: 2f);
        c.Clip(left ? Sdf.LeftOf(s / 2) : Sdf.RightOf(s / 2 - dx));
    }

    static void Panel(PixelCanvas c, Vector4 col, float border)
    {
        // For borders of at least 4 the radius never exceeds the border, so nine-slice stretching
        // leaves the curve alone. A border of 64 gives a radius of 51.2.
        float rad = MathF.Max(4, border * 0.8f);
        c.Fill(Sdf.RoundRect(0.5f, 0.5f, c.width - 0.5f, c.height - 0.5f, rad), col);
    }

    // A fully rounded button face with a slightly darker lip at the bottom, so a tinted pill reads as pressable.
    static void Pill(PixelCanvas c, Vector4 col)
    {
        float w = c.width, h = c.height, lip = h * 0.085f;
        c.Fill(Sdf.RoundRect(0.5f, 0.5f, w - 0.5f, h - 0.5f, h / 2 - 0.5f), Darken(col, 0.2f));
        // The radius is half the face's own height, which the lip shortens, so the ends stay
        // semicircular. At height 100 the lip is 8.5 and the radius 45.25.
        c.Fill(Sdf.RoundRect(0.5f, 0.5f, w - 0.5f, h - 0.5f - lip, (h - lip) / 2 - 0.5f), col);
        c.Fill(Sdf.RoundRect(h * 0.25f, h * 0.1f, w - h * 0.25f, h * 0.42f, h * 0.16f), p => WithAlpha(White, 0.16f * (1 - p.Y / (h * 0.42f))), softness: 2f);
    }

    static void Glow(PixelCanvas c, Vector4 col)
    {
        var centre = Centre(c);
        float rad = c.width / 2f;
        c.Wash(p =>
        {
            // Clamping makes the canvas corners, which lie beyond the radius, count as the edge
            // and so come out transparent.
            float t = Math.Clamp(Vector2.Distance(p, centre) / rad, 0f, 1f);
            // a soft bloom: bright core, long gentle tail, zero at the edge
            float a = MathF.Pow(1 - Sdf.Smooth(0, 1, t), 1.3f);
            return WithAlpha(col, a);
        });
    }

    static void Gradient(PixelCanvas c, Vector4 top, Vector4 bottom)
    {
        float h = c.height;
        // The weights add up to 1, so the ends still reach the two given colours, while the linear
        // fifth keeps the blend moving near them.
        c.Wash(p => Vector4.Lerp(top, bottom, Sdf.Smooth(0, 1, p.Y / h) * 0.8f + p.Y / h * 0.2f));
    }

    static void Shadow(PixelCanvas c, Vector4 col, float border)
    {
        float w = c.width, h = c.height, inset = border * 0.9f;
        var box = Sdf.RoundRect(inset, inset, w - inset, h - inset, border * 0.3f);
        c.Wash(p =>
        {
            float d = box(p);
            // The fade ends at a distance of inset, exactly the gap between box and canvas edge,
            // so the shadow is not cut off there. With a border of 32 it runs from 11.2 inside the
            // box to 28.8 outside.
            float a = 1 - Sdf.Smooth(-border * 0.35f, inset, d);
            return WithAlpha(col, a * 0.5f);
        });
    }
}
