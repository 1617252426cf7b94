/*
 * Drops shapes on the board, by pointer drags and by direct DropShape calls, and checks what
 * happens to cells, lines, score, slots, sounds and the end of the game. Each test builds a fresh
 * BoardFixture, paints the board as text, deals named shapes into the slots and then acts. Delays
 * are measured from the driver's time read right after the release, with a margin for whole
 * frames. A cell with isFilled set but isAvailable still true shows a preview; isAvailable turns
 * false once a block is really placed.
 */
using System.Numerics;

namespace Quorvin.Tests.Board;

public class DragDropTests
{
    [Fact]
    public void A_scripted_drop_clears_a_row_and_a_column_in_order_then_refills_and_checks_the_fit()
    {
        using var f = new BoardFixture();
        // Row 6 lacks (6,0) and (6,1), column 0 lacks (6,0) and (7,0). The three cells of the
        // corner fill exactly these, so one drop completes two lines that share a cell.
        f.Paint("#.......", "#.......", "#.......", "#.......", "#.......", "#.......", "..######", "........");
        f.Deal(("CornerSmall", 0));   // cells (0,0) (0,1) (1,0)
        int lines = f.session.totalLinesCompleted;
        int score = f.session.scoreManager.Score;

        // drag it with the pointer so that its cells land on (6,0) (6,1) (7,0)
        var from = f.SlotPoint(0);
        var to = f.DropPointFor(0, 6, 0);
        f.driver.PointerDown(from);
        // Eight equal steps; the last has i / 8f = 1 and so ends exactly on the drop point.
        for (int i = 1; i <= 8; i++) f.driver.PointerMove(Vector2.Lerp(from, to, i / 8f));
        // the live preview covers the target cells and both lines it completes
        Assert.True(f.Cell(6, 0).isFilled && f.Cell(6, 1).isFilled && f.Cell(7, 0).isFilled);
        // The preview marks the cell as filled but must not occupy it before the release.
        Assert.True(f.Cell(6, 0).isAvailable);
        // Drops the sounds of dealing and dragging, so the history holds only what the release
        // plays.
        f.driver.engine.audio.ClearHistory();
        f.driver.PointerUp();
        float t0 = f.driver.time;
        // Lines and score are booked at the release, while the cells are still to be cleared over
        // the next frames.
        Assert.Equal(lines + 2, f.session.totalLinesCompleted);
        Assert.Equal(score + ScoreManager.Points(2, 3, 20, 100, 50), f.session.scoreManager.Score);
        var sounds = f.driver.engine.audio.history.Select(h => h.clip.name).ToList();
        Assert.Contains("line2", sounds);
        Assert.Contains("place", sounds);
        Assert.False(f.supply.allShapeContainers[0].HasShape);

        // row 6 and column 0 clear outwards from their middles, one step every 0.03 s
        var when = new Dictionary<(int, int), float>();
        // NaN means not seen yet, and it would also fail the range check at the end if the slots
        // were never refilled.
        var slotsFilledAt = float.NaN;
        // The first pass samples the release frame itself, the last one 11 frames later, about
        // 0.18 s. That covers both the last clearing step at 0.09 s and the refill at 0.1 s.
        for (int frame = 0; frame < 12; frame++)
        {
            for (int k = 0; k < 8; k++)
            {
                // TryAdd keeps the first time a cell is seen empty. The row and the column share
                // the key (6,0), so that cell has a single time.
                if (f.Cell(6, k).isAvailable) when.TryAdd((6, k), f.driver.time - t0);
                if (f.Cell(k, 0).isAvailable) when.TryAdd((k, 0), f.driver.time - t0);
            }
            if (float.IsNaN(slotsFilledAt) && f.supply.allShapeContainers.All(s => s.HasShape)) slotsFilledAt = f.driver.time - t0;
            f.driver.Frame();
        }
        // positions in a line of 8: 3,4 · 2,5 · 1,6 · 0,7; the shared cell (6,0) goes with the column's earlier step
        int[] stepOf = { 3, 2, 1, 0, 0, 1, 2, 3 };
        for (int k = 0; k < 8; k++)
        {
            float row = when[(6, k)], column = when[(k, 0)];
            // Cell (6,0) is position 0 of the row, step 3, but position 6 of the column, step 2.
            // The earlier one wins, so it is due at 0.06 s and not at 0.09 s.
            int rowStep = k == 0 ? stepOf[6] : stepOf[k];
            // Each step may end up to one frame late and the delays add up, so the window widens
            // with the step: step 3 may fall between 0.09 s and 0.14 s.
            Assert.InRange(row, rowStep * 0.03f - 1e-3f, rowStep * 0.03f + rowStep / 60f + 1e-3f);
            Assert.InRange(column, stepOf[k] * 0.03f - 1e-3f, stepOf[k] * 0.03f + stepOf[k] / 60f + 1e-3f);
        }
        // The windows of steps 2 and 3 overlap slightly around 0.09 s, so the order from the
        // middle outwards is checked on its own.
        Assert.True(when[(6, 2)] > when[(6, 3)] && when[(6, 7)] > when[(6, 1)]);
        Assert.Equal(new[] { "........", "........", "........", "........", "........", "........", "........", "........" }, f.Snapshot());

        // the empty row of slots is dealt again 0.1 s after the drop
        Assert.InRange(slotsFilledAt, 0.1f - 1e-3f, 0.1f + 1f / 60f + 1e-3f);
    }

    [Theory]
    [InlineData("#######.", 40f)]   // one line: 10 s more
    [InlineData("........", 30f)]   // no line: nothing added
    public void A_timed_drop_adds_time_per_cleared_line(string row0, float expected)
    {
        using var f = new BoardFixture(GameMode.Timed);
        f.Paint(row0);
        f.Deal(("Dot", 0));
        // Set after the deal, so the second that Deal waits cannot change the start value. The
        // exact comparison below also requires that the clock loses nothing during the frames of
        // the drag.
        f.session.timeModeProgresssBar.remainingTime = 30;
        // Cell (0,7) is the one gap in the first case, so the row completes and 30 becomes 40. In
        // the second case the dot lies alone and the time stays at 30.
        f.DragTo(0, 0, 7);
        Assert.False(f.supply.allShapeContainers[0].HasShape);
        Assert.Equal(expected, f.session.timeModeProgresssBar.remainingTime);
    }

    [Fact]
    public void The_fit_check_dims_what_does_not_fit_and_ends_the_game_six_tenths_after_the_drop()
    {
        using var f = new BoardFixture();
        // The only gaps are (0,0), (0,2), (2,0) and (2,2). The dot takes (0,0) without completing
        // row 0 or column 0, and the single cells left over have no room for the bar or the
        // square.
        f.Paint(".#.#####", "########", ".#.#####", "########", "########", "########", "########", "########");
        f.Deal(("Dot", 0), ("Bar5H", 0), ("Square3", 0));
        f.DragTo(0, 0, 0);
        float t0 = f.driver.time;
        Assert.False(f.Cell(0, 0).isAvailable);
        // The game is not over at the release; the verdict comes 0.6 s later.
        Assert.False(f.session.IsGameEnding);
        f.driver.Until(() => f.session.IsGameEnding, 2f);
        Assert.InRange(f.driver.time - t0, 0.6f - 1e-3f, 0.6f + 1f / 60f + 1e-3f);
        Assert.Equal(GameOverReason.GRID_FILLED, f.session.currentGameOverReason);
        Assert.Equal(0.5f, f.Shape(1).GetComponent<Quorvin.Platform.CanvasGroup>()!.alpha);
        Assert.Equal(0.5f, f.Shape(2).GetComponent<Quorvin.Platform.CanvasGroup>()!.alpha);
    }

    [Fact]
    public void A_line_the_shape_completes_is_previewed_on_the_first_motion_onto_its_target_and_withdrawn_when_it_leaves()
    {
        using var f = new BoardFixture();
        f.Paint("#######.");
        f.Deal(("Dot", 0));
        var to = f.DropPointFor(0, 0, 7);
        f.driver.PointerDown(f.SlotPoint(0));
        f.driver.PointerMove(to);                        // one motion from the slot straight onto the target
        Assert.True(f.Cell(0, 7).isFilled);
        Assert.Equal(new[] { 0 }, f.gamePlay.cachedHighlightingRows);
        Assert.Equal(new[] { 0 }, f.gamePlay.highlightingRows);
        Assert.Empty(f.gamePlay.highlightingColumns);
        f.driver.PointerMove(to + new Vector2(3, 2));    // same target cell: the same preview
        // The row must be listed once, not added again by a second motion over the same target.
        Assert.Equal(new[] { 0 }, f.gamePlay.cachedHighlightingRows);
        Assert.Equal(new[] { 0 }, f.gamePlay.highlightingRows);
        Assert.True(f.Cell(0, 7).isFilled);
        f.driver.PointerMove(to + new Vector2(0, -900)); // off the board
        Assert.Empty(f.gamePlay.cachedHighlightingRows);
        Assert.Empty(f.gamePlay.highlightingRows);
        Assert.False(f.Cell(0, 7).isFilled);
        // Withdrawing the preview must only undo the cell it marked; the painted blocks of the row
        // stay filled.
        Assert.True(f.Cell(0, 0).isFilled && !f.Cell(0, 0).isAvailable);
        f.driver.PointerUp();
    }

    [Fact]
    public void The_shape_rides_above_the_pointer_and_returns_when_dropped_off_the_board()
    {
        using var f = new BoardFixture();
        f.Deal(("Square2", 0));
        var shape = f.Shape(0);
        var from = f.SlotPoint(0);
        f.driver.PointerDown(from);
        var p = from + new Vector2(150, 300);
        f.driver.PointerMove(p);
        // Only the height is shifted, by the shape's dragOffset, and the shape is at full size
        // from the first motion on.
        Assert.Equal(new Vector3(p.X, p.Y + shape.dragOffset, 0), shape.transform.position);
        Assert.Equal(Vector3.One, shape.transform.localScale);
        f.driver.PointerMove(new Vector2(500, -900));   // off the board
        f.driver.PointerUp();
        f.driver.Seconds(0.3f);
        Assert.True(f.supply.allShapeContainers[0].HasShape);
        Assert.Equal(Vector3.Zero, shape.transform.localPosition);
        // Half size is the resting size in a Classic slot.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), shape.transform.localScale);
        Assert.All(f.gamePlay.allRows.SelectMany(r => r), b => Assert.False(b.isFilled));
    }

    [Fact]
    public void A_drop_on_a_bomb_or_a_filled_cell_fails_and_leaves_the_board_alone()
    {
        using var f = new BoardFixture();
        // Empty and short strings leave the rest of the board untouched, so this places just a
        // bomb at (2,2) and a block at (3,3).
        f.Paint("", "", "..B", "...#");
        f.Deal(("Square2", 0));
        var before = f.Snapshot();
        f.DragTo(0, 2, 1);     // covers the bomb at (2,2)
        f.driver.Seconds(0.3f);
        Assert.Equal(before, f.Snapshot());
        Assert.True(f.supply.allShapeContainers[0].HasShape);
        f.DragTo(0, 3, 2);     // covers the block at (3,3)
        f.driver.Seconds(0.3f);
        Assert.Equal(before, f.Snapshot());
        // The painted block is rightly filled, so only free cells are checked for a preview left
        // behind.
        Assert.All(f.gamePlay.allRows.SelectMany(r => r).Where(b => b.isAvailable), b => Assert.False(b.isFilled));
    }

    [Fact]
    public void A_drop_that_no_drag_update_previewed_still_clears_the_lines_it_completes()
    {
        using var f = new BoardFixture();
        f.Paint("###.####");
        f.Deal(("Dot", 0));
        var shape = f.Shape(0);
        // put the held shape over (0,3) and release without any drag movement
        f.driver.PointerDown(f.SlotPoint(0));
        f.driver.Seconds(0.1f);    // the 0.05 s pick-up glide has ended
        var target = f.Cell(0, 3).transform.position;
        // Moving the transform directly bypasses the drag handling. The glide has to be over
        // first, or it would move the shape away again.
        shape.transform.position = target;
        // Proves that no preview has run, so the release has to find the target and the completed
        // line by itself.
        Assert.Empty(shape.highlightingBlocks);
        f.driver.PointerUp();
        Assert.True(f.Cell(0, 3).isAvailable);           // cleared at once: the middle of the row
        f.driver.Seconds(0.2f);
        Assert.All(f.gamePlay.allRows[0], b => Assert.True(b.isAvailable));
    }

    [Fact]
    public void The_blocks_lighting_stays_upright_in_the_slot_while_turning_and_while_dragged()
    {
        using var f = new BoardFixture(GameMode.Advance);
        f.Deal(("L4", 90));
        var shape = f.Shape(0);
        void Upright(string when)
        {
            float z = shape.transform.localEulerAngles.Z;
            // The angles of shape and cell must cancel to a whole turn, for example 90 + 270 =
            // 360. IEEERemainder gives the signed distance to the nearest multiple of 360, so a
            // sum of 359.995 counts as -0.005 and passes, where % would leave 359.995.
            foreach (var cell in shape.activeBlocks)
                Assert.True(Math.Abs(Math.IEEERemainder(z + cell.localEulerAngles.Z, 360)) < 0.01, $"{when}: shape at {z}, cell at {cell.localEulerAngles.Z}");
        }
        f.driver.Frame();
        Upright("in the slot");
        f.driver.PointerDown(f.SlotPoint(0));
        f.driver.Seconds(0.1f);
        f.driver.PointerUp();                             // a tap: a quarter turn
        f.driver.Seconds(0.1f);
        Upright("half-way through the turn");
        f.driver.Seconds(0.5f);
        Upright("after the turn");
        f.driver.PointerDown(f.SlotPoint(0));
        f.driver.PointerMove(f.SlotPoint(0) + new Vector2(0, 400));
        f.driver.PointerMove(f.SlotPoint(0) + new Vector2(50, 500));
        Upright("while dragged");
        f.driver.PointerUp();
    }

    [Fact]
    public void A_short_tap_in_a_rotating_mode_turns_the_shape_a_quarter_clockwise()
    {
        using var f = new BoardFixture(GameMode.Advance);
        f.Deal(("T", 0));
        var shape = f.Shape(0);
        f.driver.PointerDown(f.SlotPoint(0));
        // Just under the 0.3 s limit, so the release still counts as a tap.
        f.driver.Seconds(0.25f);
        f.driver.PointerUp();
        f.driver.Seconds(0.6f);
        // Angles grow counter-clockwise, so a clockwise quarter from 0 ends at 270, which is 3
        // quarter turns.
        Assert.Equal(270f, shape.transform.localEulerAngles.Z, 3);
        Assert.Equal(3, shape.QuarterTurns);
        Assert.Equal(new Vector3(0.55f, 0.55f, 0.55f), shape.transform.localScale);

        // a press held 0.3 s or longer returns without turning
        f.driver.PointerDown(f.SlotPoint(0));
        f.driver.Seconds(0.35f);
        f.driver.PointerUp();
        f.driver.Seconds(0.6f);
        Assert.Equal(270f, shape.transform.localEulerAngles.Z, 3);

        // the turned shape fits where its turned cells land
        f.DragTo(0, 4, 4);
        // The slot may already hold a newly dealt shape, so the test asks whether this very shape
        // is gone and not whether the slot is empty.
        Assert.False(f.supply.allShapeContainers[0].HasShape && f.supply.allShapeContainers[0].blockShape == shape);
        // The board was empty before, so four occupied cells are the whole T, with no line
        // cleared.
        Assert.Equal(4, f.gamePlay.allRows.SelectMany(r => r).Count(b => !b.isAvailable));
    }
}

/// <summary>
/// Calls DropShape directly, with one target cell per cell of the shape, so the rules for a valid
/// drop are tested without any pointer position. A drop that is refused must leave no trace on
/// board, score, slot or sound.
/// </summary>
public class PointerFreeDropTests
{
    // CornerSmall's cells in child order: (0,0) (0,1) (1,0); targets given as (row, column) per cell
    public static TheoryData<string, (int, int)[], bool> Cases => new()
    {
        { "fits, clears row 6 and column 0", new[] { (6, 0), (6, 1), (7, 0) }, true },
        { "one target filled", new[] { (0, 0), (0, 1), (1, 0) }, false },
        { "two cells on one target", new[] { (6, 0), (6, 0), (7, 0) }, false },
        { "one target short", new[] { (6, 0), (6, 1) }, false },
        { "a bomb under a cell", new[] { (3, 3), (3, 4), (4, 3) }, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_board_drops_a_shape_on_given_cells_with_the_drag_rules(string name, (int, int)[] cells, bool placed)
    {
        // The name only labels the case in the test results; the discard marks it as used.
        _ = name;
        using var f = new BoardFixture();
        // The board of the drag test with a bomb added at (3,3). It lies outside row 6 and column
        // 0, so it must survive when those are cleared.
        f.Paint("#.......", "#.......", "#.......", "#..B....", "#.......", "#.......", "..######", "........");
        f.Deal(("CornerSmall", 0));
        var before = f.Snapshot();
        int score = f.session.scoreManager.Score, lines = f.session.totalLinesCompleted;
        var shape = f.Shape(0);
        f.driver.engine.audio.ClearHistory();

        bool dropped = f.gamePlay.DropShape(shape, cells.Select(p => f.Cell(p.Item1, p.Item2)).ToList());

        Assert.Equal(placed, dropped);
        // Read straight after the call: a placed shape has left its slot at once, a refused one is
        // still there.
        Assert.Equal(!placed, f.supply.allShapeContainers[0].HasShape);
        var sounds = f.driver.engine.audio.history.Select(h => h.clip.name).ToList();
        if (!placed)
        {
            Assert.Equal(before, f.Snapshot());
            Assert.Equal(score, f.session.scoreManager.Score);
            Assert.Empty(sounds);
            return;
        }
        Assert.Equal(lines + 2, f.session.totalLinesCompleted);
        Assert.Equal(score + ScoreManager.Points(2, 3, 20, 100, 50), f.session.scoreManager.Score);
        Assert.Contains("line2", sounds);
        Assert.Contains("place", sounds);
        // Clearing runs over several frames, so the board is compared only after the last step is
        // well past.
        f.driver.Seconds(0.5f);
        Assert.Equal(new[] { "........", "........", "........", "...B....", "........", "........", "........", "........" }, f.Snapshot());
    }
}
