/*
 * Plays daily rewards through whole game starts. A test writes earlier progress with History,
 * starts the game with Launch and then moves game time on in steps chosen around three moments:
 * the session count at 0.5 s, which opens a due popup, the credit one second after opening, and
 * the Continue button two seconds after opening. Launching again on the same store acts as a
 * restart, because the store belongs to the test and outlives each driver. Tests that need another
 * store or a clock offset build the driver themselves.
 */
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Profile;

/// <summary>
/// Launches of the whole game on one store and the manual clock: which day is due, what the popup shows, what is
/// paid and when. Table: 10, 20, 30, 40, 50, 60, 100 gems with seven panels.
/// </summary>
public sealed class DailyRewardTests : IDisposable
{
    const string Table = """{ "dailyRewardsSettings": { "allDayRewards": [10, 20, 30, 40, 50, 60, 100], "daysShown": 7 } }""";
    /// <summary>
    /// Noon leaves room on both sides: six hours later is still the same day, and shifting by whole
    /// days moves the calendar by exactly that many.
    /// </summary>
    static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    readonly MemoryPreferenceStore store = new();
    TestDriver? d;

    public void Dispose() => d?.Dispose();

    /// <summary>Starts the game on the shared store; the session is counted 0.5 s later.</summary>
    TestDriver Launch(DateTime utc, string settings = Table)
    {
        // The running game ends before the next one starts, and only what it saved in the shared
        // store carries over.
        d?.Dispose();
        d = new TestDriver(store: store, utcNow: utc);
        // The table has to be in place before the boot, or the game would start with the shipped
        // settings.
        d.engine.assets.OverrideText("AppSettings", settings);
        d.BootGame(dailyRewardDue: true);
        d.Frame();
        return d;
    }

    /// <summary>What a first launch and each launch until this one left in the store.</summary>
    void History(int sessions, int? lastDay, DateTime? collectedUtc)
    {
        // A null argument leaves its key out of the store, which is a different case from a stored
        // zero: no collection date means that nothing was ever collected.
        store.SetInt("currentSessionCount", sessions);
        if (lastDay != null) store.SetInt("lastRewardDay", lastDay.Value);
        if (collectedUtc != null) store.SetString("lastRewardCollectionDate", TickDate.Format(collectedUtc.Value));
    }

    /// <summary>
    /// These are looked up on each use, so after a second Launch they refer to the new game and not
    /// to the disposed one.
    /// </summary>
    Node PopupNode => d!.Find(UIController.DailyRewardName);
    DailyRewards Popup => PopupNode.GetComponent<DailyRewards>()!;
    int Balance => CurrencyManager.Instance.GetCurrentGemsBalance();

    /// <summary>Each panel as "day:gems:look", look being + ticked, - faded and ticked, . plain.</summary>
    string Panels() => string.Join(" ", Popup.allDayRewards.Select(p =>
    {
        // The tick is tested first, so a panel without one reads as plain whatever its alpha is.
        // The border must be shown exactly when the tick is, for every panel.
        string look = !p.imgCheckmark!.gameObject.ActiveSelf ? "." : p.group!.alpha < 1 ? "-" : "+";
        Assert.Equal(p.imgCheckmark.gameObject.ActiveSelf, p.imgCollectedBorder!.gameObject.ActiveSelf);
        return $"{p.txtDay!.text}:{p.txtReward!.text}:{look}";
    }));

    /// <summary>
    /// A streak continues only from a collection on the day before. Day 3 collected two days ago
    /// restarts at day 1 and pays 10, not the 40 of day 4. Past the seven entries the last one
    /// repeats, so day 9 pays 100.
    /// </summary>
    public static TheoryData<string, int, int?, int?, int?, int> Streaks => new()
    {
        // case, sessions before, stored day, collected days ago, due day (none = no popup), gems paid
        { "first session ever", 0, null, null, 1, 10 },
        { "next calendar day", 1, 1, 1, 2, 20 },
        { "day 5 of a streak", 4, 4, 1, 5, 50 },
        { "day 9: past the table", 8, 8, 1, 9, 100 },
        { "second session the same day", 1, 1, 0, null, 0 },
        { "a day missed", 3, 3, 2, 1, 10 },
        { "a week missed", 3, 3, 8, 1, 10 },
        { "clock set back a day", 2, 2, -1, null, 0 },
        { "first reward never credited", 1, null, null, 1, 10 },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void The_due_day_and_its_gems_follow_the_calendar(string @case, int sessions, int? lastDay, int? daysAgo, int? dueDay, int paid)
    {
        // The days are subtracted, so -1 puts the last collection one day after the launch, as if
        // the clock had been set back.
        History(sessions, lastDay, daysAgo == null ? null : Noon.AddDays(-daysAgo.Value));
        var d = Launch(Noon);
        // The popup opens at about 0.5 s, so its credit falls at about 1.5 s. The checks at 0.6,
        // 1.4 and 1.8 s see it open, still unpaid and then paid.
        d.Seconds(0.6f);
        Assert.True(PopupNode.ActiveSelf == (dueDay != null), @case);
        d.Seconds(0.8f);
        Assert.Equal(240, Balance);   // nothing before the popup has been open for a second
        d.Seconds(0.4f);
        Assert.Equal(240 + paid, Balance);
        // With nothing due, an inactive popup is not enough: it must not be waiting in the queue
        // either.
        if (dueDay == null)
        {
            Assert.Empty(UIController.Instance.orderedPopupStack);
            return;
        }
        Assert.Equal(dueDay, store.GetInt("lastRewardDay"));
        Assert.Equal(TickDate.Format(Noon), store.GetString("lastRewardCollectionDate"));
    }

    /// <summary>
    /// The seven panels slide along with the streak. On day 5 they run from day 3 to day 9, keeping
    /// two past days in view, and days 8 and 9 repeat the last table entry. On days 1 and 2 they
    /// start at day 1.
    /// </summary>
    [Theory]
    [InlineData(0, null, "Day 1:10:+ Day 2:20:. Day 3:30:. Day 4:40:. Day 5:50:. Day 6:60:. Day 7:100:.")]
    [InlineData(1, 1, "Day 1:10:- Day 2:20:+ Day 3:30:. Day 4:40:. Day 5:50:. Day 6:60:. Day 7:100:.")]
    [InlineData(4, 4, "Day 3:30:- Day 4:40:- Day 5:50:+ Day 6:60:. Day 7:100:. Day 8:100:. Day 9:100:.")]
    public void The_panels_show_past_days_faded_today_ticked_and_coming_days_plain(int sessions, int? lastDay, string panels)
    {
        History(sessions, lastDay, lastDay == null ? null : Noon.AddDays(-1));
        Launch(Noon).Seconds(0.6f);
        Assert.Equal(panels, Panels());
        // On day 1 there is no past panel, so the search may return null.
        var past = Popup.allDayRewards.FirstOrDefault(p => p.group!.alpha < 1);
        if (past != null) Assert.Equal(0.8f, past.group!.alpha);
    }

    [Fact]
    public void After_the_clock_went_back_nothing_is_due_until_a_day_past_the_last_collection()
    {
        History(2, 2, Noon);
        Launch(Noon.AddDays(-1)).Seconds(2);
        Assert.False(PopupNode.ActiveSelf);
        // Going back in time drops the streak but must not drop the collection date. Without that
        // date the next launch, on the collection day itself, would count as never collected and
        // pay again.
        Assert.False(store.HasKey("lastRewardDay"));
        Assert.Equal(0, DailyRewardManager.Instance.currentRewardDay);

        Launch(Noon.AddHours(6)).Seconds(2);   // the collection day itself: still nothing
        Assert.False(PopupNode.ActiveSelf);

        Launch(Noon.AddDays(1)).Seconds(2);    // the streak was forgotten: day 1 again
        Assert.True(PopupNode.ActiveSelf);
        // 240 + 10: had the stored day 2 survived, this launch would have paid day 3 and left 270.
        Assert.Equal(250, Balance);
        Assert.Equal(1, store.GetInt("lastRewardDay"));
    }

    [Fact]
    public void With_daily_rewards_off_no_popup_opens_at_the_first_session_nor_on_later_days()
    {
        const string off = """{ "useDailyRewards": false }""";
        Launch(Noon, off).Seconds(2);
        Assert.False(PopupNode.ActiveSelf);
        Launch(Noon.AddDays(1), off).Seconds(2);
        // Returning after five minutes away covers the other route to the date check, a new
        // session inside a running game.
        d!.engine.SetPaused(true);
        d.clock.Advance(TimeSpan.FromMinutes(5));
        d.engine.SetPaused(false);
        d.Seconds(2);
        Assert.False(PopupNode.ActiveSelf);
        Assert.Equal(240, Balance);
    }

    [Fact]
    public void Continue_works_after_two_seconds_the_back_key_does_nothing_and_closing_empties_the_queue()
    {
        var d = Launch(Noon);
        d.Seconds(0.6f);
        var ui = UIController.Instance;
        Assert.Equal(new[] { UIController.DailyRewardName }, ui.orderedPopupStack);
        Assert.Equal(UIController.DailyRewardName, ui.Peek());
        var go = Popup.btnContinue!;
        // This brings the time to 2.4 s, just short of the two seconds after opening. The next
        // step of 0.3 s passes that point.
        d.Seconds(1.8f);
        Assert.False(go.interactable);
        d.Click(go.gameObject);
        Assert.True(PopupNode.ActiveSelf);
        d.Seconds(0.3f);
        Assert.True(go.interactable);

        d.Back();
        // Waiting gives a wrongly started close time to finish, so it would show up here.
        d.Seconds(0.6f);
        Assert.True(PopupNode.ActiveSelf);

        d.Click(go.gameObject);
        d.Seconds(0.6f);
        Assert.False(PopupNode.ActiveSelf);
        Assert.Empty(ui.orderedPopupStack);
        Assert.Equal(UIController.HomeScreenName, ui.Peek());
    }

    [Fact]
    public void Closing_within_the_first_second_still_pays_today_once()
    {
        var d = Launch(Noon);
        d.Seconds(0.6f);
        d.Frames(20);   // the opening bounce is over, the second is not
        Assert.Equal(240, Balance);
        d.Click(PopupNode.Find("Panel/BtnClose")!);
        // No time passes between the click and this check, so closing itself makes the credit.
        Assert.Equal(250, Balance);
        // This runs past the moment of the scheduled credit, which would make 260 if it still
        // fired.
        d.Seconds(2);
        Assert.False(PopupNode.ActiveSelf);
        Assert.Equal(250, Balance);
        Assert.Equal(1, store.GetInt("lastRewardDay"));
    }

    [Fact]
    public void An_alt_tab_storm_on_a_day_a_reward_is_due_queues_one_popup_and_pays_once()
    {
        History(1, 1, Noon.AddDays(-1));
        var d = Launch(Noon);
        var ui = UIController.Instance;
        // The largest queue length seen after any return. A final value of 1 proves both that the
        // popup was queued and that it was never queued twice.
        int most = 0;
        // Nine of the sixty absences last 150 s and the others 3 s, 1503 s in all, so the clock
        // stays on the same day and only day 2 is due: 240 + 20 = 260.
        for (int i = 0; i < 60; i++)
        {
            d.engine.SetPaused(true);
            d.Frame();
            // now and then long enough away to start a new session, whose news checks the date again
            d.clock.Advance(TimeSpan.FromSeconds(i % 7 == 0 ? 150 : 3));
            d.engine.SetPaused(false);
            d.Frames(i % 3 == 0 ? 40 : 4);
            most = Math.Max(most, ui.orderedPopupStack.Count);
        }
        d.Seconds(3);
        Assert.Equal(1, most);
        Assert.Equal(260, Balance);
        Assert.Equal(2, store.GetInt("lastRewardDay"));
    }

    [Fact]
    public void A_kill_in_the_middle_of_the_credit_leaves_the_gems_and_the_collection_both_on_disk_or_neither()
    {
        var disk = new Quorvin.Tests.Session.DiskModelStore();
        d = new TestDriver(store: disk, utcNow: Noon);
        d.engine.assets.OverrideText("AppSettings", Table);
        d.BootGame(dailyRewardDue: true);
        var midway = new List<MemoryPreferenceStore>();
        void Probe(int _) => midway.Add(disk.Killed());   // what a kill right after the gems were added would leave
        CurrencyManager.OnCurrencyUpdated += Probe;
        try { d.Seconds(2); }
        finally { CurrencyManager.OnCurrencyUpdated -= Probe; }
        // Exactly one balance change is allowed, so a second credit fails here as well. Both keys
        // are missing from the fresh store, which makes their presence a fair sign of what was
        // written.
        var mid = Assert.Single(midway);
        Assert.Equal(mid.HasKey("currentBalance"), mid.HasKey("lastRewardCollectionDate"));
        // The game has not been shut down at this point, so the credit must have reached the disk
        // without help from a normal exit.
        var after = disk.Killed();
        Assert.Equal(250, after.GetInt("currentBalance"));
        Assert.Equal(1, after.GetInt("lastRewardDay"));
    }

    [Fact]
    public void A_popup_opened_again_the_same_day_pays_nothing_more()
    {
        var d = Launch(Noon);
        // 2.7 s is past both the credit and the moment Continue starts to work.
        d.Seconds(2.7f);
        d.Click(Popup.btnContinue!.gameObject);
        d.Seconds(0.6f);
        Assert.False(PopupNode.ActiveSelf);
        Assert.Equal(250, Balance);
        UIController.Instance.ShowDailyRewardsPopup();   // as a stale queue entry would
        d.Seconds(2);
        Assert.True(PopupNode.ActiveSelf);
        Assert.Equal(250, Balance);
    }

    [Fact]
    public void Setting_the_panels_up_again_cancels_the_credit_the_first_setting_scheduled()
    {
        var d = Launch(Noon);
        d.Seconds(0.6f);
        Popup.PrepareDailyRewardScreen(3);   // day 1's panel is now a past day; day 3's is today
        // Long enough for both credits to fire. If the first were still scheduled, the balance
        // would be 240 + 10 + 30 = 280.
        d.Seconds(1.5f);
        Assert.Equal(240 + 30, Balance);
    }

    [Fact]
    public void The_day_stored_is_the_one_the_popup_opened_with()
    {
        History(1, 1, Noon.AddDays(-1));
        var d = Launch(Noon);
        d.Seconds(0.6f);
        Assert.Equal(2, Popup.openedRewardDay);
        DailyRewardManager.Instance.currentRewardDay = 7;   // as a later check would leave it
        // Reading the manager's day at the time of the credit would store 7 and pay 100, instead
        // of 2 and 20.
        d.Seconds(1);
        Assert.Equal(2, store.GetInt("lastRewardDay"));
        Assert.Equal(260, Balance);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("-")]
    public void An_unreadable_collection_date_counts_as_never_collected_and_is_written_again(string text)
    {
        // The stored day 3 must not help: without a readable date the streak starts over and pays
        // 10, not the 40 of day 4.
        History(3, 3, null);
        store.SetString("lastRewardCollectionDate", text);
        Launch(Noon).Seconds(2);
        Assert.Equal(250, Balance);
        Assert.Equal(TickDate.Format(Noon), store.GetString("lastRewardCollectionDate"));
    }

    [Fact]
    public void Local_midnight_decides_the_day_not_utc()
    {
        // collected at 23:00 local (five hours east); two hours later it is a new local day but the same UTC day
        var collected = new DateTime(2026, 12, 23, 18, 0, 0, DateTimeKind.Utc);
        History(1, 1, collected);
        d = new TestDriver(store: store, utcNow: collected.AddHours(2));
        // The offset has to be set before the boot, where the day is worked out. The launch is at
        // 20:00 UTC, which is 01:00 on the 24th locally, so day 2 is due.
        d.clock.utcOffset = TimeSpan.FromHours(5);
        d.engine.assets.OverrideText("AppSettings", Table);
        d.BootGame(dailyRewardDue: true);
        d.Seconds(2);
        Assert.True(PopupNode.ActiveSelf);
        Assert.Equal(2, store.GetInt("lastRewardDay"));
    }
}
