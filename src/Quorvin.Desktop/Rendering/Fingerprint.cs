using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorvin.Desktop.Rendering;

/// <summary>
/// A running 64-bit hash of everything that decides a frame's picture, so the host can tell an unchanged
/// frame from a changed one without comparing pixels. Strings count by identity: a text set to a new string
/// with the same letters costs one redraw, never a missed one.
/// </summary>
public struct Fingerprint
{
    const ulong Prime = 0x100000001B3UL;
    ulong h;

    public static Fingerprint Start() => new() { h = 0xCBF29CE484222325UL };

    public readonly ulong value => h;

    public void Add(int v) => h = (h ^ (uint)v) * Prime;
    public void Add(bool v) => Add(v ? 1 : 0);
    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));
    public void Add(object? o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));
    public void Add(Vector2 v) { Add(v.X); Add(v.Y); }
    public void Add(Platform.Color c) { Add(c.r); Add(c.g); Add(c.b); Add(c.a); }
    public void Add(Platform.Rect r) { Add(r.x); Add(r.y); Add(r.width); Add(r.height); }
    public void Add(in Matrix3x2 m) { Add(m.M11); Add(m.M12); Add(m.M21); Add(m.M22); Add(m.M31); Add(m.M32); }
}
