/*
 * Checks the geometry of RectNode and the transforms of Node against values worked out by hand. A
 * test opens a TestDriver, builds a small parent and child pair, sets anchors, offsets or world
 * positions, and reads the derived position and size back. Comparisons of vectors go through Near,
 * which allows for float rounding. The anchor and offset tests share a 400x200 parent centred on
 * the origin, so its edges lie at x -200 and 200 and y -100 and 100.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Platform;

public class LayoutTests
{
    /// <summary>
    /// The distance covers both axes together, so an error in either fails the check.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The pivot is left at its default. The expected numbers need that to be the centre, which
    /// puts the bottom-left corner at (-200, -100).
    /// </summary>
    static RectNode Parent() => new("Parent") { sizeDelta = new Vector2(400, 200) };

    /// <summary>
    /// Passing false keeps the child's local values when it is attached, so the anchors set just
    /// before are what the layout works from.
    /// </summary>
    static RectNode Child(RectNode parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var c = new RectNode("Child") { anchorMin = anchorMin, anchorMax = anchorMax, pivot = pivot };
        c.SetParent(parent, false);
        return c;
    }

    /// <summary>
    /// Size is the anchor span plus sizeDelta: the stretched row has a span of 400x200 and a delta
    /// of (-40, -20), giving 360x180. Position starts from the point the pivot picks between the
    /// anchors: the bottom-left row gives (-200, -100) + (10, 20) = (-190, -80).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Anchors => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected local position, expected size
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(50, 60), new(10, 20), new(50, 60) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 60), new(-190, -80), new(50, 60) },       // bottom-left corner
        { Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(50, 60), new(195, 95), new(50, 60) },          // top-right corner
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), Vector2.Zero, new(360, 180) },      // stretched with a margin
        { new(0.5f, 0), new(1, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero, new(0, 0), new(200, 200) },          // right half, pivot on its left edge
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Anchors_pivot_and_anchored_position_place_the_node(Vector2 min, Vector2 max, Vector2 pivot, Vector2 anchored,
                                                                   Vector2 sizeDelta, Vector2 local, Vector2 size)
    {
        using var d = new TestDriver();
        var c = Child(Parent(), min, max, pivot);
        c.anchoredPosition = anchored;
        c.sizeDelta = sizeDelta;
        Near(local, new Vector2(c.localPosition.X, c.localPosition.Y));
        Near(size, c.Size);
        // The rectangle is measured from the pivot, so a 200x200 node with pivot (0, 0.5) has its
        // corner at (0, -100).
        Assert.Equal(new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), c.rect);
    }

    [Fact]
    public void Offsets_set_the_edges_relative_to_the_anchors()
    {
        using var d = new TestDriver();
        var c = Child(Parent(), Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        // The insets move the left edge to -190 and the bottom to -80; the next line moves the
        // right edge to 170 and the top to 60. That leaves 360x140.
        c.offsetMin = new Vector2(10, 20);
        c.offsetMax = new Vector2(-30, -40);
        Near(new Vector2(360, 140), c.Size);
        Near(new Vector2(10, 20), c.offsetMin);
        Near(new Vector2(-30, -40), c.offsetMax);
        // the rectangle's centre sits halfway between the inset edges
        Near(new Vector2((-200 + 10 + 200 - 30) / 2f, (-100 + 20 + 100 - 40) / 2f), new Vector2(c.localPosition.X, c.localPosition.Y));
        // One unit inside the corner at (-190, -80) must hit, and one unit left of the left edge
        // must miss.
        Assert.True(c.ContainsWorldPoint(new Vector2(-189, -79)));
        Assert.False(c.ContainsWorldPoint(new Vector2(-191, 0)));
    }

    [Fact]
    public void World_position_goes_through_a_rotated_and_scaled_parent_and_back()
    {
        using var d = new TestDriver();
        var parent = new Node("Parent") { localPosition = new Vector3(100, 50, 1), localScale = new Vector3(2, 2, 1) };
        parent.localEulerAngles = new Vector3(0, 0, 90);
        var child = new Node("Child") { localPosition = new Vector3(10, 0, 2) };
        child.SetParent(parent, false);
        // Scale comes first, then rotation, then translation: (10, 0) becomes (20, 0), turns to
        // (0, 20) and lands on (100, 70). Depth adds up to 1 + 2 = 3.
        Near(new Vector3(100, 70, 3), child.position);
        Assert.Equal(90f, child.eulerAngles.Z, 3);
        Near(new Vector2(2, 2), child.lossyScale2D);

        child.position = new Vector3(0, 0, 0);
        // The inverse path: (-100, -50) from the parent, turned back by 90 degrees to (-50, 100),
        // then halved to (-25, 50).
        Near(new Vector3(-25, 50, -1), child.localPosition);
        Near(Vector3.Zero, child.position);

        // With no parent left to supply them, the rotation of 90 and the scale of 2 must move into
        // the node's own local values.
        child.SetParent(null, worldPositionStays: true);
        Near(Vector3.Zero, child.position);
        Assert.Equal(90f, child.localEulerAngles.Z, 3);
        Near(new Vector3(2, 2, 1), child.localScale);
    }

    [Fact]
    public void A_layout_node_under_a_plain_node_uses_its_anchored_position_as_local_position()
    {
        using var d = new TestDriver();
        var plain = new Node("Board") { localPosition = new Vector3(10, 10, 0) };
        var r = new RectNode("Cell") { anchoredPosition = new Vector2(5, 6), anchorMin = Vector2.Zero, anchorMax = Vector2.Zero };
        r.SetParent(plain, false);
        // A plain parent has no rectangle to anchor to, so the zero anchors shift nothing.
        Near(new Vector2(5, 6), new Vector2(r.localPosition.X, r.localPosition.Y));
        Near(new Vector3(15, 16, 0), r.position);
    }
}
