/*
 * Runs the game in child processes on one shared store file and inspects that file between runs.
 * Each round first reads the store to predict how the next start will go, then starts a Run and
 * waits for its "started" line. After a random sleep it kills the process, parses every mode's
 * save and compares the gem balance with the spends the runner printed. The test opens the file
 * only while no runner is alive, and the balance it finds becomes the next round's baseline.
 */
using Quorvin.Tests.Driver;
using System.Diagnostics;
using Quorvin.Platform;

namespace Quorvin.Tests.Session;

/// <summary>
/// Starts the session runner (the game playing by itself against a file store), kills it with SIGKILL at random
/// moments many times, and checks after each kill that every stored game is one the game wrote whole, that the
/// next start takes it up, and that the gem balance never went down by more than the spends it announced.
/// </summary>
[Trait("Category", "RealProcess")]
public sealed class SessionKillTests
{
    /// <summary>
    /// Spread over the four modes in turn, this gives each mode six starts.
    /// </summary>
    const int Kills = 24;
    static readonly GameMode[] Modes = { GameMode.Classic, GameMode.Timed, GameMode.Blast, GameMode.Advance };
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    static string RunnerDll() => ChildProcess.HelperDll("sessionrunner.path");


    /// <summary>One started runner; disposing it kills a runner still going, so a failed check leaves no process behind.</summary>
    sealed class Run : IDisposable
    {
        readonly Process process;
        /// <summary>
        /// Set on the output thread after startedAs and startedBalance are filled in, so both may
        /// be read once WaitStarted has returned true.
        /// </summary>
        readonly ManualResetEventSlim started = new();
        readonly List<string> errors = new();
        /// <summary>
        /// Added to on the output thread and read by the test, hence the Interlocked and Volatile
        /// access.
        /// </summary>
        int spent;
        public string? startedAs;
        public int startedBalance;
        public int Spent => Volatile.Read(ref spent);
        public string Errors { get { lock (errors) return string.Join("\n", errors); } }

        public Run(string dll, string store, GameMode mode, int seed)
        {
            var info = new ProcessStartInfo(ChildProcess.DotnetHost())
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            info.ArgumentList.Add(dll);
            info.ArgumentList.Add(store);
            info.ArgumentList.Add(mode.ToString());
            info.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            process = new Process { StartInfo = info };
            process.OutputDataReceived += (_, e) => OnLine(e.Data);
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
            process.Start();
            // Both streams are read all the time; a runner facing a full pipe would block and stop
            // playing.
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        /// <summary>
        /// Understands two lines: "started resumed 120" gives the kind of start and the balance,
        /// "spend 35" adds to the total. Other lines are ignored, and null marks the end of the
        /// stream.
        /// </summary>
        void OnLine(string? line)
        {
            if (line == null) return;
            var p = line.Split(' ');
            if (p[0] == "started" && p.Length == 3)
            {
                startedAs = p[1];
                startedBalance = int.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture);
                started.Set();
            }
            else if (p[0] == "spend" && p.Length == 2) Interlocked.Add(ref spent, int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        public bool WaitStarted() => started.Wait(Patience);
        public bool Exited => process.HasExited;

        public void Kill()
        {
            if (!process.HasExited) process.Kill();
            // Without a timeout this also waits until the redirected output has been handled, so
            // Spent is complete once Kill returns.
            process.WaitForExit();
        }

        public void Dispose()
        {
            // Usually the second call for this run; the HasExited check makes repeating it
            // harmless.
            Kill();
            process.Dispose();
            started.Dispose();
        }
    }

    [Fact]
    public void Killed_at_random_the_game_resumes_a_whole_saved_game_or_a_fresh_one_and_never_loses_gems()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quorvin-session-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var store = Path.Combine(dir, FilePreferenceStore.FileName);
        var settings = new AssetLibrary().LoadSettings<GamePlaySettings>("GamePlaySettings");
        // The fixed seed repeats the runner seeds and the sleeps, though the exact point of each
        // kill still depends on the machine.
        var random = new Random(20261223);
        var dll = RunnerDll();
        try
        {
            // Before the first run nothing is stored, so the default gem amount serves as the
            // starting balance.
            int balance = new AppSettingsProbe().defaultGems;
            int resumed = 0;
            for (int kill = 0; kill < Kills; kill++)
            {
                var mode = Modes[kill % Modes.Length];
                // Both values are read before the runner starts, because it changes the store as
                // soon as it plays.
                var expectSave = Stored(store, mode) != null;
                int unpaid = StoredInt(store, Quorvin.GameOver.UnpaidRewardKey);
                using var run = new Run(dll, store, mode, random.Next());
                Assert.True(run.WaitStarted(), $"run {kill} did not start: {run.Errors}");
                Assert.Equal(expectSave ? "resumed" : "fresh", run.startedAs);
                // With balance 50 and 7 unpaid, a start may report 50 to 57.
                if (expectSave) resumed++;
                // a game-over reward that the last kill left unpaid is paid when the game starts again
                Assert.InRange(run.startedBalance, balance, balance + unpaid);
                Thread.Sleep(random.Next(200, 1500));
                Assert.False(run.Exited, $"run {kill} ended by itself: {run.Errors}");
                run.Kill();

                // Every mode is checked, not just the one that ran, since all of them live in the
                // same file.
                foreach (var m in Modes)
                {
                    var text = Stored(store, m);
                    if (text == null) continue;
                    Assert.True(ProgressData.TryParse(text, out var p), $"after kill {kill}: unreadable {m} save");
                    var side = (int)ModeSettings(settings, m).boardSize;
                    // Sanitize works on p itself and comes before the text comparison, so anything
                    // it had to change would show up there.
                    Assert.True(p.Sanitize(side, 3, (adv, name) => Known(settings, adv, name), m), $"after kill {kill}: {m} saved with every slot empty: {text}");
                    // a save the game wrote needs no mending at all
                    Assert.Equal(text, p.ToJson());
                }
                int now = StoredBalance(store, balance);
                // From 100 with 35 announced, 65 or more passes. There is no upper limit, because
                // play also earns gems.
                Assert.True(now >= balance - run.Spent, $"after kill {kill}: balance {balance} → {now} with {run.Spent} spent");
                balance = now;
            }
            // At least 6 of the 24 starts must resume, or the test would mostly have seen fresh
            // games.
            Assert.True(resumed >= Kills / 4, $"only {resumed} of {Kills} starts resumed a saved game");
        }
        finally
        {
            // A directory that cannot be deleted must not hide the test's own result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    sealed class AppSettingsProbe
    {
        public readonly int defaultGems = new AssetLibrary().LoadSettings<AppSettings>("AppSettings").defaultGemsAmount;
    }

    static GameModeSettings ModeSettings(GamePlaySettings s, GameMode m) => m switch
    {
        GameMode.Timed => s.timeModeSettings,
        GameMode.Blast => s.blastModeSettings,
        GameMode.Advance => s.advancedModeSettings,
        _ => s.classicModeSettings,
    };

    /// <summary>
    /// The flag picks the list, so a standard name marked as advanced is found only if the advanced
    /// list has it too.
    /// </summary>
    static bool Known(GamePlaySettings s, bool advanced, string name) =>
        Array.Exists(advanced ? s.advancedBlockShapesInfo : s.standardBlockShapesInfo, i => i.shapeName == name);

    /// <summary>
    /// Opens and closes the store on every call, so the file is not held when the next runner
    /// starts. Null means that no game is saved.
    /// </summary>
    static string? Stored(string path, GameMode mode)
    {
        using var s = new FilePreferenceStore(path);
        var key = "gameProgress_" + mode;
        return s.HasKey(key) ? s.GetString(key) : null;
    }

    static int StoredInt(string path, string key)
    {
        using var s = new FilePreferenceStore(path);
        return s.HasKey(key) ? s.GetInt(key) : 0;
    }

    /// <summary>
    /// The fallback covers a run killed before any balance was written: it then counts as
    /// unchanged.
    /// </summary>
    static int StoredBalance(string path, int fallback)
    {
        using var s = new FilePreferenceStore(path);
        return s.HasKey("currentBalance") ? s.GetInt("currentBalance") : fallback;
    }
}
