using System.Diagnostics;
using System.Numerics;
using Quorvin.Desktop.Audio;
using Quorvin.Desktop.Fonts;
using Quorvin.Desktop.Rendering;
using Quorvin.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Quorvin.Desktop.Hosting;

/// <summary>How to open the window and what to show in it.</summary>
public sealed class DesktopHostOptions
{
    public int width = 540;
    public int height = 960;
    public int minWidth = 360;
    public int minHeight = 640;
    public string title = "Quorvin";
    /// <summary>Builds the world after the game's assets are installed; by default loads the start-up scene (consent, then the game).</summary>
    public Action<Engine>? boot;
    public Func<IPreferenceStore>? store;
    /// <summary>The consent service; by default the house service with its answer in a file next to the preferences.</summary>
    public Func<Engine, IConsentSdk>? consent;
    /// <summary>No frame cap and no vsync (for measuring).</summary>
    public bool uncapped;
    /// <summary>Draw every frame even when nothing changed (for measuring; on by itself when uncapped).</summary>
    public bool alwaysDraw;
    public bool withAudio = true;
    public string? contentRoot;
    /// <summary>Steps the engine by this many seconds every frame instead of the measured frame time (for repeatable pictures).</summary>
    public float fixedStep;
    /// <summary>Where the window's size, position and fullscreen state are kept between launches; none when null.</summary>
    public string? placementFile;
}

/// <summary>
/// The desktop window around the engine: opens a resizable portrait window while the world is built and the fonts
/// baked, paints the art each frame shows as it first shows it (the rest in the background), synthesises the sounds
/// after the first frame, then each frame feeds input, steps the engine, draws the node tree and plays the audio.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    static readonly Color BackdropFallback = new(45, 27, 105, 255);

    readonly DesktopHostOptions options;
    readonly Stopwatch clock = Stopwatch.StartNew();
    TextureLibrary? textures;
    FontLibrary? fonts;
    TextDrawer? textDrawer;
    NodeRenderer? renderer;
    AudioOutput audio = AudioOutput.Silent();
    DesktopInput? input;
    int appliedFps = int.MinValue;
    bool open;
    Action<Image>? capture;
    Task<Dictionary<string, float[]>>? pendingSounds;
    string? soundsFrom;
    bool artChangedSinceShown;
    bool pointingCursor;
    // the picture on screen: what it showed, when, and what else decides whether it is still right
    ulong shownFingerprint;
    double shownAt = double.NegativeInfinity;
    (int w, int h, bool focused) shownWindow;
    bool fontsChangedSinceShown;
    double frameStartedAt = double.NaN;

    /// <summary>At most this much of a frame goes to uploading sprites painted in the background.</summary>
    const double UploadBudget = 0.004;
    /// <summary>An unchanged picture is still drawn again after this long, as a safety net.</summary>
    public const double RedrawAtLeastEvery = 5.0;
    /// <summary>Frames drawn and frames left resting since the window opened.</summary>
    public long drawnFrames { get; private set; }
    public long restedFrames { get; private set; }
    bool startupGarbageReturned;
    volatile bool quitSignalled;
    readonly List<System.Runtime.InteropServices.PosixSignalRegistration> signals = new();
    DataFolderLock? folderLock;

    public Engine engine { get; private set; } = null!;
    public Viewport viewport { get; private set; }
    public bool isOpen => open;
    /// <summary>Another running copy holds the data folder: this one only says so, and writes nothing.</summary>
    public bool isSecondCopy { get; private set; }
    /// <summary>Seconds from the host's creation to the end of the first drawn frame.</summary>
    public double firstFrameSeconds { get; private set; } = -1;
    public DateTime firstFrameTimestampUtc { get; private set; }
    /// <summary>Seconds of the last frame spent in input, engine and drawing submission (without waiting for the display).</summary>
    public double lastFrameWorkSeconds { get; private set; }
    public bool audioEnabled => audio.enabled;
    /// <summary>Sprites of the game's art not on the GPU yet (painted in the background after the first frame).</summary>
    public int pendingSprites => textures?.PendingCount ?? 0;
    public FontLibrary? Fonts => fonts;
    /// <summary>Seconds since the host's creation at which each start-up step finished.</summary>
    public readonly List<(string step, double seconds)> startup = new();

    void Mark(string step) => startup.Add((step, clock.Elapsed.TotalSeconds));

    public DesktopHost(DesktopHostOptions? options = null) { this.options = options ?? new DesktopHostOptions(); }

    /// <summary>Opens the window and boots the world. Returns false when no window could be opened.</summary>
    public bool Open()
    {
        // first of all: a SIGTERM during start-up must also end the run cleanly, at its first frame
        ListenForTermination();
        var contentRoot = options.contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        var assets = new AssetLibrary(contentRoot);

        // the art catalogue and the font search are read while the window opens; the art is painted as frames ask for
        // it (see Frame), the rest and the sounds once the first frame is on screen, so no worker competes with the
        // window's own start
        var artTask = Task.Run(() =>
        {
            var library = new TextureLibrary();
            library.Promise(new AssetLibrary(contentRoot).LoadSettings<SpriteCatalogue>("Sprites").sprites);
            // the host's own backdrop and the shadow around a pillarboxed play area: small, and shown by the first frame
            library.PaintAhead("backdrop", "shadow");
            return library;
        });
        var fontTask = Task.Run(() =>
        {
            var library = new FontLibrary(FontChoices.Discover(), ContentCodepoints.Collect(contentRoot));
            return (library, shaper: ComplexTextShaper.Open(library.files));
        });

        // without a display the native window library crashes instead of failing: refuse early and clearly
        if (!DisplayProbe.CanOpenWindow(out var probe)) return false;
        // the world is built while the window opens, at the size asked for; the window's real size follows below
        var bootTask = Task.Run(() => Boot(assets));

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!options.uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // a display that refuses the window now and then must not crash the start (see WindowStartGuard)
        WindowStartGuard.Install();
        Raylib.InitWindow(options.width, options.height, options.title);
        DisplayProbe.Release(probe);
        if (!Raylib.IsWindowReady())
        {
            // nothing was shown: the store and the data folder are let go as they were found
            if (bootTask.Wait(TimeSpan.FromSeconds(10)) && bootTask.IsCompletedSuccessfully) (bootTask.Result.prefs as IDisposable)?.Dispose();
            folderLock?.Dispose();
            folderLock = null;
            return false;
        }
        open = true;
        Mark("window");
        Raylib.SetWindowMinSize(options.minWidth, options.minHeight);
        RestorePlacement();
        Raylib.SetExitKey(KeyboardKey.Null);   // Escape is the game's back key, not quit

        textures = artTask.GetAwaiter().GetResult();
        textures.Want("backdrop");
        textures.Want("shadow");
        (fonts, var shaper) = fontTask.GetAwaiter().GetResult();
        Mark("fonts baked");
        fonts.AttachToWindow();
        Mark("fonts uploaded");
        textDrawer = new TextDrawer(fonts, shaper);
        renderer = new NodeRenderer(textures, textDrawer);

        // the audio device opens after the first frame, and the synthesised clips join as soon as they are ready
        if (options.withAudio) soundsFrom = contentRoot;

        engine = bootTask.GetAwaiter().GetResult();
        // the worker that built the world had it as its engine; from here on the window's thread runs it
        engine.MakeCurrent();
        viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        engine.screen.SetSize(viewport.width, viewport.height);
        engine.screen.dpi = 96f * Raylib.GetWindowScaleDPI().X;
        input = new DesktopInput();
        Mark("scene");
        return true;
    }

    /// <summary>Builds the engine and its first scene; touches no window, so it runs while the window opens.</summary>
    Engine Boot(AssetLibrary assets)
    {
        var world = new Engine(OpenStore(), host: new DesktopServices(), assets: assets);
        world.systemLocale = SystemLocale.Read();
        world.audio.keepHistory = false;   // the one-shot history is for headless tests; a long session must not grow it
        var asked = Viewport.Fit(options.width, options.height);
        world.screen.SetSize(asked.width, asked.height);
        // the consent service keeps its answer in a file of its own, next to the preferences
        world.consent = options.consent?.Invoke(world)
            ?? new Ads.HouseConsentService(world, isSecondCopy ? null : Ads.HouseConsentService.DefaultStatePath());
        MainScene.Install(world);
        if (isSecondCopy)
        {
            SecondCopyScene.Install(world);
            world.LoadSceneNow(SecondCopyScene.Name);
        }
        else if (options.boot != null) options.boot(world);
        else world.LoadSceneNow(StartupScene.Name);
        return world;
    }

    // One copy per data folder: a second one gets a store in memory and only shows that the game is already open.
    IPreferenceStore OpenStore()
    {
        if (options.store != null) return options.store();
        folderLock = DataFolderLock.TryAcquire(DesktopStore.Folder);
        if (folderLock != null) return DesktopStore.Open();
        isSecondCopy = true;
        return new MemoryPreferenceStore();
    }

    // A session logout or `kill` asks the game to end: it leaves as through the close button (store flushed, audio
    // stopped, window closed, exit 0) instead of being cut off mid-write. The signal only raises a flag; the frame
    // loop does the leaving on the window's thread.
    void ListenForTermination()
    {
        if (OperatingSystem.IsWindows()) return;
        foreach (var sig in new[] { System.Runtime.InteropServices.PosixSignal.SIGTERM, System.Runtime.InteropServices.PosixSignal.SIGINT })
            signals.Add(System.Runtime.InteropServices.PosixSignalRegistration.Create(sig, ctx =>
            {
                ctx.Cancel = true;
                quitSignalled = true;
            }));
    }

    /// <summary>Ends the run at the next frame as the close button does (safe from any thread).</summary>
    public void RequestQuit() => quitSignalled = true;

    // the window's icon: the game's own painted one
    static unsafe void SetIcon()
    {
        var pixels = Art.AppIcon.Paint(128);
        fixed (byte* data = pixels)
        {
            var img = new Image { Data = data, Width = 128, Height = 128, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(img);
        }
    }

    // ---- placement and fullscreen ----

    WindowPlacement windowed;
    bool fullscreen;

    void RestorePlacement()
    {
        windowed = CurrentPlacement();
        if (options.placementFile == null || WindowPlacement.Load(options.placementFile) is not { } saved) return;
        int monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var fitted = saved.FitTo((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor),
                                 options.minWidth, options.minHeight);
        Raylib.SetWindowSize(fitted.width, fitted.height);
        Raylib.SetWindowPosition(fitted.x, fitted.y);
        windowed = fitted with { fullscreen = false };
        if (fitted.fullscreen) ToggleFullscreen();
    }

    static WindowPlacement CurrentPlacement()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>Fullscreen without changing the monitor's mode (a borderless window over it), and back to the window as it was.</summary>
    public void ToggleFullscreen()
    {
        if (!fullscreen) windowed = CurrentPlacement();
        Raylib.ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
    }

    public bool isFullscreen => fullscreen;

    // F11, or Alt+Enter, as desktop games do
    void HandleShortcuts()
    {
        var keys = input!.keysPressed;
        // Alt counts when held, or pressed earlier in this frame (a quick chord is released before the frame sees it)
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            if (k is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = true;
            if (k == KeyboardKey.F11 || (alt && k is KeyboardKey.Enter or KeyboardKey.KpEnter)) ToggleFullscreen();
        }
        if (!fullscreen && !Raylib.IsWindowMinimized()) windowed = CurrentPlacement();
    }

    void SavePlacement()
    {
        if (options.placementFile == null) return;
        (windowed with { fullscreen = fullscreen }).Save(options.placementFile);
    }

    static Dictionary<string, float[]> RenderSounds(AssetLibrary assets)
    {
        var list = assets.LoadSettings<SoundCatalogue>("Sounds").clips;
        var result = new float[list.Count][];
        Parallel.For(0, list.Count, i => result[i] = SoundSynth.Render(list[i].name, list[i].length));
        var map = new Dictionary<string, float[]>();
        for (int i = 0; i < list.Count; i++) map[list[i].name] = result[i];
        return map;
    }

    /// <summary>Runs until the window is closed.</summary>
    public void Run()
    {
        if (!open && !Open()) throw new InvalidOperationException("the window could not be opened");
        while (Frame()) { }
    }

    /// <summary>Reads the drawn picture once, at the end of the next frame, before it is shown.</summary>
    public void CaptureNextFrame(Action<Image> onPixels) => capture = onPixels;

    /// <summary>One frame. Returns false when the window is closing (the engine has been told to quit).</summary>
    public bool Frame()
    {
        if (!open) return false;
        if (Raylib.WindowShouldClose() || quitSignalled)
        {
            engine.Quit();
            return false;
        }
        long t0 = Stopwatch.GetTimestamp();

        ApplyFrameRate();
        viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        engine.screen.SetSize(viewport.width, viewport.height);
        input!.Feed(engine, viewport);
        HandleShortcuts();

        // measured from frame start to frame start: a rested frame has no drawing for the window library to time
        double started = clock.Elapsed.TotalSeconds;
        float dt = options.fixedStep > 0 ? options.fixedStep
            : double.IsNaN(frameStartedAt) ? 1f / 60f : (float)(started - frameStartedAt);
        frameStartedAt = started;
        engine.BeginFrame(dt);
        if (pendingSounds is { IsCompleted: true })
        {
            if (pendingSounds.IsCompletedSuccessfully) audio.Load(pendingSounds.Result);
            pendingSounds = null;
        }
        audio.Update(engine);

        bool playAreaHidden = renderer!.Prepare(engine, viewport);
        if (textures!.PendingCount > 0)
        {
            // a sprite this frame shows is painted now; the others arrive from the background between frames
            bool changed = textures.PaintWanted();
            changed |= textures.UploadPainted(UploadBudget);
            if (changed)
            {
                artChangedSinceShown = true;
                playAreaHidden = renderer.Prepare(engine, viewport);
                if (textures.HasWanted) { textures.PaintWanted(); playAreaHidden = renderer.Prepare(engine, viewport); }
            }
            if (firstFrameSeconds < 0) Mark("first screen's art");
            else if (textures.PendingCount == 0) Mark("all art");
        }
        if (!MustDraw(started))
        {
            // nothing on screen would change: the engine has stepped, the picture stays, and the host rests
            lastFrameWorkSeconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            engine.EndFrame();
            if (fonts!.HasPending && fonts.PumpBakes()) { textDrawer!.FontsChanged(); fontsChangedSinceShown = true; }
            restedFrames++;
            Rest(started);
            return !engine.hasQuit;
        }
        Shown(started);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(BackdropFallback);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawBackdrop(playAreaHidden);
        Raylib.BeginScissorMode(viewport.x, viewport.y, viewport.width, viewport.height);
        renderer!.Draw(engine, viewport, engine.time.unscaledDeltaTime);
        Raylib.EndScissorMode();
        if (renderer.buttonHovered != pointingCursor)
        {
            pointingCursor = renderer.buttonHovered;
            Raylib.SetMouseCursor(pointingCursor ? MouseCursor.PointingHand : MouseCursor.Default);
        }
        Raylib.EndBlendMode();
        if (capture != null)
        {
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            var c = capture;
            capture = null;
            try { c(img); } finally { Raylib.UnloadImage(img); }
        }
        lastFrameWorkSeconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        Raylib.EndDrawing();

        engine.EndFrame();
        if (fonts!.HasPending && fonts.PumpBakes()) { textDrawer!.FontsChanged(); fontsChangedSinceShown = true; }
        drawnFrames++;
        ReturnStartupGarbage(started);
        if (firstFrameSeconds < 0)
        {
            firstFrameSeconds = clock.Elapsed.TotalSeconds;
            firstFrameTimestampUtc = DateTime.UtcNow;
            // what the first frame did not need starts now, off the window's thread
            textures!.PaintRestInBackground();
            if (soundsFrom != null)
            {
                var from = soundsFrom;
                pendingSounds = Task.Run(() => RenderSounds(new AssetLibrary(from)));
                soundsFrom = null;
                audio = AudioOutput.Open();
                Mark("audio device");
            }
            SetIcon();
        }
        return !engine.hasQuit;
    }

    // Painting the art, synthesising the sounds and baking the fonts leave a large heap behind; once they are all
    // done, one compacting collection gives that memory back to the system instead of keeping it for good.
    void ReturnStartupGarbage(double now)
    {
        if (startupGarbageReturned || pendingSounds != null || soundsFrom != null || fonts!.HasPending
            || textures!.PendingCount > 0 || now < 2.0) return;
        startupGarbageReturned = true;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    (int w, int h, bool focused) WindowState() => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowFocused());

    bool MustDraw(double now) =>
        options.alwaysDraw || options.uncapped || options.fixedStep > 0 || capture != null || engine.frameCount <= 2
        || renderer!.fingerprint != shownFingerprint || !renderer.settled || fontsChangedSinceShown || artChangedSinceShown
        || WindowState() != shownWindow || now - shownAt >= RedrawAtLeastEvery;

    void Shown(double now)
    {
        shownFingerprint = renderer!.fingerprint;
        shownAt = now;
        shownWindow = WindowState();
        fontsChangedSinceShown = false;
        artChangedSinceShown = false;
    }

    /// <summary>
    /// Waits out the rest of a frame that drew nothing by sleeping, not spinning, then takes the window's events,
    /// as drawing a frame would have.
    /// </summary>
    void Rest(double started)
    {
        if (appliedFps > 0)
        {
            double next = started + 1.0 / appliedFps;
            for (double left = next - clock.Elapsed.TotalSeconds; left > 0.0005; left = next - clock.Elapsed.TotalSeconds)
                Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, 0.004)));
        }
        Raylib.PollInputEvents();
    }

    void ApplyFrameRate()
    {
        int want = options.uncapped ? 0 : engine.time.targetFrameRate > 0 ? engine.time.targetFrameRate : 60;
        if (Raylib.IsWindowMinimized() && want > 0) want = Math.Min(want, 15);   // nothing to see: spare the battery
        if (want == appliedFps) return;
        appliedFps = want;
        Raylib.SetTargetFPS(want);
    }

    // The play area sits on the violet backdrop; a wider window shows a dimmer backdrop around it with a soft shadow.
    void DrawBackdrop(bool playAreaHidden)
    {
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        var toWindow = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, wh);
        var vp = viewport;
        var playArea = new Platform.Rect(vp.x, wh - vp.y - vp.height, vp.width, vp.height);
        bool pillarbox = vp.IsPillarboxed(ww);
        if (textures!.TryGet("backdrop", out var back))
        {
            if (pillarbox)
            {
                var dim = new Tint(new Platform.Color(0.62f, 0.6f, 0.75f), 1f);
                if (!playAreaHidden) ImageDrawer.Simple(back.texture.Id, toWindow, new Platform.Rect(0, 0, ww, wh), dim);
                else
                {
                    // only the sides show: the play area's own pictures cover the rest
                    float left = playArea.x, right = playArea.xMax;
                    Quads.Rect(back.texture.Id, toWindow, 0, 0, left, wh, 0, 0, left / ww, 1, dim);
                    Quads.Rect(back.texture.Id, toWindow, right, 0, ww, wh, right / ww, 0, 1, 1, dim);
                }
                if (textures.TryGet("shadow", out var shadow))
                {
                    float b = Math.Min(vp.width, vp.height) * 0.06f;
                    var around = new Platform.Rect(playArea.x - b, playArea.y - b * 1.3f, playArea.width + 2 * b, playArea.height + 2 * b);
                    // the shadow's middle lies inside the play area
                    ImageDrawer.Sliced(shadow.texture.Id, toWindow, around, new Vector4(b * 1.4f), new Vector2(b * 2.9f), new Tint(Platform.Color.white, 0.8f),
                                       fillCenter: !playAreaHidden);
                }
            }
            // a screen's own opaque backdrop usually hides the play area; then it is not drawn twice
            if (!playAreaHidden) ImageDrawer.Simple(back.texture.Id, toWindow, playArea, new Tint(Platform.Color.white, 1f));
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        SavePlacement();
        if (engine is { } e)
        {
            if (!e.hasQuit) e.Quit();
            (e.prefs as IDisposable)?.Dispose();
        }
        folderLock?.Dispose();
        foreach (var r in signals) r.Dispose();
        signals.Clear();
        audio.Dispose();
        input?.Dispose();
        textDrawer?.Dispose();
        fonts?.Dispose();
        textures?.Dispose();
        Raylib.CloseWindow();
    }
}
