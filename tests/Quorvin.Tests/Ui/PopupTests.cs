/*
 * Steps through popup animations frame by frame and checks scale, rotation, alpha and the moment
 * the node is hidden. MakePopup builds a bare animated popup, which UIExtentions.Activate and
 * Deactivate then open and close, so no real screen's layout affects the numbers. Frame counts
 * assume 60 frames per second. The last test covers the window helpers on a node that has no popup
 * component.
 */
using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.Tests.Ui;

public class PopupTests
{
    /// <summary>
    /// The root starts hidden under the canvas, so the group and panel are assigned before the
    /// first activation needs them.
    /// </summary>
    static (RectNode root, RectNode panel, AnimatePopup popup, CanvasGroup group) MakePopup(GameWorld w, string name = "PopupTest")
    {
        var root = w.Screen(name);
        var group = root.AddComponent<CanvasGroup>();
        var panel = new RectNode("Panel");
        panel.SetParent(root, false);
        var popup = root.AddComponent<AnimatePopup>();
        popup.canvas = group;
        popup.popup = panel;
        return (root, panel, popup, group);
    }

    [Fact]
    public void Opening_bounces_to_the_peak_and_settles_in_045_seconds()
    {
        using var w = new GameWorld();
        var (root, panel, _, _) = MakePopup(w);
        UIExtentions.Activate(root, true);
        // Activation sets the scale to zero in X and Y at once, so the panel is not seen at full
        // size before the first frame.
        Assert.Equal(Vector3.Zero with { Z = 1 }, panel.localScale);
        float maxX = 0, maxY = 0;
        for (int f = 1; f <= 27; f++)   // 27 frames = 0.45 s
        {
            w.d.Frame();
            maxX = Math.Max(maxX, panel.localScale.X);
            maxY = Math.Max(maxY, panel.localScale.Y);
            // Frame 26 is at 0.433 s; the scale must still be moving there, which shows that the
            // animation does not end early.
            if (f == 26) Assert.NotEqual(1f, panel.localScale.X);
        }
        // X and Y have different peaks, so the bounce is slightly wider than it is tall. Both are
        // compared to two decimals, as a frame need not hit the peak exactly.
        Assert.Equal(1.2f, maxX, 2);
        Assert.Equal(1.15f, maxY, 2);
        Assert.Equal(new Vector2(1, 1), new Vector2(panel.localScale.X, panel.localScale.Y));
    }

    [Fact]
    public void Closing_swells_fades_and_hides_the_node_after_023_seconds_with_alpha_restored()
    {
        using var w = new GameWorld();
        var (root, panel, _, group) = MakePopup(w);
        UIExtentions.Activate(root, true);
        w.Settle();
        UIExtentions.Deactivate(root);
        Assert.DoesNotContain("PopupTest", w.Stack);   // popped at once, before the animation
        float maxX = 0, minAlpha = 1;
        // 13 frames are 0.217 s, the last frame on which the node should still be active; the
        // single frame after the loop reaches 0.233 s.
        for (int f = 1; f <= 13; f++)
        {
            w.d.Frame();
            maxX = Math.Max(maxX, panel.localScale.X);
            minAlpha = Math.Min(minAlpha, group.alpha);
        }
        Assert.True(root.ActiveSelf, "still closing at 0.217 s");
        Assert.True(minAlpha < 0.9f, "fading while it closes");
        Assert.InRange(maxX, 1.13f, 1.15f);   // the peak falls between two frames
        w.d.Frame();   // 0.233 s
        Assert.False(root.ActiveSelf);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(new Vector2(1, 1), new Vector2(panel.localScale.X, panel.localScale.Y));
        // Runs past the end of the close, so that a fade still working on the group would lower
        // alpha again and be noticed.
        w.d.Seconds(0.2f);
        Assert.Equal(1f, group.alpha);   // the fade does not run on after the close
        Assert.Contains(w.d.engine.audio.history, h => h.clip.name == "click");
    }

    [Fact]
    public void A_twist_ends_with_the_scale_steps()
    {
        using var w = new GameWorld();
        var (root, panel, popup, _) = MakePopup(w);
        popup.rotate = 12;
        UIExtentions.Activate(root, true);
        float max = 0;
        for (int f = 0; f < 27; f++)
        {
            w.d.Frame();
            var z = panel.localEulerAngles.Z;
            // Euler angles read as 0 to 360, so a small swing to the other side, say -5, comes
            // back as 355. Such values count as 0 to keep them from becoming the maximum.
            max = Math.Max(max, z > 180 ? 0 : z);
        }
        Assert.Equal(12f, max, 1);
        Assert.Equal(0f, panel.localEulerAngles.Z, 3);
    }

    [Fact]
    public void Without_animations_a_popup_shows_and_hides_at_once()
    {
        using var w = new GameWorld();
        var (root, panel, popup, group) = MakePopup(w);
        popup.animateEnter = false;
        popup.animateOut = false;
        // Starts from a faded group to show that opening without animation still sets full alpha.
        group.alpha = 0.3f;
        UIExtentions.Activate(root, true);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(1f, panel.localScale.X);
        UIExtentions.Deactivate(root);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void Reopening_while_closing_plays_the_opening_again_instead_of_vanishing()
    {
        using var w = new GameWorld();
        var (root, panel, _, group) = MakePopup(w);
        UIExtentions.Activate(root, true);
        w.Settle();
        UIExtentions.Deactivate(root);
        // Five frames are 0.083 s, well inside the closing animation of about 0.23 s.
        w.d.Frames(5);
        UIExtentions.Activate(root, true);
        Assert.Equal(0f, panel.localScale.X);
        Assert.Equal(1f, group.alpha);
        // Long enough for both the interrupted close and the new 0.45 s opening to end, so a hide
        // left over from the close would show up below.
        w.Settle();
        Assert.True(root.ActiveSelf);
        Assert.Equal(1f, panel.localScale.X, 3);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void Window_helpers_keep_their_bookkeeping()
    {
        using var w = new GameWorld();
        var plain = w.Screen("PlainScreen");
        // The second argument decides whether the name goes on the stack; with false the node is
        // shown and brought to the front but not pushed.
        UIExtentions.Activate(plain, false);
        Assert.True(plain.ActiveSelf);
        Assert.DoesNotContain("PlainScreen", w.Stack);
        Assert.Same(plain, plain.Parent!.GetChild(plain.Parent.ChildCount - 1));   // drawn over its siblings

        UIExtentions.Activate(plain, true);
        UIExtentions.Deactivate(plain);
        Assert.False(plain.ActiveSelf);                 // no popup component: hidden in the same frame
        Assert.DoesNotContain("PlainScreen", w.Stack);

        UIExtentions.Activate(plain, true);
        // The coroutine hides the node after a delay, which the two waits place between 0.28 s and
        // 0.33 s. It runs on the controller, which stays active when the window is hidden.
        w.Ui.StartCoroutine(UIExtentions.DisableWindow(plain));
        w.d.Seconds(0.28f);
        Assert.True(plain.ActiveSelf);
        w.d.Seconds(0.05f);
        Assert.False(plain.ActiveSelf);
        Assert.DoesNotContain("PlainScreen", w.Stack);

        for (int i = 0; i < 3; i++) new RectNode("Child").SetParent(plain, false);
        UIExtentions.ClearAllChild(plain);
        // The count is read a frame later, so removal need not be immediate.
        w.d.Frame();
        Assert.Equal(0, plain.ChildCount);
    }
}
