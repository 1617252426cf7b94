/*
 * Checks the life of bombs in Blast mode: when they appear, how they count down and end the game,
 * how they are saved, and how clearing removes them. Drops are simulated by calling OnShapePlaced
 * on the session, so no shape is dragged and no line is completed by accident. Since bomb
 * animations and the end of the game run on timers, the tests advance the driver by amounts chosen
 * to fall just before or just after each deadline.
 */
namespace Quorvin.Tests.Board;

public class BombTests
{
    /// <summary>
    /// Walks the board row by row, so the list is in row-major order and not in order of placement.
    /// </summary>
    static List<Block> Bombs(BoardFixture f) => f.gamePlay.allRows.SelectMany(r => r).Where(b => b.isBomb).ToList();

    /// <summary>One placement notification, as a successful drop raises it, then time for the label.</summary>
    static void Drop(BoardFixture f, float wait = 0.35f)
    {
        f.session.OnShapePlaced();
        f.driver.Seconds(wait);
    }

    [Fact]
    public void Blast_adds_a_bomb_every_fifth_drop_and_its_zero_ends_the_game_three_tenths_later()
    {
        using var f = new BoardFixture(GameMode.Blast);
        Assert.False(f.driver.store.HasKey("bombTip"));
        // The bomb of drop 5 still shows 9 after that drop. Drops 6 to 13 take off eight, leaving
        // 1, and drop 10 adds the second bomb; the 14th brings the first to 0.
        for (int i = 1; i <= 4; i++) Drop(f);
        Assert.Empty(Bombs(f));
        Drop(f);
        var first = Assert.Single(Bombs(f));
        Assert.Equal(9, first.GetRemainingCounter());
        Assert.Equal("9", first.thisBomb!.txtCounter!.text);
        Assert.Equal(1, f.driver.GetInt("bombTip"));
        Assert.False(first.isAvailable || first.thisCollider!.enabled);

        for (int i = 6; i <= 13; i++) Drop(f);
        Assert.Equal(2, Bombs(f).Count);
        Assert.Equal("1", first.thisBomb.txtCounter.text);
        Assert.False(f.session.IsGameEnding);

        // Raised directly and not through Drop, whose wait of 0.35 s would already run past the
        // end being timed. The two waits below check at 0.28 s and 0.33 s, on either side of 0.3
        // s.
        f.session.OnShapePlaced();   // the 14th drop
        Assert.Equal(0, first.GetRemainingCounter());
        f.driver.Seconds(0.28f);
        Assert.False(f.session.IsGameEnding);
        f.driver.Seconds(0.05f);
        Assert.True(f.session.IsGameEnding);
        Assert.Equal(GameOverReason.BOMB_BLAST, f.session.currentGameOverReason);
        Assert.Equal("0", first.thisBomb.txtCounter.text);
        Assert.True(first.thisBomb.ringParticle!.ActiveSelf);
    }

    [Fact]
    public void A_new_game_counts_its_drops_from_zero()
    {
        using var f = new BoardFixture(GameMode.Blast);
        // If these three drops were carried over the restart, the bomb would appear on the second
        // drop of the new game and the empty check after four would fail.
        for (int i = 0; i < 3; i++) Drop(f, 0.05f);
        f.Restart(GameMode.Blast);
        for (int i = 0; i < 4; i++) Drop(f, 0.05f);
        Assert.Empty(Bombs(f));
        Drop(f, 0.05f);
        Assert.Single(Bombs(f));
    }

    [Fact]
    public void A_bomb_due_on_a_full_board_is_skipped_but_the_tip_is_still_shown()
    {
        using var f = new BoardFixture(GameMode.Blast);
        // All 64 cells are taken, so the fifth drop finds no place for a bomb. The tip flag must
        // still be stored, which shows that it doesn't depend on a bomb being placed.
        f.Paint(Enumerable.Repeat("########", 8).ToArray());
        for (int i = 0; i < 5; i++) Drop(f, 0.05f);
        Assert.Empty(Bombs(f));
        Assert.Equal(1, f.driver.GetInt("bombTip"));
    }

    [Fact]
    public void Bombs_are_listed_in_row_major_order_and_restore_with_their_counters()
    {
        using var f = new BoardFixture(GameMode.Blast);
        // Placed in the reverse of the expected order, to show that the list follows board
        // position.
        f.Cell(5, 1).PlaceBomb(7);
        f.Cell(2, 6).PlaceBomb(3);
        var saved = f.gamePlay.GetAllBombInfo();
        Assert.Equal(new[] { (2, 6, 3), (5, 1, 7) }, saved.Select(b => (b.rowId, b.columnId, b.remainCounter)));
        var grid = f.gamePlay.GetGridData();
        Assert.Equal("False-empty", grid[2].Split(',')[6]);

        f.session.ResetGame();
        f.driver.Frame();
        // Assigned after the reset and before the start, because StartGamePlay reads the progress
        // to rebuild the board.
        f.session.progressData = new ProgressData { gridData = grid, allBombInfo = saved };
        f.session.StartGamePlay(GameMode.Blast);
        Assert.Equal(new[] { (2, 6, 3), (5, 1, 7) }, f.gamePlay.GetAllBombInfo().Select(b => (b.rowId, b.columnId, b.remainCounter)));
        Assert.Equal("empty", f.Cell(2, 6).assignedSpriteTag);
        f.driver.Seconds(0.3f);
        Assert.Equal(System.Numerics.Vector3.One, f.Cell(2, 6).thisBomb!.transform.localScale);
    }

    [Fact]
    public void Clearing_explicitly_frees_the_cell_at_once_and_removes_the_bomb_soon_after()
    {
        using var f = new BoardFixture(GameMode.Blast);
        var cell = f.Cell(3, 3);
        cell.PlaceBomb(4);
        f.driver.Seconds(0.3f);
        // Held separately because the cell's thisBomb is null by the end, while the test still has
        // to ask whether the node is alive. The node outlasts the freed cell and goes between 0.2
        // s and 0.3 s.
        var bombNode = cell.thisBomb!.gameObject;
        cell.ClearBombExplicitly();
        Assert.True(cell.isAvailable && !cell.isFilled && !cell.isBomb && cell.thisCollider!.enabled);
        Assert.Equal("empty", cell.assignedSpriteTag);
        f.driver.Seconds(0.2f);
        Assert.True(bombNode.IsAlive);
        f.driver.Seconds(0.1f);
        Assert.False(bombNode.IsAlive);
        Assert.Null(cell.thisBomb);
    }

    [Fact]
    public void A_bomb_in_a_cleared_line_goes_in_its_turn_and_no_longer_ends_the_game()
    {
        using var f = new BoardFixture(GameMode.Blast);
        f.Paint("#######B");
        var bombCell = f.Cell(0, 7);
        // With the counter at 1, the next drop would reach zero and end the game if the bomb still
        // counted.
        bombCell.thisBomb!.SetCounter(1);
        f.gamePlay.ClearRows(new List<int> { 0 });
        Assert.True(bombCell.isBomb);            // position 7 is cleared in the last step
        // Position 7 is three steps of 0.03 s from the middle, so it is cleared at about 0.09 s,
        // just inside this wait.
        f.driver.Seconds(0.1f);
        Assert.False(bombCell.isBomb);
        f.session.OnShapePlaced();               // brings its counter to zero while it shrinks
        // A full second is well beyond the 0.3 s after which a live bomb at zero ends the game.
        f.driver.Seconds(1f);
        Assert.False(f.session.IsGameEnding);
        Assert.Empty(Bombs(f));
    }
}
