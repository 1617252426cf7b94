/*
 * Checks the platform's own tweens: easing formulas, sequences, single tweens and how they end.
 * Each test gets a fresh driver and target node, lets the driver advance time and reads the node
 * or the runner's count. Seconds covers whole frames, so most values are compared with a
 * tolerance.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Platform.Tweening;
using Quorvin.Testing;

namespace Quorvin.Tests.Tweening;

public class SequenceTests : IDisposable
{
    readonly TestDriver d = new();
    readonly Node node;

    /// <summary>
    /// Field initialisers run before this body, so the driver already exists when the node is
    /// created.
    /// </summary>
    public SequenceTests() { node = new Node("Target"); }
    public void Dispose() => d.Dispose();

    /// <summary>
    /// InOutQuad joins two halves: 2 * 0.25 * 0.25 = 0.125 on the way in, and 1 - 2 * 0.25 * 0.25 =
    /// 0.875 on the way out.
    /// </summary>
    [Theory]
    [InlineData(Easing.Linear, 0.25f, 0.25f)]
    [InlineData(Easing.InQuad, 0.5f, 0.25f)]
    [InlineData(Easing.OutQuad, 0.5f, 0.75f)]
    [InlineData(Easing.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Easing.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Easing.InOutQuad, 1f, 1f)]
    public void Curves_follow_the_standard_quadratic_forms(Easing ease, float t, float expected) =>
        Assert.Equal(expected, ease.Evaluate(t), 5);

    /// <summary>
    /// The second tween must read its start value when its turn comes. Read at Append, it would go
    /// from 1 to 1 and the scale at 0.75 s would not be (1.5, 2.5).
    /// </summary>
    [Fact]
    public void Appended_tweens_run_one_after_another_and_each_starts_where_the_last_ended()
    {
        var seq = Tweens.Sequence();
        seq.Append(new ScaleTween(node, new Vector2(2, 4), 0.5f));
        seq.Append(new ScaleTween(node, new Vector2(1, 1), 0.5f));
        Assert.Equal(1f, seq.totalDuration, 5);
        foreach (var (t, x, y) in new[] { (0.25f, 1.5f, 2.5f), (0.5f, 2f, 4f), (0.75f, 1.5f, 2.5f), (1f, 1f, 1f) })
        {
            d.Seconds(0.25f);
            Assert.Equal(x, node.localScale.X, 3);
            Assert.Equal(y, node.localScale.Y, 3);
        }
        Assert.True(seq.isComplete);
        Assert.Equal(0, TweenRunner.Current.Count);
    }

    /// <summary>
    /// Easing applies to the sequence's 1 s as a whole. InQuad reaches 0.5 at the square root of
    /// 0.5, about 0.707 s, so the first tween's callback comes later than its own 0.5 s length
    /// suggests.
    /// </summary>
    [Fact]
    public void Sequence_easing_bends_the_whole_timeline_and_callbacks_fire_at_their_place()
    {
        var log = new List<string>();
        var seq = Tweens.Sequence();
        seq.Append(new ScaleTween(node, new Vector2(3, 3), 0.5f).OnComplete(() => log.Add($"first@{d.time:0.00}")));
        seq.Insert(0.5f, new RotationTween(node, new Vector3(0, 0, 90), 0.5f));
        seq.AppendCallback(() => log.Add($"end@{d.time:0.00}"));
        seq.SetEase(Easing.InQuad);
        d.Seconds(0.5f);
        // eased time 0.25 of 1: half way through the first tween
        Assert.Equal(2f, node.localScale.X, 2);
        Assert.Empty(log);
        d.Seconds(0.21f);   // eased time passes 0.5 at real 0.707 s
        Assert.Equal(new[] { "first@0.72" }, log);
        d.Seconds(0.3f);
        Assert.Equal(90f, node.localEulerAngles.Z, 3);
        Assert.Equal(new[] { "first@0.72", "end@1.00" }, log);
    }

    /// <summary>
    /// From 350 to 10 the short way is +20 degrees, so half way is 360, equal to 0. The long way
    /// would pass 180.
    /// </summary>
    [Fact]
    public void Rotation_takes_the_short_way_round()
    {
        node.localEulerAngles = new Vector3(0, 0, 350);
        Tweens.Rotate(node, new Vector3(0, 0, 10), 0.2f);
        d.Seconds(0.1f);
        Assert.Equal(0f, node.localEulerAngles.Z % 360f, 2);
    }

    /// <summary>
    /// Half of the way from 10 to 20 is 15. Kill leaves the value there and does not call
    /// OnComplete.
    /// </summary>
    [Fact]
    public void Float_tween_writes_through_its_setter_and_a_killed_tween_stops_without_completing()
    {
        float value = 10;
        bool completed = false;
        var t = Tweens.To(() => value, v => value = v, 20, 1f);
        t.OnComplete(() => completed = true);
        d.Seconds(0.5f);
        Assert.Equal(15f, value, 2);
        t.Kill();
        d.Seconds(1f);
        Assert.Equal(15f, value, 2);
        Assert.False(completed);
    }

    /// <summary>
    /// The runner must drop the sequence without a Kill, though its target vanishes long before the
    /// 1 s is up.
    /// </summary>
    [Fact]
    public void Destroyed_target_ends_its_tweens()
    {
        var seq = Tweens.Sequence();
        seq.Append(new ScaleTween(node, new Vector2(2, 2), 1f));
        d.Frame();
        Node.Destroy(node);
        d.Frames(3);
        Assert.Equal(0, TweenRunner.Current.Count);
    }
}
