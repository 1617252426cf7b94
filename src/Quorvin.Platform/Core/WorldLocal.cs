namespace Quorvin.Platform;

/// <summary>
/// The value of a static that belongs to one world: each engine holds its own, made on first use and dropped when
/// the engine shuts down, so worlds side by side never share it and a new world never inherits an old one's.
/// Code running outside any world shares one value of its own.
/// </summary>
public sealed class WorldLocal<T> where T : class
{
    readonly int slot = WorldLocalSlots.Next();
    readonly Func<T> create;
    readonly Lock outsideLock = new();
    T? outside;

    public WorldLocal(Func<T> create) { this.create = create; }

    /// <summary>The value of world <paramref name="world"/> (the value outside any world when null).</summary>
    public T Of(Engine? world)
    {
        if (world != null) return (T)world.Local(slot, create);
        lock (outsideLock) return outside ??= create();
    }

    /// <summary>The value of the flow's world (<see cref="Engine.Current"/>).</summary>
    public T Current => Of(Engine.Current);
}

static class WorldLocalSlots
{
    static int count;
    public static int Next() => Interlocked.Increment(ref count) - 1;
}

public sealed partial class Engine
{
    object?[] locals = new object?[32];
    readonly Lock localsLock = new();

    // read without the lock: a slot, once filled, keeps its value until shutdown, and the array is only replaced whole
    internal object Local(int slot, Func<object> create)
    {
        var now = locals;
        if (slot < now.Length && now[slot] is { } value) return value;
        lock (localsLock)
        {
            if (slot >= locals.Length)
            {
                var grown = new object?[Math.Max(slot + 1, locals.Length * 2)];
                Array.Copy(locals, grown, locals.Length);
                locals = grown;
            }
            return locals[slot] ??= create();
        }
    }

    // a world's statics end with it
    void DropLocals()
    {
        lock (localsLock) locals = new object?[locals.Length];
    }
}
