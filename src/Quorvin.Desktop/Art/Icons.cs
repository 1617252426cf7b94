/*
 * Turns a glyph name into a distance function over a square, which a canvas can then sample point
 * by point; nothing is painted here. Shape builds each pictogram by joining, cutting and
 * intersecting simple fields, with local functions for the parts that several glyphs share. A
 * field is negative inside the figure and positive outside. Y grows downwards, so angles run from
 * the right towards the bottom, and an arc from pi to 2 pi is the upper half of a circle.
 */
using System.Numerics;
using static Quorvin.Desktop.Art.Sdf;
using Field = Quorvin.Desktop.Art.PixelCanvas.Field;

namespace Quorvin.Desktop.Art;

/// <summary>Clean pictograms for the interface, as distance fields on a square of side <c>s</c> pixels.</summary>
public static class Icons
{
    /// <summary>
    /// Each name except "info" has its own case in Shape, and "info" is drawn by the default
    /// branch. A name added here without a case would therefore show the info sign instead of
    /// failing.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "pause", "play", "home", "restart", "close", "settings", "shop", "sound_on", "sound_off", "music_on",
        "music_off", "vibration_on", "vibration_off", "notification_on", "notification_off", "theme", "language",
        "rate", "back", "check", "clock", "trophy", "video", "rotate", "hand", "plus", "lock", "info", "chart",
    };

    /// <summary>
    /// The result is tied to the given side: coordinates, radii and stroke widths are all in pixels
    /// of that square, so another size needs another call. An unknown or null glyph gives the info
    /// sign.
    /// </summary>
    public static Field Shape(string glyph, float s)
    {
        // Takes fractions of the side: with s = 200, P(0.5f, 0.17f) is (100, 34). Only points are
        // scaled here; radii and widths must be multiplied by s where they are used.
        Vector2 P(float x, float y) => new(x * s, y * s);
        var c = P(0.5f, 0.5f);
        float w = s * 0.05f;   // stroke half width

        // Cuts a band wider than the stroke first and adds the stroke afterwards, which leaves a
        // clear gap of 0.045 s on both sides. With s = 100 the band's half width is 9.5 and the
        // stroke's 5. In the other order the cut would remove the stroke too.
        Field Slashed(Field f) => Union(Subtract(f, Capsule(P(0.2f, 0.2f), P(0.8f, 0.8f), w + s * 0.045f)), Capsule(P(0.2f, 0.2f), P(0.8f, 0.8f), w));
        // The box ends at 0.3 and the cone begins at 0.27, so the overlap hides the seam.
        Field Speaker() => Union(RoundRect(0.13f * s, 0.37f * s, 0.3f * s, 0.63f * s, s * 0.03f),
                                 Round(Polygon(P(0.27f, 0.38f), P(0.47f, 0.2f), P(0.47f, 0.8f), P(0.27f, 0.62f)), s * 0.025f));
        // Each head is tilted about its own centre, and each stem stands 0.09 to the right of that
        // centre, at the head's edge. The slanted beam covers both stem tops.
        Field Note() => Union(
            Rotate(Ellipse(P(0.33f, 0.72f), new Vector2(s * 0.11f, s * 0.085f)), P(0.33f, 0.72f), -0.35f),
            Rotate(Ellipse(P(0.7f, 0.64f), new Vector2(s * 0.11f, s * 0.085f)), P(0.7f, 0.64f), -0.35f),
            Capsule(P(0.42f, 0.69f), P(0.42f, 0.27f), s * 0.035f),
            Capsule(P(0.79f, 0.61f), P(0.79f, 0.18f), s * 0.035f),
            Round(Polygon(P(0.39f, 0.24f), P(0.82f, 0.14f), P(0.82f, 0.27f), P(0.39f, 0.37f)), s * 0.015f));
        Field Phone() => Union(Subtract(RoundRect(0.35f * s, 0.17f * s, 0.65f * s, 0.83f * s, s * 0.07f),
                                        RoundRect(0.41f * s, 0.25f * s, 0.59f * s, 0.7f * s, s * 0.02f)),
                               Circle(P(0.5f, 0.765f), s * 0.025f));
        // Two arcs on each side, centred on angles pi and 0. The inner radius of 0.25 clears the
        // phone, whose half width is 0.15.
        Field Waves() => Union(Arc(c, s * 0.25f, s * 0.03f, MathF.PI - 0.42f, MathF.PI + 0.42f), Arc(c, s * 0.25f, s * 0.03f, -0.42f, 0.42f),
                               Arc(c, s * 0.36f, s * 0.03f, MathF.PI - 0.36f, MathF.PI + 0.36f), Arc(c, s * 0.36f, s * 0.03f, -0.36f, 0.36f));
        // The first rectangle's corner radius is half its side, so it is a full circle and forms
        // the dome; the second, almost square-cornered, fills in the straight sides below.
        Field Bell() => Union(
            RoundRect(0.3f * s, 0.24f * s, 0.7f * s, 0.64f * s, s * 0.2f),
            RoundRect(0.3f * s, 0.45f * s, 0.7f * s, 0.66f * s, 0.005f * s),
            Round(Polygon(P(0.3f, 0.58f), P(0.7f, 0.58f), P(0.81f, 0.71f), P(0.19f, 0.71f)), s * 0.03f),
            Circle(P(0.5f, 0.2f), s * 0.045f),
            Intersect(Circle(P(0.5f, 0.74f), s * 0.08f), p => p.Y - 0.74f * s + 0.001f));
        Field CircleArrow(bool clockwise)
        {
            var cc = P(0.5f, 0.54f);
            float r = s * 0.27f;
            // The arc starts near the top and sweeps 279 degrees by way of the right, the bottom
            // and the left, leaving the upper left open. The head sits on the top of the ring, its
            // tip at x = 0.37, so the arrow points left, which is anticlockwise.
            var f = Union(Arc(cc, r, s * 0.055f, -MathF.PI / 2 + 0.05f, -MathF.PI / 2 + 1.55f * MathF.PI),
                          Round(Polygon(P(0.5f - 0.13f, 0.54f - 0.27f), P(0.5f + 0.05f, 0.54f - 0.27f - 0.14f), P(0.5f + 0.05f, 0.54f - 0.27f + 0.14f)), s * 0.02f));
            // Mirroring the sample point about the vertical middle gives the clockwise arrow. A
            // reflection keeps lengths, so the distances stay valid.
            return clockwise ? p => f(new Vector2(s - p.X, p.Y)) : f;
        }

        switch (glyph)
        {
            case "pause": return Union(RoundRect(0.27f * s, 0.22f * s, 0.43f * s, 0.78f * s, s * 0.05f), RoundRect(0.57f * s, 0.22f * s, 0.73f * s, 0.78f * s, s * 0.05f));
            case "play": return Round(Polygon(P(0.37f, 0.26f), P(0.37f, 0.74f), P(0.75f, 0.5f)), s * 0.05f);
            case "home":
                // The door reaches down to 0.9, past the wall's end at 0.83, so it is open at the
                // bottom and its lower rounded corners fall outside the house.
                return Subtract(Union(Round(Polygon(P(0.5f, 0.17f), P(0.85f, 0.47f), P(0.15f, 0.47f)), s * 0.04f),
                                      RoundRect(0.25f * s, 0.4f * s, 0.75f * s, 0.83f * s, s * 0.06f)),
                                RoundRect(0.42f * s, 0.58f * s, 0.58f * s, 0.9f * s, s * 0.04f));
            case "restart": return CircleArrow(clockwise: false);
            case "rotate": return CircleArrow(clockwise: true);
            case "close": return Union(Capsule(P(0.28f, 0.28f), P(0.72f, 0.72f), s * 0.06f), Capsule(P(0.72f, 0.28f), P(0.28f, 0.72f), s * 0.06f));
            case "settings":
            {
                // One disc and eight teeth; the length must match the loop, as an unfilled slot
                // would hand Union a null field.
                var teeth = new Field[9];
                teeth[0] = Circle(c, s * 0.26f);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    var tc = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.3f;
                    // Turning each tooth by its own angle about its own centre makes it point
                    // outwards: i = 2 gives a quarter turn and a tooth straight below the centre.
                    teeth[i + 1] = Rotate(RoundBox(tc, new Vector2(s * 0.08f, s * 0.065f), s * 0.025f), tc, a);
                }
                // The hub is cut last, from the joined wheel.
                return Subtract(Union(teeth), Circle(c, s * 0.11f));
            }
            case "shop":
                return Union(Round(Polygon(P(0.22f, 0.37f), P(0.78f, 0.37f), P(0.82f, 0.83f), P(0.18f, 0.83f)), s * 0.05f),
                             Arc(P(0.5f, 0.37f), s * 0.15f, s * 0.045f, MathF.PI, 2 * MathF.PI));
            case "sound_on":
                return Union(Speaker(), Arc(P(0.47f, 0.5f), s * 0.15f, s * 0.04f, -0.85f, 0.85f), Arc(P(0.47f, 0.5f), s * 0.29f, s * 0.04f, -0.8f, 0.8f));
            case "sound_off":
                return Union(Speaker(), Capsule(P(0.6f, 0.39f), P(0.82f, 0.61f), s * 0.045f), Capsule(P(0.82f, 0.39f), P(0.6f, 0.61f), s * 0.045f));
            case "music_on": return Note();
            case "music_off": return Slashed(Note());
            case "vibration_on": return Union(Phone(), Waves());
            case "vibration_off": return Slashed(Union(Phone(), Waves()));
            case "notification_on": return Bell();
            case "notification_off": return Slashed(Bell());
            case "theme":
            {
                // The bite's centre lies about 0.41 from the middle, just outside the disc's
                // radius of 0.37, so it opens the rim and does not become another hole.
                var blob = Subtract(Circle(c, s * 0.37f), Circle(P(0.8f, 0.78f), s * 0.16f));
                var holes = Union(Circle(P(0.6f, 0.66f), s * 0.065f), Circle(P(0.3f, 0.44f), s * 0.055f), Circle(P(0.42f, 0.27f), s * 0.055f),
                                  Circle(P(0.62f, 0.28f), s * 0.055f), Circle(P(0.33f, 0.64f), s * 0.055f));
                return Subtract(blob, holes);
            }
            case "language":
            {
                float rr = s * 0.34f, sw = s * 0.032f;
                var inside = Circle(c, rr);
                // Taking the absolute distance to the ellipse and subtracting sw keeps only a band
                // along its outline, the curved meridians. The three horizontal lines run from 0.1
                // to 0.9, wider than the globe, and are trimmed by the intersection; the vertical
                // one already ends within the ring.
                return Union(Ring(c, rr, s * 0.04f),
                             p => MathF.Abs(Ellipse(c, new Vector2(s * 0.15f, rr))(p)) - sw,
                             Intersect(Capsule(P(0.1f, 0.5f), P(0.9f, 0.5f), sw), inside),
                             Intersect(Capsule(P(0.1f, 0.33f), P(0.9f, 0.33f), sw), inside),
                             Intersect(Capsule(P(0.1f, 0.67f), P(0.9f, 0.67f), sw), inside),
                             Capsule(P(0.5f, 0.17f), P(0.5f, 0.83f), sw));
            }
            case "rate": return Round(Polygon(StarPoints(P(0.5f, 0.53f), s * 0.4f, s * 0.19f)), s * 0.035f);
            case "back":
                return Union(Capsule(P(0.25f, 0.5f), P(0.76f, 0.5f), s * 0.055f), Capsule(P(0.25f, 0.5f), P(0.46f, 0.29f), s * 0.055f),
                             Capsule(P(0.25f, 0.5f), P(0.46f, 0.71f), s * 0.055f));
            // Both strokes share the point (0.42, 0.71), so their round ends merge into a clean
            // corner.
            case "check": return Union(Capsule(P(0.23f, 0.52f), P(0.42f, 0.71f), s * 0.065f), Capsule(P(0.42f, 0.71f), P(0.78f, 0.32f), s * 0.065f));
            case "clock": return Union(Ring(c, s * 0.33f, w), Capsule(c, P(0.5f, 0.3f), s * 0.04f), Capsule(c, P(0.64f, 0.59f), s * 0.04f));
            case "trophy":
                // The half-plane is negative below y = 0.33 and so keeps the lower half of the
                // circle as the bowl. Its radius of 0.2 matches the half width of the rim above,
                // which reaches to 0.34 to cover the joint. The handles are half circles facing
                // outwards from the cup's sides.
                return Union(RoundRect(0.3f * s, 0.17f * s, 0.7f * s, 0.34f * s, s * 0.02f),
                             Intersect(Circle(P(0.5f, 0.33f), s * 0.2f), p => 0.33f * s - p.Y),
                             Arc(P(0.3f, 0.33f), s * 0.1f, s * 0.035f, MathF.PI / 2, 3 * MathF.PI / 2),
                             Arc(P(0.7f, 0.33f), s * 0.1f, s * 0.035f, -MathF.PI / 2, MathF.PI / 2),
                             RoundRect(0.45f * s, 0.48f * s, 0.55f * s, 0.7f * s, s * 0.01f),
                             RoundRect(0.31f * s, 0.68f * s, 0.69f * s, 0.81f * s, s * 0.035f));
            case "video":
                return Union(RoundRect(0.13f * s, 0.3f * s, 0.64f * s, 0.7f * s, s * 0.07f), Round(Polygon(P(0.67f, 0.5f), P(0.86f, 0.35f), P(0.86f, 0.65f)), s * 0.03f));
            case "hand":
            {
                // a pointing hand: index finger up, three folded fingers, thumb to the side, with thin gaps between
                var hand = Union(Capsule(P(0.43f, 0.17f), P(0.43f, 0.58f), s * 0.078f),
                                 RoundRect(0.3f * s, 0.52f * s, 0.77f * s, 0.88f * s, s * 0.13f),
                                 Capsule(P(0.56f, 0.53f), P(0.56f, 0.6f), s * 0.062f),
                                 Capsule(P(0.67f, 0.56f), P(0.67f, 0.62f), s * 0.058f),
                                 Capsule(P(0.31f, 0.72f), P(0.2f, 0.58f), s * 0.066f));
                // Neighbouring fingers overlap slightly (the index finger ends at 0.508, the next
                // begins at 0.498), so without these thin cuts they would merge into one mass.
                var gaps = Union(Capsule(P(0.505f, 0.5f), P(0.505f, 0.64f), s * 0.011f),
                                 Capsule(P(0.615f, 0.53f), P(0.615f, 0.66f), s * 0.011f));
                return Subtract(hand, gaps);
            }
            case "chart":
                return Union(RoundRect(0.2f * s, 0.52f * s, 0.33f * s, 0.8f * s, s * 0.03f),
                             RoundRect(0.435f * s, 0.3f * s, 0.565f * s, 0.8f * s, s * 0.03f),
                             RoundRect(0.67f * s, 0.42f * s, 0.8f * s, 0.8f * s, s * 0.03f));
            case "plus": return Union(Capsule(P(0.5f, 0.22f), P(0.5f, 0.78f), s * 0.07f), Capsule(P(0.22f, 0.5f), P(0.78f, 0.5f), s * 0.07f));
            case "lock":
                // The arc's ends, 0.16 either side of the middle, meet the legs at 0.34 and 0.66,
                // and the legs run down into the body, which starts at 0.46. The keyhole is cut
                // from the body before the union.
                return Union(Arc(P(0.5f, 0.4f), s * 0.16f, w, MathF.PI, 2 * MathF.PI),
                             Capsule(P(0.34f, 0.4f), P(0.34f, 0.5f), w), Capsule(P(0.66f, 0.4f), P(0.66f, 0.5f), w),
                             Subtract(RoundRect(0.23f * s, 0.46f * s, 0.77f * s, 0.85f * s, s * 0.07f),
                                      Union(Circle(P(0.5f, 0.61f), s * 0.055f), Capsule(P(0.5f, 0.63f), P(0.5f, 0.73f), s * 0.028f))));
            default:   // "info" and anything unknown
                return Subtract(Circle(c, s * 0.38f), Union(Circle(P(0.5f, 0.31f), s * 0.05f), Capsule(P(0.5f, 0.46f), P(0.5f, 0.7f), s * 0.045f)));
        }
    }
}
