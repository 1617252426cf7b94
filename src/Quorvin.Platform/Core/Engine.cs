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
public sealed partial class Engine
{
    // Per async flow rather than per thread: a test that awaits goes on on another pool thread and must still see
    // its world, and work a world hands off (Task.Run, a timer, a thread started from its flow) takes the world with
    // it, while two flows never see each other's. Reading it costs a lookup, so per-frame code reaches its engine
    // through its node instead; only the static facades of game code read it.
    static readonly AsyncLocal<Engine?> current = new();

    /// <summary>
    /// The engine of this flow of execution: the one whose frame ran last here (or that was created last here).
    /// Set by hosts and tests; work started from a flow (a task, a timer) sees that flow's engine.
    /// </summary>
    public static Engine? Current { get => current.Value; set => current.Value = value; }

    internal static Engine RequireCurrent => current.Value ?? throw new InvalidOperationException("no engine is running");

    /// <summary>Makes this the engine of the calling flow (only writing when it changes: a write allocates).</summary>
    public void MakeCurrent()
    {
        if (current.Value != this) current.Value = this;
    }

    internal readonly List<Node> roots = new();
    readonly List<object> destroyQueue = new();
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
    /// <summary>The scene's pointer-input dispatcher, or null.</summary>
    public EventSystem? events => eventSystem;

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
        current.Value = this;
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
        MakeCurrent();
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
        MakeCurrent();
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

    /// <summary>Destroys every node at once (all OnDisable and OnDestroy run); the engine is empty afterwards.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        // a teardown callback may create a node (a manager reached through its instance); tear those down too
        for (int pass = 0; pass < 4 && roots.Count > 0; pass++)
            for (int i = roots.Count - 1; i >= 0; i--)
                if (i < roots.Count) Lifecycle.DestroyNow(roots[i]);
        roots.Clear();
        singletons.Clear();
        DropLocals();
    }

    // ---- application events ----

    public void SetPaused(bool paused)
    {
        if (isPaused == paused) return;
        isPaused = paused;
        MakeCurrent();
        Broadcast(c => c.CallOnApplicationPause(paused));
        if (paused) prefs.Flush();
    }

    public void Quit()
    {
        if (hasQuit) return;
        hasQuit = true;
        MakeCurrent();
        Broadcast(static c => c.CallOnApplicationQuit());
        prefs.Flush();
    }

    void Broadcast(Action<Component> call)
    {
        var list = FindObjectsOfType<Component>();
        foreach (var c in list)
            if (c.awoken && !c.destroyed && c.node.ActiveInHierarchy) call(c);
    }
}
