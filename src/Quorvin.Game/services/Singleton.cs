using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The single-instance base of the game's managers. <see cref="Instance"/> finds the live component of type
/// <typeparamref name="T"/> or creates a node "Controller" holding a new one. A second copy created later
/// destroys its own node. Subclasses that override <c>Awake</c> without calling the base skip that check and
/// are registered on first access instead. The registry is kept per engine, so every test world has its own.
/// A subclass (the tutorial's parallel managers) is a manager of its own: it is registered under its own type
/// and never answers for its base, so the two never take each other's place (see <see cref="InstanceOf{TSub}"/>).
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The registered instance of the running engine, or null.</summary>
    public static T? instance
    {
        get => Registered(Engine.Current);
        protected set
        {
            var e = Engine.Current ?? throw new InvalidOperationException("no engine is running");
            if (value == null) e.Singletons.Remove(typeof(T));
            else e.Singletons[typeof(T)] = value;
        }
    }

    static TSub? Registered<TSub>(Engine? e) where TSub : T =>
        e != null && e.Singletons.TryGetValue(typeof(TSub), out var c) && !c.IsDestroyed ? (TSub)c : null;

    static T? Registered(Engine? e) => Registered<T>(e);

    /// <summary>The manager of the flow's engine (<see cref="Engine.Current"/>); code with a node uses <see cref="In"/>.</summary>
    public static T Instance => InstanceOf<T>();

    /// <summary>The manager of the world <paramref name="e"/>, found or made like <see cref="Instance"/>.</summary>
    public static T In(Engine e) => InstanceIn<T>(e);

    /// <summary>The registered instance of the world <paramref name="e"/>, or null (like <see cref="instance"/>).</summary>
    public static T? RegisteredIn(Engine? e) => Registered(e);

    /// <summary>
    /// The live component whose type is exactly <typeparamref name="TSub"/>, found or made like <see cref="Instance"/>.
    /// </summary>
    protected static TSub InstanceOf<TSub>() where TSub : T =>
        InstanceIn<TSub>(Engine.Current ?? throw new InvalidOperationException("no engine is running"));

    protected static TSub InstanceIn<TSub>(Engine e) where TSub : T
    {
        var current = Registered<TSub>(e);
        if (current != null) return current;
        var found = FindExact<TSub>(e, includeInactive: false);
        if (found != null)
        {
            e.Singletons[typeof(TSub)] = found;
            return found;
        }
        var holder = new Node("Controller", e);
        var made = (TSub)holder.AddComponent(typeof(TSub));
        e.Singletons[typeof(TSub)] = made;
        return made;
    }

    static TSub? FindExact<TSub>(Engine e, bool includeInactive) where TSub : T
    {
        var first = e.FindObjectOfType<TSub>(includeInactive);
        if (first == null || first.GetType() == typeof(TSub)) return first;
        foreach (var c in e.FindObjectsOfType<TSub>(includeInactive))
            if (c.GetType() == typeof(TSub)) return c;
        return null;
    }

    /// <summary>True when an instance is registered (never creates one).</summary>
    public static bool HasInstance => instance != null;

    protected override void Awake()
    {
        var e = gameObject.Engine ?? Engine.Current;
        if (e == null) return;
        var key = GetType();
        var current = e.Singletons.TryGetValue(key, out var c) && !c.IsDestroyed ? c : null;
        if (current == null) e.Singletons[key] = this;
        else if (current != this) Node.Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // the component is already marked destroyed here, so compare the raw entry
        var e = gameObject.Engine ?? Engine.Current;
        if (e != null && e.Singletons.TryGetValue(GetType(), out var c) && c == this) e.Singletons.Remove(GetType());
    }
}
