using System.Numerics;
using Raylib_cs;

namespace Quorvin.Desktop.Rendering;

/// <summary>A premultiplied colour ready for the vertex stream.</summary>
public readonly struct Tint
{
    public readonly byte r, g, b, a;

    public Tint(Platform.Color c, float alpha)
    {
        float a01 = Math.Clamp(c.a * alpha, 0f, 1f);
        r = ToByte(c.r * a01); g = ToByte(c.g * a01); b = ToByte(c.b * a01); a = ToByte(a01);
    }

    /// <summary>Premultiplied channels already on the 0–255 scale.</summary>
    public Tint(Vector4 premultiplied255)
    {
        r = ToByte(premultiplied255.X / 255f); g = ToByte(premultiplied255.Y / 255f);
        b = ToByte(premultiplied255.Z / 255f); a = ToByte(premultiplied255.W / 255f);
    }

    /// <summary>The channels on the 0–255 scale.</summary>
    public Vector4 ToVector() => new(r, g, b, a);

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    public bool IsVisible => a > 0;
}

/// <summary>
/// Textured quads and triangles in a node's local space (y up), sent through rlgl's batch with the
/// node-to-window transform. Every call reuses the current batch while the texture stays the same.
/// </summary>
public static class Quads
{
    const int RlQuads = 0x0007;

    /// <summary>When on, every quad adds the window pixels it covers to <see cref="coveredPixels"/> (for measuring overdraw).</summary>
    public static bool countCoverage;
    public static double coveredPixels;
    /// <summary>When set while counting, the pixels per drawn element (named by the renderer).</summary>
    public static Dictionary<string, double>? coverageByElement;
    public static string element = "";

    static void Count(in Matrix3x2 m, float localArea)
    {
        if (!countCoverage) return;
        double a = Math.Abs(localArea * (m.M11 * m.M22 - m.M12 * m.M21));
        coveredPixels += a;
        if (coverageByElement != null) coverageByElement[element] = coverageByElement.GetValueOrDefault(element) + a;
    }

    /// <summary>Local rectangle (x0, y0) lower-left to (x1, y1) upper-right; uv (u0, v0) is the upper-left of the picture.</summary>
    public static void Rect(uint texture, in Matrix3x2 m, float x0, float y0, float x1, float y1,
                            float u0, float v0, float u1, float v1, Tint tint)
        => VerticalGradient(texture, m, x0, y0, x1, y1, u0, v0, u1, v1, tint, tint);

    /// <summary>A rectangle as <see cref="Rect"/>, coloured <paramref name="top"/> along its upper edge and <paramref name="bottom"/> along its lower one.</summary>
    public static void VerticalGradient(uint texture, in Matrix3x2 m, float x0, float y0, float x1, float y1,
                                        float u0, float v0, float u1, float v1, Tint top, Tint bottom)
    {
        Count(m, (x1 - x0) * (y1 - y0));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(top.r, top.g, top.b, top.a);
        Vertex(m, x0, y1, u0, v0);
        Rlgl.Color4ub(bottom.r, bottom.g, bottom.b, bottom.a);
        Vertex(m, x0, y0, u0, v1);
        Vertex(m, x1, y0, u1, v1);
        Rlgl.Color4ub(top.r, top.g, top.b, top.a);
        Vertex(m, x1, y1, u1, v0);
        Rlgl.End();
    }

    /// <summary>A triangle as a quad with a repeated corner (the batch draws quads only with textures).</summary>
    public static void Triangle(uint texture, in Matrix3x2 m, Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc, Tint tint)
    {
        Count(m, 0.5f * ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(tint.r, tint.g, tint.b, tint.a);
        Vertex(m, a.X, a.Y, ua.X, ua.Y);
        Vertex(m, b.X, b.Y, ub.X, ub.Y);
        Vertex(m, c.X, c.Y, uc.X, uc.Y);
        Vertex(m, c.X, c.Y, uc.X, uc.Y);
        Rlgl.End();
    }

    static void Vertex(in Matrix3x2 m, float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x * m.M11 + y * m.M21 + m.M31, x * m.M12 + y * m.M22 + m.M32);
    }
}
