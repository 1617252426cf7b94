using System.Diagnostics;
using Quorvin.Platform;

namespace Quorvin.Tests.Platform.Prefs;

/// <summary>The background writer: bursts coalesce, callers never wait on the disk, failures keep the old file.</summary>
[Trait("Category", "RealTime")]
public class FilePreferenceStoreWriterTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    static void WaitUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < Patience, $"timed out waiting until {what}");
            Thread.Sleep(5);
        }
    }

    static IReadOnlyDictionary<string, PrefValue> ReadBack(string path)
    {
        using var reader = new FilePreferenceStore(path, new() { Debounce = TimeSpan.FromHours(1) });
        return reader.Snapshot();
    }

    [Fact]
    public void A_burst_of_changes_reaches_the_disk_in_one_background_write()
    {
        using var folder = new PrefsTestFolder();
        using var store = new FilePreferenceStore(folder.StorePath,
            new() { Debounce = TimeSpan.FromMilliseconds(100), MaxDelay = TimeSpan.FromSeconds(10) });
        for (int i = 0; i < 2000; i++) store.SetInt("key" + (i % 50), i);
        store.SetString("last", "done");

        WaitUntil(() => !store.HasPendingChanges, "the burst is written");
        Assert.InRange(store.WriteCount, 1, 3);
        var onDisk = ReadBack(folder.StorePath);
        Assert.Equal(51, onDisk.Count);
        Assert.Equal(PrefValue.Of(1999), onDisk["key49"]);
        Assert.Equal(PrefValue.Of("done"), onDisk["last"]);
    }

    [Fact]
    public void Changes_made_together_reach_the_disk_in_one_write_or_not_at_all()
    {
        using var folder = new PrefsTestFolder();
        using var store = new FilePreferenceStore(folder.StorePath, new() { Debounce = TimeSpan.Zero });
        store.SetInt("gems", 100);
        store.Flush();
        using (store.Together())
        {
            store.SetInt("gems", 65);
            store.Save();
            Thread.Sleep(100);                     // the writer would have written by now
            store.Flush();                         // and so would a flush
            Assert.Equal(PrefValue.Of(100), ReadBack(folder.StorePath)["gems"]);
            Assert.False(ReadBack(folder.StorePath).ContainsKey("bought"));
            store.SetString("bought", "rescue");
        }
        WaitUntil(() => !store.HasPendingChanges, "the scope's changes are written");
        var onDisk = ReadBack(folder.StorePath);
        Assert.Equal(PrefValue.Of(65), onDisk["gems"]);
        Assert.Equal(PrefValue.Of("rescue"), onDisk["bought"]);
    }

    [Fact]
    public void Save_skips_the_quiet_time_and_a_long_quiet_time_holds_the_write_back()
    {
        using var folder = new PrefsTestFolder();
        using var store = new FilePreferenceStore(folder.StorePath,
            new() { Debounce = TimeSpan.FromDays(365), MaxDelay = TimeSpan.MaxValue });
        store.SetInt("coins", 5);
        Thread.Sleep(100);
        Assert.Equal(0, store.WriteCount);

        store.Save();
        WaitUntil(() => !store.HasPendingChanges, "Save is written");
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(PrefValue.Of(5), ReadBack(folder.StorePath)["coins"]);
    }

    [Fact]
    public void Reads_and_writes_go_on_while_the_writer_is_stuck_on_the_disk()
    {
        using var folder = new PrefsTestFolder();
        using var store = new FilePreferenceStore(folder.StorePath, new() { Debounce = TimeSpan.FromMilliseconds(1) });
        using var inWrite = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        store.writeStage = stage =>
        {
            if (stage != "synced" || Thread.CurrentThread.Name != "Preference writer") return;
            inWrite.Set();
            release.Wait();
        };
        store.SetInt("coins", 1);
        Assert.True(inWrite.Wait(Patience), "the background write did not start");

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
        using var store = new FilePreferenceStore(folder.StorePath,
            new() { Debounce = TimeSpan.FromHours(1), MaxDelay = TimeSpan.FromHours(1) });
        store.SetInt("coins", 1);
        store.Flush();

        store.writeStage = stage => { if (stage == "synced") throw new IOException("No space left on device"); };
        store.SetInt("coins", 2);
        store.Flush();
        Assert.IsType<IOException>(store.LastWriteError);
        Assert.True(store.HasPendingChanges);
        Assert.Equal(2, store.GetInt("coins"));
        Assert.Equal(PrefValue.Of(1), ReadBack(folder.StorePath)["coins"]);
        Assert.Empty(folder.OtherFiles()); // the temporary file is cleaned up

        store.writeStage = null;
        store.Flush();
        Assert.Null(store.LastWriteError);
        Assert.False(store.HasPendingChanges);
        Assert.Equal(PrefValue.Of(2), ReadBack(folder.StorePath)["coins"]);
    }

    [Fact]
    public void Values_beyond_the_size_limit_are_not_written_so_the_saved_copy_stays_readable()
    {
        using var folder = new PrefsTestFolder();
        var options = new FilePreferenceStoreOptions { Debounce = TimeSpan.FromHours(1), MaxPayloadBytes = 4096 };
        using (var store = new FilePreferenceStore(folder.StorePath, options))
        {
            store.SetInt("coins", 3);
            store.Flush();
            store.SetString("board", new string('b', 5000));
            store.Flush();
            Assert.IsType<InvalidOperationException>(store.LastWriteError);
            store.DeleteKey("board");
            store.SetInt("coins", 4);
        }
        using var reopened = new FilePreferenceStore(folder.StorePath, options);
        Assert.Equal(PrefsSource.Store, reopened.LoadReport.Source);
        Assert.Equal(4, reopened.GetInt("coins"));
    }

    [Fact]
    public void Threads_writing_at_once_with_flushes_end_with_every_last_value_on_disk()
    {
        using var folder = new PrefsTestFolder();
        using var store = new FilePreferenceStore(folder.StorePath,
            new() { Debounce = TimeSpan.FromMilliseconds(1), MaxDelay = TimeSpan.FromMilliseconds(3) });
        Parallel.For(0, 4, t =>
        {
            for (int i = 0; i <= 300; i++)
            {
                store.SetInt($"t{t}", i);
                if (i % 7 == 0) store.DeleteKey($"t{t}_gone");
                else store.SetString($"t{t}_gone", "x");
                if (i % 50 == 0) store.Flush();
            }
            store.DeleteKey($"t{t}_gone");
        });
        store.Flush();
        var onDisk = ReadBack(folder.StorePath);
        Assert.Equal(4, onDisk.Count);
        for (int t = 0; t < 4; t++) Assert.Equal(PrefValue.Of(300), onDisk[$"t{t}"]);
    }
}
