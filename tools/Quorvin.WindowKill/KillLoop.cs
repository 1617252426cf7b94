using System.Diagnostics;
using System.Globalization;
using Quorvin;
using Quorvin.Platform;

namespace Quorvin.WindowKill;

/// <summary>
/// Starts the window on a data folder of its own, kills it, reads the store it left and checks the next start
/// against it: the file is whole; a rescue whose payment reached the disk resumes rescued; a game-over reward
/// left unpaid is paid at the next start, once; a running game comes back with at least the score it had a
/// second and a bit before the kill; the balance only moves by what the runs announced.
/// </summary>
sealed class KillLoop(int seed, GameMode[]? modes = null)
{
    readonly GameMode[] playedModes = modes ?? new[] { GameMode.Classic, GameMode.Timed, GameMode.Blast, GameMode.Advance };
    const double SavedAfter = 1.3;   // a drop is on disk this long after it (one second's save, one write)

    readonly Random rng = new(seed);
    readonly string data = Directory.CreateTempSubdirectory("quorvin-windowkill-").FullName;
    readonly List<string> failures = new();
    int killsAfterSpend, killsAfterOver, rescuedResumes, rewardsPaidAtStart, resumes;

    string StorePath => Path.Combine(data, "quorvin", FilePreferenceStore.FileName);

    sealed record Event(double at, string[] words);

    /// <summary>What the next start must show, worked out from the store left by the kill.</summary>
    sealed record Expectation(GameMode mode, int balance, bool resumed, bool rescued, int minScore, string why);

    public int Run(int kills)
    {
        Console.WriteLine($"window kill test: {kills} kills, seed {seed}, data in {data}");
        Expectation? expect = null;
        for (int k = 0; k < kills; k++)
        {
            var mode = playedModes[k / 6 % playedModes.Length];
            if (expect != null && expect.mode != mode) expect = null;   // a new mode: nothing to compare
            int style = k % 3;   // 0: after a payment, 1: within the reward's second, 2: anywhere
            var (events, killedAt) = RunOnce(mode, rng.Next(), style);
            var started = events.FirstOrDefault(e => e.words[0] == "started");
            if (started == null) { Fail(k, "the window never reported its start"); expect = null; continue; }
            int before = failures.Count;
            if (expect != null) CheckStart(k, expect, started);
            expect = Inspect(k, mode, events, killedAt);
            Console.WriteLine($"kill {k} ({mode}, {(style == 0 ? "after a payment" : style == 1 ? "in the reward's second" : "at random")}) " +
                              $"at {killedAt:0.0} s after {events.Count} events: {(failures.Count == before ? "ok" : "FAIL")}");
        }
        Console.WriteLine($"{kills} kills: {killsAfterSpend} right after a payment, {killsAfterOver} within a reward's second; " +
                          $"{resumes} resumed games, {rescuedResumes} resumed rescued, {rewardsPaidAtStart} rewards paid at the next start");
        foreach (var f in failures) Console.WriteLine("FAIL " + f);
        Console.WriteLine(failures.Count == 0 ? "PASS: nothing lost" : $"FAILED: {failures.Count} problems");
        if (failures.Count == 0) Directory.Delete(data, recursive: true);
        return failures.Count == 0 ? 0 : 1;
    }

    void Fail(int k, string what) => failures.Add($"kill {k}: {what}");

    (List<Event> events, double killedAt) RunOnce(GameMode mode, int runSeed, int style)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // started through the same host (dotnet or the app's own launcher) and program as this one
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(typeof(KillLoop).Assembly.Location);
        foreach (var a in new[] { "play", mode.ToString(), runSeed.ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(a);
        info.Environment["XDG_DATA_HOME"] = data;
        var clock = Stopwatch.StartNew();
        var events = new List<Event>();
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) =>
        {
            if (string.IsNullOrWhiteSpace(e.Data)) return;
            lock (events) events.Add(new Event(clock.Elapsed.TotalSeconds, e.Data.Split(' ')));
        };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();

        // wait for the moment to kill: right after a payment, inside the reward's second, or any time of play
        double deadline = 25, killAt = double.MaxValue;
        if (style == 2) killAt = 3 + rng.NextDouble() * 8;
        int seen = 0;
        while (clock.Elapsed.TotalSeconds < Math.Min(deadline, killAt) && !p.HasExited)
        {
            Thread.Sleep(5);
            lock (events)
            {
                for (; seen < events.Count; seen++)
                {
                    var w = events[seen].words[0];
                    if (style == 0 && w == "spend") killAt = events[seen].at + rng.NextDouble() * 0.05;
                    if (style == 1 && w == "over") killAt = events[seen].at + rng.NextDouble() * 0.9;
                }
            }
        }
        double killedAt = clock.Elapsed.TotalSeconds;
        if (!p.HasExited) p.Kill();   // SIGKILL: no clean-up of any kind runs in the window
        p.WaitForExit();
        lock (events)
        {
            if (style == 0 && events.Any(e => e.words[0] == "spend")) killsAfterSpend++;
            if (style == 1 && events.Any(e => e.words[0] == "over")) killsAfterOver++;
            return (new List<Event>(events), killedAt);
        }
    }

    Expectation? Inspect(int k, GameMode mode, List<Event> events, double killedAt)
    {
        using var store = new FilePreferenceStore(StorePath);
        var report = store.LoadReport;
        if (report.Source != PrefsSource.Store || report.MovedAside.Count > 0)
        {
            Fail(k, $"the store was not whole after the kill ({report.Source}, {string.Join("; ", report.Problems)})");
            return null;
        }
        int balance = store.GetInt(CurrencyManager.BalanceKey, 0);
        int unpaid = store.HasKey(GameOver.UnpaidRewardKey) ? store.GetInt(GameOver.UnpaidRewardKey) : 0;
        string key = GameProgressTracker.KeyFor(mode);
        bool saved = store.HasKey(key);
        if (!ProgressData.TryParse(store.GetString(key, ""), out var progress) && saved)
            Fail(k, "the stored game does not read back");
        bool paidMarker = store.HasKey(GameProgressTracker.PaidRescueKeyFor(mode));

        // the last payment, and whether the disk already holds it
        var spend = events.LastOrDefault(e => e.words[0] == "spend");
        var overAfterSpend = spend != null && events.Any(e => e.at > spend.at && e.words[0] == "over");
        bool paidOnDisk = spend != null && !overAfterSpend && balance <= int.Parse(spend.words[2], CultureInfo.InvariantCulture) - int.Parse(spend.words[1], CultureInfo.InvariantCulture);
        if (paidOnDisk && !(saved && (progress.rescueDone || paidMarker)))
            Fail(k, "the gems of a rescue are spent on disk but no rescued game is stored");

        // the last drop old enough to be saved, with no ending after it
        int minScore = 0;
        var lastOver = events.LastOrDefault(e => e.words[0] is "over" or "spend");
        var drop = events.LastOrDefault(e => e.words[0] == "dropped" && e.at <= killedAt - SavedAfter && (lastOver == null || e.at > lastOver.at));
        if (drop != null) minScore = int.Parse(drop.words[1], CultureInfo.InvariantCulture);
        if (drop != null && !saved) Fail(k, $"a running game (score {minScore}) was not stored");

        bool rescued = paidOnDisk;
        return new Expectation(mode, balance + unpaid, saved, rescued, saved ? minScore : 0,
            $"disk balance {balance}, unpaid reward {unpaid}, saved {saved}");
    }

    void CheckStart(int k, Expectation e, Event started)
    {
        var w = started.words;
        int balance = int.Parse(w[1], CultureInfo.InvariantCulture);
        bool resumed = w[2] == "1", rescued = w[3] == "1";
        int score = int.Parse(w[4], CultureInfo.InvariantCulture);
        if (resumed) resumes++;
        if (rescued && e.rescued) rescuedResumes++;
        if (e.balance != balance) Fail(k, $"started with {balance} gems, the store held {e.why}");
        else if (e.why.Contains("unpaid reward 0", StringComparison.Ordinal) == false) rewardsPaidAtStart++;
        if (e.resumed != resumed) Fail(k, $"resumed = {resumed}, but the store held a game = {e.resumed}");
        if (e.rescued && !rescued) Fail(k, "a paid rescue did not come back rescued");
        if (resumed && score < e.minScore) Fail(k, $"resumed with score {score}, below the {e.minScore} saved a second before the kill");
    }
}
