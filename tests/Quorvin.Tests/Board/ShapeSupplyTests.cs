/*
 * Tests how shapes reach the slots below the board: drawn from a weighted, shuffled bag, slid in,
 * moved up after a drop, and restored from saved progress. Most tests fix the slots with Deal,
 * drop shapes through the driver's pointer, then advance time and look at who owns which shape and
 * where it stands. Because refills and slides take time, the waits between the steps are part of
 * what is tested. The restore tests follow one order: reset the game, run a frame, set
 * progressData, then start the game that reads it.
 */
using Quorvin.Platform;

namespace Quorvin.Tests.Board;

public class ShapeSupplyTests
{
    static string NameOf(BlockShape s) => s.gameObject.name;

    [Fact]
    public void Every_bag_deals_each_template_as_often_as_its_weight()
    {
        using var f = new BoardFixture(tune: s =>
        {
            s.standardBlockShapesInfo = new[]
            {
                new BlockShapeInfo { shapeName = "A", cells = new[] { "#" }, blockSpriteTag = "red", spawnProbability = 2 },
                new BlockShapeInfo { shapeName = "B", cells = new[] { "##" }, blockSpriteTag = "blue", spawnProbability = 1 },
                new BlockShapeInfo { shapeName = "Off", cells = new[] { "###" }, blockSpriteTag = "blue", spawnProbability = 0 },
            };
        });
        // Weights 2, 1 and 0 give a pool of three entries: A, A, B. The weight of zero keeps "Off"
        // out of it.
        Assert.Equal(3, f.supply.blockShapesPool.Count);
        var orders = new HashSet<string>();
        for (int bag = 0; bag < 12; bag++)
        {
            // Three draws make one bag. The draws must start on a bag boundary, since a group
            // straddling two bags could hold A, A, A.
            var names = Enumerable.Range(0, 3).Select(_ => f.supply.GetBlockShape()!).Select(NameOf).ToList();
            Assert.Equal(new[] { "A", "A", "B" }, names.OrderBy(n => n));
            orders.Add(string.Join("", names));
        }
        // Three orders are possible (AAB, ABA, BAA); with fair shuffling, twelve equal ones in a
        // row have odds of about one in 177,000.
        Assert.True(orders.Count > 1, "the bag is shuffled");
    }

    [Fact]
    public void Shapes_are_dealt_at_random_quarter_turns_even_without_rotation()
    {
        using var f = new BoardFixture();
        // With even odds a given angle is missing from 40 draws about once in 100,000. The set is
        // compared exactly, so an angle such as -90 or 89.99 would fail.
        var turns = Enumerable.Range(0, 40).Select(_ => f.supply.GetBlockShape()!.gameObject.localEulerAngles.Z).ToHashSet();
        Assert.Equal(new HashSet<float> { 0, 90, 180, 270 }, turns);
    }

    [Fact]
    public void Without_keep_filled_the_row_is_dealt_again_only_when_every_slot_is_empty()
    {
        using var f = new BoardFixture();
        f.Deal(("Dot", 0), ("Dot", 0), ("Dot", 0));
        var third = f.Shape(2);
        f.DragTo(0, 0, 0);
        f.DragTo(1, 2, 2);
        f.driver.Seconds(0.3f);
        Assert.False(f.supply.allShapeContainers[0].HasShape || f.supply.allShapeContainers[1].HasShape);
        // The same object, not just an equal shape: two empty slots must not start a new deal.
        Assert.Same(third, f.Shape(2));
        f.DragTo(2, 4, 4);
        f.driver.Seconds(0.1f);
        Assert.All(f.supply.allShapeContainers, s => Assert.True(s.HasShape));
        // Shortly after the last drop the new row is already in the slots but still 1500 units to
        // the right; it slides to 0 during the next wait.
        Assert.All(f.supply.allShapeContainers, s => Assert.Equal(1500f, ((RectNode)s.blockShape!.gameObject).anchoredPosition.X));
        f.driver.Seconds(0.9f);
        Assert.All(f.supply.allShapeContainers, s => Assert.Equal(0f, ((RectNode)s.blockShape!.gameObject).anchoredPosition.X, 3));
        // Counts the three drops, not the shapes dealt since.
        Assert.Equal(3, f.supply.GetTotalShapesPlaced());
    }

    [Fact]
    public void With_keep_filled_the_shapes_move_together_and_one_new_shape_enters_the_last_slot()
    {
        using var f = new BoardFixture(GameMode.Advance);
        f.Deal(("Dot", 0), ("Bar2H", 0), ("Square2", 0));
        var b = f.Shape(1);
        var c = f.Shape(2);
        f.DragTo(0, 0, 0, steps: 10);
        f.driver.Seconds(0.1f);
        Assert.Same(b, f.Shape(0));
        Assert.Same(c, f.Shape(1));
        Assert.NotSame(c, f.Shape(2));
        // The newcomer enters from 300 units away, not from the 1500 of a full deal.
        Assert.Equal(300f, ((RectNode)f.Shape(2).gameObject).anchoredPosition.X);
        f.driver.Seconds(0.5f);
        Assert.All(f.supply.allShapeContainers, s => Assert.Equal(0f, ((RectNode)s.blockShape!.gameObject).anchoredPosition.X, 3));
    }

    [Fact]
    public void A_shape_held_while_the_others_move_together_stays_under_the_pointer()
    {
        using var f = new BoardFixture(GameMode.Advance);
        f.Deal(("Dot", 0), ("Bar2H", 0), ("Square2", 0));
        var held = f.Shape(1);
        f.DragTo(0, 0, 0, steps: 10);
        var p = f.SlotPoint(1);
        // The shape has to be grabbed before the move-together runs, while it still belongs to
        // slot 1.
        f.driver.PointerDown(p);
        f.driver.PointerMove(p + new System.Numerics.Vector2(250, 0));   // below the board
        var at = held.transform.position;
        f.driver.Seconds(0.6f);   // the move-together happens meanwhile
        // The slot owning the shape changes from 1 to 0 during the drag although its place on
        // screen does not; the release further down depends on that new owner.
        Assert.Same(held, f.Shape(0));
        Assert.Equal(at, held.transform.position);
        f.driver.PointerUp();     // over no board cell: it returns, to its new slot
        f.driver.Seconds(0.5f);
        Assert.Equal(System.Numerics.Vector3.Zero, held.transform.localPosition);
        Assert.Same(f.supply.allShapeContainers[0].transform, held.transform.Parent);
    }

    [Fact]
    public void Saved_slots_restore_by_name_and_angle_and_never_past_the_last_slot()
    {
        using var f = new BoardFixture(GameMode.Advance);
        f.session.ResetGame();
        f.driver.Frame();
        // Four saved entries for three slots: the last must be ignored. The null name stands for
        // an empty slot.
        f.session.progressData = new ProgressData
        {
            currentShapesInfo = new[]
            {
                new ShapeInfo(false, "Bar3H", 270), new ShapeInfo(false, null, 0), new ShapeInfo(true, "T", -90.2f),
                new ShapeInfo(false, "Square2", 0),
            },
            totalShapesPlaced = 4,
        };
        f.session.StartGamePlay(GameMode.Advance);
        var info = f.supply.GetCurrentShapesInfo();
        Assert.Equal(3, info.Length);
        Assert.Equal(("Bar3H", 270f, false), (info[0].shapeName, info[0].shapeRotation, info[0].isAdvanceShape));
        Assert.Null(info[1].shapeName);
        // The saved -90.2 comes back as 270: snapped to a quarter turn and brought into the range
        // from 0 up to 360.
        Assert.Equal(("T", 270f, true), (info[2].shapeName, info[2].shapeRotation, info[2].isAdvanceShape));

        // an unknown name leaves its slot empty; when that leaves no shape at all, the session deals afresh
        // (a game with nothing to drop could never refill)
        f.session.ResetGame();
        f.driver.Frame();
        f.session.progressData = new ProgressData { currentShapesInfo = new[] { new ShapeInfo(false, "Nope", 0) } };
        f.session.StartGamePlay(GameMode.Classic);
        Assert.True(f.supply.allShapeContainers.TrueForAll(s => s.HasShape));
        Assert.DoesNotContain(f.supply.GetCurrentShapesInfo(), i => i.shapeName == "Nope");
    }

    [Fact]
    public void A_restored_game_dims_the_shapes_that_do_not_fit_and_goes_on_while_one_does()
    {
        using var f = new BoardFixture();
        f.session.ResetGame();
        f.driver.Frame();
        // Each row is eight comma-separated cells. After the next line (0,0) is the one free cell,
        // enough for Dot but not for the four cells of Square2.
        var full = Enumerable.Repeat(string.Join(",", Enumerable.Repeat("False-red", 8)), 8).ToArray();
        full[0] = "True-empty," + string.Join(",", Enumerable.Repeat("False-red", 7));
        f.session.progressData = new ProgressData
        {
            gridData = full,
            currentShapesInfo = new[] { new ShapeInfo(false, "Square2", 0), new ShapeInfo(false, "Dot", 0) },
        };
        f.session.StartGamePlay(GameMode.Classic);
        Assert.Equal(0.5f, f.Shape(0).GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(1f, f.Shape(1).GetComponent<CanvasGroup>()!.alpha);
        // Leaves time for a game-over to show itself, if the shape that does not fit had wrongly
        // started one.
        f.driver.Seconds(2f);
        Assert.False(f.session.IsGameEnding);
    }

    [Fact]
    public void An_empty_pool_deals_nothing_instead_of_failing()
    {
        using var f = new BoardFixture();
        foreach (var s in f.supply.allShapeContainers) s.Reset();
        f.supply.blockShapesPool.Clear();
        // The upcoming shapes go as well as the pool, so that nothing drawn earlier is left to
        // deal.
        f.supply.upcomingBlockShapes.Clear();
        Assert.Null(f.supply.GetBlockShape());
        f.supply.FillAllShapeContainers();
        f.supply.ReorderShapeContainer();
        Assert.True(f.supply.IsAllShapeContainerEmpty());
    }

    [Fact]
    public void A_reset_right_after_a_drop_cancels_its_pending_refill_and_fit_check()
    {
        using var f = new BoardFixture();
        // The free cells (0,0), (0,2), (2,0) and (2,2) stand alone, so after the dot lands Bar5H
        // has no place and a fit check on this board would find the game lost.
        f.Paint(".#.#####", "########", ".#.#####", "########", "########", "########", "########", "########");
        f.Deal(("Dot", 0), ("Bar5H", 0));
        f.DragTo(0, 0, 0);
        f.session.ResetGame();
        f.driver.Frame();
        f.session.StartGamePlay(GameMode.Classic);
        // Long enough for work left over from the drop to strike the new game, had the reset not
        // cancelled it.
        f.driver.Seconds(1f);
        Assert.False(f.session.IsGameEnding);
    }
}
