/*
 * Checks which BoxCollider2D is returned for a point in the world, using the static
 * Physics2D.OverlapPoint. Areas take part by existing on a node in the current driver, and they
 * drop out when they are disabled, deactivated or destroyed. The tests cover the borders of an
 * area, the order among overlapping ones and the effect of the node's transform.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Platform;

public class HitTestTests
{
    static BoxCollider2D Area(string name, Vector2 at, float size)
    {
        var n = new Node(name) { localPosition = new Vector3(at, 0) };
        var c = n.AddComponent<BoxCollider2D>();
        c.size = new Vector2(size, size);
        return c;
    }

    /// <summary>
    /// The area is centred on (100, 0) with side 50, so it spans 75 to 125 and -25 to 25. The edge
    /// belongs to it: (125, -25) is a corner and still hits, while 126 misses.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, true)]
    [InlineData(124f, 24f, true)]        // just inside the corner
    [InlineData(125f, -25f, true)]       // on the edge
    [InlineData(126f, 0f, false)]
    [InlineData(100f, 30f, false)]
    public void A_square_area_contains_the_points_inside_it(float x, float y, bool hit)
    {
        using var d = new TestDriver();
        var area = Area("cell", new Vector2(100, 0), 50);
        Assert.Equal(hit ? area : null, Physics2D.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Disabled_areas_and_areas_on_inactive_nodes_are_not_hit()
    {
        using var d = new TestDriver();
        var area = Area("cell", Vector2.Zero, 50);
        area.enabled = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        area.enabled = true;
        Assert.Same(area, Physics2D.OverlapPoint(Vector2.Zero));
        area.gameObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        // Activated again before it is destroyed, so that the miss below is due to the destruction
        // and not to the inactive node.
        area.gameObject.SetActive(true);
        Node.Destroy(area.gameObject);
        d.Frame();
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        // A miss alone could also come from a dead area that is merely skipped; the count shows
        // that nothing stays registered.
        Assert.Equal(0, d.engine.physics.Count);
    }

    [Fact]
    public void Overlapping_areas_answer_with_the_latest_enabled()
    {
        using var d = new TestDriver();
        var under = Area("under", Vector2.Zero, 100);
        var over = Area("over", Vector2.Zero, 100);
        Assert.Same(over, Physics2D.OverlapPoint(Vector2.Zero));
        // Both areas have the same place and size, so only their order decides. Enabling again
        // puts the older one in front, which shows that the time of enabling counts and not that
        // of creation.
        under.enabled = false;
        under.enabled = true;
        Assert.Same(under, Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Areas_follow_the_scale_rotation_and_offset_of_their_node()
    {
        using var d = new TestDriver();
        var parent = new Node("board") { localScale = new Vector3(2, 2, 1), localEulerAngles = new Vector3(0, 0, 45) };
        var area = Area("cell", Vector2.Zero, 10);
        // With false the local values are kept, so the parent's scale and rotation act on the area
        // instead of being compensated.
        area.gameObject.SetParent(parent, false);
        area.offset = new Vector2(0, 0);
        // a 10 × 10 square doubled and turned 45°: its corners lie on the axes at 10 √2
        Assert.Same(area, Physics2D.OverlapPoint(new Vector2(14f, 0)));
        // Inside the turned square |x| + |y| is at most 14.14. Here the sum is 19, a miss, though
        // the same square without the turn would reach 10 on both axes and contain the point.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(9.5f, 9.5f)));
        area.offset = new Vector2(100, 0);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        // The area's node sits at the parent's origin, so the parent's transform places the offset
        // correctly: 100 doubled and turned by 45° is about (141.4, 141.4).
        var shifted = parent.TransformPoint(new Vector2(100, 0));
        Assert.Same(area, Physics2D.OverlapPoint(shifted));
    }
}
