using System.Reflection;

namespace Quorvin.Platform;

/// <summary>
/// One running game world: the scene's nodes, the frame clock, routines, scheduled calls, input, hit test,
/// assets and services. The host (window or test driver) calls <see cref="BeginFrame"/>, draws, then
/// <see cref="EndFrame"/>; <see cref="Step"/> does both.
///
/// Frame order:
/// <list type="number">
/// <item>The clock advances by the frame's delta (scaled by <c>timeScale</c>).</item>
/// <item>Input: the back key of this frame is latched; pointer events go to the topmost element (<see cref="EventSystem"/>).</item>
/// <item><c>Start</c> of components enabled since the last frame, in the order they were enabled.</item>
/// <item><c>Update</c> of every enabled component on an active node, in the order they were enabled.</item>
/// <item>Scheduled calls that are due, earliest first.</item>
/// <item>Routines waiting for the next frame, for seconds, for another routine or for a condition.</item>
/// <item><c>LateUpdate</c>.</item>
/// <item>The audio sources advance by the frame's unscaled delta (the end of <see cref="BeginFrame"/>).</item>
/// <item>(The host draws.)</item>
/// <item>Routines waiting for the end of the frame.</item>
/// <item>Destruction of the nodes and components destroyed during the frame (OnDisable, then OnDestroy).</item>
/// <item>A requested scene load: every root not kept across loads is destroyed and the new scene is built.</item>
/// <item>(The host uploads glyphs baked meanwhile, after <see cref="EndFrame"/>, so they are drawn from the next frame.)</item>
/// </list>
/// <c>FrameOrderTests</c> runs one frame holding every kind of work and checks this order.
/// Components enabled during <c>Update</c> are first updated in the next frame, after their <c>Start</c>.
/// </summary>
public sealed class Engine
{
    static Engine? current;

    /// <summary>The engine whose frame is running (or that was created last). Set by hosts and tests.</summary>
    public static Engine? Current { get => current; set => current = value; }

    internal static Engine RequireCurrent => current ?? throw new InvalidOperationException("no engine is running");

    internal readonly List<Node> roots = new();
    internal readonly List<Component> startQueue = new();
    readonly List<Component?> updates = new();
    readonly List<Component?> lateUpdates = new();
    readonly List<object> destroyQueue = new();
    readonly List<Node> rootBuffer = new();
    readonly Dictionary<string, Action<Engine>> scenes = new();
    readonly Dictionary<Type, Component> singletons = new();
    bool updatesDirty;
    string? pendingScene;
    internal bool inEndOfFrame;

    internal readonly RoutineRunner routines;
    internal readonly Scheduler scheduler;

    public readonly FrameClock time = new();
    public readonly InputState input = new();
    /// <summary>Keyboard and gamepads.</summary>
    public readonly DeviceInput devices = new();
    public readonly Physics2DWorld physics = new();
    public readonly ScreenInfo screen = new();
    public readonly Camera camera;
    public readonly AssetLibrary assets;
    public readonly AudioSystem audio = new();
    /// <summary>The device's vibrator; hosts without one keep the recording stand-in.</summary>
    public IVibrator vibrator = new RecordingVibrator();
    /// <summary>The store's in-app review; hosts without one keep the stand-in that answers "not supported".</summary>
    public IInAppReview inAppReview = new UnsupportedInAppReview();
    public IPreferenceStore prefs;
    public IClock clock;
    public IRandomSource random;
    public IHostServices host;
    /// <summary>The system's locale as the host reads it (for example "ja_JP.UTF-8" or "pt-BR"); empty when unknown.</summary>
    public string systemLocale = "";
    /// <summary>The ads network and the consent service; null until the game puts its own in (the desktop has neither SDK).</summary>
    public IMobileAdsSdk? mobileAds;
    public IConsentSdk? consent;
    internal EventSystem? eventSystem;

    public string activeSceneName { get; private set; } = "";
    public long frameCount => time.frameCount;
    public bool isPaused { get; private set; }
    public bool hasQuit { get; private set; }

    public Engine(IPreferenceStore? prefs = null, IClock? clock = null, IRandomSource? random = null,
                  IHostServices? host = null, AssetLibrary? assets = null)
    {
        routines = new RoutineRunner(this);
        scheduler = new Scheduler(this);
        camera = new Camera(this);
        this.prefs = prefs ?? new MemoryPreferenceStore();
        this.clock = clock ?? new SystemClock();
        this.random = random ?? new SeededRandom(Environment.TickCount);
        this.host = host ?? new NullHost();
        this.assets = assets ?? new AssetLibrary();
        current = this;
    }

    public IReadOnlyList<Node> Roots => roots;
    public int RoutineCount => routines.Count;
    public int ScheduledCallCount => scheduler.Count;

    internal void AddRoot(Node n) => roots.Add(n);

    // ---- frame ----

    public void Step(float unscaledDelta)
    {
        BeginFrame(unscaledDelta);
        EndFrame();
    }

    public void BeginFrame(float unscaledDelta)
    {
        current = this;
        time.Advance(unscaledDelta);
        devices.BeginFrame(input.pointerPosition, input.pointerDown, input.pointerPresent);
        // a pad's right face button is the back key, like Escape
        if (devices.GetButtonDown(PadButton.FaceRight)) input.PressBack();
        input.BeginFrame();
        eventSystem?.Process();
        RunStarts();
        RunList(updates, late: false);
        scheduler.Run();
        routines.RunFrame();
        RunList(lateUpdates, late: true);
        audio.Advance(time.unscaledDeltaTime);
    }

    public void EndFrame()
    {
        current = this;
        inEndOfFrame = true;
        routines.RunEndOfFrame();
        inEndOfFrame = false;
        ProcessDestroys();
        if (pendingScene != null) LoadPendingScene();
        routines.Compact();
        scheduler.Compact();
        CompactUpdates();
        input.EndFrame();
    }

    void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.startQueued = false;
            if (c.started || c.destroyed) continue;
            if (!c.isActiveAndEnabled) continue;   // queued again when next enabled
            c.started = true;
            c.CallStart();
        }
        startQueue.Clear();
    }

    void RunList(List<Component?> list, bool late)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null || !c.started || !c.enableCalled || c.destroyed) continue;
            if (late) c.CallLateUpdate(); else c.CallUpdate();
        }
    }

    void CompactUpdates()
    {
        if (!updatesDirty) return;
        updatesDirty = false;
        Compact(updates, late: false);
        Compact(lateUpdates, late: true);
    }

    static void Compact(List<Component?> list, bool late)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            list[w] = c;
            if (late) c.lateSlot = w; else c.updateSlot = w;
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    internal void Register(Component c)
    {
        var t = c.GetType();
        if (Overrides.Update(t)) { c.updateSlot = updates.Count; updates.Add(c); }
        if (Overrides.LateUpdate(t)) { c.lateSlot = lateUpdates.Count; lateUpdates.Add(c); }
    }

    internal void Unregister(Component c)
    {
        if (c.updateSlot >= 0) { updates[c.updateSlot] = null; c.updateSlot = -1; updatesDirty = true; }
        if (c.lateSlot >= 0) { lateUpdates[c.lateSlot] = null; c.lateSlot = -1; updatesDirty = true; }
        if (c.startQueued) { startQueue.Remove(c); c.startQueued = false; }
    }

    internal void QueueDestroy(object o) => destroyQueue.Add(o);

    void ProcessDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case Node n: Lifecycle.DestroyNow(n); break;
                case Component c: Lifecycle.DestroyComponentNow(c); break;
            }
        }
        destroyQueue.Clear();
    }

    // ---- scenes ----

    public void RegisterScene(string name, Action<Engine> build) => scenes[name] = build;

    /// <summary>Loads a scene at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!scenes.ContainsKey(name)) throw new ArgumentException($"no scene named \"{name}\" is registered", nameof(name));
        pendingScene = name;
    }

    /// <summary>Builds a scene at once (used to boot).</summary>
    public void LoadSceneNow(string name)
    {
        pendingScene = name;
        LoadPendingScene();
    }

    void LoadPendingScene()
    {
        var name = pendingScene!;
        pendingScene = null;
        if (!scenes.TryGetValue(name, out var build)) throw new ArgumentException($"no scene named \"{name}\" is registered");
        for (int i = roots.Count - 1; i >= 0; i--)
            if (i < roots.Count && !roots[i].keepAcrossLoads) Lifecycle.DestroyNow(roots[i]);
        activeSceneName = name;
        current = this;
        build(this);
    }

    // ---- queries ----

    /// <summary>Root nodes in drawing order: by <see cref="Node.sortingOrder"/>, then by position. Fills a reused buffer.</summary>
    public IReadOnlyList<Node> RootsInDrawOrder()
    {
        rootBuffer.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var n = roots[i];
            int j = rootBuffer.Count;
            rootBuffer.Add(n);
            while (j > 0 && rootBuffer[j - 1].sortingOrder > n.sortingOrder) { rootBuffer[j] = rootBuffer[j - 1]; j--; }
            rootBuffer[j] = n;
        }
        return rootBuffer;
    }

    public Node? FindNode(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        var first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r.destroyed || r.name != first) continue;
            if (slash < 0) return r;
            var f = r.Find(nameOrPath[(slash + 1)..]);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Depth-first search of every root for a node with the name.</summary>
    public Node? FindDeep(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var f = roots[i].FindDeep(name);
            if (f != null) return f;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var f = roots[i].GetComponentInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public Dictionary<Type, Component> Singletons => singletons;

    /// <summary>Destroys every node at once (all OnDisable and OnDestroy run); the engine is empty afterwards.</summary>
    public void Shutdown()
    {
        current = this;
        // a teardown callback may create a node (a manager reached through its instance); tear those down too
        for (int pass = 0; pass < 4 && roots.Count > 0; pass++)
            for (int i = roots.Count - 1; i >= 0; i--)
                if (i < roots.Count) Lifecycle.DestroyNow(roots[i]);
        roots.Clear();
        singletons.Clear();
    }

    // ---- application events ----

    public void SetPaused(bool paused)
    {
        if (isPaused == paused) return;
        isPaused = paused;
        current = this;
        Broadcast(c => c.CallOnApplicationPause(paused));
        if (paused) prefs.Flush();
    }

    public void Quit()
    {
        if (hasQuit) return;
        hasQuit = true;
        current = this;
        Broadcast(static c => c.CallOnApplicationQuit());
        prefs.Flush();
    }

    void Broadcast(Action<Component> call)
    {
        var list = FindObjectsOfType<Component>();
        foreach (var c in list)
            if (c.awoken && !c.destroyed && c.node.ActiveInHierarchy) call(c);
    }

    static class Overrides
    {
        static readonly Dictionary<Type, (bool update, bool late)> cache = new();

        public static bool Update(Type t) => Get(t).update;
        public static bool LateUpdate(Type t) => Get(t).late;

        static (bool update, bool late) Get(Type t)
        {
            lock (cache)
            {
                if (cache.TryGetValue(t, out var r)) return r;
                const BindingFlags f = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
                r = (t.GetMethod("Update", f, Type.EmptyTypes)!.DeclaringType != typeof(Component),
                     t.GetMethod("LateUpdate", f, Type.EmptyTypes)!.DeclaringType != typeof(Component));
                cache[t] = r;
                return r;
            }
        }
    }
}
