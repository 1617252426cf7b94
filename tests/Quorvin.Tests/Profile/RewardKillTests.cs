using Quorvin.Tests.Driver;
using System.Diagnostics;
using System.Globalization;
using Quorvin.Platform;

namespace Quorvin.Tests.Profile;

/// <summary>
/// Starts the whole game (tests/Quorvin.RewardRunner) on a fresh file store, kills it with SIGKILL at a random
/// moment of the daily reward's first second, starts it again and checks that the reward was either paid once
/// with its collection recorded, or is still due and is paid once now: never lost, never doubled.
/// One round by default; QUORVIN_REWARD_KILLS=N runs N.
/// </summary>
[Trait("Category", "RealProcess")]
public sealed class RewardKillTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    static int Rounds() =>
        int.TryParse(Environment.GetEnvironmentVariable("QUORVIN_REWARD_KILLS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1;

    static string RunnerDll() => ChildProcess.HelperDll("rewardrunner.path");


    /// <summary>One run of the game; its lines arrive as they are printed.</summary>
    sealed class Run : IDisposable
    {
        readonly Process process;
        readonly List<string> lines = new();
        readonly List<string> errors = new();

        public Run(string dll, string store)
        {
            var info = new ProcessStartInfo(ChildProcess.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(dll);
            info.ArgumentList.Add(store);
            process = new Process { StartInfo = info };
            process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public string[] Lines { get { lock (lines) return lines.ToArray(); } }
        string Errors { get { lock (errors) return string.Join("\n", errors); } }

        string[]? Find(string word) =>
            Lines.FirstOrDefault(l => l == word || l.StartsWith(word + " ", StringComparison.Ordinal))?.Split(' ');

        /// <summary>The first line that is or starts with the word, waiting for it.</summary>
        public string[] Await(string word)
        {
            var watch = Stopwatch.StartNew();
            while (true)
            {
                if (Find(word) is { } hit) return hit;
                if (process.HasExited)
                {
                    process.WaitForExit();   // the output is complete once this returns
                    if (Find(word) is { } late) return late;
                    Assert.Fail($"the runner ended without \"{word}\"; output: {string.Join(" | ", Lines)}; errors: {Errors}");
                }
                Assert.True(watch.Elapsed < Patience, $"no \"{word}\" line; output: {string.Join(" | ", Lines)}; errors: {Errors}");
                Thread.Sleep(10);
            }
        }

        public void Kill()
        {
            process.Kill();   // SIGKILL: no quit, no flush, no exit handlers
            process.WaitForExit();
        }

        public void WaitForExit()
        {
            Assert.True(process.WaitForExit((int)Patience.TotalMilliseconds), "the runner did not finish");
            process.WaitForExit();
            Assert.Equal(0, process.ExitCode);
        }

        public void Dispose()
        {
            if (!process.HasExited) Kill();
            process.Dispose();
        }
    }

    static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    [Fact]
    public void Killed_in_the_rewards_first_second_the_reward_is_paid_once_or_still_due()
    {
        var dll = RunnerDll();
        var app = new AssetLibrary().LoadSettings<AppSettings>("AppSettings");
        int start = app.defaultGemsAmount, reward = app.dailyRewardsSettings.allDayRewards[0];
        var random = new Random(20270102);
        int rounds = Rounds();
        var outcomes = new HashSet<bool>();
        for (int round = 0; round < rounds; round++)
        {
            var dir = Path.Combine(Path.GetTempPath(), "quorvin-reward-kill-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                var store = Path.Combine(dir, FilePreferenceStore.FileName);
                using (var first = new Run(dll, store))
                {
                    Assert.Equal(new[] { "start", start.ToString(CultureInfo.InvariantCulture), "-1" }, first.Await("start"));
                    Assert.Equal("1", first.Await("open")[1]);
                    // anywhere from just after opening to just after the credit at one second
                    Thread.Sleep(random.Next(700, 1300));
                    first.Kill();
                }

                using var second = new Run(dll, store);
                var s = second.Await("start");
                int balance = Int(s[1]), day = Int(s[2]);
                bool paid = (balance, day) == (start + reward, 1);
                bool due = (balance, day) == (start, -1);
                Assert.True(paid || due, $"round {round}: after the kill the balance is {balance} with streak day {day}");
                outcomes.Add(paid);
                second.Await("settled");
                second.WaitForExit();
                var lines = second.Lines;
                Assert.Equal(due, lines.Contains("open 1"));
                Assert.Equal(due ? new[] { $"paid {start + reward}" } : Array.Empty<string>(),
                             lines.Where(l => l.StartsWith("paid", StringComparison.Ordinal)));

                using var check = new FilePreferenceStore(store);
                Assert.Equal(start + reward, check.GetInt(CurrencyManager.BalanceKey));
                Assert.Equal(1, check.GetInt(DailyRewardManager.LastDayKey));
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
            }
        }
        // enough rounds land on both sides of the credit
        if (rounds >= 8) Assert.Equal(2, outcomes.Count);
    }
}
