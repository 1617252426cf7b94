using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.Testing;

/// <summary>
/// Runs an engine headless on a fixed-step clock with a seeded random source and an in-memory store,
/// and plays it like a player: frames, seconds, pointer gestures, the back key.
/// </summary>
public sealed class TestDriver : IDisposable
{
    public Engine engine { get; }
    public float frameTime { get; set; }
    public MemoryPreferenceStore store { get; }
    public ManualClock clock { get; }
    public NullHost host { get; }
    /// <summary>The ads network of this world: the game's house ads, on the fixed-step clock with its own seeded random.</summary>
    public Ads.HouseAdsNetwork houseAds { get; }
    /// <summary>The consent service of this world; it remembers its answer in memory (set <c>answered</c> to start as a returning player).</summary>
    public Ads.HouseConsentService consent { get; }

    Vector2 pointer;
    bool down;

    public TestDriver(int seed = 1234, float frameTime = 1f / 60f, MemoryPreferenceStore? store = null,
                      DateTime? utcNow = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        this.frameTime = frameTime;
        this.store = store ?? new MemoryPreferenceStore();
        clock = new ManualClock(utcNow ?? new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
        host = new NullHost();
        engine = new Engine(this.store, clock, new SeededRandom(seed), host);
        engine.screen.SetSize(screenWidth, screenHeight);
        // the game's house-ads network with a random source of its own, so the game's random sequence is untouched
        houseAds = new Ads.HouseAdsNetwork(engine, seed);
        engine.mobileAds = houseAds;
        consent = new Ads.HouseConsentService(engine);
        engine.consent = consent;
        Engine.Current = engine;
    }

    /// <summary>Registers a scene and loads it at once.</summary>
    public TestDriver Boot(string sceneName, Action<Engine> build)
    {
        engine.RegisterScene(sceneName, build);
        engine.LoadSceneNow(sceneName);
        return this;
    }

    /// <summary>
    /// Boots the real game: registers its assets and scenes and loads the main scene at once. The store is marked as
    /// having shown the tutorial, so choosing a mode starts that mode's game; pass <paramref name="firstLaunch"/> to
    /// keep the store as it is and play a first launch, which runs the tutorial before the first game. Unless
    /// <paramref name="dailyRewardDue"/> is set, today's daily reward is marked collected
    /// (<see cref="RewardCollectedToday"/>), and unless <paramref name="ratingDue"/> is set the player is marked as
    /// having rated, so neither popup covers the home screen.
    /// </summary>
    public TestDriver BootGame(bool firstLaunch = false, bool dailyRewardDue = false, bool ratingDue = false)
    {
        Quiet(dailyRewardDue, ratingDue);
        Engine.Current = engine;
        if (!firstLaunch && !store.HasKey(TutorialShownKey)) store.SetInt(TutorialShownKey, 1);
        MainScene.Install(engine);
        engine.LoadSceneNow(MainScene.Name);
        return this;
    }

    /// <summary>Boots the game as the window does: the start-up scene runs the consent step, then loads the main scene. The store is marked as in <see cref="BootGame"/>.</summary>
    public TestDriver BootStartup(bool firstLaunch = false, bool dailyRewardDue = false, bool ratingDue = false)
    {
        Quiet(dailyRewardDue, ratingDue);
        Engine.Current = engine;
        if (!firstLaunch && !store.HasKey(TutorialShownKey)) store.SetInt(TutorialShownKey, 1);
        MainScene.Install(engine);
        engine.LoadSceneNow(StartupScene.Name);
        return this;
    }

    /// <summary>
    /// Seeds the store as a player who has played before and already collected today's daily reward, so that a
    /// booted game opens on the bare home screen. Keys already in the store are kept. Call before booting.
    /// </summary>
    void Quiet(bool dailyRewardDue, bool ratingDue)
    {
        if (!dailyRewardDue) RewardCollectedToday();
        if (!ratingDue && !store.HasKey(ReviewAppScreen.AppRatedKey)) store.SetInt(ReviewAppScreen.AppRatedKey, 1);
    }

    public TestDriver RewardCollectedToday()
    {
        ReturningPlayer.Seed(store, clock.UtcNow, tutorialShown: false, ratingDue: true);
        return this;
    }

    /// <summary>Builds nodes in the running engine at once (a scene without a name).</summary>
    public TestDriver Build(Action<Engine> build)
    {
        Engine.Current = engine;
        build(engine);
        return this;
    }

    /// <summary>The store key whose presence skips the tutorial.</summary>
    public const string TutorialShownKey = "tutorialShown";

    public float time => engine.time.time;

    /// <summary>Runs one frame of <see cref="frameTime"/> seconds.</summary>
    public void Frame() => engine.Step(frameTime);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Seconds(float seconds)
    {
        int n = (int)Math.Ceiling(seconds / frameTime - 1e-4);
        Frames(Math.Max(n, 0));
    }

    /// <summary>Runs frames until the predicate holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void Until(Func<bool> predicate, float maxSeconds = 10f)
    {
        float end = engine.time.unscaledTime + maxSeconds;
        while (!predicate())
        {
            if (engine.time.unscaledTime > end) throw new TimeoutException($"condition not met within {maxSeconds} s");
            Frame();
        }
    }

    // ---- pointer ----

    public Vector2 WorldToScreen(Vector2 world) => engine.camera.WorldToScreenPoint(world);

    public void PointerDownScreen(Vector2 screen) { pointer = screen; down = true; engine.input.SetPointer(pointer, down); Frame(); }
    public void PointerMoveScreen(Vector2 screen) { pointer = screen; engine.input.SetPointer(pointer, down); Frame(); }
    public void PointerUpScreen() { down = false; engine.input.SetPointer(pointer, down); Frame(); }

    public void PointerDown(Vector2 world) => PointerDownScreen(WorldToScreen(world));
    public void PointerMove(Vector2 world) => PointerMoveScreen(WorldToScreen(world));
    public void PointerUp() => PointerUpScreen();

    /// <summary>Press, move in <paramref name="steps"/> frames to the target, release: a drag in world units.</summary>
    public void Drag(Vector2 fromWorld, Vector2 toWorld, int steps = 8)
    {
        PointerDown(fromWorld);
        for (int i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(fromWorld, toWorld, i / (float)steps));
        PointerUp();
    }

    /// <summary>The world point at the centre of a node's rectangle (its position for a plain node).</summary>
    public static Vector2 WorldCenter(Node node) =>
        node is RectNode r ? node.TransformPoint(r.rect.center) : new Vector2(node.position.X, node.position.Y);

    /// <summary>Clicks the centre of a node's rectangle.</summary>
    public void Click(Node node)
    {
        PointerDown(WorldCenter(node));
        PointerUp();
    }

    /// <summary>Drags from the centre of a node to a world point.</summary>
    public void Drag(Node from, Vector2 toWorld, int steps = 8) => Drag(WorldCenter(from), toWorld, steps);

    public void Click(string nameOrPath) => Click(Find(nameOrPath));

    public void Back()
    {
        engine.input.PressBack();
        Frame();
    }

    // ---- ads ----

    /// <summary>The full-screen ad on screen, if any.</summary>
    public Ads.HouseFullScreenAd? AdShowing => houseAds.showing;

    /// <summary>
    /// Gets rid of the full-screen ad on screen as a player does: an interstitial is closed with its button once its
    /// countdown allows, a rewarded ad is skipped (no reward). Returns false when no ad was up.
    /// </summary>
    public bool DismissAd()
    {
        var ad = houseAds.showing;
        if (ad == null) return false;
        if (!ad.rewarded) Until(() => ad.finished, 60);
        Click(ad.rewarded ? "HouseAds/FullScreenAd/Card/BtnSkip" : "HouseAds/FullScreenAd/Card/BtnClose");
        return true;
    }

    /// <summary>Waits for the rewarded ad on screen to run to its end (it pays, then closes).</summary>
    public void WatchAd(float maxSeconds = 60)
    {
        var ad = houseAds.showing ?? throw new InvalidOperationException("no ad is on screen");
        Until(() => houseAds.showing != ad, maxSeconds);
    }

    // ---- keyboard and gamepad ----

    /// <summary>Taps a key (down and up before the next frame), then runs a frame. Escape is also the back key, as in the window.</summary>
    public void PressKey(Key key)
    {
        engine.devices.PressKey(key);
        if (key == Key.Escape) engine.input.PressBack();
        Frame();
    }

    /// <summary>Taps keys one after another, one frame each.</summary>
    public void PressKeys(params Key[] keys) { foreach (var k in keys) PressKey(k); }

    /// <summary>Holds a key down from the next frame on (until <see cref="ReleaseKey"/>).</summary>
    public void HoldKey(Key key) => engine.devices.SetKey(key, true);
    public void ReleaseKey(Key key) => engine.devices.SetKey(key, false);

    /// <summary>Taps a button of pad 0 (connecting it if needed), then runs a frame.</summary>
    public void PressPad(PadButton button, int pad = 0) { engine.devices.PressPadButton(pad, button); Frame(); }

    public void HoldPad(PadButton button, int pad = 0) => engine.devices.SetPadButton(pad, button, true);
    public void ReleasePad(PadButton button, int pad = 0) => engine.devices.SetPadButton(pad, button, false);

    /// <summary>Deflects the left stick of a pad (x right, y down) from the next frame on.</summary>
    public void SetStick(Vector2 stick, int pad = 0) => engine.devices.SetPadStick(pad, stick);

    /// <summary>Plugs a pad in or pulls it out.</summary>
    public void SetPadConnected(int pad, bool connected) => engine.devices.SetPadConnected(pad, connected);

    // ---- lookup ----

    /// <summary>A node by root path ("Canvas/Home/Play") or, failing that, by name anywhere.</summary>
    public Node Find(string nameOrPath) =>
        engine.FindNode(nameOrPath) ?? engine.FindDeep(nameOrPath)
        ?? throw new InvalidOperationException($"no node \"{nameOrPath}\"");

    public Node? TryFind(string nameOrPath) => engine.FindNode(nameOrPath) ?? engine.FindDeep(nameOrPath);

    public T Get<T>() where T : class =>
        engine.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    // ---- store ----

    public int GetInt(string key, int d = 0) => store.GetInt(key, d);
    public string GetString(string key, string d = "") => store.GetString(key, d);
    public void SetInt(string key, int v) => store.SetInt(key, v);
    public void SetString(string key, string v) => store.SetString(key, v);
    public bool HasKey(string key) => store.HasKey(key);
    public void DeleteKey(string key) => store.DeleteKey(key);

    public void Dispose()
    {
        // tear the world down so that listeners of static notifications unsubscribe
        engine.Shutdown();
        if (Engine.Current == engine) Engine.Current = null;
    }
}
