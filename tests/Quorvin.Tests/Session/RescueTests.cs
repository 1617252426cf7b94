/*
 * Drives the offer to continue a lost game on a headless session, paid with gems or a rewarded
 * video. OfferRescue brings a game to the open popup; a test then presses, closes or resets, moves
 * the driver's clock on, and reads the gem balance, the rescue flag and the session log. A rescue
 * costs 35 gems and lands between 1.45 and 1.55 seconds after the press, so the waits are set
 * closely around those bounds.
 */
using Quorvin.Ads;

namespace Quorvin.Tests.Session;

public sealed class RescueTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each case gets its own
    /// world and Dispose tears it down.
    /// </summary>
    readonly SessionWorld w = new();
    public void Dispose() => w.Dispose();

    /// <summary>
    /// Leaves the popup open and ready for a press. The balance goes into the store before the game
    /// starts, because no Initialise call follows here to reload it.
    /// </summary>
    void OfferRescue(GameMode mode, GameOverReason reason, int gems)
    {
        w.d.SetInt("currentBalance", gems);
        w.Start(mode);
        w.session.TryRescueGame(reason);
        w.d.Seconds(1.55f);
        Assert.True(w.RescueOpen);
        w.d.Seconds(0.3f);                         // past the input lock of any earlier press
    }

    [Fact]
    public void Paying_with_gems_spends_at_once_and_rescues_one_and_a_half_seconds_later()
    {
        OfferRescue(GameMode.Classic, GameOverReason.GRID_FILLED, 100);
        w.rescue.OnContinueWithGemsButtonPressed();
        // The 35 gems leave at the press, 100 - 35 = 65, well before the rescue itself.
        Assert.Equal(65, CurrencyManager.Instance.GetCurrentGemsBalance());
        w.d.Seconds(1.45f);
        Assert.True(w.RescueOpen);
        Assert.False(w.session.rescueDone);
        w.d.Seconds(0.1f);
        Assert.False(w.RescueOpen);
        Assert.True(w.session.rescueDone);
        w.d.Seconds(0.3f);                         // the game resumes when the popup has closed
        Assert.Equal(1, w.Count("resumed"));
        Assert.False(w.GameOverOpen);
    }

    [Fact]
    public void A_second_press_during_the_wait_does_not_pay_twice()
    {
        OfferRescue(GameMode.Classic, GameOverReason.GRID_FILLED, 100);
        w.rescue.OnContinueWithGemsButtonPressed();
        w.d.Seconds(0.5f);
        // A second payment would leave 65 - 35 = 30, and a second rescue would log "resumed"
        // twice.
        w.rescue.OnContinueWithGemsButtonPressed();
        w.d.Seconds(2f);
        Assert.Equal(65, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.Equal(1, w.Count("resumed"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_or_backing_out_during_the_wait_finishes_the_paid_rescue(bool backKey)
    {
        OfferRescue(GameMode.Classic, GameOverReason.GRID_FILLED, 100);
        w.rescue.OnContinueWithGemsButtonPressed();
        w.d.Seconds(0.5f);
        if (backKey)
        {
            // what the screen stack does for a back press on the rescue popup
            w.session.OnGameOver();
            UIExtentions.Deactivate(w.rescue.gameObject);
        }
        else w.rescue.OnCloseButtonPressed();
        w.d.Seconds(2f);
        Assert.False(w.GameOverOpen);
        // The log is checked as well as the screen, since a game over that was raised and then
        // hidden would still have left its entry.
        Assert.Equal(0, w.Count("over Classic"));
        Assert.True(w.session.rescueDone);
        Assert.Equal(1, w.Count("resumed"));
        Assert.Equal(65, CurrencyManager.Instance.GetCurrentGemsBalance());
    }

    [Fact]
    public void A_game_torn_down_during_the_wait_gives_the_gems_back()
    {
        OfferRescue(GameMode.Classic, GameOverReason.GRID_FILLED, 100);
        w.rescue.OnContinueWithGemsButtonPressed();
        w.d.Seconds(0.5f);
        // Resetting, unlike closing the popup, abandons the rescue: the 35 gems come back and the
        // two seconds that follow must not complete it.
        w.session.ResetGame();
        UIExtentions.Deactivate(w.rescue.gameObject);
        w.d.Seconds(2f);
        Assert.Equal(100, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.False(w.session.rescueDone);
    }

    [Fact]
    public void Too_few_gems_deducts_nothing_and_keeps_the_offer_open()
    {
        OfferRescue(GameMode.Classic, GameOverReason.GRID_FILLED, 20);
        w.rescue.OnContinueWithGemsButtonPressed();
        w.d.Seconds(2f);
        Assert.Equal(20, CurrencyManager.Instance.GetCurrentGemsBalance());
        // The flag records that a gem rescue was tried and could not be paid for; the reattempt
        // below is made in that state.
        Assert.True(w.rescue.attemptedRescueWithGems);
        Assert.True(w.RescueOpen);
        w.d.SetInt("currentBalance", 50);
        // Writing the store alone does not change the loaded balance; Initialise reads it again,
        // so the reattempt sees 50 and leaves 15.
        CurrencyManager.Instance.Initialise();
        w.rescue.ReattemptRescueWithGems();
        w.d.Seconds(1.6f);
        Assert.Equal(15, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.True(w.session.rescueDone);
    }

    [Theory]
    [InlineData("RescueGame", true)]
    [InlineData("FreeGems", false)]
    public void Only_the_rescue_video_rescues(string tag, bool rescued)
    {
        OfferRescue(GameMode.Classic, GameOverReason.GRID_FILLED, 0);
        AdManager.Instance.ShowRewardedWithTag(tag);
        // Stands for the ad network reporting a finished video; the tag given when the video was
        // shown decides whether that reward rescues the game.
        AdManager.Instance.OnRewardedAdRewarded();
        w.d.Frame();
        Assert.Equal(rescued, w.session.rescueDone);
        Assert.Equal(!rescued, w.RescueOpen);
    }

    [Fact]
    public void A_timed_rescue_adds_fifteen_seconds_and_the_countdown_goes_on_when_the_popup_closes()
    {
        OfferRescue(GameMode.Timed, GameOverReason.TIME_OVER, 100);
        var bar = w.session.timeModeProgresssBar;
        bar.remainingTime = 0;
        w.rescue.OnContinueWithGemsButtonPressed();
        w.d.Seconds(1.55f);
        Assert.Equal(15, bar.GetRemainingTimer());
        w.d.Seconds(0.3f);                         // the popup's closing squash, then the countdown goes on
        Assert.True(bar.IsInvoking("StartContinuousTimer"));
        w.d.Seconds(1.0f);
        // The clock stood at 15 until the popup had closed, so one second of countdown gives 14.
        Assert.Equal(14, bar.GetRemainingTimer());
    }

    [Fact]
    public void A_rescue_after_time_ran_out_during_a_no_room_banner_also_gives_back_time()
    {
        w.d.SetInt("currentBalance", 100);
        w.Start(GameMode.Timed);
        var bar = w.session.timeModeProgresssBar;
        bar.SetTimer(1);
        bar.StopTimer();                                      // the test says when the clock reaches zero
        w.session.TryRescueGame(GameOverReason.GRID_FILLED);
        w.d.Seconds(0.3f);
        // This second reason arrives while the first is still being handled. It must be kept, or
        // the rescue would clear room but leave the clock at zero.
        w.session.TryRescueGame(GameOverReason.TIME_OVER);   // the clock reached zero while the banner showed
        bar.remainingTime = 0;
        w.d.Seconds(1.6f);
        Assert.True(w.RescueOpen);
        w.d.Seconds(0.3f);
        w.rescue.OnContinueWithGemsButtonPressed();
        w.d.Seconds(1.55f);
        Assert.Equal(15, bar.GetRemainingTimer());
        w.d.Seconds(3f);
        Assert.False(w.session.IsGameEnding);
        // Of these 3 seconds about 0.3 go to the popup closing, so roughly 2.7 are counted off 15;
        // the range leaves a second or so of slack.
        Assert.InRange(bar.GetRemainingTimer(), 11, 13);
    }
}
