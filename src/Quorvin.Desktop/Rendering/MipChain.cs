namespace Quorvin.Desktop.Rendering;

/// <summary>
/// Builds the mipmap levels of premultiplied RGBA pixels on the CPU (a 2 × 2 box filter, correct for premultiplied
/// colour), so start-up work runs on worker threads instead of the graphics driver's single thread.
/// </summary>
public static class MipChain
{
    /// <summary>All levels one after another, largest first, as the texture upload expects them.</summary>
    public static (byte[] data, int levels) Build(byte[] level0, int width, int height)
    {
        int levels = 1, total = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2); h = Math.Max(1, h / 2);
            total += w * h * 4;
        }
        var data = new byte[total];
        Buffer.BlockCopy(level0, 0, data, 0, width * height * 4);
        int src = 0, dst = width * height * 4, sw = width, sh = height;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(sh - 1, y * 2), y1 = Math.Min(sh - 1, y * 2 + 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(sw - 1, x * 2), x1 = Math.Min(sw - 1, x * 2 + 1);
                    int a = src + (y0 * sw + x0) * 4, b = src + (y0 * sw + x1) * 4, c = src + (y1 * sw + x0) * 4, d = src + (y1 * sw + x1) * 4;
                    int o = dst + (y * dw + x) * 4;
                    for (int k = 0; k < 4; k++)
                        data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
                }
            }
            src = dst;
            dst += dw * dh * 4;
            sw = dw; sh = dh;
        }
        return (data, levels);
    }
}
