namespace Quorvin;

/// <summary>
/// The board's available cells as bit masks, kept up to date by the cells themselves, so the fit test reads
/// them without walking the board. Bit c of row r is set while cell (r, c) is available. Besides one mask per
/// row, every row start holds four consecutive rows packed in 16-bit lanes, so one 64-bit operation tests a
/// shape row at four board rows at once.
/// </summary>
public sealed class FreeCellMask
{
    public const int Lanes = 4;
    const int LaneBits = 16;

    // rows past the board stay 0; the padding lets a packed word read three rows beyond the last one
    readonly ushort[] rows = new ushort[ShapeFootprint.MaxSide + Lanes - 1];
    readonly ulong[] packed = new ulong[ShapeFootprint.MaxSide];

    public int side { get; private set; }

    public ReadOnlySpan<ushort> Rows => new(rows, 0, side);

    /// <summary>Rows r … r + 3, row r in the lowest lane.</summary>
    public ulong Packed(int r) => packed[r];

    /// <summary>Starts a board of <paramref name="n"/> × <paramref name="n"/> cells, none available yet.</summary>
    public void Reset(int n)
    {
        side = Math.Clamp(n, 0, ShapeFootprint.MaxSide);
        Array.Clear(rows);
        Array.Clear(packed);
    }

    public void Set(int r, int c, bool available)
    {
        if ((uint)r >= (uint)side || (uint)c >= (uint)side) return;
        int bit = 1 << c;
        int old = rows[r];
        int now = available ? old | bit : old & ~bit;
        if (now == old) return;
        rows[r] = (ushort)now;
        // the row sits in lane r - s of every packed word starting at s = r - 3 … r
        for (int s = Math.Max(0, r - Lanes + 1); s <= r; s++)
        {
            int shift = (r - s) * LaneBits;
            packed[s] = (packed[s] & ~(0xFFFFUL << shift)) | ((ulong)(ushort)now << shift);
        }
    }

    public bool IsAvailable(int r, int c) =>
        (uint)r < (uint)side && (uint)c < (uint)side && (rows[r] & (1 << c)) != 0;
}
