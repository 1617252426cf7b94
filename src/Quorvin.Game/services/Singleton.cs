using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The single-instance base of the game's managers. <see cref="Instance"/> finds the live component of type
/// <typeparamref name="T"/> or creates a node "Controller" holding a new one. A second copy created later
/// destroys its own node. Subclasses that override <c>Awake</c> without calling the base skip that check and
/// are registered on first access instead. The registry is kept per engine, so every test world has its own.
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

    static T? Registered(Engine? e) =>
        e != null && e.Singletons.TryGetValue(typeof(T), out var c) && !c.IsDestroyed ? (T)c : null;

    public static T Instance
    {
        get
        {
            var e = Engine.Current ?? throw new InvalidOperationException("no engine is running");
            var current = Registered(e);
            if (current != null) return current;
            var found = e.FindObjectOfType<T>();
            if (found != null)
            {
                e.Singletons[typeof(T)] = found;
                return found;
            }
            var holder = new Node("Controller");
            var made = (T)holder.AddComponent(typeof(T));
            e.Singletons[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>True when an instance is registered (never creates one).</summary>
    public static bool HasInstance => instance != null;

    protected override void Awake()
    {
        var e = gameObject.Engine ?? Engine.Current;
        if (e == null) return;
        var current = Registered(e);
        if (current == null) e.Singletons[typeof(T)] = this;
        else if (current != this) Node.Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // the component is already marked destroyed here, so compare the raw entry
        var e = gameObject.Engine ?? Engine.Current;
        if (e != null && e.Singletons.TryGetValue(typeof(T), out var c) && c == this) e.Singletons.Remove(typeof(T));
    }
}
