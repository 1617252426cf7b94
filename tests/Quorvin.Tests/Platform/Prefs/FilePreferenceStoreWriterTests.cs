/*
 * Drives the store's quiet time, longest delay, retry wait and grouped changes from a manual
 * clock, so limits can be tested to the millisecond. Open puts that clock into the options, Pass
 * moves it and then lets the writer settle, and after that WriteCount or the file can be checked.
 * ReadBack opens a second store on the same path, so it sees what is on disk and not the first
 * store's memory. Stalls and disk errors are injected through writeStage, a callback the store
 * runs with a stage name during a write.
 */
using Quorvin.Platform;

namespace Quorvin.Tests.Platform.Prefs;

/// <summary>
/// The background writer: bursts coalesce, callers never wait on the disk, failures keep the old file. The writer
/// runs on its own thread against a time source the test moves on, and the test waits for it to act on each step.
/// </summary>
public class FilePreferenceStoreWriterTests
{
    // only a net for a writer that hangs: nothing here waits for time to pass
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test inherits a clock that
    /// another has moved.
    /// </summary>
    readonly ManualTime time = new();

    /// <summary>
    /// The clock is set on a copy of the options. A test that builds its store without this helper
    /// has to set Time itself.
    /// </summary>
    FilePreferenceStore Open(PrefsTestFolder folder, FilePreferenceStoreOptions options) =>
        new(folder.StorePath, options with { Time = time });

    // the writer has looked at the store as it is now, and written if a write was due
    static void Settle(FilePreferenceStore store) => Assert.True(store.WaitForWriter(Patience), "the writer did not settle");

    /// <summary>
    /// The order matters: the writer must settle after the clock has moved, or the test could check
    /// the count before the writer's thread has reacted.
    /// </summary>
    void Pass(FilePreferenceStore store, TimeSpan span)
    {
        time.Advance(span);
        Settle(store);
    }

    static TimeSpan Ms(double ms) => TimeSpan.FromMilliseconds(ms);

    /// <summary>
    /// The reader makes no changes, so it leaves the file as it is. The snapshot is used after the
    /// reader is disposed and must not depend on an open store.
    /// </summary>
    static IReadOnlyDictionary<string, PrefValue> ReadBack(string path)
    {
        using var reader = new FilePreferenceStore(path, new() { Debounce = TimeSpan.FromHours(1) });
        return reader.Snapshot();
    }

    [Fact]
    public void A_burst_of_changes_reaches_the_disk_in_one_background_write()
    {
        using var folder = new PrefsTestFolder();
        using var store = Open(folder, new() { Debounce = Ms(100), MaxDelay = TimeSpan.FromSeconds(10) });
        for (int i = 0; i < 2000; i++)
        {
            store.SetInt("key" + (i % 50), i);
            // There are 20 pauses of 50 ms, one second in total. That is below the 10 second
            // limit, and no pause reaches the 100 ms quiet time, so no write falls due.
            if (i % 100 == 99) Pass(store, Ms(50));   // a second of changes, never 100 ms apart
        }
        store.SetString("last", "done");
        // 99 ms after the last change is just short of the quiet time; the 1 ms further down
        // completes it.
        Pass(store, Ms(99));
        Assert.Equal(0, store.WriteCount);

        Pass(store, Ms(1));
        Assert.False(store.HasPendingChanges);
        Assert.Equal(1, store.WriteCount);
        var onDisk = ReadBack(folder.StorePath);
        // 50 numbered keys plus "last" make 51. The final pass, i = 1999, goes to key49 because
        // 1999 % 50 is 49.
        Assert.Equal(51, onDisk.Count);
        Assert.Equal(PrefValue.Of(1999), onDisk["key49"]);
        Assert.Equal(PrefValue.Of("done"), onDisk["last"]);
    }

    [Fact]
    public void Changes_that_keep_coming_are_written_after_the_longest_delay()
    {
        using var folder = new PrefsTestFolder();
        using var store = Open(folder, new());   // a quarter of a second's quiet, two seconds at most
        store.SetInt("score", 0);
        for (int i = 1; i < 20; i++)
        {
            // 19 pauses of 100 ms bring the clock to 1900 ms. Each change restarts the 250 ms
            // quiet time, so the write at 2000 ms can come only from the longest delay, and it
            // carries the value 19.
            Pass(store, Ms(100));
            store.SetInt("score", i);
        }
        Settle(store);
        Assert.Equal(0, store.WriteCount);

        Pass(store, Ms(100));                    // two seconds after the first change
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(PrefValue.Of(19), ReadBack(folder.StorePath)["score"]);

        // the next change waits for its own quiet time again
        store.SetInt("score", 20);
        Pass(store, Ms(249));
        Assert.Equal(1, store.WriteCount);
        Pass(store, Ms(1));
        Assert.Equal(2, store.WriteCount);
        Assert.False(store.HasPendingChanges);
    }

    [Fact]
    public void Changes_made_together_reach_the_disk_in_one_write_or_not_at_all()
    {
        using var folder = new PrefsTestFolder();
        // With no quiet time a change is due for writing at once, so inside the block below it is
        // the Together scope alone that holds it back.
        using var store = Open(folder, new() { Debounce = TimeSpan.Zero });
        store.SetInt("gems", 100);
        store.Flush();
        using (store.Together())
        {
            store.SetInt("gems", 65);
            store.Save();
            Pass(store, TimeSpan.FromSeconds(5));  // the writer would have written by now
            store.Flush();                         // and so would a flush
            Assert.Equal(PrefValue.Of(100), ReadBack(folder.StorePath)["gems"]);
            Assert.False(ReadBack(folder.StorePath).ContainsKey("bought"));
            store.SetString("bought", "rescue");
        }
        // The clock is not moved after the scope closes: ending the scope is enough for both
        // changes to be written.
        Settle(store);
        Assert.False(store.HasPendingChanges);
        var onDisk = ReadBack(folder.StorePath);
        Assert.Equal(PrefValue.Of(65), onDisk["gems"]);
        Assert.Equal(PrefValue.Of("rescue"), onDisk["bought"]);
    }

    [Fact]
    public void Save_skips_the_quiet_time_and_a_long_quiet_time_holds_the_write_back()
    {
        using var folder = new PrefsTestFolder();
        // A delay of TimeSpan.MaxValue also covers the deadline arithmetic, since adding it to a
        // later time would overflow.
        using var store = Open(folder, new() { Debounce = TimeSpan.FromDays(365), MaxDelay = TimeSpan.MaxValue });
        store.SetInt("coins", 5);
        Pass(store, TimeSpan.FromDays(1));
        Assert.Equal(0, store.WriteCount);

        store.Save();
        Settle(store);
        Assert.False(store.HasPendingChanges);
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(PrefValue.Of(5), ReadBack(folder.StorePath)["coins"]);
    }

    [Fact]
    public void Reads_and_writes_go_on_while_the_writer_is_stuck_on_the_disk()
    {
        using var folder = new PrefsTestFolder();
        using var store = Open(folder, new() { Debounce = TimeSpan.Zero });
        using var inWrite = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // The callback runs on whichever thread is writing, so the name check limits the stall to
        // the background writer. Once release is set, Wait returns at once and later writes pass
        // through.
        store.writeStage = stage =>
        {
            if (stage != "synced" || Thread.CurrentThread.Name != "Preference writer") return;
            inWrite.Set();
            release.Wait();
        };
        store.SetInt("coins", 1);
        Assert.True(inWrite.Wait(Patience), "the background write did not start");

        // An exception that escapes a plain thread would end the test process, so it is caught and
        // checked after the join.
        Exception? failure = null;
        var caller = new Thread(() =>
        {
            try
            {
                CallerWork(store);
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        caller.Start();
        bool finished = caller.Join(Patience);
        // The writer is released before the assertions, so a failed one does not leave it blocked
        // while the store is being disposed.
        release.Set();
        Assert.True(finished, "a caller waited for the disk");
        Assert.Null(failure);

        store.writeStage = null;
        store.Flush();
        var onDisk = ReadBack(folder.StorePath);
        Assert.Equal(PrefValue.Of(500), onDisk["coins"]);
        Assert.False(onDisk.ContainsKey("name"));
    }

    static void CallerWork(FilePreferenceStore store)
    {
        // Starts at 2 because the test has already stored 1. It ends with coins at 500 and no
        // name, which is the state checked on disk.
        for (int i = 2; i <= 500; i++)
        {
            store.SetInt("coins", i);
            store.SetString("name", "n" + i);
            Assert.Equal(i, store.GetInt("coins"));
            Assert.True(store.HasKey("name"));
            _ = store.Keys;
            store.Save();
        }
        store.DeleteKey("name");
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_and_is_retried()
    {
        using var folder = new PrefsTestFolder();
        using var store = Open(folder, new() { Debounce = TimeSpan.FromHours(1), MaxDelay = TimeSpan.FromHours(1) });
        store.SetInt("coins", 1);
        store.Flush();
        // The error comes at the "synced" stage, before the old file is replaced. Flush does not
        // throw it: the error goes to LastWriteError, the change stays pending and memory keeps
        // the new value.
        Action<string> diskFull = stage => { if (stage == "synced") throw new IOException("No space left on device"); };

        store.writeStage = diskFull;
        store.SetInt("coins", 2);
        store.Flush();
        Assert.IsType<IOException>(store.LastWriteError);
        Assert.True(store.HasPendingChanges);
        Assert.Equal(2, store.GetInt("coins"));
        Assert.Equal(PrefValue.Of(1), ReadBack(folder.StorePath)["coins"]);
        Assert.Empty(folder.OtherFiles()); // the temporary file is cleaned up

        // the writer tries again once the retry wait is over, even when asked to save at once
        store.writeStage = null;
        store.Save();
        // 1999 ms plus 1 ms tests both sides of a two second retry wait, which Save does not
        // shorten.
        Pass(store, Ms(1999));
        Assert.True(store.HasPendingChanges);
        Pass(store, Ms(1));
        Assert.Null(store.LastWriteError);
        Assert.False(store.HasPendingChanges);
        Assert.Equal(PrefValue.Of(2), ReadBack(folder.StorePath)["coins"]);

        // a flush does not wait for the retry
        store.writeStage = diskFull;
        store.SetInt("coins", 3);
        store.Flush();
        Assert.IsType<IOException>(store.LastWriteError);
        // The clock stands still between the failed flush and the next one, so the success cannot
        // come from the timed retry.
        store.writeStage = null;
        store.Flush();
        Assert.Null(store.LastWriteError);
        Assert.False(store.HasPendingChanges);
        Assert.Equal(PrefValue.Of(3), ReadBack(folder.StorePath)["coins"]);
    }

    [Fact]
    public void Values_beyond_the_size_limit_are_not_written_so_the_saved_copy_stays_readable()
    {
        using var folder = new PrefsTestFolder();
        var options = new FilePreferenceStoreOptions { Debounce = TimeSpan.FromHours(1), MaxPayloadBytes = 4096, Time = time };
        using (var store = new FilePreferenceStore(folder.StorePath, options))
        {
            store.SetInt("coins", 3);
            store.Flush();
            // 5000 characters exceed the 4096 byte limit, so the flush records an error and writes
            // nothing. Deleting the key brings the data back under the limit, and the Dispose at
            // the end of the block saves coins as 4.
            store.SetString("board", new string('b', 5000));
            store.Flush();
            Assert.IsType<InvalidOperationException>(store.LastWriteError);
            store.DeleteKey("board");
            store.SetInt("coins", 4);
        }
        using var reopened = new FilePreferenceStore(folder.StorePath, options);
        // Loading from the main file, not the backup, shows that the refused write did not damage
        // it.
        Assert.Equal(PrefsSource.Store, reopened.LoadReport.Source);
        Assert.Equal(4, reopened.GetInt("coins"));
    }

    [Fact]
    public void Threads_writing_at_once_with_flushes_end_with_every_last_value_on_disk()
    {
        using var folder = new PrefsTestFolder();
        // no quiet time: the writer writes alongside the threads' own flushes
        using var store = Open(folder, new() { Debounce = TimeSpan.Zero });
        // Each body has its own two keys, so the final values do not depend on how the threads
        // interleave.
        Parallel.For(0, 4, t =>
        {
            for (int i = 0; i <= 300; i++)
            {
                store.SetInt($"t{t}", i);
                if (i % 7 == 0) store.DeleteKey($"t{t}_gone");
                else store.SetString($"t{t}_gone", "x");
                if (i % 50 == 0) store.Flush();
            }
            // The last pass, i = 300, sets the key again because 300 % 7 is 6. Without this
            // delete, eight keys would remain instead of four.
            store.DeleteKey($"t{t}_gone");
        });
        store.Flush();
        var onDisk = ReadBack(folder.StorePath);
        Assert.Equal(4, onDisk.Count);
        for (int t = 0; t < 4; t++) Assert.Equal(PrefValue.Of(300), onDisk[$"t{t}"]);
    }
}
