using System.Numerics;
using static Quorvin.Desktop.Art.Palette;

namespace Quorvin.Desktop.Art;

/// <summary>
/// The game's icon, painted like the rest of the art: three blocks of an L piece and a fourth dropping in, on the
/// violet tile of the backdrop. Straight (not premultiplied) RGBA, row 0 at the top, for the window and the menu.
/// </summary>
public static class AppIcon
{
    public static byte[] Paint(int size)
    {
        var tile = new PixelCanvas(size, size);
        float s = size, m = s * 0.04f;
        tile.Fill(Sdf.RoundRect(m, m, s - m, s - m, s * 0.22f), p => Mix(Hex("#6C4BE0"), Hex("#2D1B69"), p.Y / s));
        tile.Fill(Sdf.RoundRect(m * 2.2f, m * 2.2f, s - m * 2.2f, s * 0.5f, s * 0.18f), p => WithAlpha(White, 0.10f * (1 - p.Y / (s * 0.5f))), softness: 2f);
        var result = tile.ToPremultipliedBytes();

        int b = (int)(s * 0.34f);
        (string colour, float x, float y)[] blocks =
        {
            ("#F7934C", 0.16f, 0.50f), ("#F7934C", 0.50f, 0.50f), ("#F7934C", 0.16f, 0.16f),
            ("#4CC9F0", 0.50f, 0.10f),
        };
        foreach (var (colour, x, y) in blocks)
        {
            var block = SpritePainter.Paint(new SpriteRecipe { kind = "block", color = colour, width = b, height = b });
            Over(result, size, block.ToPremultipliedBytes(), block.width, (int)(x * s), (int)(y * s), b);
        }
        // premultiplied to straight alpha
        for (int i = 0; i < result.Length; i += 4)
        {
            int a = result[i + 3];
            if (a == 0 || a == 255) continue;
            for (int k = 0; k < 3; k++) result[i + k] = (byte)Math.Min(255, result[i + k] * 255 / a);
        }
        return result;
    }

    // premultiplied "over", the block's own canvas box-filtered down to the target size
    static void Over(byte[] dst, int dstSize, byte[] src, int srcSize, int ox, int oy, int size)
    {
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int dx = ox + x, dy = oy + y;
                if (dx < 0 || dy < 0 || dx >= dstSize || dy >= dstSize) continue;
                var c = Vector4.Zero;
                int sx0 = x * srcSize / size, sx1 = Math.Max(sx0 + 1, (x + 1) * srcSize / size);
                int sy0 = y * srcSize / size, sy1 = Math.Max(sy0 + 1, (y + 1) * srcSize / size);
                for (int sy = sy0; sy < sy1; sy++)
                    for (int sx = sx0; sx < sx1; sx++)
                    {
                        int i = (sy * srcSize + sx) * 4;
                        c += new Vector4(src[i], src[i + 1], src[i + 2], src[i + 3]);
                    }
                c /= (sx1 - sx0) * (sy1 - sy0);
                int j = (dy * dstSize + dx) * 4;
                float keep = 1 - c.W / 255f;
                for (int k = 0; k < 4; k++) dst[j + k] = (byte)Math.Clamp((int)MathF.Round(c[k] + dst[j + k] * keep), 0, 255);
            }
    }
}
