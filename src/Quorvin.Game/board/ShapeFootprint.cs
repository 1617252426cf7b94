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
        if (cells.Count == 0) { rowMasks[k] = Array.Empty<ushort>(); return; }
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
        foreach (var (r, c) in turned) rows[r - minR] |= (ushort)(1 << (c - minC));
        rowMasks[k] = rows;
        widths[k] = maxC - minC + 1;
    }

    /// <summary>Whether the shape at quarter turn <paramref name="k"/> fits somewhere on the free cells.</summary>
    /// <param name="freeRows">bit c of row r set when cell (r, c) is available.</param>
    public bool FitsAnywhere(ReadOnlySpan<ushort> freeRows, int n, int k)
    {
        var rows = rowMasks[k & 3];
        int h = rows.Length, w = widths[k & 3];
        if (h == 0 || h > n || w > n) return false;
        for (int r = 0; r + h <= n; r++)
        {
            for (int c = 0; c + w <= n; c++)
            {
                int i = 0;
                for (; i < h; i++)
                {
                    int m = rows[i] << c;
                    if ((freeRows[r + i] & m) != m) break;
                }
                if (i == h) return true;
            }
        }
        return false;
    }
}
