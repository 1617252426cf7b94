using System.Collections;
using System.Numerics;

namespace Quorvin.Platform;

/// <summary>
/// A behaviour attached to a <see cref="Node"/>.
///
/// Lifecycle (all callbacks run on the main thread):
/// <list type="number">
/// <item><c>Awake</c> — once, when the component first finds its node active in a scene
///   (at <c>AddComponent</c> on an active node, or when the node is first activated).</item>
/// <item><c>OnEnable</c> — right after <c>Awake</c>, and every time the component becomes enabled with its node
///   active in the hierarchy. Within one node the components run in the order they were added;
///   a subtree is visited parent first, children in order.</item>
/// <item><c>Start</c> — once, at the beginning of the next update phase after the first <c>OnEnable</c>,
///   before the first <c>Update</c>.</item>
/// <item><c>Update</c>, then <c>LateUpdate</c> — every frame while enabled and active (see <see cref="Engine"/> for the frame order).</item>
/// <item><c>OnDisable</c> — when the component is disabled, its node deactivated, or before <c>OnDestroy</c>.
///   Deactivating a node stops every routine of the components in that subtree.</item>
/// <item><c>OnDestroy</c> — once, at the end of the frame in which <c>Node.Destroy</c> was called,
///   only for components that received <c>Awake</c>.</item>
/// <item><c>OnApplicationPause(bool)</c>, <c>OnApplicationQuit</c> — to every awake component on an active node.</item>
/// </list>
/// When a callback activates, deactivates or destroys other nodes, activation changes take effect at once
/// (the callbacks of the affected components run inside the call), while destruction waits for the end of the frame.
/// </summary>
public abstract class Component
{
    internal Node node = null!;
    internal bool awoken;
    internal bool enableCalled;   // OnEnable ran and OnDisable has not yet
    internal bool started;
    internal bool destroyed;
    internal bool destroyPending;
    internal bool startQueued;
    internal int updateSlot = -1;
    internal int lateSlot = -1;
    bool enabledSelf = true;

    public Node gameObject => node;
    public Node transform => node;
    public RectNode? rectTransform => node as RectNode;
    public string name => node.name;
    public bool IsDestroyed => destroyed;

    /// <summary>Whether the component wants callbacks. Toggling runs OnEnable / OnDisable at once.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>A copy made by <see cref="Node.Instantiate{T}(T, Node?)"/> starts enabled or disabled like its original.</summary>
    internal void CopyEnabledFrom(Component original) => enabledSelf = original.enabledSelf;

    /// <summary>Enabled and on a node that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledSelf && node.ActiveInHierarchy && !destroyed;

    protected virtual void Awake() { }
    internal void CallAwake() => Awake();
    protected virtual void OnEnable() { }
    internal void CallOnEnable() => OnEnable();
    protected virtual void Start() { }
    internal void CallStart() => Start();
    protected virtual void Update() { }
    internal void CallUpdate() => Update();
    protected virtual void LateUpdate() { }
    internal void CallLateUpdate() => LateUpdate();
    protected virtual void OnDisable() { }
    internal void CallOnDisable() => OnDisable();
    protected virtual void OnDestroy() { }
    internal void CallOnDestroy() => OnDestroy();
    protected virtual void OnApplicationPause(bool paused) { }
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    protected virtual void OnApplicationQuit() { }
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    // ---- the world this component lives in, reached through its node (no lookup of the flow's engine) ----

    /// <summary>The engine of this component's node (the flow's engine while it sits on an object template).</summary>
    protected Engine engine => node.engine ?? Engine.RequireCurrent;
    /// <summary>The frame clock of this component's engine.</summary>
    protected FrameClock frameClock => engine.time;
    /// <summary>Pointer and back key of this component's engine.</summary>
    protected InputState input => engine.input;
    /// <summary>Keyboard and gamepads of this component's engine.</summary>
    protected DeviceInput devices => engine.devices;
    /// <summary>The screen of this component's engine.</summary>
    protected ScreenInfo screen => engine.screen;
    /// <summary>The preference store of this component's engine.</summary>
    protected IPreferenceStore prefs => engine.prefs;
    /// <summary>The local clock and calendar of this component's engine.</summary>
    protected IClock clock => engine.clock;
    /// <summary>The random source of this component's engine.</summary>
    protected IRandomSource random => engine.random;
    /// <summary>The settings, sprites, clips and templates of this component's engine.</summary>
    protected AssetLibrary assets => engine.assets;

    // ---- component access ----
    public T? GetComponent<T>() where T : class => node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => node.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => node.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => node.AddComponent<T>();

    // ---- timed routines ----

    /// <summary>Starts a routine; it runs at once up to its first wait. Returns null (and starts nothing)
    /// when the node is not active in the hierarchy.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => StartCoroutine(routine, null);

    public Coroutine? StartCoroutine(IEnumerator routine, string? routineName)
    {
        if (!node.ActiveInHierarchy || node.engine == null) return null;
        return node.engine.routines.Start(this, routine, routineName);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) node.engine?.routines.Stop(routine);
    }

    /// <summary>Stops the routines of this component started under that name.</summary>
    public void StopCoroutine(string routineName) => node.engine?.routines.StopByName(this, routineName);

    public void StopAllCoroutines() => node.engine?.routines.StopAll(this);

    // ---- named scheduled calls ----

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds of game time.
    /// The call is named after the method, for <see cref="CancelInvoke(string)"/> and <see cref="IsInvoking(string)"/>.</summary>
    public void Invoke(Action method, float delay) => engine.scheduler.Add(this, method.Method.Name, method, delay, -1);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(Action method, float delay, float repeatRate)
    {
        if (repeatRate <= 0) throw new ArgumentOutOfRangeException(nameof(repeatRate), "repeat rate must be positive");
        engine.scheduler.Add(this, method.Method.Name, method, delay, repeatRate);
    }

    /// <summary>Schedules a named method found by reflection (a parameterless instance method).</summary>
    public void Invoke(string methodName, float delay) => Invoke(MethodBinder.Bind(this, methodName), delay);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        InvokeRepeating(MethodBinder.Bind(this, methodName), delay, repeatRate);

    public void CancelInvoke(string methodName) => node.engine?.scheduler.Cancel(this, methodName);
    public void CancelInvoke() => node.engine?.scheduler.Cancel(this, null);
    public bool IsInvoking(string methodName) => node.engine?.scheduler.IsScheduled(this, methodName) ?? false;
    public bool IsInvoking() => node.engine?.scheduler.IsScheduled(this, null) ?? false;

    public override string ToString() => $"{GetType().Name}({node?.Path})";
}

static class MethodBinder
{
    static readonly Dictionary<(Type, string), System.Reflection.MethodInfo> cache = new();

    public static Action Bind(Component target, string methodName)
    {
        var key = (target.GetType(), methodName);
        System.Reflection.MethodInfo? m;
        lock (cache)
        {
            if (!cache.TryGetValue(key, out m))
            {
                m = FindMethod(target.GetType(), methodName)
                    ?? throw new MissingMethodException($"{target.GetType().Name} has no parameterless method \"{methodName}\"");
                cache[key] = m;
            }
        }
        return (Action)m.CreateDelegate(typeof(Action), target);
    }

    static System.Reflection.MethodInfo? FindMethod(Type? t, string methodName)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        for (; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(methodName, flags, null, Type.EmptyTypes, null);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }
}

/// <summary>Helpers shared by game code for reading vectors.</summary>
public static class VectorExtensions
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}
