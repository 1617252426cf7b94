/*
 * Feeds made-up store faults to the game and checks which messages the player sees. TroubledStore
 * keeps preferences in memory and lets a test set the health values the game reads, Play runs the
 * game while closing and noting store dialogs, and the test compares the noted list. The test
 * framework makes a new instance for each case, so store, driver and list start fresh.
 */
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Ui;

/// <summary>Store problems reach the player through the game's dialog, once per problem.</summary>
public sealed class StoreProblemTests : IDisposable
{
    sealed class TroubledStore : MemoryPreferenceStore, IStoreHealth
    {
        public FilePreferenceStoreLoad LoadReport { get; set; } = new(PrefsSource.Store, [], []);
        public Exception? LastWriteError { get; set; }
        public int MovedAsideSinceOpen { get; set; }
    }

    readonly TroubledStore store = new();
    readonly TestDriver d;
    readonly List<string> shown = new();

    public StoreProblemTests()
    {
        // Only the driver is made here. Booting is left to the test, which may first need to set
        // what the store reports about its loading.
        d = new TestDriver(store: store);
    }

    public void Dispose() => d.Dispose();

    CommonMessageScreen Dialog => d.Get<CommonMessageScreen>();

    /// <summary>Runs a few seconds, closing every store dialog that opens and noting its message.</summary>
    void Play(float seconds)
    {
        // Counts steps of 0.5 s. The 0.6 s given to a closing dialog are not counted, so a run
        // with messages lasts longer than asked.
        for (float t = 0; t < seconds; t += 0.5f)
        {
            d.Seconds(0.5f);
            // The title filter leaves other uses of the shared dialog alone, so they are neither
            // closed nor noted.
            if (Dialog.gameObject.ActiveInHierarchy && Dialog.txtTitle!.text == Localization.Get("txtStoreProblemTitle"))
            {
                shown.Add(Dialog.txtDescription!.text);
                Dialog.OnConfirmButtonPressed();
                d.Seconds(0.6f);
            }
        }
    }

    [Theory]
    [InlineData(PrefsSource.Backup, 1, "txtStoreRestoredBackup")]
    [InlineData(PrefsSource.Fresh, 2, "txtStoreStartedFresh")]
    [InlineData(PrefsSource.Store, 0, null)]
    public void What_the_store_found_at_start_is_told_once(PrefsSource source, int movedAside, string? key)
    {
        store.LoadReport = new(source, Enumerable.Range(0, movedAside).Select(i => $"/nowhere/prefs.dat.unreadable-{i}").ToArray(), []);
        d.BootGame();
        Play(6f);
        // Comparing the whole list catches repeats as well: six seconds leave time for a second
        // message if the problem were told again.
        Assert.Equal(key == null ? [] : new[] { Localization.Get(key) }, shown);
    }

    [Fact]
    public void A_failing_write_is_told_once_while_it_lasts_and_again_if_it_comes_back_after_a_good_write()
    {
        d.BootGame();
        Play(2f);
        var full = new IOException("No space left on device", 28);
        store.LastWriteError = full;
        Play(5f);
        // A new exception object with the same content must count as the same problem, so
        // comparing references would not do.
        store.LastWriteError = new IOException("No space left on device", 28);   // the next retry fails the same way
        Play(3f);
        store.LastWriteError = null;                                            // space is back: saved
        Play(2f);
        store.LastWriteError = new UnauthorizedAccessException("denied");
        Play(2f);
        // Two entries from three errors: the first two are one lasting problem, and the null
        // between them and the third ends it, so the third is told with its own reason.
        Assert.Equal(new[]
        {
            Localization.Format("txtSaveFailed", Localization.Get("txtReasonDiskFull")),
            Localization.Format("txtSaveFailed", Localization.Get("txtReasonNoAccess")),
        }, shown);
        Assert.StartsWith("Your progress could not be saved: the disk is full", shown[0]);
    }

    [Fact]
    public void Something_moved_out_of_the_stores_way_is_told()
    {
        d.BootGame();
        Play(2f);
        // The count changes only after the game has run for a while, so the game has to keep
        // watching it and not just read it at boot.
        store.MovedAsideSinceOpen = 1;
        Play(3f);
        Assert.Equal(new[] { Localization.Get("txtStoreMovedAside") }, shown);
    }
}
