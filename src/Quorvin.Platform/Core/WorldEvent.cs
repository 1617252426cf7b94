namespace Quorvin.Platform;

/// <summary>
/// The listeners of a static notification, kept per world: a game names its notifications as statics, but two worlds
/// side by side (tests in parallel) must not hear each other. A listener that is a component (a method of it, or a
/// lambda that only uses <c>this</c>) joins its node's world; any other joins the flow's world
/// (<see cref="Engine.Current"/>). The raiser calls the listeners of its own world. Adding and removing are safe
/// from any thread.
/// </summary>
public sealed class WorldEvent<T> where T : Delegate
{
    sealed class Listeners { public T? handlers; }

    readonly WorldLocal<Listeners> perWorld = new(static () => new Listeners());

    public void Add(T? handler)
    {
        if (handler == null) return;
        var l = perWorld.Of(WorldOf(handler));
        lock (l) l.handlers = (T?)Delegate.Combine(l.handlers, handler);
    }

    public void Remove(T? handler)
    {
        if (handler == null) return;
        var l = perWorld.Of(WorldOf(handler));
        lock (l) l.handlers = (T?)Delegate.Remove(l.handlers, handler);
    }

    /// <summary>The listeners of world <paramref name="world"/> (outside any world when null), to invoke; null when none.</summary>
    public T? In(Engine? world) => perWorld.Of(world).handlers;

    /// <summary>The listeners of the flow's world.</summary>
    public T? Current => In(Engine.Current);

    static Engine? WorldOf(Delegate handler) =>
        handler.Target is Component { gameObject.Engine: { } world } ? world : Engine.Current;
}
