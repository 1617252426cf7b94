using System.Numerics;
using Quorvin;
using Quorvin.Desktop.Hosting;
using Quorvin.Desktop.Rendering;
using Quorvin.Platform;
using Raylib_cs;

/// <summary>
/// Plays the real game in the real window with X pointer and key events, as a player would: a one-instant click
/// starts Timed, the focus goes away (the game must wait under its pause popup with the countdown frozen), quick
/// Escape taps (pressed and released between two frames) must each arrive, and "Yes" to the quit question must end
/// the run with the store written to disk. Returns the process exit code.
/// </summary>
static class GameScenario
{
    public static int Run(int width, int height)
    {
        using var pointer = XPointer.TryOpen();
        if (pointer == null) { Console.WriteLine("game: not checked (no XTest)"); return 0; }
        var folder = Directory.CreateTempSubdirectory("quorvin-smoke-");
        var path = Path.Combine(folder.FullName, FilePreferenceStore.FileName);
        // only flushes write during the run: what is on disk afterwards was flushed
        var quietForever = new FilePreferenceStoreOptions { Debounce = TimeSpan.FromHours(1), MaxDelay = TimeSpan.FromHours(1) };
        try
        {
            // a returning player who has rated the game: the tutorial is behind them and today's daily reward
            // collected, so home is on top
            using (var seed = new FilePreferenceStore(path))
            {
                Quorvin.Testing.ReturningPlayer.Seed(seed, DateTime.UtcNow);
                seed.Flush();
            }
            // the game itself, without the start-up consent step, whose answer would otherwise go to the real data folder
            int code;
            // the host is closed, and so the store flushed, before the store is read back
            using (var host = new DesktopHost(new DesktopHostOptions
            {
                width = width, height = height, store = () => new FilePreferenceStore(path, quietForever),
                consent = e => new Quorvin.Ads.HouseConsentService(e),
                boot = e => e.LoadSceneNow(MainScene.Name),
            }))
            {
                if (!host.Open()) { Console.Error.WriteLine("FAIL: the window did not open"); return 2; }
                code = Play(host, pointer);
            }
            if (code != 0) return code;
            using var reread = new FilePreferenceStore(path);
            if (!reread.HasKey("smokeBeforeQuit")) { Console.Error.WriteLine("FAIL: quitting did not flush the store"); return 6; }
            if (!reread.HasKey(GameProgressTracker.KeyFor(GameMode.Timed))) { Console.Error.WriteLine("FAIL: losing the focus did not write the running game"); return 6; }
            Console.WriteLine("game: a one-instant click started Timed, focus away paused it with the countdown frozen, four quick Escape taps arrived, Yes quit with the store written");
            return 0;
        }
        finally { folder.Delete(recursive: true); }
    }

    static int Fail(string message) { Console.Error.WriteLine("FAIL: " + message); return 6; }

    static int Play(DesktopHost host, XPointer pointer)
    {
        var e = host.engine;
        bool Step(int frames)
        {
            for (int i = 0; i < frames; i++) if (!host.Frame()) return false;
            return true;
        }
        UIController Ui() => UIController.instance ?? throw new InvalidOperationException("no UIController");
        void MoveTo(string path)
        {
            var node = (RectNode)(e.FindDeep(path.Split('/')[0]) is { } root && path.Contains('/') ? root.Find(path[(path.IndexOf('/') + 1)..])! : e.FindDeep(path)!);
            var centre = node.TransformPoint(node.rect.center);
            var at = Raylib.GetWindowPosition() + Vector2.Transform(centre, NodeRenderer.WorldToWindow(host.viewport, e.camera.pixelsPerUnit));
            pointer.MoveTo((int)at.X, (int)at.Y);
        }
        void QuickClick() { pointer.Button(down: true, flush: false); pointer.Button(down: false); }
        void QuickEscape() { pointer.Escape(down: true, flush: false); pointer.Escape(down: false); }

        if (!Step(60)) return Fail("the window closed early");
        MoveTo("HomeScreen/BtnTimed");
        Step(10);
        QuickClick();
        Step(30);
        if (!Ui().IsGamePlay() || Ui().gameScreen!.currentGameMode != GameMode.Timed) return Fail($"a one-instant click on Timed did not start it (stack {string.Join(",", Ui().screenStack)})");

        Step(90);
        ulong own = pointer.FocusedWindow();
        if (own > 1)
        {
            var bar = Ui().gameScreen!.timeModeProgresssBar;
            // focus follows the pointer once it is given to the root: the pointer leaves the window first
            pointer.MoveTo(0, 0);
            pointer.Focus(1);
            Step(10);
            if (Ui().Peek() != UIController.PauseName) return Fail($"losing the focus during Timed did not open the pause popup (stack {string.Join(",", Ui().screenStack)}, paused {e.isPaused}, focus {pointer.FocusedWindow()} was {own})");
            float frozen = bar.remainingTime;
            Step(150);
            if (bar.remainingTime != frozen) return Fail($"the countdown ran on unfocused ({frozen} → {bar.remainingTime})");
            pointer.Focus(own);
            MoveTo("BtnPause");
            Step(30);
            if (Ui().Peek() != UIController.PauseName) return Fail("the pause popup was gone when the focus came back");
            QuickEscape();   // closes the popup
            Step(40);
        }
        else Console.WriteLine("game: focus not checked (nothing focused)");

        // four quick taps: pause, resume, pause, resume
        for (int tap = 0; tap < 4; tap++)
        {
            bool expectPaused = Ui().Peek() != UIController.PauseName;
            QuickEscape();
            Step(30);
            if ((Ui().Peek() == UIController.PauseName) != expectPaused) return Fail($"quick Escape tap {tap + 1} was lost");
        }

        // home through the pause popup, then Escape asks, and Yes quits
        QuickEscape();
        Step(40);
        MoveTo("PopupPause/Panel/BtnHome");
        Step(5);
        QuickClick();
        Step(40);
        if (Ui().Peek() != UIController.HomeScreenName) return Fail("the pause popup's Home did not lead home");
        QuickEscape();
        Step(40);
        if (Ui().Peek() != UIController.MessageName) return Fail("Escape on home did not ask whether to leave");
        e.prefs.SetInt("smokeBeforeQuit", 1);
        MoveTo("CommonMessageScreen/Panel/BtnNegative");
        Step(5);
        QuickClick();
        for (int f = 0; f < 120; f++)
            if (!host.Frame()) return e.hasQuit ? 0 : Fail("the window closed without quitting the game");
        return Fail("Yes to the quit question did not quit");
    }
}
