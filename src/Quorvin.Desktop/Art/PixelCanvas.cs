using System.Numerics;

namespace Quorvin.Desktop.Art;

/// <summary>
/// A premultiplied RGBA float canvas that shapes are painted into with per-pixel coverage from signed distances
/// (one pixel of anti-aliasing). Coordinates are pixels, origin top-left, y down, pixel centres at +0.5.
/// </summary>
public sealed class PixelCanvas
{
    public readonly int width, height;
    readonly float[] px;   // r, g, b, a premultiplied

    public PixelCanvas(int width, int height)
    {
        this.width = width; this.height = height;
        px = new float[width * height * 4];
    }

    /// <summary>Signed distance in pixels (negative inside).</summary>
    public delegate float Field(Vector2 p);
    /// <summary>Straight (not premultiplied) colour at a point.</summary>
    public delegate Vector4 Paint(Vector2 p);

    /// <summary>Paints a shape over the canvas with a flat colour.</summary>
    public void Fill(Field shape, Vector4 color, float softness = 1f) => Fill(shape, _ => color, softness);

    public void Fill(Field shape, Paint paint, float softness = 1f)
    {
        // Distance fields change by at most one pixel per pixel, so one sample at a tile's centre tells whether
        // the whole tile lies clearly outside (skipped) or clearly inside (no per-pixel distance needed).
        const int tile = 8;
        float reach = tile * 0.7072f + softness + 0.5f;
        for (int ty = 0; ty < height; ty += tile)
        for (int tx = 0; tx < width; tx += tile)
        {
            int x1 = Math.Min(width, tx + tile), y1 = Math.Min(height, ty + tile);
            float dc = shape(new Vector2((tx + x1) * 0.5f, (ty + y1) * 0.5f));
            if (dc > reach) continue;
            bool inside = dc < -reach;
            for (int y = ty; y < y1; y++)
            for (int x = tx; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float cov = inside ? 1f : Math.Clamp(0.5f - shape(p) / softness, 0f, 1f);
                if (cov <= 0) continue;
                Over(x, y, paint(p), cov);
            }
        }
    }

    /// <summary>Paints colour over the whole canvas with a per-pixel opacity (for gradients and glows).</summary>
    public void Wash(Paint paint)
    {
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
            Over(x, y, paint(new Vector2(x + 0.5f, y + 0.5f)), 1f);
    }

    void Over(int x, int y, Vector4 c, float coverage)
    {
        float a = Math.Clamp(c.W * coverage, 0f, 1f);
        if (a <= 0) return;
        int i = (y * width + x) * 4;
        float k = 1f - a;
        px[i] = c.X * a + px[i] * k;
        px[i + 1] = c.Y * a + px[i + 1] * k;
        px[i + 2] = c.Z * a + px[i + 2] * k;
        px[i + 3] = a + px[i + 3] * k;
    }

    /// <summary>Multiplies the canvas alpha (and colour) by a mask shape's coverage: keeps what lies inside.</summary>
    public void Clip(Field shape)
    {
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float cov = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
            int i = (y * width + x) * 4;
            px[i] *= cov; px[i + 1] *= cov; px[i + 2] *= cov; px[i + 3] *= cov;
        }
    }

    public Vector4 GetPremultiplied(int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Vector4(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>The pixels as premultiplied RGBA bytes, row 0 at the top.</summary>
    public byte[] ToPremultipliedBytes()
    {
        var b = new byte[px.Length];
        for (int i = 0; i < px.Length; i++) b[i] = (byte)Math.Clamp((int)MathF.Round(px[i] * 255f), 0, 255);
        return b;
    }
}
