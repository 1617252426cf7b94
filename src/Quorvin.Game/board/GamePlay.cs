using System.Collections;
using Quorvin.Platform;
using Quorvin.Utils;

namespace Quorvin;

/// <summary>
/// The board's rules: the grid as rows and columns, the line tests, the preview of complete lines,
/// clearing lines from their middle outwards, and bombs.
/// </summary>
public class GamePlay : Singleton<GamePlay>
{
    public const float ClearStepSeconds = 0.03f;

    public BoardGenerator boardGenerator = null!;
    public BlockShapesController blockShapeController = null!;
    public List<List<Block>> allRows = new();
    /// <summary>The available cells as bit masks, kept by the cells for the fit test.</summary>
    public readonly FreeCellMask freeCells = new();
    public List<List<Block>> allColumns = new();

    public List<int> highlightingRows = new();
    public List<int> highlightingColumns = new();
    public List<int> cachedHighlightingRows = new();
    public List<int> cachedHighlightingColumns = new();

    public Node? bombTemplate;

    public int BoardSide => allRows.Count;

    public void OnBoardGridReady()
    {
        allColumns.Clear();
        if (allRows.Count == 0) return;
        int columns = allRows[0].Count;
        for (int c = 0; c < columns; c++)
        {
            var column = new List<Block>(allRows.Count);
            for (int r = 0; r < allRows.Count; r++) column.Add(allRows[r][c]);
            allColumns.Add(column);
        }
    }

    /// <summary>
    /// The hit test of a world point worked out from the layout: the available cell whose hit square holds
    /// the point, or none (a cell that is not available, a gap, off the board). Same answer as asking the
    /// physics hit test, since a cell's hit area is enabled exactly while it is available, at a fraction of
    /// the cost: one transform instead of one per cell.
    /// </summary>
    public Block? GetBlockAtWorldPoint(System.Numerics.Vector2 world)
    {
        int n = allRows.Count;
        var root = boardGenerator?.blockRoot;
        if (n == 0 || root == null || !root.IsAlive) return null;
        var mode = ModeSettings;
        float size = mode.blockSize, step = size + mode.blockSpace;
        var local = root.InverseTransformPoint(world);
        float startX = BoardGenerator.StartX(size, n, mode.blockSpace), startY = BoardGenerator.StartY(size, n, mode.blockSpace);
        int c = (int)MathF.Round((local.X - startX) / step);
        int r = (int)MathF.Round((startY - local.Y) / step);
        if (r < 0 || r >= n || c < 0 || c >= allRows[r].Count) return null;
        var cell = allRows[r][c];
        if (cell.IsDestroyed || !CanReceiveShapeCell(cell)) return null;
        float half = size * 0.5f;
        if (MathF.Abs(local.X - (startX + c * step)) > half || MathF.Abs(local.Y - (startY - r * step)) > half) return null;
        return cell;
    }

    /// <summary>The world point at the centre of cell (r, c), whether or not the cell is available.</summary>
    public System.Numerics.Vector2 GetCellWorldCentre(int r, int c)
    {
        var mode = ModeSettings;
        float size = mode.blockSize, step = size + mode.blockSpace;
        int n = allRows.Count;
        var local = new System.Numerics.Vector2(BoardGenerator.StartX(size, n, mode.blockSpace) + c * step,
                                                BoardGenerator.StartY(size, n, mode.blockSpace) - r * step);
        return boardGenerator.blockRoot?.TransformPoint(local) ?? local;
    }

    /// <summary>The running mode's settings; the tutorial's board reads its own session's.</summary>
    protected virtual GameModeSettings ModeSettings => GamePlayUI.Instance.currentModeSettings;

    /// <summary>
    /// Whether a shape cell may land on the cell: in the game every available cell; the tutorial also asks that the
    /// cell be lit. The hit test, the drop and the fit test (through the free-cell mask) all ask the cell, so they agree.
    /// </summary>
    public bool CanReceiveShapeCell(Block cell) => cell.ReceivesShapeCells;

    /// <summary>Lines a drop has started clearing; the game counts them for the session.</summary>
    protected virtual void OnLinesCleared(int count) =>
        GamePlayUI.Instance.totalLinesCompleted = Saturating.Add(GamePlayUI.Instance.totalLinesCompleted, count);

    public List<Block> GetEntireRow(int rowId) => allRows[rowId];
    public List<Block> GetEntirColumn(int columnId) => allColumns[columnId];

    public void ResetGame()
    {
        // clearing routines of this board must not outlive its cells
        StopCoroutine(nameof(ClearAllBlocks));
        // the old cells go at the end of the frame; from now on they must not touch the next board's mask
        foreach (var row in allRows)
            foreach (var block in row) block.TrackIn(null);
        freeCells.Reset(0);
        if (boardGenerator?.blockRoot != null) boardGenerator.blockRoot.ClearAllChild();
        allRows = new List<List<Block>>();
        allColumns = new List<List<Block>>();
        ForgetHighlights();
        blockShapeController?.ResetGame();
    }

    /// <summary>Line entries name lines of the board they were made on; a new board starts without them.</summary>
    internal void ForgetHighlights()
    {
        highlightingRows.Clear();
        highlightingColumns.Clear();
        cachedHighlightingRows.Clear();
        cachedHighlightingColumns.Clear();
    }

    // ---- line tests ----

    static bool AllFilled(List<Block> line)
    {
        for (int i = 0; i < line.Count; i++) if (!line[i].isFilled) return false;
        return true;
    }

    static bool AllOccupied(List<Block> line)
    {
        for (int i = 0; i < line.Count; i++) if (line[i].isAvailable) return false;
        return true;
    }

    public bool CanHighlightRow(int rowId) => AllFilled(allRows[rowId]);
    public bool IsRowCompleted(int rowId) => AllFilled(allRows[rowId]);
    public bool CanHighlightColumn(int columnId) => AllFilled(allColumns[columnId]);
    public bool IsColumnCompleted(int columnId) => AllFilled(allColumns[columnId]);

    /// <summary>Every cell of the row holds a block or a bomb (previews do not count).</summary>
    public bool IsRowFull(int rowId) => AllOccupied(allRows[rowId]);
    public bool IsColumnFull(int columnId) => AllOccupied(allColumns[columnId]);

    bool ValidRow(int rowId) => rowId >= 0 && rowId < allRows.Count;
    bool ValidColumn(int columnId) => columnId >= 0 && columnId < allColumns.Count;

    // ---- preview ----

    public void HighlightRow(int rowId, Sprite? sprite)
    {
        if (cachedHighlightingRows.Contains(rowId) || !ValidRow(rowId)) return;
        var row = allRows[rowId];
        for (int i = 0; i < row.Count; i++) row[i].Highlight(sprite);
        cachedHighlightingRows.Add(rowId);
    }

    public void HighlightColumn(int columnId, Sprite? sprite)
    {
        if (cachedHighlightingColumns.Contains(columnId) || !ValidColumn(columnId)) return;
        var column = allColumns[columnId];
        for (int i = 0; i < column.Count; i++) column[i].Highlight(sprite);
        cachedHighlightingColumns.Add(columnId);
    }

    public void HighlightAllRows(List<int> hittingRows, Sprite? sprite)
    {
        for (int i = 0; i < hittingRows.Count; i++) HighlightRow(hittingRows[i], sprite);
    }

    public void HighlightAllColmns(List<int> hittingColumns, Sprite? sprite)
    {
        for (int i = 0; i < hittingColumns.Count; i++) HighlightColumn(hittingColumns[i], sprite);
    }

    public void StopHighlightingRow(int rowId)
    {
        if (ValidRow(rowId))
        {
            var row = allRows[rowId];
            for (int i = 0; i < row.Count; i++) row[i].Reset();
        }
        cachedHighlightingRows.Remove(rowId);
    }

    public void StopHighlightingColumn(int columnId)
    {
        if (ValidColumn(columnId))
        {
            var column = allColumns[columnId];
            for (int i = 0; i < column.Count; i++) column[i].Reset();
        }
        cachedHighlightingColumns.Remove(columnId);
    }

    public void StopHighlight()
    {
        for (int i = 0; i < highlightingRows.Count; i++) StopHighlightingRow(highlightingRows[i]);
        for (int i = 0; i < highlightingColumns.Count; i++) StopHighlightingColumn(highlightingColumns[i]);
        highlightingRows.Clear();
        highlightingColumns.Clear();
    }

    public void StopHighlight(List<int> excludingRows, List<int> excludingColumns)
    {
        for (int i = 0; i < highlightingRows.Count; i++)
            if (!excludingRows.Contains(highlightingRows[i])) StopHighlightingRow(highlightingRows[i]);
        for (int i = 0; i < highlightingColumns.Count; i++)
            if (!excludingColumns.Contains(highlightingColumns[i])) StopHighlightingColumn(highlightingColumns[i]);
        highlightingRows.Clear();
        highlightingColumns.Clear();
    }

    // ---- the drop ----

    readonly List<int> dropRows = new();
    readonly List<int> dropColumns = new();

    /// <summary>
    /// The drop's rule, whoever moved the shape (pointer, keys, a script): places the shape's cells on
    /// <paramref name="targets"/>, clears every full line through them, scores, plays the line sound and grants
    /// the Timed seconds. Refuses, changing nothing, unless there is one distinct available target per cell.
    /// </summary>
    public bool PlaceShape(BlockShape shape, IReadOnlyList<Block> targets)
    {
        int count = shape.activeBlocks.Count;
        if (count == 0 || targets.Count != count) return false;
        for (int i = 0; i < count; i++)
        {
            var t = targets[i];
            if (t == null || t.IsDestroyed || !CanReceiveShapeCell(t)) return false;
            for (int j = 0; j < i; j++) if (targets[j] == t) return false;
        }

        for (int i = 0; i < count; i++) targets[i].PlaceBlock(shape.thisBlockSprite, shape.spriteTag);

        // Lines are judged on the board as it is after the drop, not on the last preview: a drop that no
        // drag update previewed, or whose preview was just withdrawn, still clears every full line.
        dropRows.Clear(); dropColumns.Clear();
        for (int i = 0; i < count; i++)
        {
            var h = targets[i];
            if (!dropRows.Contains(h.RowId) && IsRowFull(h.RowId)) dropRows.Add(h.RowId);
            if (!dropColumns.Contains(h.ColumnId) && IsColumnFull(h.ColumnId)) dropColumns.Add(h.ColumnId);
        }
        if (dropRows.Count > 0) ClearRows(dropRows);
        if (dropColumns.Count > 0) ClearColumns(dropColumns);

        int lines = dropRows.Count + dropColumns.Count;
        OnDropScored(lines, count);
        if (lines > 0) AudioController.Instance.PlayLineBreakSound(lines);
        shape.highlightingBlocks.Clear();
        return true;
    }

    /// <summary>The score and the countdown's bonus of a drop of <paramref name="cells"/> cells that cleared <paramref name="lines"/> lines.</summary>
    protected virtual void OnDropScored(int lines, int cells)
    {
        var session = GamePlayUI.Instance;
        session.scoreManager?.AddScore(lines, cells);
        if (session.currentGameMode == GameMode.Timed)
            session.timeModeProgresssBar?.AddTime(session.timeModeAddSecondsOnLineBreak * lines);
        if (lines >= 2) session.praise?.Praise(lines);
    }

    /// <summary>A drop succeeded; the session announces it.</summary>
    protected virtual void NotifyShapePlaced() => GamePlayUI.Instance.OnShapePlaced();

    /// <summary>After a successful drop: the place effect, the announcement, and the shape leaves its slot for good.</summary>
    public void FinishDrop(BlockShape shape)
    {
        UIFeedback.Instance.PlayBlockShapePlaceEffect();
        NotifyShapePlaced();
        var node = shape.gameObject;
        var slot = node.Parent?.GetComponent<ShapeContainer>();
        node.SetParent(null);
        if (slot != null && slot.blockShape == shape) slot.blockShape = null;
        Node.Destroy(node);
    }

    /// <summary><see cref="PlaceShape"/> and, when it succeeds, <see cref="FinishDrop"/>: a whole drop without a pointer.</summary>
    /// <summary>
    /// The cells a shape with these cell offsets covers with its first cell on (r, c), when every one is on the board
    /// and available; otherwise false (and <paramref name="targets"/> holds the cells found so far).
    /// </summary>
    public bool TryGetTargets(IReadOnlyList<(int dr, int dc)> offsets, int r, int c, List<Block> targets)
    {
        targets.Clear();
        int n = BoardSide;
        foreach (var (dr, dc) in offsets)
        {
            int rr = r + dr, cc = c + dc;
            if (rr < 0 || rr >= n || cc < 0 || cc >= n || !allRows[rr][cc].isAvailable) return false;
            targets.Add(allRows[rr][cc]);
        }
        return targets.Count > 0;
    }

    public bool DropShape(BlockShape shape, IReadOnlyList<Block> targets)
    {
        if (!PlaceShape(shape, targets)) return false;
        FinishDrop(shape);
        return true;
    }

    // ---- clearing ----

    public void ClearRows(List<int> rowIds)
    {
        for (int i = 0; i < rowIds.Count; i++)
            if (ValidRow(rowIds[i])) StartCoroutine(ClearAllBlocks(GetEntireRow(rowIds[i])), nameof(ClearAllBlocks));
        OnLinesCleared(rowIds.Count);
    }

    public void ClearColumns(List<int> columnIds)
    {
        for (int i = 0; i < columnIds.Count; i++)
            if (ValidColumn(columnIds[i])) StartCoroutine(ClearAllBlocks(GetEntirColumn(columnIds[i])), nameof(ClearAllBlocks));
        OnLinesCleared(columnIds.Count);
    }

    /// <summary>Clears one line from its middle outwards, one pair of cells every 0.03 s.</summary>
    public virtual IEnumerator ClearAllBlocks(List<Block> allBlocks)
    {
        var sweep = ClearSweep(allBlocks);
        while (sweep.MoveNext()) yield return sweep.Current;
        yield return null;
    }

    /// <summary>The sweep of one line: a pair of cells every 0.03 s, ending 0.03 s after the last pair.</summary>
    protected IEnumerator ClearSweep(List<Block> allBlocks)
    {
        int m = allBlocks.Count;
        int middleIndex = m / 2 + m % 2;
        int leftIndex = middleIndex - 1, rightIndex = middleIndex;
        var wait = new WaitForSeconds(ClearStepSeconds);
        for (int i = 0; i < middleIndex; i++)
        {
            // a reset may have destroyed the cells while this line was still clearing
            if (leftIndex >= 0 && !allBlocks[leftIndex].IsDestroyed) allBlocks[leftIndex].Clear();
            if (rightIndex < m && !allBlocks[rightIndex].IsDestroyed) allBlocks[rightIndex].Clear();
            yield return wait;
            leftIndex--;
            rightIndex++;
        }
    }

    // ---- bombs ----

    public Block? GetRandomEmptyBlock()
    {
        var free = new List<Block>();
        for (int r = 0; r < allRows.Count; r++)
            for (int c = 0; c < allRows[r].Count; c++)
                if (allRows[r][c].isAvailable) free.Add(allRows[r][c]);
        if (free.Count == 0) return null;
        free.Shuffle();
        return free[0];
    }

    public void PlaceBombAtRandomPlace()
    {
        var cell = GetRandomEmptyBlock();
        cell?.PlaceBomb(GamePlayUI.Instance.blastModeCounter);
    }

    public BombInfo[] GetAllBombInfo()
    {
        var list = new List<BombInfo>();
        for (int r = 0; r < allRows.Count; r++)
            for (int c = 0; c < allRows[r].Count; c++)
            {
                var b = allRows[r][c];
                if (b.isBomb && b.thisBomb != null) list.Add(new BombInfo(b.RowId, b.ColumnId, b.thisBomb.remainingCounter));
            }
        return list.ToArray();
    }

    /// <summary>The saved grid: one row status string per row, row 0 first.</summary>
    public string[] GetGridData()
    {
        var rows = new string[allRows.Count];
        var sb = new System.Text.StringBuilder();
        for (int r = 0; r < allRows.Count; r++)
        {
            sb.Clear();
            for (int c = 0; c < allRows[r].Count; c++)
            {
                if (c > 0) sb.Append(',');
                sb.Append(allRows[r][c].GetStatus());
            }
            rows[r] = sb.ToString();
        }
        return rows;
    }
}
