using Quorvin.Platform;

namespace Quorvin.Tests.Session;

/// <summary>
/// What a kill leaves behind: a store that writes every change at once, except inside a Together scope, whose
/// changes reach the "disk" only when it closes. A restart starts from <see cref="Killed"/>.
/// </summary>
sealed class DiskModelStore : MemoryPreferenceStore, IPreferenceStore
{
    int depth;
    bool pending;
    Dictionary<string, PrefValue> disk = new();

    protected override void Changed()
    {
        if (depth > 0) pending = true;
        else disk = new Dictionary<string, PrefValue>(values);
    }

    public IDisposable Together()
    {
        depth++;
        return new Scope(this);
    }

    sealed class Scope(DiskModelStore store) : IDisposable
    {
        bool closed;
        public void Dispose()
        {
            if (closed) return;
            closed = true;
            if (--store.depth == 0 && store.pending)
            {
                store.pending = false;
                store.Changed();
            }
        }
    }

    /// <summary>A new store holding what was on disk when the run died.</summary>
    public DiskModelStore Killed()
    {
        var s = new DiskModelStore();
        foreach (var (k, v) in disk)
            if (v.isString) s.SetString(k, v.stringValue!); else s.SetInt(k, v.intValue);
        return s;
    }
}

/// <summary>Games that were lost or stuck after a kill or a fast sequence of drops.</summary>
public sealed class KilledRunTests
{
    static readonly string[] Checkerboard =
    {
        "#.#.#.#.", ".#.#.#.#", "#.#.#.#.", ".#.#.#.#", "#.#.#.#.", ".#.#.#.#", "#.#.#.#.", ".#.#.#.#",
    };

    /// <summary>A Classic game saved on a board where none of the three shapes fits.</summary>
    static DiskModelStore SavedGameWithNoMove(bool rescueDone)
    {
        var store = new DiskModelStore();
        using var w = new SessionWorld(7, store);
        w.Start(GameMode.Classic);
        Moves.Paint(w.session, Checkerboard);
        Moves.Deal(w, "Bar2H", "Square2", "T");
        w.session.rescueDone = rescueDone;
        GameProgressTracker.Instance.SaveProgress();
        Assert.True(store.HasKey("gameProgress_Classic"));
        return store.Killed();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resumed_game_where_nothing_fits_starts_the_ending(bool rescueDone)
    {
        using var w = new SessionWorld(8, SavedGameWithNoMove(rescueDone));
        w.Start(GameMode.Classic);
        w.d.Seconds(1.2f);
        Assert.True(w.session.IsGameEnding);
        w.d.Seconds(1.6f);
        Assert.Equal(!rescueDone, w.RescueOpen);
        Assert.Equal(rescueDone, w.GameOverOpen);
        Assert.False(w.d.HasKey("gameProgress_Classic"));
    }

    [Fact]
    public void A_fit_check_falling_between_a_drop_and_its_refill_waits_for_the_refill()
    {
        using var w = new SessionWorld(9);
        w.Start(GameMode.Classic);
        Moves.Deal(w, "Dot", "Dot", "");
        Moves.Make(w, new Moves.Move(0, 0, 0));
        float firstDrop = w.d.time;
        // the second drop empties the slots 0.55 s after the first: the first drop's fit check (at 0.6 s)
        // comes before this drop's refill (at 0.65 s)
        var from = w.Supply.allShapeContainers[1].transform.position;
        w.d.PointerDown(new(from.X, from.Y));
        w.d.PointerMove(Moves.DropPoint(w.session, 1, 7, 7));
        w.d.PointerMove(Moves.DropPoint(w.session, 1, 7, 7));
        while (w.d.time < firstDrop + 0.55f) w.d.Frame();
        w.d.PointerUp();
        Assert.True(w.Supply.IsAllShapeContainerEmpty());
        w.d.Seconds(2f);
        Assert.False(w.session.IsGameEnding);
        Assert.All(w.Supply.allShapeContainers, s => Assert.True(s.HasShape));
    }

    /// <summary>Offers the rescue of a Classic game with a real save behind it and pays for it.</summary>
    static (DiskModelStore store, string[] board) PayForRescue(SessionWorld w, DiskModelStore store)
    {
        w.d.SetInt("currentBalance", 100);
        w.Start(GameMode.Classic);
        Moves.Paint(w.session, Checkerboard);
        Moves.Deal(w, "Bar2H", "Square2", "T");
        GameProgressTracker.Instance.SaveProgress();
        w.session.TryRescueGame(GameOverReason.GRID_FILLED);
        w.d.Seconds(1.85f);
        Assert.True(w.RescueOpen);
        w.rescue.OnContinueWithGemsButtonPressed();
        Assert.Equal(65, CurrencyManager.Instance.GetCurrentGemsBalance());
        return (store, Moves.Snapshot(w.session));
    }

    [Theory]
    [InlineData(0f)]     // killed in the frame of the payment
    [InlineData(1.6f)]   // killed after the rescue, before its save
    public void A_run_killed_after_paying_for_a_rescue_resumes_the_rescued_game(float killAfter)
    {
        var store = new DiskModelStore();
        DiskModelStore killed;
        string[] paidBoard;
        using (var w = new SessionWorld(10, store))
        {
            (_, paidBoard) = PayForRescue(w, store);
            w.d.Seconds(killAfter);
            killed = store.Killed();
        }
        Assert.Equal(65, killed.GetInt("currentBalance"));
        using (var w = new SessionWorld(11, killed))
        {
            w.Start(GameMode.Classic);
            Assert.True(w.session.rescueDone);
            w.d.Seconds(1f);                       // the cleared lines run outwards from their middles
            var board = Moves.Snapshot(w.session);
            // the three middle rows and columns are cleared, the rest is the board that was paid for
            for (int r = 0; r < 8; r++)
                for (int c = 0; c < 8; c++)
                {
                    bool middle = r is >= 2 and <= 4 || c is >= 2 and <= 4;
                    Assert.Equal(middle ? '.' : paidBoard[r][c], board[r][c]);
                }
            w.d.Seconds(3f);
            Assert.False(w.session.IsGameEnding);
            Assert.Equal(65, CurrencyManager.Instance.GetCurrentGemsBalance());
            // the rescued board is saved and the rescue is not carried out a second time
            Assert.False(w.d.HasKey("paidRescue_Classic"));
            paidBoard = Moves.Snapshot(w.session);
            killed = ((DiskModelStore)w.d.store).Killed();
        }
        using (var w = new SessionWorld(12, killed))
        {
            w.Start(GameMode.Classic);
            Assert.True(w.session.rescueDone);
            Assert.Equal(paidBoard, Moves.Snapshot(w.session));
        }
    }

    [Fact]
    public void A_payment_refunded_because_its_game_was_torn_down_leaves_no_rescue_behind()
    {
        var store = new DiskModelStore();
        using var w = new SessionWorld(13, store);
        PayForRescue(w, store);
        w.d.Seconds(0.5f);
        w.session.ResetGame();
        UIExtentions.Deactivate(w.rescue.gameObject);
        w.d.Seconds(2f);
        var killed = store.Killed();
        Assert.Equal(100, killed.GetInt("currentBalance"));
        Assert.False(killed.HasKey("paidRescue_Classic"));
        Assert.False(killed.HasKey("gameProgress_Classic"));
    }

    static void EndClassic(SessionWorld w, int lines) => w.EndOnGameOver(GameMode.Classic, null, lines);

    [Theory]
    [InlineData(0.2f, 7)]    // killed before the reward's second: paid at the next start
    [InlineData(1.2f, 0)]    // killed after it: already paid, not again
    public void The_game_over_reward_is_paid_once_even_when_the_run_is_killed(float killAfter, int paidAtStart)
    {
        var store = new DiskModelStore();
        store.SetInt("currentBalance", 50);
        DiskModelStore killed;
        using (var w = new SessionWorld(14, store))
        {
            EndClassic(w, 7);
            w.d.Seconds(killAfter);
            killed = store.Killed();
        }
        Assert.False(killed.HasKey("gameProgress_Classic"));
        Assert.Equal(1, killed.GetInt("gameOverId"));
        int balance = killed.GetInt("currentBalance");
        for (int run = 0; run < 2; run++)
        {
            using var w = new SessionWorld(15 + run, killed);
            w.d.Frames(3);
            Assert.Equal(balance + paidAtStart, CurrencyManager.Instance.GetCurrentGemsBalance());
            killed = ((DiskModelStore)w.d.store).Killed();
        }
        Assert.Equal(57, killed.GetInt("currentBalance"));
    }
}
