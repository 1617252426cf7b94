/*
 * Checks that one holder at a time can claim a data folder, and that a claim ends with its holder,
 * even when the holder is killed. The tests claim the lock in this process and, for the kill case,
 * in a helper process started with --hold-lock. Temporary files carry the writer's process id in
 * their name, which lets a store being opened tell a running writer's files from leftovers.
 */
using Quorvin.Tests.Driver;
using System.Diagnostics;
using Quorvin.Platform;

namespace Quorvin.Tests.Platform.Prefs;

/// <summary>One running copy per data folder; a killed copy leaves neither a lock nor a claim on its temporary files.</summary>
[Trait("Category", "RealProcess")]
public class DataFolderLockTests
{
    static string WriterDll() => ChildProcess.HelperDll("storewriter.path");


    /// <summary>Another process holding the folder's lock until it is killed.</summary>
    static Process HoldLockElsewhere(string folder)
    {
        // Output is redirected because the helper reports on it that it has the lock.
        var info = new ProcessStartInfo(ChildProcess.DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(WriterDll());
        info.ArgumentList.Add("--hold-lock");
        info.ArgumentList.Add(folder);
        var p = Process.Start(info)!;
        // Blocks until the helper reports, so the lock is held before the caller goes on. If the
        // helper exits first, ReadLine gives null and the assertion fails. The caller then owns
        // the process and must kill it.
        var line = p.StandardOutput.ReadLine();
        Assert.Equal("locked", line);
        return p;
    }

    [Fact]
    public void A_second_claim_is_refused_while_the_first_is_held_and_granted_once_it_is_released()
    {
        using var folder = new PrefsTestFolder();
        var first = DataFolderLock.TryAcquire(folder.StoreFolder);
        Assert.True(first is { IsHeld: true });
        // A refused claim gives null instead of throwing, even when the holder is this same
        // process.
        Assert.Null(DataFolderLock.TryAcquire(folder.StoreFolder));
        first!.Dispose();
        using var second = DataFolderLock.TryAcquire(folder.StoreFolder);
        Assert.True(second is { IsHeld: true });
    }

    [Fact]
    public void A_copy_killed_while_holding_the_lock_never_blocks_the_next_and_only_its_leftovers_are_removed()
    {
        using var folder = new PrefsTestFolder();
        var other = HoldLockElsewhere(folder.StoreFolder);
        // The names differ only in the process id: one is the running helper's, the other stands
        // for a process that is not running.
        string live = $"{folder.StorePath}.{other.Id}-0123456789abcdef0123456789abcdef.tmp";
        string dead = $"{folder.StorePath}.99999999-0123456789abcdef0123456789abcdef.tmp";
        try
        {
            Assert.Null(DataFolderLock.TryAcquire(folder.StoreFolder));
            File.WriteAllText(live, "in flight");
            File.WriteAllText(dead, "left over");
            // Opening the store is what sweeps temporary files, so opening and closing it is
            // enough.
            using (new FilePreferenceStore(folder.StorePath)) { }
            Assert.True(File.Exists(live), "a running writer's temporary file was removed");
            Assert.False(File.Exists(dead));
        }
        finally
        {
            other.Kill();                              // SIGKILL: no clean-up runs in the other copy
            // Waiting matters: until the process has really ended, its lock and its id may still
            // be in use.
            other.WaitForExit();
        }
        using var mine = DataFolderLock.TryAcquire(folder.StoreFolder);
        Assert.True(mine is { IsHeld: true });
        // The same file that was spared before is now a leftover, because its process is dead.
        using (new FilePreferenceStore(folder.StorePath)) { }
        Assert.False(File.Exists(live));
    }
}
