/*
 * Builds shapes as functions from a point to a signed distance, negative inside, which PixelCanvas
 * turns into coverage. Primitives capture their parameters and return a delegate; combinators wrap
 * other delegates, so a picture is a tree evaluated anew for each point. Moving or turning a shape
 * works by changing the point before the inner field sees it.
 */
using System.Numerics;
using Field = Quorvin.Desktop.Art.PixelCanvas.Field;

namespace Quorvin.Desktop.Art;

/// <summary>Signed-distance shapes and their combinations, in pixels.</summary>
public static class Sdf
{
    public static Field Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Field Ellipse(Vector2 c, Vector2 r) => p =>
    {
        // first-order distance estimate: even stroke widths around elongated ellipses
        var d = p - c;
        // k0 is 1 on the outline, and dividing by k1 turns the excess into pixels: radii (4, 2)
        // and offset (6, 0) give 1.5 * 0.5 / 0.375 = 2. Both radii must be non-zero.
        float k0 = (d / r).Length();
        float k1 = (d / (r * r)).Length();
        // At the centre k1 is 0, so the negated smaller radius is returned instead of dividing by
        // it.
        return k1 < 1e-6f ? -MathF.Min(r.X, r.Y) : k0 * (k0 - 1f) / k1;
    };

    /// <summary>Rounded box centred at <paramref name="c"/> with half extents <paramref name="h"/>.</summary>
    public static Field RoundBox(Vector2 c, Vector2 h, float r) => p =>
    {
        // The box is shrunk by r and the final - r grows it back, which rounds the corners. Half
        // extents (10, 5), r = 2 and offset (13, 0) give q = (5, -3) and a distance of 5 - 2 = 3.
        var q = Vector2.Abs(p - c) - h + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    };

    /// <summary>Box from corner to corner with rounded corners.</summary>
    public static Field RoundRect(float x0, float y0, float x1, float y1, float r) =>
        RoundBox(new Vector2((x0 + x1) / 2, (y0 + y1) / 2), new Vector2((x1 - x0) / 2, (y1 - y0) / 2), r);

    /// <summary>A stroke with round ends.</summary>
    public static Field Capsule(Vector2 a, Vector2 b, float r) => p =>
    {
        var pa = p - a; var ba = b - a;
        // h is the nearest position along the segment, 0 at a and 1 at b. The floor on the divisor
        // lets a equal b, which gives a circle.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Math.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length() - r;
    };

    public static Field Ring(Vector2 c, float r, float halfWidth) => p => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    /// <summary>An arc stroke with round ends from angle <paramref name="a0"/> to <paramref name="a1"/> (radians, y down, counter-clockwise on screen is negative).</summary>
    public static Field Arc(Vector2 c, float r, float halfWidth, float a0, float a1)
    {
        var e0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r;
        var e1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r;
        // The two angles may come in either order; the arc covers the range from the smaller to
        // the larger.
        float lo = MathF.Min(a0, a1), hi = MathF.Max(a0, a1);
        return p =>
        {
            var d = p - c;
            // Atan2 yields -pi to pi, so the angle is shifted by full turns until it lies within
            // one turn above lo. With lo = 2.72 and hi = 3.56, an angle of -3.0 becomes 3.28 and
            // counts as on the arc.
            float ang = MathF.Atan2(d.Y, d.X);
            while (ang < lo) ang += MathF.Tau;
            while (ang > lo + MathF.Tau) ang -= MathF.Tau;
            if (ang <= hi) return MathF.Abs(d.Length() - r) - halfWidth;
            // Outside the sweep the nearest point is one of the two ends, which makes the round
            // caps.
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - halfWidth;
        };
    }

    /// <summary>Signed distance to a closed polygon (any winding).</summary>
    public static Field Polygon(params Vector2[] v) => p =>
    {
        // d holds the squared distance until the return. The array needs at least one vertex, and
        // neighbouring vertices must differ, or the edge projection divides 0 by 0.
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            // The sign flips for each edge that crosses the point's horizontal line on one side of
            // it; an odd count means inside. Pairing >= with < keeps a vertex exactly on that line
            // from being counted twice.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    /// <summary>A five-pointed star, point up.</summary>
    public static Vector2[] StarPoints(Vector2 c, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            // Starts at the top, as y points down, and steps 36 degrees for five points,
            // alternating outer and inner radius.
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }

    /// <summary>
    /// Lowering the distance by r grows the shape outwards by r as well as rounding its outer
    /// corners.
    /// </summary>
    public static Field Round(Field f, float r) => p => f(p) - r;
    public static Field Union(Field a, Field b) => p => MathF.Min(a(p), b(p));
    public static Field Union(params Field[] fs) => p =>
    {
        // With no fields the result stays at the maximum, which is outside everywhere.
        float d = float.MaxValue;
        for (int i = 0; i < fs.Length; i++) d = MathF.Min(d, fs[i](p));
        return d;
    };
    /// <summary>
    /// Negating b swaps its inside and outside, so the maximum keeps points in a that are not in b.
    /// </summary>
    public static Field Subtract(Field a, Field b) => p => MathF.Max(a(p), -b(p));
    public static Field Intersect(Field a, Field b) => p => MathF.Max(a(p), b(p));
    public static Field Translate(Field f, Vector2 by) => p => f(p - by);

    /// <summary>Half-plane x &lt; <paramref name="x"/> (inside to the left).</summary>
    public static Field LeftOf(float x) => p => p.X - x;
    public static Field RightOf(float x) => p => x - p.X;

    public static Field Rotate(Field f, Vector2 c, float radians)
    {
        // The point is turned back by the angle, so the shape itself turns forward, clockwise on
        // screen for positive radians.
        float cs = MathF.Cos(-radians), sn = MathF.Sin(-radians);
        return p =>
        {
            var d = p - c;
            return f(c + new Vector2(d.X * cs - d.Y * sn, d.X * sn + d.Y * cs));
        };
    }

    /// <summary>Numerical outward normal of a field.</summary>
    public static Vector2 Normal(Field f, Vector2 p)
    {
        const float e = 0.75f;
        // Central differences over 0.75 px each way; where they cancel, as at a circle's centre,
        // the result is the zero vector.
        var n = new Vector2(f(p + new Vector2(e, 0)) - f(p - new Vector2(e, 0)), f(p + new Vector2(0, e)) - f(p - new Vector2(0, e)));
        float l = n.Length();
        return l > 1e-6f ? n / l : Vector2.Zero;
    }

    public static float Smooth(float e0, float e1, float x)
    {
        // The two edges must differ. For edges 0 and 10, x = 2.5 gives t = 0.25 and a result of
        // about 0.156.
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
