/*
 * Checks how a window is mapped to the play area inside it, and that drawing and pointer input use
 * that mapping the same way. The first two tests pin the fitted rectangle and the conversion
 * between window and screen points. The last one builds a rotated, scaled canvas tree and sends a
 * point out along the renderer's path and back along the pointer's, so a change to either side
 * alone shows up as a mismatch.
 */
using System.Numerics;
using Quorvin.Desktop.Rendering;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Desktop;

public class ViewportTests
{
    [Theory]
    [InlineData(540, 960, 0, 540)]      // the phone shape itself
    [InlineData(400, 1000, 0, 400)]     // taller than a phone: the whole window
    [InlineData(1000, 1000, 219, 562)]  // square
    [InlineData(1150, 1000, 294, 562)]  // not quite landscape
    [InlineData(1600, 900, 0, 1600)]    // landscape: the whole window, for the landscape arrangement
    [InlineData(1920, 1080, 0, 1920)]
    public void Wide_windows_show_a_centred_phone_shaped_play_area_until_they_are_landscape(int w, int h, int x, int width)
    {
        // A 1000 × 1000 window gets 1000 · 9/16 = 562 whole units of width, and (1000 − 562) / 2 =
        // 219 is left on either side.
        var vp = Viewport.Fit(w, h);
        Assert.Equal((x, 0, width, h), (vp.x, vp.y, vp.width, vp.height));
        // The 0.01 leaves room for the width being a whole number; landscape windows exceed the
        // limit and pass through the second condition.
        Assert.True(vp.width / (float)vp.height <= Viewport.MaxAspect + 0.01f || vp.width == w);
    }

    [Fact]
    public void Window_points_become_screen_points_with_the_origin_at_the_lower_left_of_the_play_area()
    {
        var vp = Viewport.Fit(1000, 900);
        // Window y runs down and screen y runs up, so the top edge, y = 0, becomes 900.
        Assert.Equal(new Vector2(0, 900), vp.WindowToScreen(new Vector2(247, 0)));
        Assert.Equal(new Vector2(506, 0), vp.WindowToScreen(new Vector2(247 + 506, 900)));
        var p = new Vector2(700, 123);
        Assert.Equal(p, vp.ScreenToWindow(vp.WindowToScreen(p)));
    }

    [Fact]
    public void Drawn_positions_agree_with_the_hit_test_of_the_engine()
    {
        using var driver = new TestDriver(screenWidth: 506, screenHeight: 900);
        RectNode child = null!;
        driver.Build(_ =>
        {
            var canvas = new RectNode("Canvas");
            canvas.AddComponent<CanvasScaler>().Apply();
            var panel = new RectNode("Panel");
            panel.SetParent(canvas, false);
            panel.anchoredPosition = new Vector2(120, -300);
            // Rotation under an uneven scale shears the child, so matrices multiplied in the wrong
            // order would not match by chance.
            panel.localEulerAngles = new Vector3(0, 0, 30);
            panel.localScale = new Vector3(1.5f, 0.5f, 1);
            child = new RectNode("Child");
            child.SetParent(panel, false);
            child.anchorMin = new Vector2(0, 1);
            child.anchorMax = new Vector2(0, 1);
            child.anchoredPosition = new Vector2(40, -20);
            child.localEulerAngles = new Vector3(0, 0, -75);
        });
        var vp = Viewport.Fit(1000, 900);   // a pillarboxed play area 506 wide
        var engine = driver.engine;

        // the renderer composes local matrices top-down; the result must equal the engine's own world transform
        var composed = child.LocalMatrix * child.Parent!.LocalMatrix * child.Parent!.Parent!.LocalMatrix;
        // Vectors are rows here, so the child's matrix comes first; M31 and M32 hold the
        // translation.
        var expected = child.LocalToWorld;
        Assert.Equal(expected.M11, composed.M11, 4); Assert.Equal(expected.M12, composed.M12, 4);
        Assert.Equal(expected.M21, composed.M21, 4); Assert.Equal(expected.M22, composed.M22, 4);
        Assert.Equal(expected.M31, composed.M31, 3); Assert.Equal(expected.M32, composed.M32, 3);

        // a drawn point, taken back through the window → screen → world path of the pointer, lands where it was drawn
        var local = new Vector2(10, 5);
        var window = Vector2.Transform(local, composed * NodeRenderer.WorldToWindow(vp, engine.camera.pixelsPerUnit));
        var world = engine.camera.ScreenToWorldPoint(vp.WindowToScreen(window));
        var direct = child.TransformPoint(local);
        Assert.Equal(direct.X, world.X, 2);
        Assert.Equal(direct.Y, world.Y, 2);
    }
}
