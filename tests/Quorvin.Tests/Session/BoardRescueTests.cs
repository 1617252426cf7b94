/*
 * Runs a paid rescue on a prepared board and checks which cells, bombs, lines and points it
 * changes. Each test starts a mode through SessionWorld, sets up blocks, bombs and slots, and
 * hands over to PayRescue, which triggers the ending, waits for the popup, pays and waits for the
 * clearing. The shapes have to be dealt before that, because a bomb rescue clears the middle lines
 * only if none of them fits afterwards.
 */
namespace Quorvin.Tests.Session;

/// <summary>What a paid rescue does to the real board for each reason.</summary>
public sealed class BoardRescueTests : IDisposable
{
    readonly SessionWorld w = new();
    public void Dispose() => w.Dispose();

    /// <summary>
    /// Only (7, 7) is free, so nothing larger than a single cell fits.
    /// </summary>
    static readonly string[] Full = Enumerable.Repeat("########", 8).Select((r, i) => i == 7 ? "#######." : r).ToArray();

    void PayRescue(GameOverReason reason)
    {
        // The rescue costs 35 gems, which leaves the 65 checked below.
        w.d.SetInt("currentBalance", 100);
        CurrencyManager.Instance.Initialise();
        w.session.TryRescueGame(reason);
        w.d.Seconds(1.6f);
        Assert.True(w.RescueOpen);
        w.d.Seconds(0.3f);
        w.rescue.OnContinueWithGemsButtonPressed();
        Assert.Equal(65, CurrencyManager.Instance.GetCurrentGemsBalance());
        w.d.Seconds(1.55f);
        Assert.False(w.RescueOpen);
        w.d.Seconds(0.5f);                         // the middle-out clearing has finished
    }

    [Fact]
    public void No_room_clears_the_three_middle_rows_and_columns_for_2100_points_and_six_lines()
    {
        w.Start(GameMode.Classic);
        Moves.Paint(w.session, Full);
        Moves.Deal(w, "Square3", "Bar5H", "");
        int lines = w.session.totalLinesCompleted, score = w.session.scoreManager.Score;
        PayRescue(GameOverReason.GRID_FILLED);
        // Rows and columns 2, 3 and 4 are emptied, and the last row also keeps its own hole at
        // column 7.
        Assert.Equal(new[]
        {
            "##...###", "##...###", "........", "........", "........", "##...###", "##...###", "##...##.",
        }, Moves.Snapshot(w.session));
        Assert.Equal(score + 2100, w.session.scoreManager.Score);
        Assert.Equal(lines + 6, w.session.totalLinesCompleted);
        Assert.True(w.session.rescueDone);
        Assert.False(w.session.IsGameEnding);      // Square3 fits now: the game goes on
    }

    [Fact]
    public void A_bomb_rescue_removes_the_bombs_at_four_or_less_and_leaves_the_board_when_a_shape_fits()
    {
        w.Start(GameMode.Blast);
        Moves.Deal(w, "Dot", "", "");
        var rows = w.session.gamePlay.allRows;
        rows[0][0].PlaceBomb(0);
        rows[3][5].PlaceBomb(4);
        rows[6][1].PlaceBomb(5);
        w.d.Seconds(0.3f);
        PayRescue(GameOverReason.BOMB_BLAST);
        var bombs = w.session.gamePlay.GetAllBombInfo();
        // The bomb at 5 is just above the limit and stays with its counter unchanged.
        Assert.Equal(new[] { (6, 1, 5) }, bombs.Select(b => (b.rowId, b.columnId, b.remainCounter)));
        Assert.True(rows[0][0].isAvailable && rows[3][5].isAvailable);
        Assert.Equal(0, w.session.totalLinesCompleted);   // a shape fits: no lines were cleared
    }

    [Fact]
    public void A_bomb_rescue_that_still_leaves_no_room_clears_the_middle_lines_too()
    {
        w.Start(GameMode.Blast);
        Moves.Paint(w.session, Full);
        Moves.Deal(w, "Square2", "", "");
        // The bomb fills the last free cell. Removing it leaves one hole, too small for Square2,
        // so the middle lines must go as well.
        w.session.gamePlay.allRows[7][7].PlaceBomb(2);
        w.d.Seconds(0.3f);
        PayRescue(GameOverReason.BOMB_BLAST);
        Assert.Empty(w.session.gamePlay.GetAllBombInfo());
        Assert.Equal(6, w.session.totalLinesCompleted);
    }

    /// <summary>
    /// Side 8 leaves two lines above the middle three and three below, while side 9 leaves three on
    /// both sides.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 1, 2, 3 })]
    [InlineData(8, new[] { 2, 3, 4 })]
    [InlineData(9, new[] { 3, 4, 5 })]
    [InlineData(12, new[] { 4, 5, 6 })]
    public void The_middle_lines_lean_to_the_top_on_even_boards(int side, int[] lines)
    {
        w.Start(GameMode.Classic);
        w.session.currentModeSettings = new GameModeSettings { boardSize = (BoardSize)side };
        Assert.Equal(lines, w.session.gamePlay.GetMiddleLinesFromGrid(3));
    }
}
