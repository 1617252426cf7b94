namespace Quorvin;

/// <summary>
/// A shape's cells as bit masks, one set of row masks per quarter turn, so that the fit test is a few
/// shifts and ands per board position. Built once per template grid; immutable afterwards.
/// </summary>
public sealed class ShapeFootprint
{
    public const int MaxSide = 12;

    readonly ushort[][] rowMasks = new ushort[4][];
    readonly int[] widths = new int[4];
    // per quarter turn, each cell as (row offset, column offset) packed into one int: row << 8 | column
    readonly int[][] cellOffsets = new int[4][];
    public int cellCount { get; }

    /// <param name="occupied">row-major grid of <paramref name="rowSize"/> × <paramref name="columnSize"/> flags.</param>
    public ShapeFootprint(int rowSize, int columnSize, IReadOnlyList<bool> occupied)
    {
        var cells = new List<(int r, int c)>();
        for (int i = 0; i < rowSize * columnSize && i < occupied.Count; i++)
            if (occupied[i]) cells.Add((i / columnSize, i % columnSize));
        cellCount = cells.Count;
        for (int k = 0; k < 4; k++) Build(k, cells);
    }

    /// <summary>Offset of a cell from the first cell after a turn of 90 × k degrees counter-clockwise.</summary>
    public static (int dr, int dc) Turn(int dr, int dc, int k) => (k & 3) switch
    {
        0 => (dr, dc),
        1 => (-dc, dr),
        2 => (-dr, -dc),
        _ => (dc, -dr),
    };

    void Build(int k, List<(int r, int c)> cells)
    {
        if (cells.Count == 0) { rowMasks[k] = Array.Empty<ushort>(); cellOffsets[k] = Array.Empty<int>(); return; }
        var turned = new (int r, int c)[cells.Count];
        int minR = int.MaxValue, minC = int.MaxValue, maxR = int.MinValue, maxC = int.MinValue;
        for (int i = 0; i < cells.Count; i++)
        {
            var (tr, tc) = Turn(cells[i].r - cells[0].r, cells[i].c - cells[0].c, k);
            var t = (r: tr, c: tc);
            turned[i] = t;
            minR = Math.Min(minR, t.r); minC = Math.Min(minC, t.c);
            maxR = Math.Max(maxR, t.r); maxC = Math.Max(maxC, t.c);
        }
        var rows = new ushort[maxR - minR + 1];
        var offsets = new int[turned.Length];
        for (int i = 0; i < turned.Length; i++)
        {
            var (r, c) = turned[i];
            rows[r - minR] |= (ushort)(1 << (c - minC));
            offsets[i] = (r - minR) << 8 | (c - minC);
        }
        rowMasks[k] = rows;
        cellOffsets[k] = offsets;
        widths[k] = maxC - minC + 1;
    }

    /// <summary>
    /// Whether the shape at quarter turn <paramref name="k"/> fits somewhere on the board's free cells. Every
    /// column position of four board rows is tested at once: for each cell of the shape the packed rows are
    /// shifted by the cell's column offset and and-ed in, leaving a bit set exactly where every cell is free.
    /// </summary>
    public bool FitsAnywhere(FreeCellMask free, int k)
    {
        var offsets = cellOffsets[k & 3];
        int n = free.side, h = rowMasks[k & 3].Length, w = widths[k & 3];
        if (h == 0 || h > n || w > n) return false;
        // the columns where the shape's left edge keeps it on the board, in each of the four lanes; bits that
        // a shift carries from one lane into the next land above these columns (boards are at most 12 wide)
        ulong columns = (1UL << (n - w + 1)) - 1;
        columns |= columns << 16 | columns << 32 | columns << 48;
        // a top row past the last one leaves some shape row below the board, where no cell is free
        for (int r = 0; r + h <= n; r += FreeCellMask.Lanes)
        {
            ulong fits = columns;
            for (int i = 0; i < offsets.Length && fits != 0; i++)
            {
                int o = offsets[i];
                fits &= free.Packed(r + (o >> 8)) >> (o & 0xFF);
            }
            if (fits != 0) return true;
        }
        return false;
    }

    /// <summary>The cells at quarter turn <paramref name="k"/> as (row, column) from the top left of their bounds.</summary>
    public IEnumerable<(int row, int column)> Cells(int k)
    {
        foreach (var o in cellOffsets[k & 3]) yield return (o >> 8, o & 0xFF);
    }
}
