/*
 * Turns a symbol name into a signed-distance field that the block painter fills over a block's
 * face. Shape scales every mark by the given side and places it around the given centre, building
 * it from the Sdf primitives and combinators.
 */
using System.Numerics;
using static Quorvin.Desktop.Art.Sdf;
using Field = Quorvin.Desktop.Art.PixelCanvas.Field;

namespace Quorvin.Desktop.Art;

/// <summary>
/// Bold marks drawn on blocks so that a block can be told by its shape as well as its colour. Each is a filled
/// silhouette that stays distinct at small sizes; drawn on a square of side <c>s</c> around its centre.
/// </summary>
public static class Symbols
{
    /// <summary>
    /// Each entry needs a matching case in Shape, since a name without one throws there.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "circle", "square", "triangle", "diamond", "star", "cross", "plus", "ring", "hexagon", "heart", "bar", "dots",
    };

    public static Field Shape(string name, Vector2 c, float s)
    {
        // Offsets are fractions of the side with y down: for c = (50, 50) and s = 100, P(0,
        // -0.36f) is (50, 14), above the centre.
        Vector2 P(float x, float y) => c + new Vector2(x * s, y * s);
        float w = s * 0.13f;
        switch (name)
        {
            case "circle": return Circle(c, s * 0.34f);
            case "square": return RoundBox(c, new Vector2(s * 0.3f, s * 0.3f), s * 0.05f);
            case "triangle": return Round(Polygon(P(0, -0.36f), P(0.38f, 0.3f), P(-0.38f, 0.3f)), s * 0.04f);
            case "diamond": return Round(Polygon(P(0, -0.4f), P(0.34f, 0), P(0, 0.4f), P(-0.34f, 0)), s * 0.03f);
            case "star": return Round(Polygon(StarPoints(c, s * 0.42f, s * 0.19f)), s * 0.02f);
            case "cross": return Union(Capsule(P(-0.28f, -0.28f), P(0.28f, 0.28f), w), Capsule(P(0.28f, -0.28f), P(-0.28f, 0.28f), w));
            case "plus": return Union(Capsule(P(0, -0.34f), P(0, 0.34f), w), Capsule(P(-0.34f, 0), P(0.34f, 0), w));
            case "ring": return Ring(c, s * 0.28f, s * 0.1f);
            case "hexagon":
            {
                var v = new Vector2[6];
                // Corners start at angle 0 and step by 60 degrees, so the hexagon points left and
                // right and is flat on top.
                for (int i = 0; i < 6; i++) v[i] = c + new Vector2(MathF.Cos(i * MathF.PI / 3), MathF.Sin(i * MathF.PI / 3)) * s * 0.36f;
                return Round(Polygon(v), s * 0.02f);
            }
            case "heart":
                // Centres 0.17 out with radius 0.19 make the lobes overlap by 0.04 of the side,
                // leaving no gap between them.
                return Union(Circle(P(-0.17f, -0.1f), s * 0.19f), Circle(P(0.17f, -0.1f), s * 0.19f),
                             Round(Polygon(P(-0.34f, -0.02f), P(0.34f, -0.02f), P(0, 0.36f)), s * 0.03f));
            case "bar": return RoundBox(c, new Vector2(s * 0.38f, s * 0.12f), s * 0.1f);
            // The dots stay 0.1 of the side apart.
            case "dots": return Union(Circle(P(-0.2f, 0), s * 0.15f), Circle(P(0.2f, 0), s * 0.15f));
            // Matching is case-sensitive, and an empty name also ends here.
            default: throw new ArgumentException($"\"{name}\" is not a block symbol", nameof(name));
        }
    }
}
