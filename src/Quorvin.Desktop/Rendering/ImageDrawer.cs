using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.Desktop.Rendering;

/// <summary>Draws a textured rectangle simple, nine-sliced or filled (horizontal, vertical, radial) in local space.</summary>
public static class ImageDrawer
{
    /// <summary>A rectangle stretched over the whole picture.</summary>
    public static void Simple(uint tex, in Matrix3x2 m, Platform.Rect r, Tint tint, bool flipX = false, bool flipY = false)
    {
        float u0 = flipX ? 1 : 0, u1 = flipX ? 0 : 1, v0 = flipY ? 1 : 0, v1 = flipY ? 0 : 1;
        Quads.Rect(tex, m, r.x, r.y, r.xMax, r.yMax, u0, v0, u1, v1, tint);
    }

    /// <summary>
    /// Nine slices: the corners keep their authored size in world units (<paramref name="border"/> left, bottom, right, top),
    /// the edges stretch along one axis and the centre along both. Borders shrink together when the rectangle is too small.
    /// </summary>
    public static void Sliced(uint tex, in Matrix3x2 m, Platform.Rect r, Vector4 border, Vector2 spriteSize, Tint tint, bool fillCenter = true)
    {
        float bl = border.X, bb = border.Y, br = border.Z, bt = border.W;
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        SliceLines(r, border, xs, ys);
        Span<float> us = stackalloc float[4] { 0, bl / spriteSize.X, 1 - br / spriteSize.X, 1 };
        // v runs from the top of the picture
        Span<float> vs = stackalloc float[4] { 1, 1 - bb / spriteSize.Y, bt / spriteSize.Y, 0 };
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
            if (!fillCenter && i == 1 && j == 1) continue;
            Quads.Rect(tex, m, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j + 1], us[i + 1], vs[j], tint);
        }
    }

    /// <summary>
    /// The lines between a nine-slice's columns (<paramref name="xs"/>) and rows (<paramref name="ys"/>, bottom up), in
    /// local space; the middle slice lies between the second and third of each.
    /// </summary>
    public static void SliceLines(Platform.Rect r, Vector4 border, Span<float> xs, Span<float> ys)
    {
        float bl = border.X, bb = border.Y, br = border.Z, bt = border.W;
        float kx = bl + br > r.width && bl + br > 0 ? r.width / (bl + br) : 1f;
        float ky = bb + bt > r.height && bb + bt > 0 ? r.height / (bb + bt) : 1f;
        float k = MathF.Min(kx, ky);
        xs[0] = r.x; xs[1] = r.x + bl * k; xs[2] = r.xMax - br * k; xs[3] = r.xMax;
        ys[0] = r.y; ys[1] = r.y + bb * k; ys[2] = r.yMax - bt * k; ys[3] = r.yMax;
    }

    public static void Filled(uint tex, in Matrix3x2 m, Platform.Rect r, Image img, Tint tint)
    {
        float f = img.fillAmount;
        if (f <= 0) return;
        switch (img.fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * f;
                if (img.fillOrigin == 1) Quads.Rect(tex, m, r.xMax - w, r.y, r.xMax, r.yMax, 1 - f, 0, 1, 1, tint);
                else Quads.Rect(tex, m, r.x, r.y, r.x + w, r.yMax, 0, 0, f, 1, tint);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * f;
                if (img.fillOrigin == 1) Quads.Rect(tex, m, r.x, r.yMax - h, r.xMax, r.yMax, 0, 0, 1, f, tint);
                else Quads.Rect(tex, m, r.x, r.y, r.xMax, r.y + h, 0, 1 - f, 1, 1, tint);
                break;
            }
            default:
                Radial(tex, m, r, img.fillMethod, img.fillOrigin, img.fillClockwise, f, tint);
                break;
        }
    }

    /// <summary>Where a radial fill turns around and where it starts (clockwise), for each method and origin.</summary>
    public static (Vector2 centre, float startAngle, float sweep) RadialSetup(Platform.Rect r, FillMethod method, int origin)
    {
        origin &= 3;
        const float pi = MathF.PI;
        switch (method)
        {
            case FillMethod.Radial90:
            {
                // origin: 0 lower-left, 1 upper-left, 2 upper-right, 3 lower-right corner
                var c = origin switch { 0 => new Vector2(r.x, r.y), 1 => new Vector2(r.x, r.yMax), 2 => new Vector2(r.xMax, r.yMax), _ => new Vector2(r.xMax, r.y) };
                float a = origin switch { 0 => pi / 2, 1 => 0, 2 => -pi / 2, _ => pi };
                return (c, a, pi / 2);
            }
            case FillMethod.Radial180:
            {
                // origin: 0 bottom, 1 left, 2 top, 3 right edge
                var c = origin switch { 0 => new Vector2(r.center.X, r.y), 1 => new Vector2(r.x, r.center.Y), 2 => new Vector2(r.center.X, r.yMax), _ => new Vector2(r.xMax, r.center.Y) };
                float a = origin switch { 0 => pi, 1 => pi / 2, 2 => 0, _ => -pi / 2 };
                return (c, a, pi);
            }
            default:
            {
                // origin: 0 bottom, 1 right, 2 top, 3 left
                float a = origin switch { 0 => -pi / 2, 1 => 0, 2 => pi / 2, _ => pi };
                return (r.center, a, 2 * pi);
            }
        }
    }

    static void Radial(uint tex, in Matrix3x2 m, Platform.Rect r, FillMethod method, int origin, bool clockwise, float fill, Tint tint)
    {
        Span<Vector2> fan = stackalloc Vector2[MaxFanPoints];
        int n = RadialFan(r, method, origin, clockwise, fill, fan);
        if (n < 3) return;
        var c = fan[0];
        var uc = Uv(r, c);
        for (int i = 2; i < n; i++)
            Quads.Triangle(tex, m, c, uc, fan[i - 1], Uv(r, fan[i - 1]), fan[i], Uv(r, fan[i]), tint);
    }

    public const int MaxFanPoints = 10;

    /// <summary>
    /// The visible part of a radial fill as a fan: the turning centre first, then the rim points in sweep order.
    /// The rim follows the rectangle's edges, so every corner inside the sweep is a fan point. Returns the point count.
    /// </summary>
    public static int RadialFan(Platform.Rect r, FillMethod method, int origin, bool clockwise, float fill, Span<Vector2> points)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0 || points.Length < MaxFanPoints) return 0;
        var (c, a0, sweep) = RadialSetup(r, method, origin);
        // clockwise turns towards smaller angles in a y-up space; counter-clockwise starts at the far end of the same sweep
        float dir = -1f;
        if (!clockwise) { a0 -= sweep; dir = 1f; }
        float a1 = a0 + dir * sweep * fill;

        Span<float> corners = stackalloc float[8];
        int cn = 0;
        float lo = MathF.Min(a0, a1), hi = MathF.Max(a0, a1);
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2((i & 1) == 0 ? r.x : r.xMax, (i & 2) == 0 ? r.y : r.yMax);
            var d = corner - c;
            if (d.LengthSquared() < 1e-6f) continue;
            float a = MathF.Atan2(d.Y, d.X);
            // the same corner may lie inside the sweep one turn up or down
            for (int k = -2; k <= 2; k++)
            {
                float ak = a + k * 2 * MathF.PI;
                if (ak > lo + 1e-5f && ak < hi - 1e-5f && cn < corners.Length) corners[cn++] = ak;
            }
        }
        corners[..cn].Sort();
        if (dir < 0) corners[..cn].Reverse();

        int n = 0;
        points[n++] = c;
        points[n++] = Rim(r, c, a0);
        for (int i = 0; i < cn; i++) points[n++] = Rim(r, c, corners[i]);
        points[n++] = Rim(r, c, a1);
        return n;
    }

    static Vector2 Uv(Platform.Rect r, Vector2 p) =>
        new((p.X - r.x) / Math.Max(r.width, 1e-6f), 1 - (p.Y - r.y) / Math.Max(r.height, 1e-6f));

    /// <summary>The point where a ray from <paramref name="c"/> at <paramref name="angle"/> leaves the rectangle.</summary>
    public static Vector2 Rim(Platform.Rect r, Vector2 c, float angle)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        float t = float.MaxValue;
        if (dx > 1e-6f) t = MathF.Min(t, (r.xMax - c.X) / dx);
        else if (dx < -1e-6f) t = MathF.Min(t, (r.x - c.X) / dx);
        if (dy > 1e-6f) t = MathF.Min(t, (r.yMax - c.Y) / dy);
        else if (dy < -1e-6f) t = MathF.Min(t, (r.y - c.Y) / dy);
        if (t == float.MaxValue || t < 0) t = 0;
        return c + new Vector2(dx, dy) * t;
    }
}
