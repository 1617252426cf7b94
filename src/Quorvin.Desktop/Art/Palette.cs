using System.Globalization;
using System.Numerics;

namespace Quorvin.Desktop.Art;

/// <summary>Straight RGBA colours as vectors, and the mixes the painter uses.</summary>
public static class Palette
{
    public static readonly Vector4 White = new(1, 1, 1, 1);
    public static readonly Vector4 Black = new(0, 0, 0, 1);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; anything else gives white, so a typo shows instead of crashing.</summary>
    public static Vector4 Hex(string? hex)
    {
        var s = (hex ?? "").TrimStart('#');
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return White;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Vector4((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0f, 1f)) with { W = a.W };
    public static Vector4 Lighten(Vector4 c, float t) => Mix(c, White, t);
    public static Vector4 Darken(Vector4 c, float t) => Mix(c, Black, t);
    public static Vector4 WithAlpha(Vector4 c, float a) => c with { W = a };
}
