/*
 * Changes a board so that a game about to end can go on. PerfromRescueAction picks the steps by
 * reason: clearing middle lines, removing bombs with low counters, or adding time. The bomb and
 * time cases then ask the shape controller whether a shape can be placed, and clear lines only if
 * not. The helpers act on the GamePlay passed in but take score and board size from
 * GamePlayUI.Instance, so both must belong to the same game.
 */
namespace Quorvin;

/// <summary>The rescue actions of the board: what a paid rescue does for each reason the game was ending.</summary>
public static class GamePlayRescue
{
    /// <summary>Bombs at this counter or below are removed by a bomb rescue.</summary>
    public const int CriticalBombCounter = 4;
    public const float RescueSeconds = 15f;

    public static void PerfromRescueAction(this GamePlay gamePlay, GameOverReason reason)
    {
        var session = GamePlayUI.Instance;
        switch (reason)
        {
            case GameOverReason.GRID_FILLED:
                gamePlay.ClearBoardLinesForRescue();
                break;
            case GameOverReason.BOMB_BLAST:
                gamePlay.RemoveCriticalBombs();
                // Checked after the removal, so the answer reflects the board without those bombs.
                if (!gamePlay.blockShapeController.CheckBlockShapeCanPlaced()) gamePlay.ClearBoardLinesForRescue();
                break;
            case GameOverReason.TIME_OVER:
                // Outside Timed mode this reason changes neither time nor board.
                if (session.currentGameMode != GameMode.Timed) break;
                session.timeModeProgresssBar.AddRescueTime(RescueSeconds);
                if (!gamePlay.blockShapeController.CheckBlockShapeCanPlaced()) gamePlay.ClearBoardLinesForRescue();
                break;
        }
    }

    public static void ClearBoardLinesForRescue(this GamePlay gamePlay)
    {
        var lines = gamePlay.GetMiddleLinesFromGrid(3);
        gamePlay.ClearRows(lines);
        gamePlay.ClearColumns(lines);
        // Three rows and three columns count as 6 lines, although they cross.
        int cleared = 2 * lines.Count;
        GamePlayUI.Instance.scoreManager.AddScore(cleared, 0);
        if (cleared > 0) AudioController.Instance.PlayLineBreakSound(6);
    }

    public static void RemoveCriticalBombs(this GamePlay gamePlay)
    {
        foreach (var bomb in gamePlay.GetAllBombInfo())
        {
            // A counter of 4 is removed, 5 stays.
            if (bomb.remainCounter > CriticalBombCounter) continue;
            if (bomb.rowId < 0 || bomb.rowId >= gamePlay.allRows.Count) continue;
            var row = gamePlay.allRows[bomb.rowId];
            if (bomb.columnId < 0 || bomb.columnId >= row.Count) continue;
            row[bomb.columnId].ClearBombExplicitly();
        }
    }

    /// <summary><paramref name="noOfLines"/> consecutive indexes from ⌊(n − count) / 2⌋, clipped to the board.</summary>
    public static List<int> GetMiddleLinesFromGrid(this GamePlay gamePlay, int noOfLines)
    {
        int n = (int)GamePlayUI.Instance.GetBoardSize();
        var lines = new List<int>(Math.Max(noOfLines, 0));
        // With n = 8 and three lines, start is 2 and the result 2, 3, 4.
        int start = (n - noOfLines) / 2;
        for (int i = 0; i < noOfLines; i++)
        {
            int line = start + i;
            if (line >= 0 && line < n) lines.Add(line);
        }
        return lines;
    }
}
