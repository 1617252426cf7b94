using Quorvin.Platform;

namespace Quorvin.Tutorial;

/// <summary>
/// Builds the tutorial's 5 × 5 board like the game's, empty and dimmed, and lights the line of each step:
/// the middle column in step 1, the middle row in step 2.
/// </summary>
public class BoardGenerator : Quorvin.BoardGenerator
{
    public const int MiddleLine = 2;

    protected override GameModeSettings ModeSettings => GamePlayUI.In(engine).Mode;
    protected override Quorvin.GamePlay Board => GamePlay.In(engine);

    /// <summary>A new board: nothing restored, every cell untouchable and dimmed.</summary>
    public void GenerateBoard()
    {
        GenerateBoard(null);
        foreach (var row in Board.allRows)
            foreach (var cell in row)
                if (cell is Block b) b.SetTouchable(false);
    }

    public void UpdateBoardForTutorial(int step)
    {
        var board = Board;
        var highlight = GamePlayUI.Instance.boardHighlightImage;
        if (board.allRows.Count <= MiddleLine) return;
        if (step == 1)
        {
            SetLine(board.GetEntirColumn(MiddleLine), true);
            highlight?.SetActive(true);
        }
        else if (step == 2)
        {
            SetLine(board.GetEntirColumn(MiddleLine), false);
            SetLine(board.GetEntireRow(MiddleLine), true);
            if (highlight != null) highlight.localEulerAngles = new System.Numerics.Vector3(0, 0, 90);
        }
    }

    static void SetLine(List<Quorvin.Block> line, bool touchable)
    {
        foreach (var cell in line)
            if (cell is Block b) b.SetTouchable(touchable);
    }
}
