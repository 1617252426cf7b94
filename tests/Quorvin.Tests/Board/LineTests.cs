/*
 * Tests how full lines are cleared and previewed: the order and timing in which a row's cells
 * empty, the fade that follows, and the lists that track highlighted lines. The fixture's driver
 * advances time by frames or seconds, so each test sets up cells, starts an action, lets a chosen
 * time pass and then reads flags, sprites and colours. One test records a whole clear as steps and
 * compares it with a written-out order. The last one swaps in a smaller board while a clear is
 * running, so that old cells and old line numbers are met.
 */
namespace Quorvin.Tests.Board;

public class LineTests
{
    static BoardFixture Sized(int n) => new(tune: s =>
    {
        s.classicModeSettings.boardSize = (BoardSize)n;
        s.classicModeSettings.blockSize = 70;
        s.classicModeSettings.blockSpace = 4;
    });

    /// <summary>Clears row 0 and returns, per step, the cells (positions) that became empty in it and when.</summary>
    static List<(float t, List<int> cells)> ClearAndRecord(BoardFixture f, int n)
    {
        f.Paint(new string('#', n));
        var steps = new List<(float, List<int>)>();
        var seen = new HashSet<int>();
        float t0 = f.driver.time;
        f.gamePlay.ClearRows(new List<int> { 0 });
        // 40 frames at 60 a second are about 0.67 s. The longest row, 12 cells, needs six steps,
        // the last due at 5 × 0.03 = 0.15 s.
        for (int frame = 0; frame < 40; frame++)
        {
            // The row is read before the frame is run, so cells that ClearRows frees at once are
            // recorded at time 0. The seen set keeps a position from being listed in a later step
            // again.
            var now = Enumerable.Range(0, n).Where(c => f.Cell(0, c).isAvailable && !seen.Contains(c)).ToList();
            if (now.Count > 0) { steps.Add((f.driver.time - t0, now)); seen.UnionWith(now); }
            f.driver.Frame();
        }
        return steps;
    }

    /// <summary>
    /// With m = (n - 1) / 2 in whole numbers, step i frees columns m - i and m + 1 + i. For an odd
    /// n the right one leaves the board in the last step: n = 5 gives 2,3 then 1,4 then 0 alone.
    /// </summary>
    [Theory]
    [InlineData(5, "2,3|1,4|0")]
    [InlineData(6, "2,3|1,4|0,5")]
    [InlineData(7, "3,4|2,5|1,6|0")]
    [InlineData(8, "3,4|2,5|1,6|0,7")]
    [InlineData(9, "4,5|3,6|2,7|1,8|0")]
    [InlineData(10, "4,5|3,6|2,7|1,8|0,9")]
    [InlineData(11, "5,6|4,7|3,8|2,9|1,10|0")]
    [InlineData(12, "5,6|4,7|3,8|2,9|1,10|0,11")]
    public void A_line_clears_from_its_middle_outwards_every_three_hundredths(int n, string order)
    {
        using var f = Sized(n);
        int lines = f.session.totalLinesCompleted;
        var steps = ClearAndRecord(f, n);
        Assert.Equal(order, string.Join("|", steps.Select(s => string.Join(",", s.cells))));
        Assert.Equal(0f, steps[0].t);
        // A step is noticed at the first frame after it falls due, so a gap may exceed 0.03 s by
        // one frame; 1e-4 allows for float rounding.
        for (int i = 1; i < steps.Count; i++)
            Assert.InRange(steps[i].t - steps[i - 1].t, 0.03f - 1e-4f, 0.03f + 1f / 60f + 1e-4f);
        Assert.Equal(lines + 1, f.session.totalLinesCompleted);
        Assert.All(f.gamePlay.allRows[0], b => Assert.Equal("empty", b.assignedSpriteTag));
    }

    [Fact]
    public void Clearing_animates_the_cell_and_lets_it_fade_back_empty()
    {
        using var f = new BoardFixture();
        var cell = f.Cell(0, 0);
        cell.PlaceBlock("red");
        cell.Clear();
        Assert.Equal(0f, cell.backgroundImage!.color.a);
        // The cell is free for the game at once, before any of the fade has run; only its look
        // lags behind.
        Assert.True(cell.isAvailable && !cell.isFilled && cell.thisCollider!.enabled);
        f.driver.Seconds(0.8f);
        Assert.Equal(1f, cell.backgroundImage.color.a, 3);
        Assert.False(cell.blockImage!.enabled);
        Assert.Null(cell.blockImage.sprite);
        // Alpha 0.5, full scale and no turn are the resting state of an empty cell's block image.
        Assert.Equal(0.5f, cell.blockImage.color.a, 3);
        Assert.Equal(System.Numerics.Vector3.One, cell.blockImage.transform.localScale);
        Assert.Equal(0f, cell.blockImage.transform.localEulerAngles.Z);
    }

    [Fact]
    public void A_block_placed_while_the_last_clear_still_animates_stays_visible()
    {
        using var f = new BoardFixture();
        var cell = f.Cell(0, 0);
        cell.PlaceBlock("red");
        cell.Clear();
        f.driver.Seconds(0.1f);
        cell.PlaceBlock("blue");
        // If the earlier clear ran on, it would finish during this wait and leave the new block
        // with no sprite, a disabled image and alpha 0.5, the end state the test above expects.
        f.driver.Seconds(0.6f);
        Assert.True(cell.blockImage!.enabled);
        Assert.NotNull(cell.blockImage.sprite);
        Assert.Equal(1f, cell.blockImage.color.a);
        Assert.Equal(System.Numerics.Vector3.One, cell.blockImage.transform.localScale);
    }

    [Fact]
    public void Previews_mark_lines_complete_until_withdrawn()
    {
        using var f = new BoardFixture();
        f.Paint("#######.");
        var sprite = f.session.Settings.standardBlockShapesInfo[0].blockShape!.GetComponent<BlockShape>()!.thisBlockSprite;
        f.Cell(0, 7).Highlight(sprite);
        // A previewed cell counts as filled but stays available. That makes the row complete for
        // highlighting, yet not full.
        Assert.True(f.gamePlay.CanHighlightRow(0) && f.gamePlay.IsRowCompleted(0));
        Assert.False(f.gamePlay.IsRowFull(0));
        f.Cell(0, 7).Reset();
        Assert.False(f.gamePlay.CanHighlightRow(0) || f.gamePlay.IsRowCompleted(0));

        f.gamePlay.HighlightRow(1, sprite);
        // The repeated call must not enter row 1 in the cache twice.
        f.gamePlay.HighlightRow(1, sprite);
        Assert.Equal(new[] { 1 }, f.gamePlay.cachedHighlightingRows);
        f.gamePlay.StopHighlightingRow(0);   // never painted: still resets its cells
        Assert.True(f.Cell(0, 0).isFilled && !f.Cell(0, 7).isFilled);

        f.gamePlay.HighlightRow(2, sprite);
        f.gamePlay.highlightingRows.AddRange(new[] { 1, 2 });
        // The arguments name the rows and columns to keep. Row 1 is reset and leaves the cache,
        // row 2 stays painted and cached, and highlightingRows is emptied either way.
        f.gamePlay.StopHighlight(new List<int> { 2 }, new List<int>());
        Assert.Empty(f.gamePlay.highlightingRows);
        Assert.Equal(new[] { 2 }, f.gamePlay.cachedHighlightingRows);
        Assert.True(f.Cell(2, 0).isFilled);
        Assert.False(f.Cell(1, 0).isFilled);
    }

    [Fact]
    public void A_reset_during_a_clear_leaves_the_destroyed_cells_alone_and_stale_lines_never_index_a_smaller_board()
    {
        using var f = new BoardFixture(GameMode.Advance);   // 10 × 10
        f.Paint(new string('#', 10));
        f.gamePlay.ClearRows(new List<int> { 0 });
        f.gamePlay.highlightingRows.Add(9);
        f.gamePlay.highlightingColumns.Add(9);
        f.gamePlay.cachedHighlightingRows.Add(9);
        f.session.ResetGame();
        f.driver.Frame();
        f.session.StartGamePlay(GameMode.Classic);   // 8 × 8
        // Long enough for the steps of the interrupted clear to fall due, the last at 4 × 0.03 =
        // 0.12 s for ten cells.
        f.driver.Seconds(0.5f);
        // Valid lines are now 0 to 7. The stale 9s in the lists and the direct calls with 9, 10
        // and 11 must be ignored rather than throw or touch a cell.
        f.gamePlay.StopHighlight();
        f.gamePlay.StopHighlightingRow(9);
        f.gamePlay.StopHighlightingColumn(11);
        f.gamePlay.HighlightRow(9, null);
        f.gamePlay.ClearColumns(new List<int> { 10 });
        Assert.Equal(8, f.gamePlay.BoardSide);
        Assert.All(f.gamePlay.allRows.SelectMany(r => r), b => Assert.True(b.isAvailable));
    }
}
