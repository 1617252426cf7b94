/*
 * Checks the geometry of partly filled and aspect-fitted images without opening a window.
 * RadialFan writes a triangle fan into a buffer supplied by the caller and returns the number of
 * points used; the helpers here cut the buffer to that count and add up the triangle areas. The
 * box is centred on the origin with y pointing up, so expected points can be read off directly.
 */
using System.Numerics;
using Quorvin.Desktop.Rendering;
using Quorvin.Platform;

namespace Quorvin.Tests.Desktop;

public class ImageFillTests
{
    static readonly Rect Box = new(-50, -50, 100, 100);

    static Vector2[] Fan(FillMethod method, int origin, bool clockwise, float fill)
    {
        var pts = new Vector2[ImageDrawer.MaxFanPoints];
        int n = ImageDrawer.RadialFan(Box, method, origin, clockwise, fill, pts);
        return pts[..n];
    }

    /// <summary>
    /// Sums the triangles that share the first point. The absolute value makes the result
    /// independent of the turning direction, and a fan of fewer than three points has no area.
    /// </summary>
    static float Area(Vector2[] fan)
    {
        float a = 0;
        for (int i = 2; i < fan.Length; i++)
        {
            var u = fan[i - 1] - fan[0];
            var v = fan[i] - fan[0];
            a += MathF.Abs(u.X * v.Y - u.Y * v.X) / 2;
        }
        return a;
    }

    static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    /// <summary>
    /// Starting at the bottom middle, a clockwise quarter ends at the left middle. The corner needs
    /// its own point: without it the fan would be one triangle of 1250 instead of the full quarter
    /// of 2500.
    /// </summary>
    [Fact]
    public void A_quarter_of_a_clockwise_radial_fill_from_the_bottom_sweeps_to_the_left_through_the_corner()
    {
        var fan = Fan(FillMethod.Radial360, 0, clockwise: true, 0.25f);
        Assert.Equal(4, fan.Length);
        Near(new Vector2(0, 0), fan[0]);
        Near(new Vector2(0, -50), fan[1]);
        Near(new Vector2(-50, -50), fan[2]);
        Near(new Vector2(-50, 0), fan[3]);
    }

    [Fact]
    public void Counter_clockwise_fills_turn_the_other_way()
    {
        var fan = Fan(FillMethod.Radial360, 0, clockwise: false, 0.25f);
        Near(new Vector2(0, -50), fan[1]);
        Near(new Vector2(50, -50), fan[2]);
        Near(new Vector2(50, 0), fan[3]);
    }

    [Theory]
    [InlineData(FillMethod.Radial360, 0)]
    [InlineData(FillMethod.Radial360, 2)]
    [InlineData(FillMethod.Radial180, 0)]
    [InlineData(FillMethod.Radial180, 3)]
    [InlineData(FillMethod.Radial90, 0)]
    [InlineData(FillMethod.Radial90, 2)]
    public void Full_and_half_radial_fills_cover_the_whole_and_half_of_the_picture(FillMethod method, int origin)
    {
        Assert.Equal(100 * 100, Area(Fan(method, origin, true, 1f)), 0);
        Assert.Empty(Fan(method, origin, true, 0f));
        // By the symmetry of the square, half of the sweep covers half of the area, 5000, for each
        // method listed. Other fractions need not match, because equal angles don't cut equal
        // areas from a square.
        Assert.Equal(100 * 100 / 2f, Area(Fan(method, origin, true, 0.5f)), 0);
    }

    [Fact]
    public void Aspect_fitting_centres_the_largest_box_of_the_sprite_shape()
    {
        // The sprite is square (aspect 1), so the height of 100 limits it to 100 × 100, and the
        // spare width is split evenly: (200 - 100) / 2 = 50.
        var r = NodeRenderer.FitAspect(new Rect(0, 0, 200, 100), 1f);
        Assert.Equal(new Rect(50, 0, 100, 100), r);
    }
}
