/*
 * Times the small UI animations by stepping a TestDriver with a chosen frame length and sampling
 * scale, visibility or feedback at set moments. Components are put together inside a Build or Boot
 * callback, and the frame after it runs their start where one is needed. PressWorld boots the
 * whole game and adds one extra button, so that clicks and vibrations can be counted through the
 * real feedback path. The last test changes scenes to show which nodes survive.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Ui;

/// <summary>The pop-in, the staggered activation, the press animation and nodes that outlive a scene.</summary>
public class SmallAnimationTests
{
    static RectNode Child(Node parent, string name)
    {
        var n = new RectNode(name);
        n.SetParent(parent, false);
        return n;
    }

    [Fact]
    public void Pop_in_animates_the_active_nodes_a_quarter_of_the_time_apart_and_drops_the_inactive_one_for_good()
    {
        // The fastest growth is 1.1 in 0.2 s, about 0.021 in a frame of 1/256 s, so a sample that
        // is one frame off still lies within the 0.03 tolerance below.
        using var d = new TestDriver(frameTime: 1f / 256f);
        RectNode root = null!;
        var nodes = new RectNode[4];
        AnimateContent pop = null!;
        d.Build(_ =>
        {
            root = new RectNode("Root");
            for (int i = 0; i < 4; i++) nodes[i] = Child(root, "N" + i);
            nodes[2].SetActive(false);
            // The root is off while the component is added and given its list, so the first
            // activation already finds contentNodes filled.
            root.SetActive(false);
            pop = root.AddComponent<AnimateContent>();
            pop.contentNodes = nodes;
        });
        root.SetActive(true);
        // The component shortens its own list on activation. That is why node 2 stays out later
        // even when it is active.
        Assert.Equal(new Node[] { nodes[0], nodes[1], nodes[3] }, pop.contentNodes);
        float S(int i) => nodes[i].localScale.X;
        Assert.Equal((0f, 0f, 0f, 1f), (S(0), S(1), S(3), S(2)));

        // three nodes in 0.8 s: 0.2 s apart, each grows to 110 % in 0.2 s and settles in the next 0.2 s
        foreach (var (t, s0, s1, s3) in new[] { (0.1f, 0.55f, 0f, 0f), (0.2f, 1.1f, 0f, 0f), (0.3f, 1.05f, 0.55f, 0f), (0.5f, 1f, 1.05f, 0.55f), (0.9f, 1f, 1f, 1f) })
        {
            // The times in the table are absolute, so only the difference to the clock is waited.
            // At 0.5 s node 3, started at 0.4 s, is halfway up at 0.55, and node 1, started at 0.2
            // s, is halfway back from 1.1 at 1.05.
            d.Seconds(t - d.time);
            Assert.InRange(S(0), s0 - 0.03f, s0 + 0.03f);
            Assert.InRange(S(1), s1 - 0.03f, s1 + 0.03f);
            Assert.InRange(S(3), s3 - 0.03f, s3 + 0.03f);
        }

        nodes[2].SetActive(true);
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(1f, S(2));   // left out of every later run
        // Zero again, because activating the root starts the run from the beginning.
        Assert.Equal(0f, S(0));
    }

    [Fact]
    public void Staggered_activation_hides_every_animated_element_then_brings_them_back_in_order()
    {
        using var d = new TestDriver(frameTime: 1f / 64f);
        var players = new AnimationPlayer[3];
        Node plain = null!;
        d.Build(_ =>
        {
            var root = new RectNode("Root");
            var off = root.AddComponent<OffsetAnimation>();
            // Elements appear at startDelay plus a multiple of delay: 0.25, 0.75 and 1.25 s. The
            // samples below are taken 0.05 s after each.
            off.startDelay = 0.25f;
            off.delay = 0.5f;
            for (int i = 0; i < 3; i++) players[i] = Child(root, "P" + i).AddComponent<AnimationPlayer>();
            plain = Child(root, "Plain");
        });
        d.Frame();   // start
        // Both the player and its node must be on, since either one alone would leave the element
        // hidden or still.
        bool[] Shown() => players.Select(p => p.enabled && p.gameObject.ActiveSelf).ToArray();
        Assert.Equal(new[] { false, false, false }, Shown());
        Assert.True(plain.ActiveSelf);   // only animated elements take part
        foreach (var (t, shown) in new[] { (0.3f, new[] { true, false, false }), (0.8f, new[] { true, true, false }), (1.3f, new[] { true, true, true }) })
        {
            d.Seconds(t - d.time);
            Assert.Equal(shown, Shown());
        }
    }

    [Fact]
    public void Staggered_activation_on_an_animated_node_itself_keeps_that_node_shown()
    {
        using var d = new TestDriver(frameTime: 1f / 64f);
        AnimationPlayer own = null!, child = null!;
        d.Build(_ =>
        {
            var root = new RectNode("Root");
            own = root.AddComponent<AnimationPlayer>();
            // The routine runs on a node that is itself an animated element. Switching that node
            // off with the others would end the routine before it could bring anything back.
            root.AddComponent<OffsetAnimation>().delay = 0.25f;
            child = Child(root, "C").AddComponent<AnimationPlayer>();
        });
        d.Frame();
        d.Seconds(0.6f);
        Assert.True(own.gameObject.ActiveSelf && own.enabled);
        Assert.True(child.gameObject.ActiveSelf && child.enabled);   // the routine was not stopped by hiding its own node
    }

    /// <summary>
    /// A booted game with one extra button whose click handler can be told to refuse presses and to
    /// play feedback of its own.
    /// </summary>
    sealed class PressWorld : IDisposable
    {
        public readonly TestDriver d = new();
        public Button button = null!;
        public int handled;
        public bool accepting = true;
        public int Clicks => d.engine.audio.history.Count(h => h.clip.name == "click");
        public int Vibrations => ((RecordingVibrator)d.engine.vibrator).history.Count;

        public PressWorld(bool withPlayer, bool handlerPlaysFeedback)
        {
            d.BootGame();
            d.Frame();
            // Sounds from booting are dropped so that Clicks counts from zero.
            d.engine.audio.ClearHistory();
            var node = new RectNode("Pressed") { sizeDelta = new Vector2(300, 150) };
            node.SetParent(d.Find("Canvas"), false);
            node.AddComponent<Image>();
            // The clip does nothing; it only has to exist under the name "Press" for the player to
            // report it as current.
            if (withPlayer) node.AddComponent<AnimationPlayer>().AddClip("Press", new AnimationClip("Press", 0.2f, (_, _) => { }));
            button = node.AddComponent<Button>();
            button.onClick.AddListener(() =>
            {
                // The flag is tested first, so a refused press never reaches canInput.
                if (!accepting || !InputManager.canInput(0.25f, true)) return;
                handled++;
                // A second source of the same feedback besides ButtonAnimation. The test expects
                // one click and one vibration even when both ask for it.
                if (handlerPlaysFeedback) UIFeedback.Instance.PlayButtonPressEffect();
            });
            node.AddComponent<ButtonAnimation>();
            d.Frame();   // its start: the press listener joins
        }

        public void Dispose() => d.Dispose();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_press_plays_its_animation_and_one_feedback_whoever_else_plays_it(bool withPlayer, bool handlerPlaysFeedback)
    {
        using var w = new PressWorld(withPlayer, handlerPlaysFeedback);
        var animation = w.button.GetComponent<ButtonAnimation>()!;
        // Without an AnimationPlayer there is nothing to play, so doAnimate ends up false, yet the
        // press must still give feedback.
        Assert.Equal(withPlayer, animation.doAnimate);

        w.d.Click(w.button.gameObject);
        Assert.Equal((1, 1, 1), (w.handled, w.Clicks, w.Vibrations));
        Assert.Equal(withPlayer ? "Press" : null, w.button.GetComponent<AnimationPlayer>()?.currentClip);

        // a press the handler ignores still answers with the feedback
        w.d.Seconds(0.3f);
        w.accepting = false;
        w.d.Click(w.button.gameObject);
        // Handled stays at 1 while sound and vibration rise to 2: the feedback comes from
        // ButtonAnimation and does not depend on what the handler decides.
        Assert.Equal((1, 2, 2), (w.handled, w.Clicks, w.Vibrations));
    }

    [Fact]
    public void Every_kit_button_squashes_when_pressed_and_is_felt_once()
    {
        using var d = new TestDriver();
        d.BootGame();
        d.Frame();
        var settings = d.Find("OptionPanel").Find("BtnSettings")!;
        Assert.True(settings.GetComponent<ButtonAnimation>()!.doAnimate);
        d.Click(settings);
        Assert.Single(((RecordingVibrator)d.engine.vibrator).history);
        d.Seconds(0.05f);
        // Sampled 0.05 s into the press, while the button is still squashed. 0.3 s later the scale
        // must be exactly 1, with no remainder left by the animation.
        Assert.True(settings.localScale.X < 1f);
        d.Seconds(0.3f);
        Assert.Equal(1f, settings.localScale.X);
    }

    [Fact]
    public void A_persisting_node_outlives_a_scene_change()
    {
        using var d = new TestDriver();
        Node kept = null!, dropped = null!;
        d.Boot("First", _ =>
        {
            kept = new Node("Kept");
            kept.AddComponent<PersistAcrossScenes>();
            dropped = new Node("Dropped");
        });
        // Booting a second scene clears the first. Only the component on Kept tells the two nodes
        // apart.
        d.Boot("Second", e => _ = new Node("Fresh"));
        d.Frame();
        Assert.False(kept.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
        Assert.NotNull(d.TryFind("Kept"));
    }
}
