using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>Builds the board's cells for the running mode and restores a saved board.</summary>
public class BoardGenerator : Component
{
    public RectNode? blockTemplate;
    public Node? blockRoot;
    /// <summary>Optional frame drawn around the board; sized to the board on every generation.</summary>
    public RectNode? boardFrame;
    public float boardFramePadding = 28f;

    /// <summary>The running mode's settings; the tutorial's board reads its own session's.</summary>
    protected virtual GameModeSettings ModeSettings => GamePlayUI.Instance.currentModeSettings;

    /// <summary>The board rules this generator fills.</summary>
    protected virtual GamePlay Board => GamePlay.Instance;

    public float GetStartPointX(float blockSize, int rowSize) => StartX(blockSize, rowSize, ModeSettings.blockSpace);
    public float GetStartPointY(float blockSize, int columnSize) => StartY(blockSize, columnSize, ModeSettings.blockSpace);

    /// <summary>Centre x of the first of <paramref name="count"/> cells <paramref name="space"/> apart: the cells centre on 0.</summary>
    internal static float StartX(float blockSize, int count, float space) =>
        -((count * blockSize + (count - 1) * space) * 0.5f - blockSize * 0.5f);

    /// <summary>Centre y of the first (top) of <paramref name="count"/> cells.</summary>
    internal static float StartY(float blockSize, int count, float space) =>
        (count * blockSize + (count - 1) * space) * 0.5f - blockSize * 0.5f;

    public void GenerateBoard(ProgressData? progressData)
    {
        var settings = ModeSettings;
        int n = (int)settings.boardSize;
        float size = settings.blockSize, space = settings.blockSpace, step = size + space;
        float startX = GetStartPointX(size, n), startY = GetStartPointY(size, n);

        var gamePlay = Board;
        gamePlay.allRows = new List<List<Block>>(n);
        gamePlay.allColumns = new List<List<Block>>(n);
        gamePlay.ForgetHighlights();
        gamePlay.freeCells.Reset(n);

        var templateBlock = blockTemplate?.GetComponent<Block>();
        var emptySprite = templateBlock != null ? ThemeManager.Instance.GetBlockSpriteWithTag(templateBlock.defaultSpriteTag) : null;

        float y = startY;
        for (int r = 0; r < n; r++)
        {
            var row = new List<Block>(n);
            float x = startX;
            for (int c = 0; c < n; c++)
            {
                var cell = GetBlockInsideGrid();
                cell.localPosition = new Vector3(x, y, 0);
                cell.sizeDelta = new Vector2(size, size);
                var collider = cell.GetComponent<BoxCollider2D>();
                if (collider != null) collider.size = new Vector2(size, size);
                var bg = cell.GetComponent<Image>();
                if (bg != null) bg.sprite = emptySprite;
                cell.name = "block-" + r + c;
                cell.SetActive(true);
                var block = cell.GetComponent<Block>()!;
                block.SetBlockLocation(r, c);
                block.TrackIn(gamePlay.freeCells);
                row.Add(block);
                block.assignedSpriteTag = block.defaultSpriteTag;
                x += step;
            }
            gamePlay.allRows.Add(row);
            y -= step;
        }

        if (boardFrame != null)
        {
            float side = n * size + (n - 1) * space + boardFramePadding * 2;
            boardFrame.sizeDelta = new Vector2(side, side);
        }

        if (progressData != null) Restore(gamePlay, progressData, n);
        gamePlay.OnBoardGridReady();
    }

    void Restore(GamePlay gamePlay, ProgressData progressData, int n)
    {
        var grid = progressData.gridData;
        if (grid != null)
        {
            // Both loops stop at the shorter of save and board: surplus rows or fields are
            // ignored, and cells without a field stay empty.
            for (int r = 0; r < grid.Length && r < n; r++)
            {
                var line = grid[r];
                if (line == null) continue;
                var fields = line.Split(',');
                for (int c = 0; c < fields.Length && c < n; c++)
                    SetBlockStatus(gamePlay.allRows[r][c], fields[c]);
            }
        }
        var bombs = progressData.allBombInfo;
        if (bombs == null) return;
        foreach (var b in bombs)
        {
            // a damaged save may point outside this board or twice at one cell: skip such records
            if (b == null || b.rowId < 0 || b.rowId >= n || b.columnId < 0 || b.columnId >= n) continue;
            var cell = gamePlay.allRows[b.rowId][b.columnId];
            if (cell.isBomb) continue;
            cell.PlaceBomb(b.remainCounter);
        }
    }

    /// <summary>Applies one cell status string ("True-tag" / "False-tag") to a cell.</summary>
    public void SetBlockStatus(Block block, string statusData)
    {
        // a damaged status without a tag part is skipped: the cell stays empty
        if (string.IsNullOrEmpty(statusData) || statusData.IndexOf('-') < 0) return;
        // The flag means the cell is free, so "False-red" places a block with the tag red and
        // "True-red" changes nothing. A flag that cannot be parsed counts as not free, and a block
        // is placed.
        bool available = true;
        var fields = statusData.Split('-');
        if (!bool.TryParse(fields[0].Trim(), out var parsed)) available = false;
        else available = parsed;
        var tag = fields[1];
        if (!available) block.PlaceBlock(tag);
    }

    public RectNode GetBlockInsideGrid()
    {
        var cell = Node.Instantiate(blockTemplate!, blockRoot);
        cell.localScale = Vector3.One;
        return cell;
    }

    /// <summary>
    /// Removes only the cell nodes; the lists in GamePlay are replaced by GamePlay.ResetGame or the
    /// next GenerateBoard.
    /// </summary>
    public void ResetGame() => blockRoot?.ClearAllChild();
}
