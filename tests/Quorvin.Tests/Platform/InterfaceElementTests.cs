/*
 * Checks the canvas elements through their public members: group alpha and interactability, button
 * clicks, image fill, clip playback and screen scaling. Each test makes its own TestDriver before
 * any node and disposes it on leaving, so no scene carries over. Tests that depend on time move it
 * on with the driver, and the click test sends its click through the driver too, with an
 * EventSystem in the scene.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Platform;

public class InterfaceElementTests
{
    [Fact]
    public void Group_alpha_and_interactable_multiply_down_the_tree()
    {
        using var d = new TestDriver();
        var screen = new RectNode("Screen");
        var outer = screen.AddComponent<CanvasGroup>();
        var panel = new RectNode("Panel");
        panel.SetParent(screen, false);
        var inner = panel.AddComponent<CanvasGroup>();
        var label = new RectNode("Label");
        label.SetParent(panel, false);
        outer.alpha = 0.5f;
        inner.alpha = 0.4f;
        // Both groups above the label count: 0.5 * 0.4 = 0.2. With ignoreParentGroups the walk
        // stops at inner, giving 0.4, and a disabled inner drops out, leaving outer's 0.5.
        Assert.Equal(0.2f, CanvasGroup.EffectiveAlpha(label), 5);
        inner.ignoreParentGroups = true;
        Assert.Equal(0.4f, CanvasGroup.EffectiveAlpha(label), 5);
        inner.ignoreParentGroups = false;
        inner.enabled = false;
        Assert.Equal(0.5f, CanvasGroup.EffectiveAlpha(label), 5);
        // Here inner is still disabled, so the refusal must come from outer, two levels above the
        // label.
        outer.interactable = false;
        Assert.False(CanvasGroup.Interactable(label));
        outer.alpha = 3f;
        Assert.Equal(1f, outer.alpha);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]     // inside a group that is not interactable
    public void A_button_clicks_only_while_interactable(bool interactable, bool groupInteractable, int clicks)
    {
        using var d = new TestDriver();
        new Node("EventSystem").AddComponent<EventSystem>();
        var canvas = new RectNode("Canvas");
        canvas.AddComponent<CanvasScaler>().Apply();
        canvas.AddComponent<CanvasGroup>().interactable = groupInteractable;
        var n = new RectNode("OK") { sizeDelta = new Vector2(200, 100) };
        n.SetParent(canvas, false);
        n.AddComponent<Image>();
        var button = n.AddComponent<Button>();
        button.interactable = interactable;
        int count = 0;
        button.onClick.AddListener(() => count++);
        d.Click(n);
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Fill_amount_stays_within_zero_and_one()
    {
        using var d = new TestDriver();
        var image = new RectNode("Bar").AddComponent<Image>();
        image.fillAmount = 1.5f;
        Assert.Equal(1f, image.fillAmount);
        image.fillAmount = -0.5f;
        Assert.Equal(0f, image.fillAmount);
    }

    [Fact]
    public void An_animation_player_plays_the_clip_of_a_trigger_and_ignores_unknown_triggers()
    {
        using var d = new TestDriver();
        var node = new Node("Gem");
        var player = node.AddComponent<AnimationPlayer>();
        // The clip's t is elapsed seconds, not a 0 to 1 fraction: the scale ends at 1 - 0.2 = 0.8,
        // where a fraction would end at 0.
        player.AddClip("Press", new AnimationClip("press", 0.2f, (n, t) => n.localScale = new Vector3(1 - t, 1 - t, 1)));
        var finished = new List<string>();
        player.ClipFinished += finished.Add;
        player.SetTrigger("Nope");
        Assert.False(player.isPlaying);
        player.SetTrigger("Press");
        // SetTrigger takes the key given to AddClip, while currentClip and ClipFinished report the
        // clip's own name.
        Assert.Equal("press", player.currentClip);
        d.Seconds(0.1f);
        Assert.InRange(node.localScale.X, 0.85f, 0.95f);
        // This runs to 0.3 s, past the clip's 0.2 s, so the last pose must be held at exactly the
        // clip's end.
        d.Seconds(0.2f);
        Assert.Equal(0.8f, node.localScale.X, 4);
        Assert.Equal(new[] { "press" }, finished);
        Assert.False(player.isPlaying);
    }

    /// <summary>
    /// The reference is 1080 by 1920. The last row blends both ratios by their geometric mean:
    /// sqrt(1536/1080 * 2048/1920) = sqrt(1.4222 * 1.0667) = 1.2317.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1920, 1080, 0.5625f)]     // landscape: matched by the height, the portrait reference keeps its height
    [InlineData(1536, 2048, 1.2317f)]
    public void The_scaler_fits_the_reference_resolution_to_the_screen(int width, int height, float scale)
    {
        using var d = new TestDriver(screenWidth: width, screenHeight: height);
        var canvas = new RectNode("Canvas");
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.Apply();
        Assert.Equal(scale, scaler.scaleFactor, 3);
        Assert.Equal(scale, d.engine.camera.pixelsPerUnit, 3);
        Assert.True(Vector2.Distance(new Vector2(width, height) / scaler.scaleFactor, canvas.Size) < 0.01f);
        // the screen's corners map to the canvas's corners
        var corner = d.engine.camera.ScreenToWorldPoint(new Vector2(width, height));
        // The world origin is the canvas's centre, so the top right corner lies half the size
        // away.
        Assert.True(Vector2.Distance(corner, canvas.Size / 2) < 0.01f);
    }
}
