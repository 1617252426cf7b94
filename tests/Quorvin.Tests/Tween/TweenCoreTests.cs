/*
 * Checks the component-based tweens frame by frame: when they start, what they write, how they
 * loop, pause, end and leave their node. Many tests call World for a driver, a node and a Sampler,
 * start a tween through QVTweenManager, advance frames and compare the recorded values. A tween is
 * armed at the end of the frame that creates it, so its first write falls one frame later and
 * expected lists begin with the node's own position. The sampler reads in LateUpdate, after the
 * tweens have ticked, so each sample holds that frame's result.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;
using Quorvin.UITween;

namespace Quorvin.Tests.Tween;

public class TweenCoreTests
{
    // Frames of 0.25 s are exact in binary, so every expected value below is exact.
    const float Step = 0.25f;

    /// <summary>
    /// Puts the node at x = 5, a value the tweens here do not start from, so a sample of 5 shows
    /// that nothing has been written yet. The caller owns the returned driver and must dispose it.
    /// </summary>
    static (TestDriver d, Node node, Sampler sampler) World(float frameTime = Step)
    {
        var d = new TestDriver(frameTime: frameTime);
        var node = new Node("n");
        node.localPosition = new Vector3(5, 0, 0);
        var sampler = node.AddComponent<Sampler>();
        sampler.read = () => node.localPosition.X;
        return (d, node, sampler);
    }

    [Fact]
    public void Nothing_moves_in_the_frame_of_creation_and_the_first_write_is_one_frame_in()
    {
        var (d, node, s) = World();
        // Deconstruction cannot declare a using variable, so this extra local disposes the driver
        // when the test ends.
        using var _ = d;
        var tween = QVTweenManager.LocalPositionX(node, 0, 10, 1f).SetEase(Ease.Linear);
        int completed = 0;
        bool presentAtCompletion = false;
        // The flag is taken inside the callback because the component is still attached there but
        // gone once the frame is over.
        tween.OnComplete(() => { completed++; presentAtCompletion = !tween.IsDestroyed && node.GetComponent<QVFloatTweener>() != null; });

        d.Frames(5);
        // frame 1 only arms the tween (end of frame); the start value 0 is never written
        Assert.Equal(new[] { 5f, 2.5f, 5f, 7.5f, 10f }, s.samples);
        Assert.Equal(1, completed);
        Assert.True(presentAtCompletion);
        Assert.Null(node.GetComponent<QVFloatTweener>());
        Assert.True(tween.IsDestroyed);
    }

    /// <summary>
    /// The spawner creates the tween inside the update phase of frame 2, which still samples 5.
    /// Frame 3 then writes 0.25 / 0.5 * 8 = 4 and frame 4 writes 8.
    /// </summary>
    [Fact]
    public void A_tween_created_during_an_update_starts_at_that_frames_end()
    {
        var (d, node, s) = World();
        using var _ = d;
        var spawner = node.AddComponent<DuringUpdate>();
        spawner.frame = 2;
        spawner.action = () => QVTweenManager.LocalPositionX(node, 0, 8, 0.5f).SetEase(Ease.Linear);
        d.Frames(4);
        Assert.Equal(new[] { 5f, 5f, 4f, 8f }, s.samples);
    }

    /// <summary>
    /// A pass takes two frames, and both 0 and 1 mean a single pass. PingPong counts one direction
    /// as a pass but reports a loop per round trip, so 4 passes report only loop 1. The final loop
    /// is announced by OnComplete alone, which is why 3 Loop passes report 1 and 2. A restarted
    /// Loop pass does not write its start value: 10 is followed by 5, not 0. With -1 the tween runs
    /// on and does not complete.
    /// </summary>
    public static TheoryData<int, LoopType, int, float[], int[], int> Loops => new()
    {
        // loopCount, loopType, frames to run, values after each frame, OnLoopComplete arguments, OnComplete calls
        { 0, LoopType.PingPong, 4, new[] { 0f, 5f, 10f, 10f }, Array.Empty<int>(), 1 },
        { 1, LoopType.Loop, 4, new[] { 0f, 5f, 10f, 10f }, Array.Empty<int>(), 1 },
        { 2, LoopType.PingPong, 6, new[] { 0f, 5f, 10f, 5f, 0f, 0f }, Array.Empty<int>(), 1 },
        { 3, LoopType.Loop, 8, new[] { 0f, 5f, 10f, 5f, 10f, 5f, 10f, 10f }, new[] { 1, 2 }, 1 },
        { 4, LoopType.PingPong, 10, new[] { 0f, 5f, 10f, 5f, 0f, 5f, 10f, 5f, 0f, 0f }, new[] { 1 }, 1 },
        { -1, LoopType.PingPong, 13, new[] { 0f, 5f, 10f, 5f, 0f, 5f, 10f, 5f, 0f, 5f, 10f, 5f, 0f }, new[] { 1, 2, 3 }, 0 },
        { -1, LoopType.Loop, 7, new[] { 0f, 5f, 10f, 5f, 10f, 5f, 10f }, new[] { 1, 2, 3 }, 0 },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Passes_loops_and_callbacks(int loopCount, LoopType loopType, int frames, float[] values, int[] loopCalls, int completions)
    {
        var (d, node, s) = World();
        using var _ = d;
        node.localPosition = Vector3.Zero;
        var loops = new List<int>();
        int completed = 0;
        QVTweenManager.LocalPositionX(node, 0, 10, 0.5f).SetEase(Ease.Linear).SetLoop(loopCount, loopType)
            .OnLoopComplete(loops.Add).OnComplete(() => completed++);
        d.Frames(frames);
        Assert.Equal(values, s.samples);
        Assert.Equal(loopCalls, loops);
        Assert.Equal(completions, completed);
        // The component stays on the node exactly in the endless cases, where no completion
        // removes it.
        Assert.Equal(completions == 0, node.GetComponent<QVFloatTweener>() != null);
    }

    /// <summary>
    /// The comparison is exact, so the last write has to be the end value itself and not a rounded
    /// interpolation. 7.3 has no exact binary form and would expose a difference.
    /// </summary>
    [Theory]
    [InlineData(0f, Ease.EaseIn)]      // duration 0: the first running frame writes the end
    [InlineData(0.1f, Ease.EaseIn)]    // a delta larger than the pass
    [InlineData(0.1f, Ease.EaseOut)]
    [InlineData(0.1f, Ease.Linear)]
    public void The_first_running_frame_ends_a_short_pass_on_the_exact_end_value(float duration, Ease ease)
    {
        var (d, node, s) = World();
        using var _ = d;
        int completed = 0;
        QVTweenManager.LocalPositionX(node, 0, 7.3f, duration).SetEase(ease).OnComplete(() => completed++);
        d.Frames(2);
        Assert.Equal(new[] { 5f, 7.3f }, s.samples);
        Assert.Equal(1, completed);
        Assert.Null(node.GetComponent<QVFloatTweener>());
    }

    /// <summary>
    /// Frame 2 writes 0.25 / 0.4 * 8 = 5 and frame 3 stops at 8. Frame 4 starts the next pass from
    /// zero and gives 5 again; carrying the spare 0.1 s over would give 0.35 / 0.4 * 8 = 7.
    /// </summary>
    [Fact]
    public void A_pass_that_overruns_does_not_carry_the_extra_time_into_the_next()
    {
        var (d, node, s) = World();
        using var _ = d;
        node.localPosition = Vector3.Zero;
        // passes of 0.4 s at 0.25 s frames: the second frame overruns by 0.1 s, which is dropped
        QVTweenManager.LocalPositionX(node, 0, 8, 0.4f).SetEase(Ease.Linear).SetLoop(-1, LoopType.Loop);
        d.Frames(4);
        Assert.Equal(new[] { 0f, 5f, 8f, 5f }, s.samples);
    }

    /// <summary>
    /// The tween is armed at 0.25 s, so its 0.5 s delay ends at 0.75 s, inside the paused stretch.
    /// From then on isPlaying is true although nothing moves until Resume.
    /// </summary>
    [Fact]
    public void Pause_during_the_delay_does_not_extend_it_and_the_tween_waits_for_resume()
    {
        var (d, node, s) = World();
        using var _ = d;
        var tween = QVTweenManager.LocalPositionX(node, 0, 8, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        d.Frames(2);
        tween.Pause();
        d.Frames(2);                       // the scheduled start fires on time
        Assert.True(tween.isPlaying);
        d.Frames(4);
        Assert.All(s.samples, v => Assert.Equal(5f, v));
        tween.Resume();
        d.Frames(2);
        // The first 8 samples (2 + 2 + 4 frames) belong to the wait; after Resume the pass runs
        // from its beginning, 4 and then 8.
        Assert.Equal(new[] { 4f, 8f }, s.samples.Skip(8));
    }

    /// <summary>
    /// The delay can be chained after creation because arming waits for the end of the frame, when
    /// the whole chain has already run.
    /// </summary>
    [Fact]
    public void SetDelay_chained_after_creation_delays_the_start()
    {
        var (d, node, s) = World();
        using var _ = d;
        QVTweenManager.LocalPositionX(node, 0, 8, 0.5f).SetEase(Ease.Linear).SetDelay(0.75f);
        d.Frames(7);
        // armed at the end of frame 1 (t = 0.25), started at t = 1.0 by the scheduled call, first write in frame 5
        Assert.Equal(new[] { 5f, 5f, 5f, 5f, 4f, 8f, 8f }, s.samples);
    }

    /// <summary>
    /// Cubic forms: 0.5 * 0.5 * 0.5 = 0.125 for EaseIn, and 1 - 0.125 = 0.875 for EaseOut. Both
    /// must hit 0 and 1 exactly at the ends.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.125f, 0.875f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f)]
    public void Built_in_eases(float t, float easeIn, float easeOut)
    {
        Assert.Equal(easeIn, QVTweenUtility.EaseIn(t));
        Assert.Equal(easeOut, QVTweenUtility.EaseOut(t));
        Assert.Equal(t, EasingCurve.Linear().Evaluate(t));
    }

    /// <summary>
    /// The keyed curve may rise above 1 between its ends, as the 1.2 key does. Between keys only a
    /// range is checked, so the exact shape there is left open.
    /// </summary>
    [Fact]
    public void The_linear_curve_is_the_identity_and_a_keyed_curve_passes_through_its_keys()
    {
        var line = EasingCurve.Linear();
        for (int i = 0; i <= 20; i++) Assert.Equal(i / 20f, line.Evaluate(i / 20f));
        var bump = new EasingCurve(new EasingKey(0, 0), new EasingKey(0.5f, 1.2f), new EasingKey(1, 1));
        Assert.Equal(1.2f, bump.Evaluate(0.5f));
        Assert.Equal(1f, bump.Evaluate(1f));
        Assert.Equal(1f, bump.Evaluate(3f));      // held beyond the last key
        Assert.InRange(bump.Evaluate(0.25f), 0f, 1.2f);
    }

    /// <summary>
    /// SetEase accepts Custom without a curve. The first frame only arms the tween, so the error
    /// appears in the second, when a value is first needed, and it surfaces through the driver's
    /// Frame call.
    /// </summary>
    [Fact]
    public void Custom_ease_without_a_curve_fails_and_SetAnimation_sets_curve_and_ease()
    {
        var (d, node, _) = World();
        using var world = d;
        var tween = QVTweenManager.LocalPositionX(node, 0, 10, 1f).SetEase(Ease.Custom);
        d.Frame();
        var ex = Assert.Throws<InvalidOperationException>(() => d.Frame());
        Assert.Contains("Custom", ex.Message);

        // This curve runs from 0 to 2, so t = 0.5 gives 1 and the range 0 to 10 reaches 20 at a
        // factor of 2. Clamping in GetLerpT or GetValue would break overshooting curves.
        var curve = EasingCurve.Linear(0, 0, 1, 2);
        tween.SetAnimation(curve);
        Assert.Equal(Ease.Custom, tween.easeType);
        Assert.Same(curve, tween.animationCurve);
        Assert.Equal(1f, tween.GetLerpT(0.5f));   // custom curves may leave [0, 1]
        Assert.Equal(10f, tween.GetValue(1f).AsFloat);
        Assert.Equal(20f, tween.GetValue(2f).AsFloat);   // not clamped: extrapolates
    }

    /// <summary>
    /// A wrong value kind is refused at once by the setter. An anchor animation on a plain node is
    /// accepted by SetTweenParams and Play, and fails only in the first running frame.
    /// </summary>
    [Fact]
    public void Values_of_the_wrong_kind_and_anchor_kinds_on_plain_nodes_are_refused()
    {
        using var d = new TestDriver();
        var node = new Node("plain");
        var f = node.AddComponent<QVFloatTweener>();
        Assert.Throws<InvalidOperationException>(() => f.SetValues(Vector2.One, Vector2.One));
        var v3 = node.AddComponent<QVVector3Tweener>();
        Assert.Throws<InvalidOperationException>(() => v3.SetTweenParams(AnimationType.Position, 1f, 2f, 1f));

        var anchor = node.AddComponent<QVFloatTweener>();
        anchor.SetTweenParams(AnimationType.AnchorX, 0f, 1f, 1f);
        anchor.Play();
        d.Frame();
        var ex = Assert.Throws<InvalidOperationException>(() => d.Frame());
        Assert.Contains("layout node", ex.Message);
    }

    /// <summary>
    /// Each tween may write only its own axis. Writing back a whole stored vector would undo the
    /// other's progress or lose the untouched z of 3.
    /// </summary>
    [Fact]
    public void Tweens_of_two_axes_of_one_property_run_together()
    {
        using var d = new TestDriver();
        var node = new Node("n");
        node.localPosition = new Vector3(0, 0, 3);
        QVTweenManager.LocalPositionX(node, 0, 10, 0.5f);
        QVTweenManager.LocalPositionY(node, 0, -4, 0.3f);
        d.Seconds(1f);
        Assert.Equal(new Vector3(10, -4, 3), node.localPosition);
    }

    /// <summary>
    /// An inactive node must not keep finished tweens for good: after one more active frame its
    /// component list has to be empty.
    /// </summary>
    [Fact]
    public void Tweens_whose_completion_hides_their_node_are_still_removed()
    {
        using var d = new TestDriver();
        var node = new Node("popup");
        // the first finishes and starts its removal; the second then hides the node in the same frame
        QVTweenManager.LocalPositionX(node, 0, 1, 0.2f);
        QVTweenManager.LocalScale(node, Vector3.One, Vector3.Zero, 0.2f).OnComplete(() => node.SetActive(false));
        d.Seconds(0.5f);
        Assert.False(node.ActiveSelf);
        node.SetActive(true);
        d.Frame();
        Assert.Empty(node.Components);
    }

    /// <summary>
    /// With duration 0 the callback destroys the node in the first running frame, before the
    /// finished tween is removed. The extra frames show that the removal copes with a node already
    /// gone.
    /// </summary>
    [Fact]
    public void A_node_destroyed_before_the_removal_is_left_to_its_destroyer()
    {
        using var d = new TestDriver();
        var node = new Node("n");
        QVTweenManager.LocalPositionX(node, 0, 1, 0f).OnComplete(() => Node.Destroy(node));
        d.Frames(3);
        Assert.True(node.IsDestroyed);
    }

    /// <summary>
    /// The sampler sits on the same node, so the 5 hidden frames add no samples. The next value
    /// after 5 is 7.5, which shows that hidden time does not count towards the pass.
    /// </summary>
    [Fact]
    public void Deactivation_freezes_a_running_tween_and_reactivation_continues_it()
    {
        var (d, node, s) = World();
        using var _ = d;
        node.localPosition = Vector3.Zero;
        QVTweenManager.LocalPositionX(node, 0, 10, 1f).SetEase(Ease.Linear);
        d.Frames(3);
        node.SetActive(false);
        d.Frames(5);
        node.SetActive(true);
        d.Frames(2);
        Assert.Equal(new[] { 0f, 2.5f, 5f, 7.5f, 10f }, s.samples);
    }
}
