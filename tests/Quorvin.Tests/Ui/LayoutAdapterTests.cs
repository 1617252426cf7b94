/*
 * Checks how the layout reacts to the screen: the canvas scale chosen from the aspect ratio, and
 * the inset applied below a notch. Both are tried at start and again after the screen changes
 * while running, where one frame has to pass before the new values are read. SafeAreaWorld builds
 * a small scene for the notch rules, and the last test repeats them in the booted game.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Ui;

/// <summary>The layout adapters on the driver's screen: aspect ratios, a notch, a resized window.</summary>
public class LayoutAdapterTests
{
    /// <summary>
    /// The ratio is the longer side over the shorter. The rows put the switch between 1.6, which
    /// still gives 1, and 1.78, which gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f)]   // 16:9 phone, 1.78
    [InlineData(1536, 2048, 1f)]     // 4:3 tablet, 1.33
    [InlineData(1920, 1080, 0.5f)]   // landscape 16:9
    [InlineData(1200, 1920, 1f)]     // 16:10, 1.6
    [InlineData(1080, 2340, 0.5f)]   // 19.5:9
    [InlineData(1000, 1000, 1f)]     // square: long is the width, ratio 1
    public void Every_canvas_of_the_game_matches_by_the_screen_ratio(int width, int height, float match)
    {
        using var d = new TestDriver(screenWidth: width, screenHeight: height);
        d.BootGame();
        d.Frame();
        var scalers = d.engine.FindObjectsOfType<CanvasScaler>(includeInactive: true);
        // Guards the next check, since Assert.All passes on an empty list.
        Assert.True(scalers.Count >= 2);
        Assert.All(scalers, s => Assert.Equal(match, s.matchWidthOrHeight));
        var canvas = (RectNode)d.Find("Canvas");
        // a landscape screen (the desktop's landscape play area) keeps the portrait reference's full height
        float effective = width > height ? 1f : match;
        // Blends the width and height scales on a logarithmic scale. For 1080 x 2340 they are 1
        // and 1.219, and a match of 0.5 gives their geometric mean, about 1.104. For 1920 x 1080
        // the blend is 1 although the property reads 0.5, so the scale is 1080 / 1920 = 0.5625.
        float expected = MathF.Pow(2, MathF.Log2(width / 1080f) + (MathF.Log2(height / 1920f) - MathF.Log2(width / 1080f)) * effective);
        Assert.Equal(expected, canvas.GetComponent<CanvasScaler>()!.scaleFactor, 4);
    }

    [Fact]
    public void A_resized_window_applies_the_scaling_rule_again()
    {
        using var d = new TestDriver();
        d.BootGame();
        d.Frame();
        var scaler = d.Find("Canvas").GetComponent<CanvasScaler>()!;
        Assert.Equal(0.5f, scaler.matchWidthOrHeight);

        d.engine.screen.SetSize(1536, 2048);
        d.Frame();
        Assert.Equal(1f, scaler.matchWidthOrHeight);
        var size = ((RectNode)d.Find("Canvas")).sizeDelta;   // the whole height of the layout shows, with room at the sides
        // Matching by height gives a scale of 2048 / 1920 = 1.0667, so the canvas is 1536 / 1.0667
        // = 1440 wide and keeps its 1920 height, against a reference width of 1080.
        Assert.Equal((1440f, 1920f), (MathF.Round(size.X, 2), MathF.Round(size.Y, 2)));

        // Half of 1080 x 1920 has the 16:9 ratio again, so the match must return to 0.5: the rule
        // follows the shape, not the pixel count.
        d.engine.screen.SetSize(540, 960);
        d.Frame();
        Assert.Equal(0.5f, scaler.matchWidthOrHeight);
    }

    /// <summary>
    /// The caller must dispose the returned driver. The node's own offsets differ from the
    /// handler's in all four numbers, so a test can tell an untouched node from an inset one.
    /// </summary>
    static (TestDriver d, RectNode node, CanvasSafeAreaHandler handler) SafeAreaWorld(Rect? safe)
    {
        var d = new TestDriver();
        d.engine.screen.SetSize(1080, 1920, safe);
        RectNode node = null!;
        CanvasSafeAreaHandler handler = null!;
        d.Build(_ =>
        {
            var canvas = new RectNode("Canvas") { sizeDelta = new Vector2(1080, 1920) };
            node = new RectNode("Inset");
            node.SetParent(canvas, false);
            node.Stretch();
            node.offsetMin = new Vector2(5, 6);
            node.offsetMax = new Vector2(-7, -8);
            handler = node.AddComponent<CanvasSafeAreaHandler>();
            handler.offsetMin = new Vector2(0, 0);
            handler.offsetMax = new Vector2(0, -120);
            // Applied by hand once the handler's offsets are set, so that the first result already
            // uses them.
            handler.Apply();
        });
        return (d, node, handler);
    }

    [Theory]
    [InlineData(0, 0, 1080, 1840, true)]      // stops 80 px short of the top: a notch
    [InlineData(0, 100, 1080, 1820, false)]   // reaches the top, bottom inset: untouched
    [InlineData(0, 0, 1080, 1920, false)]     // the whole screen
    [InlineData(40, 0, 1000, 1920, false)]    // sides inset only: only the top counts
    public void The_safe_area_insets_only_below_a_notch(float x, float y, float w, float h, bool inset)
    {
        // What counts is whether y + h reaches the screen height of 1920: 0 + 1840 falls short,
        // 100 + 1820 does not. The inset is the handler's fixed -120, not the 80 px that are
        // missing.
        var (d, node, _) = SafeAreaWorld(new Rect(x, y, w, h));
        using (d)
        {
            Assert.Equal(inset ? Vector2.Zero : new Vector2(5, 6), node.offsetMin);
            Assert.Equal(inset ? new Vector2(0, -120) : new Vector2(-7, -8), node.offsetMax);
        }
    }

    [Fact]
    public void A_notch_that_comes_and_goes_with_the_window_insets_and_restores_the_node()
    {
        var (d, node, _) = SafeAreaWorld(null);
        using (d)
        {
            Assert.Equal(new Vector2(-7, -8), node.offsetMax);
            d.engine.screen.SetSize(1080, 1920, new Rect(0, 0, 1080, 1800));
            d.Frame();
            Assert.Equal(new Vector2(0, -120), node.offsetMax);
            d.engine.screen.SetSize(1080, 1920);
            d.Frame();
            // Without a safe area the node gets its own offsets back, so the handler has to
            // remember them from before the first inset.
            Assert.Equal((new Vector2(5, 6), new Vector2(-7, -8)), (node.offsetMin, node.offsetMax));
        }
    }

    [Fact]
    public void In_the_game_a_notch_pushes_the_floating_balance_down()
    {
        // Gives the world height of the chip's top edge, so the result includes any shift of its
        // parents.
        float BalanceTop(TestDriver d)
        {
            var chip = (RectNode)d.Find("CurrencyBalanceButton");
            return Vector2.Transform(new Vector2(0, chip.rect.yMax), chip.LocalToWorld).Y;
        }
        using var plain = new TestDriver();
        plain.BootGame();
        plain.Frame();
        float top = BalanceTop(plain);
        using var notched = new TestDriver();
        notched.BootGame();
        // The notch arrives after boot, so the frame that follows has to apply it to a screen
        // already built.
        notched.engine.screen.SetSize(1080, 1920, new Rect(0, 0, 1080, 1830));
        notched.Frame();
        // World Y grows upwards, so being pushed down means a smaller value.
        Assert.Equal(top - ScreensBuilder.NotchInset, BalanceTop(notched), 3);
    }
}
