/*
 * Runs a writer process against one store folder again and again, kills it after a short random
 * delay, and opens what is left. WriterRun follows the writer's output, where "started n" gives
 * the counter it found and "flushed n" a counter it has saved. The test turns those reports and
 * the values it reads back into floors that later runs must not fall below. Counting the temporary
 * files found after the kills shows whether any kill landed inside a write.
 */
using Quorvin.Tests.Driver;
using System.Diagnostics;
using System.Globalization;
using Quorvin.Platform;
using Quorvin.StoreWriter;

namespace Quorvin.Tests.Platform.Prefs;

/// <summary>
/// Starts the writer process, kills it with SIGKILL at random moments, and checks after each kill that the store
/// opens cleanly with every key at an old or a newer value.
/// </summary>
[Trait("Category", "RealProcess")]
public class FilePreferenceStoreKillTests
{
    /// <summary>
    /// Every tenth kill begins with an empty folder, so 120 kills include 12 fresh starts.
    /// </summary>
    const int Kills = 120;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    static string WriterDll() => ChildProcess.HelperDll("storewriter.path");


    /// <summary>One run of the writer: started, left running for a while, killed.</summary>
    sealed class WriterRun : IDisposable
    {
        readonly Process process;
        readonly ManualResetEventSlim started = new();
        /// <summary>
        /// Written on the thread that reads the output and read by the test, hence the Volatile
        /// access. It is -1 until a flush is reported.
        /// </summary>
        int lastFlushed = -1;
        public int StartedAt { get; private set; } = -1;
        public int LastFlushed => Volatile.Read(ref lastFlushed);

        public WriterRun(string host, string dll, string storePath)
        {
            var info = new ProcessStartInfo(host)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(dll);
            info.ArgumentList.Add(storePath);
            process = new Process { StartInfo = info };
            process.OutputDataReceived += (_, e) => OnLine(e.Data);
            // The error output is read and dropped, because a full pipe would block the writer.
            process.ErrorDataReceived += (_, _) => { };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        void OnLine(string? line)
        {
            // A null line marks the end of the output.
            if (line == null) return;
            var parts = line.Split(' ');
            // Skips anything but a word and a number, such as a line the kill cut off after
            // "flushed".
            if (parts.Length != 2 || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out int n)) return;
            // StartedAt is set before the event, so a caller released by WaitStarted sees the
            // value.
            if (parts[0] == "started") { StartedAt = n; started.Set(); }
            else if (parts[0] == "flushed") Volatile.Write(ref lastFlushed, Math.Max(lastFlushed, n));
        }

        /// <summary>
        /// Also true when the writer has already exited, so callers must check Exited to tell a
        /// start from an early death.
        /// </summary>
        public bool WaitStarted() => started.Wait(Patience) || process.HasExited;

        public void Kill()
        {
            if (!process.HasExited) process.Kill(); // SIGKILL on Unix
            process.WaitForExit(); // also drains the output the writer printed before it died
        }

        public bool Exited => process.HasExited;
        public int ExitCode => process.ExitCode;

        /// <summary>
        /// Kills the writer if a failed assertion skipped Kill, so no process outlives the test.
        /// </summary>
        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
            started.Dispose();
        }
    }

    /// <summary>
    /// An absent key counts as 0, but a key holding a string fails the test.
    /// </summary>
    static int ReadInt(IReadOnlyDictionary<string, PrefValue> values, string key, string at)
    {
        if (!values.TryGetValue(key, out var value)) return 0;
        Assert.False(value.isString, $"{at}: {key} is not an int");
        return value.intValue;
    }

    [Fact]
    public void Killing_the_writer_at_random_moments_never_leaves_a_torn_or_lost_store()
    {
        string dll = WriterDll();
        string host = ChildProcess.DotnetHost();
        using var folder = new PrefsTestFolder();
        // The seed fixes the delays, not the exact point the writer has reached when it dies.
        var random = new Random(20261223);
        var readerOptions = new FilePreferenceStoreOptions { Debounce = TimeSpan.FromHours(1) };
        int minCounter = 0, minText = 0; // the oldest values still allowed after the next kill
        bool everFlushed = false;
        int killsInsideWrites = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            // Every so often start from nothing, so kills also land around the very first write.
            bool fresh = kill % 10 == 0;
            if (fresh)
            {
                // The floors fall back to 0 together with the folder; the old ones would fail a
                // writer that rightly starts over.
                if (Directory.Exists(folder.StoreFolder)) Directory.Delete(folder.StoreFolder, recursive: true);
                minCounter = minText = 0;
                everFlushed = false;
            }
            // The upper bounds are exclusive: 0 to 7 ms after a fresh start, near the first write,
            // and 0 to 69 ms otherwise.
            int delay = fresh ? random.Next(0, 8) : random.Next(0, 70);

            using (var run = new WriterRun(host, dll, folder.StorePath))
            {
                Assert.True(run.WaitStarted(), $"kill {kill}: the writer did not start");
                Assert.False(run.Exited, $"kill {kill}: the writer exited early with code {(run.Exited ? run.ExitCode : 0)}");
                Assert.True(run.StartedAt >= minCounter, $"kill {kill}: the writer found counter {run.StartedAt}, below {minCounter}");
                if (delay > 0) Thread.Sleep(delay);
                run.Kill();
                // A reported flush is a promise that must survive the kill, so it raises both
                // floors. This is read after Kill, once all output has arrived.
                if (run.LastFlushed > 0)
                {
                    everFlushed = true;
                    minCounter = Math.Max(minCounter, run.LastFlushed);
                    minText = Math.Max(minText, run.LastFlushed);
                }
            }
            // Must come before the store is opened, since opening removes leftover temporary
            // files.
            if (Directory.Exists(folder.StoreFolder) &&
                Directory.EnumerateFiles(folder.StoreFolder, "*.tmp").Any()) killsInsideWrites++;

            using var store = new FilePreferenceStore(folder.StorePath, readerOptions);
            string at = $"kill {kill} (after {delay} ms)";
            Assert.True(store.LoadReport.Problems.Count == 0, $"{at}: {string.Join("; ", store.LoadReport.Problems)}");
            Assert.Empty(store.LoadReport.MovedAside);
            // An empty store is acceptable only as long as no flush has been reported since the
            // folder was last deleted.
            if (everFlushed) Assert.Equal(PrefsSource.Store, store.LoadReport.Source);
            if (store.LoadReport.Source == PrefsSource.Fresh)
            {
                Assert.Empty(store.Keys);
                continue;
            }

            // A key the writer has not reached yet in a fresh folder counts as 0.
            var values = store.Snapshot();
            int counter = ReadInt(values, StoreWriterKeys.Counter, at);
            // The writer stores this value with its sign reversed, so it is turned back to compare
            // with the counter. Counter, text and negative may then read 8, 8, 7 or 8, 7, 7, when
            // a snapshot falls between two sets, but not 8, 7, 6.
            int negative = -ReadInt(values, StoreWriterKeys.Negative, at);
            int text = 0;
            if (values.TryGetValue(StoreWriterKeys.Text, out var textValue))
            {
                Assert.True(textValue.isString, $"{at}: text is not a string");
                // CounterOf gets the counter back out of the text; a result below zero means the
                // writer did not write that text.
                text = StoreWriterKeys.CounterOf(textValue.stringValue!);
                Assert.True(text >= 0, $"{at}: text is not one the writer wrote");
            }
            Assert.True(counter >= minCounter, $"{at}: counter {counter} went back below {minCounter}");
            Assert.True(text >= minText, $"{at}: text for {text} went back below {minText}");
            // One snapshot: keys are set in the order counter, text, negative.
            Assert.True(counter >= text && text >= negative && negative >= counter - 1,
                        $"{at}: counter {counter}, text {text}, negative {negative} do not come from one moment");
            // An absent key becomes null, which is right only for a round whose ScratchFor is null
            // too. For negative 5 the range below tries rounds 3, 4 and 5; for 1 it tries 0 and 1,
            // and for 0 just 0.
            string? scratch = values.TryGetValue(StoreWriterKeys.Scratch, out var scratchValue) ? scratchValue.stringValue : null;
            // Scratch trails negative by a round, two while a restarted writer catches up.
            Assert.True(Enumerable.Range(Math.Max(0, negative - 2), Math.Min(3, negative + 1)).Any(round => scratch == StoreWriterKeys.ScratchFor(round)),
                        $"{at}: scratch ({scratch?.Length.ToString(CultureInfo.InvariantCulture) ?? "deleted"}) is not from round {negative} or the two before");
            // What was read from disk becomes the new floor, even if the writer never reported it,
            // because the next writer carries on from it.
            minCounter = counter;
            minText = text;
        }
        // The floor was last reset at kill 110, so this speaks for the final ten kills.
        Assert.True(minCounter > 0, "the writer never got anything on disk");
        // The kills must really land while writes are under way, not only between them.
        Assert.True(killsInsideWrites > 0, "no kill interrupted a write");
    }
}
