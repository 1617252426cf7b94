/*
 * Drives SessionManager on a manual clock and checks what it counts, announces and stores, then
 * checks the text form TickDate gives a moment. Launch builds a new TestDriver over the same
 * preference store, so what one launch writes is what the next one reads, while the announced list
 * grows across launches. Background pauses, moves the clock and resumes. A count comes only after
 * half a second of driver time, so the tests step Seconds before they look at announced. xUnit
 * creates a new instance for each test case, so store and list start empty.
 */
using System.Globalization;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Profile;

/// <summary>Session counting on the manual clock: launches, returns from the background, days, stored dates.</summary>
public sealed class SessionManagerTests : IDisposable
{
    static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);   // day 357 of 2026
    readonly MemoryPreferenceStore store = new();
    readonly List<SessionInfo> announced = new();
    /// <summary>
    /// The world of the latest launch, null until Launch runs. A local d in a test is the same
    /// object, and the next Launch disposes it.
    /// </summary>
    TestDriver? d;

    public void Dispose() => d?.Dispose();

    /// <summary>A launch: a fresh world on the same store, the clock at <paramref name="utc"/>.</summary>
    TestDriver Launch(DateTime utc, TimeSpan? offset = null)
    {
        d?.Dispose();
        d = new TestDriver(store: store, utcNow: utc);
        // the notification's listeners belong to one world: listen to each launch's
        SessionManager.OnSessionUpdatedEvent += announced.Add;
        // Set before Build, because the manager built below files its session under the local
        // date.
        if (offset != null) d.clock.utcOffset = offset.Value;
        d.Build(_ => new Node("SessionManager").AddComponent<SessionManager>());
        return d;
    }

    /// <summary>The window loses focus for <paramref name="away"/> on the wall clock, then comes back.</summary>
    static void Background(TestDriver d, TimeSpan away)
    {
        d.engine.SetPaused(true);
        d.Frame();
        // The absence passes in one jump of the clock, so the half second before a count still
        // lies wholly ahead after the resume.
        d.clock.Advance(away);
        d.engine.SetPaused(false);
    }

    [Fact]
    public void A_first_launch_records_the_first_open_and_counts_session_one_half_a_second_later()
    {
        var d = Launch(Noon);
        d.Frame();
        // The first open is already stored after one frame, while the count is still pending.
        Assert.Equal(TickDate.Format(Noon), store.GetString("firstOpenDate"));
        // One frame plus 0.4 s falls short of the half second; the further 0.15 s brings the total
        // past 0.55 s.
        d.Seconds(0.4f);
        Assert.Empty(announced);
        d.Seconds(0.15f);
        var info = Assert.Single(announced);
        Assert.Equal(new SessionInfo(1, 1, TimeSpan.Zero, TimeSpan.Zero), info);
        Assert.Equal(1, store.GetInt("currentSessionCount"));
        Assert.Equal(1, store.GetInt("currentSessionOfDay_2026_357"));
        // The getter hands back the very object that was announced, not an equal one.
        Assert.Same(info, SessionManager.Instance.getCurrentSessionInfo());
    }

    /// <summary>
    /// The two-minute limit is inclusive: 119 s continues the old session and 120 s opens a new
    /// one.
    /// </summary>
    [Theory]
    [InlineData(119, false)]
    [InlineData(120, true)]
    [InlineData(3600, true)]
    public void A_return_from_the_background_starts_a_session_only_after_two_minutes(int awaySeconds, bool newSession)
    {
        var d = Launch(Noon);
        d.Seconds(1);
        Background(d, TimeSpan.FromSeconds(awaySeconds));
        d.Seconds(0.4f);
        Assert.Single(announced);   // never before the half second
        // 0.6 s after the return any pending count has been made, so a single announcement in the
        // 119 s case is final.
        d.Seconds(0.2f);
        Assert.Equal(newSession ? 2 : 1, announced.Count);
        if (!newSession) return;
        // Both durations equal the absence exactly, although a second of frames ran before it.
        // Stepping frames leaves the wall clock alone, so the first open and the pause are both
        // stamped Noon.
        Assert.Equal(new SessionInfo(2, 2, TimeSpan.FromSeconds(awaySeconds), TimeSpan.FromSeconds(awaySeconds)), announced[1]);
        Assert.False(store.HasKey("lastPauseTime"));
    }

    [Fact]
    public void Launches_count_per_calendar_day_under_the_local_date()
    {
        Launch(Noon).Seconds(1);
        Launch(Noon.AddHours(3)).Seconds(1);
        Launch(Noon.AddDays(1)).Seconds(1);
        // 12:00 and 15:00 share day 357, so the daily count reaches 2 and restarts at 1 on day
        // 358, while the total runs on.
        Assert.Equal(new[] { 1, 2, 1 }, announced.Select(i => i.currentSessionOfDay));
        Assert.Equal(new[] { 1, 2, 3 }, announced.Select(i => i.currentSessionCount));
        Assert.Equal(2, store.GetInt("currentSessionOfDay_2026_357"));
        Assert.Equal(1, store.GetInt("currentSessionOfDay_2026_358"));

        // 20:00 UTC on the last day of the year is already New Year's Day five hours east
        Launch(new DateTime(2026, 12, 31, 20, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(5)).Seconds(1);
        // The key holds the year and the day of the year without padding. The UTC date would have
        // given 2026_365.
        Assert.Equal(1, store.GetInt("currentSessionOfDay_2027_1"));
    }

    [Fact]
    public void A_launch_after_being_killed_in_the_background_counts_once_and_drops_the_stale_pause()
    {
        var d = Launch(Noon);
        d.Seconds(1);
        d.engine.SetPaused(true);   // killed while in the background: no quit, no return
        Assert.True(store.HasKey("lastPauseTime"));
        Launch(Noon.AddMinutes(30)).Seconds(1);
        // The stale pause is 30 minutes old, well over the limit. If the launch also treated it as
        // a return, the count would be 3.
        Assert.Equal(2, announced[^1].currentSessionCount);
        Assert.Equal(TimeSpan.FromMinutes(30), announced[^1].durationSinceLastAccessed);
        Assert.Equal(TimeSpan.FromMinutes(30), announced[^1].durationSinceFirstTimeAccessed);
        Assert.False(store.HasKey("lastPauseTime"));
    }

    [Fact]
    public void Quitting_records_the_last_use()
    {
        var d = Launch(Noon);
        d.Seconds(1);
        d.clock.Advance(TimeSpan.FromMinutes(5));
        d.engine.Quit();
        // The last use is stamped with the clock at the moment of quitting, not at launch.
        Assert.Equal(TickDate.Format(Noon.AddMinutes(5)), store.GetString("lastAccessedDate"));
    }

    [Fact]
    public void A_storm_of_focus_changes_counts_one_session_per_long_absence()
    {
        var d = Launch(Noon);
        d.Seconds(1);
        // Thirty absences of 5 s add up to 150 s, more than the limit. No session may come of
        // them, because each absence is measured on its own.
        for (int i = 0; i < 30; i++)
        {
            Background(d, TimeSpan.FromSeconds(5));
            d.Frames(2);
        }
        Background(d, TimeSpan.FromMinutes(10));
        // the focus flickers while the new session's count is still pending
        for (int i = 0; i < 10; i++)
        {
            // These pauses have no length, so they must neither cancel the pending count nor add
            // another.
            d.engine.SetPaused(true);
            d.engine.SetPaused(false);
        }
        d.Seconds(1);
        Assert.Equal(new[] { 1, 2 }, announced.Select(i => i.currentSessionCount));
    }

    [Fact]
    public void A_clock_moved_back_gives_negative_durations_as_they_are()
    {
        Launch(Noon).Seconds(1);
        // Quitting stores Noon as the last use; the next launch at 10:00 then measures 10:00 −
        // 12:00 = −2 h, which is not clamped to zero.
        d!.engine.Quit();
        Launch(Noon.AddHours(-2)).Seconds(1);
        Assert.Equal(TimeSpan.FromHours(-2), announced[^1].durationSinceLastAccessed);
    }

    /// <summary>
    /// "-1" does parse as a number but is still no acceptable date, and the long run of digits
    /// overflows a 64-bit integer. Null selects the case where the key holds an int.
    /// </summary>
    public static TheoryData<string?> Unreadable => new() { "garbage", "", "12abc", "99999999999999999999999", "-1", null };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Unreadable_stored_dates_count_as_absent_and_are_written_again(string? text)
    {
        foreach (var key in new[] { "firstOpenDate", "lastAccessedDate", "lastPauseTime" })
            if (text == null) store.SetInt(key, 7);   // an int where a date string belongs
            else store.SetString(key, text);
        var d = Launch(Noon);
        d.Seconds(1);
        Assert.Equal(new SessionInfo(1, 1, TimeSpan.Zero, TimeSpan.Zero), Assert.Single(announced));
        Assert.Equal(TickDate.Format(Noon), store.GetString("firstOpenDate"));
        // A pause stamps the pause time, so after it all three damaged keys hold readable dates
        // again.
        d.engine.SetPaused(true);
        Assert.Equal(TickDate.Format(Noon), store.GetString("lastAccessedDate"));
        Assert.Equal(TickDate.Format(Noon), store.GetString("lastPauseTime"));
    }

    [Fact]
    public void An_unreadable_pause_time_on_return_counts_as_no_recorded_pause()
    {
        var d = Launch(Noon);
        d.Seconds(1);
        d.engine.SetPaused(true);
        store.SetString("lastPauseTime", "not a date");
        d.engine.SetPaused(false);
        d.Seconds(1);
        // The absence lasted no time at all, yet a second session is counted: a return without a
        // readable pause time starts one.
        Assert.Equal(2, announced.Count);
    }
}

/// <summary>The stored form of a moment.</summary>
public sealed class TickDateTests : IDisposable
{
    readonly TestDriver d = new(utcNow: new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
    public void Dispose() => d.Dispose();

    [Fact]
    public void A_moment_is_stored_as_utc_ticks_with_the_local_bit_and_reads_back()
    {
        // The extra ticks are 0.1234567 s, so a form that kept only milliseconds would not read
        // back equal.
        var utc = new DateTime(2027, 3, 1, 8, 30, 15, DateTimeKind.Utc).AddTicks(1234567);
        var text = TickDate.Format(utc);
        // Setting the top bit makes the 64-bit number negative, which is why the text starts with
        // a minus sign.
        Assert.Equal((utc.Ticks | long.MinValue).ToString(CultureInfo.InvariantCulture), text);
        Assert.StartsWith("-", text, StringComparison.Ordinal);
        Assert.True(TickDate.TryParse(text, out var back));
        Assert.Equal(utc, back);
        // DateTime equality compares ticks only, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    [Fact]
    public void Texts_are_written_and_read_alike_under_a_culture_with_another_minus_sign()
    {
        var saved = CultureInfo.CurrentCulture;
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // Formatting under the current culture would put this sign before the digits instead of
        // the ASCII hyphen.
        odd.NumberFormat.NegativeSign = "\u2212";
        try
        {
            CultureInfo.CurrentCulture = odd;
            var utc = new DateTime(2026, 1, 5, 0, 0, 0, DateTimeKind.Utc);
            var text = TickDate.Format(utc);
            Assert.StartsWith("-", text, StringComparison.Ordinal);
            Assert.True(TickDate.TryParse(text, out var back));
            Assert.Equal(utc, back);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Utc_marked_and_zoneless_values_are_read_as_well()
    {
        var utc = new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);
        // Bit 62 is the UTC mark of DateTime's binary form. Format writes the local bit instead,
        // but reading accepts both.
        Assert.True(TickDate.TryParse((utc.Ticks | 0x4000_0000_0000_0000).ToString(CultureInfo.InvariantCulture), out var a));
        Assert.Equal(utc, a);
        // without a zone the ticks are local wall-clock time: three hours east, 13:00 there is 10:00 UTC
        d.clock.utcOffset = TimeSpan.FromHours(3);
        Assert.True(TickDate.TryParse(utc.AddHours(3).Ticks.ToString(CultureInfo.InvariantCulture), out var b));
        Assert.Equal(utc, b);
    }
}
