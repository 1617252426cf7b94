/*
 * Drives the public tween entry points from the caller's side, both the QVTweenManager factories
 * and the extension methods on nodes and images. Each test opens a TestDriver, starts a tween on a
 * fresh node or component, steps simulated time with Frame or Seconds, then reads the property
 * back. A new tween is armed during its first frame and writes from the next one, so the time
 * windows leave room for that extra frame.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;
using Quorvin.UITween;

namespace Quorvin.Tests.Tween;

public class TweenApiTests
{
    [Fact]
    public void Shrinking_to_zero_with_a_chained_callback()
    {
        using var d = new TestDriver();
        var node = new Node("shape") { localScale = new Vector3(0.8f, 0.8f, 1) };
        int calls = 0;
        var tween = QVTweenExtentions.LocalScale(node, Vector3.Zero, 0.35f).OnComplete(() => calls++);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), tween.fromValue);
        var xs = new List<float>();
        for (int i = 0; i < 40; i++) { d.Frame(); xs.Add(node.localScale.X); }
        // Zero is compared exactly, so the last write must land on the end value and not merely
        // near it.
        Assert.Equal(Vector3.Zero, node.localScale);
        Assert.Equal(1, calls);
        Assert.Null(node.GetComponent<QVVector3Tweener>());
        // shrinking only: every frame at or below the last; the end reached after 0.35 s (+ the arming frame)
        Assert.True(xs.Zip(xs.Skip(1)).All(p => p.Second <= p.First));
        // IndexOf counts from 0, so adding 1 gives the frame number. If zero was missed it returns
        // -1, and the resulting 0 falls outside the range below.
        int firstZero = xs.IndexOf(0f) + 1;
        Assert.InRange(firstZero, 22, 23);
    }

    [Fact]
    public void Fading_a_label_already_at_full_alpha_runs_its_time_and_leaves()
    {
        using var d = new TestDriver();
        var label = new RectNode("l").AddComponent<Text>();
        label.color = new Color(0.1f, 0.2f, 0.3f, 1f);
        // Start and end are equal here, yet the tween is not cut short: it is still alive at 0.25
        // s and gone by 0.35 s, so code waiting on it keeps its timing.
        var tween = QVTweenManager.SetAlpha(label, 1f, 0.3f);
        d.Seconds(0.25f);
        Assert.False(tween.IsDestroyed);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), label.color);
        d.Seconds(0.1f);
        Assert.True(tween.IsDestroyed);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), label.color);
    }

    [Fact]
    public void A_slot_waits_for_its_delay_then_eases_out_to_zero()
    {
        using var d = new TestDriver();
        var slot = new RectNode("slot") { anchoredPosition = new Vector2(300, 10) };
        slot.AnchorX(0, 0.5f).SetDelay(0.3f).SetEase(Ease.EaseOut);
        d.Seconds(0.3f);
        Assert.Equal(new Vector2(300, 10), slot.anchoredPosition);
        d.Frame();
        var first = slot.anchoredPosition.X;
        Assert.InRange(first, 250f, 300f);           // ease-out: a big first step
        d.Seconds(0.25f);
        // About half the pass has run. EaseOut(0.5) is 0.875, which leaves 300 * (1 - 0.875) =
        // 37.5, well under the limit of 60.
        Assert.InRange(slot.anchoredPosition.X, 0f, 60f);
        d.Seconds(0.3f);
        Assert.Equal(new Vector2(0, 10), slot.anchoredPosition);
    }

    [Fact]
    public void Pause_by_node_freezes_every_tween_there_and_resume_continues_them()
    {
        using var d = new TestDriver();
        var node = new Node("n");
        var image = node.AddComponent<Image>();
        var music = node.AddComponent<AudioSource>();
        music.clip = new AudioClip("music", 60f);
        music.Play();
        var move = QVTweenManager.LocalPositionX(node, 0, 10, 1f).SetEase(Ease.Linear);
        var fade = QVTweenManager.SetAlpha(image, 0f, 1f).SetEase(Ease.Linear);
        d.Seconds(0.5f);
        // One call on the node has to reach both the position tween and the fade, which are
        // separate components.
        node.Pause();
        var (x, a) = (node.localPosition.X, image.color.a);
        Assert.True(move.isPaused && fade.isPaused);
        Assert.True(music.isPlaying);               // engine components are not game components: untouched
        d.Seconds(2f);
        Assert.Equal((x, a), (node.localPosition.X, image.color.a));
        image.Resume();                              // any overload reaches the whole node
        d.Frame();
        Assert.True(node.localPosition.X > x && image.color.a < a);
        // About half of each 1 s pass was left at the pause, so one more second is enough to
        // finish both.
        d.Seconds(1f);
        Assert.Equal((10f, 0f), (node.localPosition.X, image.color.a));
    }

    [Fact]
    public void Two_extension_calls_in_one_frame_start_from_the_same_value_and_both_run()
    {
        using var d = new TestDriver();
        var node = new Node("n") { localPosition = new Vector3(4, 0, 0) };
        var a = node.LocalPositionX(10, 0.5f);
        var b = node.LocalPositionX(-10, 0.2f);
        // Both tweens read the position when they are created, before either has written, so the
        // second also starts from 4.
        Assert.Equal(4f, a.fromValue);
        Assert.Equal(4f, b.fromValue);
        Assert.Equal(2, node.GetComponents<QVFloatTweener>().Length);
        d.Seconds(1f);
        Assert.Equal(10f, node.localPosition.X);     // the longer one writes last
    }

    [Fact]
    public void A_null_target_fails_at_once()
    {
        using var d = new TestDriver();
        Assert.Throws<ArgumentNullException>(() => QVTweenManager.LocalScale(null!, Vector3.One, Vector3.Zero, 1f));
        // The cast picks the extension method's receiver type. An extension call passes null on as
        // an ordinary argument, so the method itself has to reject it.
        Assert.Throws<ArgumentNullException>(() => ((Node)null!).LocalScale(Vector3.Zero, 1f));
        Assert.Throws<ArgumentNullException>(() => QVTweenManager.SetAlpha((Image)null!, 0f, 1f));
        Assert.Throws<ArgumentNullException>(() => ((Node)null!).Pause());
    }
}
