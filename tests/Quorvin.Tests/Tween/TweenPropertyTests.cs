/*
 * Checks that each animation kind with a node effect moves the right property and axis, and that
 * kinds without one still run to completion. Target builds a child node whose position, rotation
 * and scale have different numbers on each axis, so a write to the wrong place shows. The Cases
 * table supplies a way to start the tween, a way to read the property and the expected end. One
 * theory runs those rows, while another starts kinds through Raw and expects the node to stay
 * unchanged.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;
using Quorvin.UITween;

namespace Quorvin.Tests.Tween;

/// <summary>Every node kind writes its own property and axis, and keeps the others.</summary>
public class TweenPropertyTests
{
    static readonly Vector3 StartPos = new(1, 2, 3);
    static readonly Vector3 StartEuler = new(10, 20, 30);
    static readonly Vector3 StartScale = new(2, 3, 4);

    /// <summary>
    /// Builds the node under a parent that is moved away from the origin, so world and local
    /// positions differ: the child's world x is 100 + 1 = 101 and its y is 50 + 2 = 52. Without
    /// that offset, a tween writing local instead of world position would still pass.
    /// </summary>
    static RectNode Target()
    {
        var parent = new RectNode("parent") { sizeDelta = new Vector2(400, 400) };
        parent.localPosition = new Vector3(100, 50, 0);
        var n = new RectNode("target") { sizeDelta = new Vector2(10, 10) };
        n.SetParent(parent, false);
        // Set after parenting, so the values are relative to the final parent. In this layout
        // localPosition comes out equal to StartPos too, and the LocalPosition rows depend on
        // that.
        n.anchoredPosition3D = StartPos;
        n.localEulerAngles = StartEuler;
        n.localScale = StartScale;
        return n;
    }

    /// <summary>
    /// The first word of each name must match the AnimationType exactly, because the theory
    /// compares them; text after a space just tells rows apart. The two LocalScaleX rows differ in
    /// the static type of the receiver, RectNode or Node. The RotateByZ row ends at 60 and not at
    /// 30 + 60 = 90, so its values are absolute angles in spite of the kind's name.
    /// </summary>
    public static TheoryData<string, Func<RectNode, QVTweenBehaviour>, Func<RectNode, Vector3>, Vector3> Cases => new()
    {
        { "AnchorX", n => n.AnchorX(7, 0.2f), n => n.anchoredPosition3D, StartPos with { X = 7 } },
        { "AnchorY", n => n.AnchorY(7, 0.2f), n => n.anchoredPosition3D, StartPos with { Y = 7 } },
        { "AnchorZ", n => n.AnchorZ(7, 0.2f), n => n.anchoredPosition3D, StartPos with { Z = 7 } },
        { "AnchoredPosition", n => n.AnchoredPosition(new Vector2(7, 8), 0.2f), n => n.anchoredPosition3D, new Vector3(7, 8, 3) },
        { "AnchoredPosition3D", n => n.AnchoredPosition3D(new Vector3(7, 8, 9), 0.2f), n => n.anchoredPosition3D, new Vector3(7, 8, 9) },
        { "PositionX", n => n.PositionX(-40, 0.2f), n => n.position, new Vector3(-40, 52, 3) },
        { "PositionY", n => n.PositionY(-40, 0.2f), n => n.position, new Vector3(101, -40, 3) },
        { "PositionZ", n => n.PositionZ(-40, 0.2f), n => n.position, new Vector3(101, 52, -40) },
        { "Position", n => n.Position(new Vector3(-40, -30, -20), 0.2f), n => n.position, new Vector3(-40, -30, -20) },
        { "LocalPositionX", n => n.LocalPositionX(7, 0.2f), n => n.localPosition, StartPos with { X = 7 } },
        { "LocalPositionY", n => n.LocalPositionY(7, 0.2f), n => n.localPosition, StartPos with { Y = 7 } },
        { "LocalPositionZ", n => n.LocalPositionZ(7, 0.2f), n => n.localPosition, StartPos with { Z = 7 } },
        { "LocalPosition", n => n.LocalPosition(new Vector3(7, 8, 9), 0.2f), n => n.localPosition, new Vector3(7, 8, 9) },
        { "LocalRotationToX", n => n.LocalRotationToX(45, 0.2f), n => n.localEulerAngles, StartEuler with { X = 45 } },
        { "LocalRotationToY", n => n.LocalRotationToY(45, 0.2f), n => n.localEulerAngles, StartEuler with { Y = 45 } },
        { "LocalRotationToZ", n => n.LocalRotationToZ(45, 0.2f), n => n.localEulerAngles, StartEuler with { Z = 45 } },
        { "LocalRotationTo", n => n.LocalRotationTo(new Vector3(45, 46, 47), 0.2f), n => n.localEulerAngles, new Vector3(45, 46, 47) },
        { "LocalScaleX rect", n => n.LocalScaleX(5, 0.2f), n => n.localScale, StartScale with { X = 5 } },
        { "LocalScaleX node", n => ((Node)n).LocalScaleX(5, 0.2f), n => n.localScale, StartScale with { X = 5 } },
        { "LocalScaleY", n => n.LocalScaleY(5, 0.2f), n => n.localScale, StartScale with { Y = 5 } },
        { "LocalScaleZ", n => n.LocalScaleZ(5, 0.2f), n => n.localScale, StartScale with { Z = 5 } },
        { "LocalScale", n => n.LocalScale(new Vector3(5, 6, 7), 0.2f), n => n.localScale, new Vector3(5, 6, 7) },
        { "RotateByZ", n => Raw(n, AnimationType.RotateByZ, 30f, 60f), n => n.localEulerAngles, StartEuler with { Z = 60 } },
    };

    /// <summary>
    /// Starts a float tween on a given kind without going through an extension method, so the
    /// caller supplies both ends instead of the start being read from the node. The parameters are
    /// set before Play, and the base type is returned so that the result fits the Cases table.
    /// </summary>
    static QVTweenBehaviour Raw(Node n, AnimationType kind, TweenValue from, TweenValue to)
    {
        var t = n.AddComponent<QVFloatTweener>();
        t.SetTweenParams(kind, from, to, 0.2f);
        t.Play();
        return t;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_kind_drives_its_property_from_the_current_value(string kind, Func<RectNode, QVTweenBehaviour> start,
                                                                      Func<RectNode, Vector3> read, Vector3 end)
    {
        using var d = new TestDriver();
        var n = Target();
        // Read before the tween starts, to prove below that the arming frame leaves the property
        // alone.
        var before = read(n);
        var tween = start(n);
        Assert.Equal(kind.Split(' ')[0], tween.animationType.ToString());
        Assert.Same(n, tween.thisTransform);
        d.Frame();
        Assert.Equal(before, read(n));
        d.Seconds(0.5f);
        var got = read(n);
        // A small tolerance is allowed because world positions and Euler angles can pick up
        // rounding when they are converted to and from the stored transform.
        Assert.True(Vector3.Distance(end, got) < 1e-3f, $"{kind}: expected {end}, got {got}");
        // Asking for the base type finds a tween of any derived type, so this covers the float and
        // vector tweeners alike.
        Assert.Null(n.GetComponent<QVTweenBehaviour>());
    }

    /// <summary>
    /// These kinds are accepted on a node and use up their time, so completion callbacks still fire
    /// although the transform is untouched. The end value of 90 differs from each start value, so a
    /// stray write would be noticed.
    /// </summary>
    [Theory]
    [InlineData(AnimationType.RotateByX)]
    [InlineData(AnimationType.RotateByY)]
    [InlineData(AnimationType.RotateToX)]
    [InlineData(AnimationType.RotateToZ)]
    [InlineData(AnimationType.RotateBy)]
    [InlineData(AnimationType.RotateTo)]
    [InlineData(AnimationType.Alpha)]
    [InlineData(AnimationType.Color)]
    [InlineData(AnimationType.FillAmount)]
    public void Kinds_without_a_node_effect_write_nothing_but_still_complete(AnimationType kind)
    {
        using var d = new TestDriver();
        var n = Target();
        // The callback is attached after Raw has already called Play. That is early enough,
        // because completion comes in a later frame.
        int completed = 0;
        ((QVFloatTweener)Raw(n, kind, 0f, 90f)).OnComplete(() => completed++);
        d.Seconds(0.5f);
        Assert.Equal(StartPos, n.anchoredPosition3D);
        Assert.Equal(StartEuler, n.localEulerAngles);
        Assert.Equal(StartScale, n.localScale);
        Assert.Equal(1, completed);
    }
}
