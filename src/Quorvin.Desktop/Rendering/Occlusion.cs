namespace Quorvin.Desktop.Rendering;

/// <summary>An axis-aligned box in window pixels (origin top-left, y down).</summary>
public readonly record struct Box(float left, float top, float right, float bottom)
{
    public bool IsEmpty => right <= left || bottom <= top;
    public float Area => IsEmpty ? 0 : (right - left) * (bottom - top);

    public Box Intersect(in Box o) =>
        new(MathF.Max(left, o.left), MathF.Max(top, o.top), MathF.Min(right, o.right), MathF.Min(bottom, o.bottom));

    public bool Overlaps(in Box o) => !Intersect(o).IsEmpty;
    public bool Contains(in Box o) => o.left >= left && o.right <= right && o.top >= top && o.bottom <= bottom;
}

/// <summary>
/// Holes in large pictures drawn early (a screen's backdrop, a dimming layer) where an opaque rectangle drawn later
/// (the banner strip, the middle of an opaque panel) hides them: such a picture is drawn as the few pieces around
/// its holes. The renderer's first walk adds the candidates in drawing order, then <see cref="Resolve"/> cuts.
/// A hole's edges are the hiding rectangle's own window coordinates, so the pieces meet it without a seam.
/// Nothing here allocates after construction.
/// </summary>
public sealed class Occlusion
{
    public const int MaxTargets = 16, MaxOccluders = 32, MaxPieces = 12;

    readonly int[] targetNumber = new int[MaxTargets];
    readonly object?[] targetOwner = new object?[MaxTargets];
    readonly object?[] occluderOwner = new object?[MaxOccluders];
    readonly Box[] targetBox = new Box[MaxTargets];
    readonly int[] pieceCount = new int[MaxTargets];
    readonly Box[] pieces = new Box[MaxTargets * MaxPieces];
    readonly int[] occluderNumber = new int[MaxOccluders];
    readonly Box[] occluderBox = new Box[MaxOccluders];
    readonly Box[] scratch = new Box[MaxPieces * 4];
    int targets, occluders;

    public int TargetCount => targets;
    public int OccluderCount => occluders;

    public void Clear()
    {
        Array.Clear(targetOwner, 0, targets);
        Array.Clear(occluderOwner, 0, occluders);
        targets = 0;
        occluders = 0;
    }

    /// <summary>
    /// A picture drawn as one rectangle that may be cut (<paramref name="number"/>: its place in the drawing order;
    /// <paramref name="owner"/>: the graphic, for looking it up).
    /// </summary>
    public void AddTarget(int number, in Box box, object? owner = null)
    {
        if (targets == MaxTargets || box.IsEmpty) return;
        targetNumber[targets] = number;
        targetOwner[targets] = owner;
        targetBox[targets] = box;
        pieceCount[targets] = 0;
        targets++;
    }

    /// <summary>A rectangle whose every pixel is painted opaque by the graphic numbered <paramref name="number"/>.</summary>
    public void AddOccluder(int number, in Box box, object? owner = null)
    {
        if (occluders == MaxOccluders || box.IsEmpty) return;
        occluderNumber[occluders] = number;
        occluderOwner[occluders] = owner;
        occluderBox[occluders] = box;
        occluders++;
    }

    /// <summary>Cuts every target by the occluders drawn after it; a cut that would need too many pieces is left out.</summary>
    public void Resolve()
    {
        for (int t = 0; t < targets; t++)
        {
            var ps = pieces.AsSpan(t * MaxPieces, MaxPieces);
            ps[0] = targetBox[t];
            int count = 1;
            bool cut = false;
            for (int o = 0; o < occluders; o++)
            {
                if (occluderNumber[o] <= targetNumber[t] || !occluderBox[o].Overlaps(targetBox[t])) continue;
                int n = 0;
                for (int i = 0; i < count; i++) n = Subtract(ps[i], occluderBox[o], scratch, n);
                if (n > MaxPieces) continue;
                scratch.AsSpan(0, n).CopyTo(ps);
                count = n;
                cut = true;
            }
            pieceCount[t] = cut ? count : -1;
        }
    }

    /// <summary>
    /// The pieces to draw instead of the whole picture numbered <paramref name="number"/>, when it was cut
    /// (none at all when it is hidden entirely), with the box the picture would have covered.
    /// </summary>
    public bool TryPieces(int number, out Box whole, out ReadOnlySpan<Box> visible)
    {
        for (int t = 0; t < targets; t++)
        {
            if (targetNumber[t] != number) continue;
            if (pieceCount[t] < 0) break;
            whole = targetBox[t];
            visible = pieces.AsSpan(t * MaxPieces, pieceCount[t]);
            return true;
        }
        whole = default;
        visible = default;
        return false;
    }

    /// <summary>The pieces of the picture <paramref name="owner"/> when it was cut (see <see cref="TryPieces(int, out Box, out ReadOnlySpan{Box})"/>).</summary>
    public bool TryPieces(object owner, out Box whole, out ReadOnlySpan<Box> visible)
    {
        for (int t = 0; t < targets; t++)
            if (ReferenceEquals(targetOwner[t], owner)) return TryPieces(targetNumber[t], out whole, out visible);
        whole = default;
        visible = default;
        return false;
    }

    /// <summary>The rectangle <paramref name="owner"/> hides, if it hides one.</summary>
    public bool TryHidden(object owner, out Box box)
    {
        for (int o = 0; o < occluders; o++)
            if (ReferenceEquals(occluderOwner[o], owner)) { box = occluderBox[o]; return true; }
        box = default;
        return false;
    }

    /// <summary>Writes what is left of <paramref name="p"/> outside <paramref name="hole"/> (up to four boxes) from <paramref name="at"/> on.</summary>
    internal static int Subtract(in Box p, in Box hole, Span<Box> into, int at)
    {
        var i = p.Intersect(hole);
        if (i.IsEmpty) return Put(into, at, p);
        if (i.top > p.top) at = Put(into, at, new Box(p.left, p.top, p.right, i.top));
        if (i.bottom < p.bottom) at = Put(into, at, new Box(p.left, i.bottom, p.right, p.bottom));
        if (i.left > p.left) at = Put(into, at, new Box(p.left, i.top, i.left, i.bottom));
        if (i.right < p.right) at = Put(into, at, new Box(i.right, i.top, p.right, i.bottom));
        return at;
    }

    static int Put(Span<Box> into, int at, in Box b)
    {
        if (at < into.Length) into[at] = b;
        return at + 1;
    }
}
