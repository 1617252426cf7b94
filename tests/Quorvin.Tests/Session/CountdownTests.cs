/*
 * Drives the countdown of a timed game on simulated time and checks its ticks, its bar, its limits
 * and the ending it causes. Tests start a Timed game, move the clock with Seconds and read the
 * time left through Bar, which looks up the session's timer bar at each use. SetTimer lets a test
 * jump to a chosen time instead of waiting for it. The same time left also decides whether the
 * pause button works.
 */
namespace Quorvin.Tests.Session;

public sealed class CountdownTests : IDisposable
{
    readonly SessionWorld w = new();
    public void Dispose() => w.Dispose();
    TimeModeProgresssBar Bar => w.session.timeModeProgresssBar;

    [Fact]
    public void A_fresh_timed_game_starts_full_and_the_bar_follows_one_tick_behind()
    {
        w.session.StartGamePlay(GameMode.Timed);
        Assert.Equal(60, Bar.GetRemainingTimer());
        Assert.Equal(1f, Bar.imgTimerBar!.fillAmount);
        w.d.Seconds(1.0f);
        Assert.Equal(59, Bar.GetRemainingTimer());
        Assert.True(Bar.imgTimerBar.fillAmount > 59f / 60f);   // it has only begun to slide
        w.d.Seconds(1.0f);
        Assert.Equal(58, Bar.GetRemainingTimer());
        // After the second tick the bar is sliding from 59/60 towards 58/60, so it may be anywhere
        // between them; the 0.001 allows for float rounding.
        Assert.InRange(Bar.imgTimerBar.fillAmount, 58f / 60f, 59f / 60f + 0.001f);
    }

    /// <summary>
    /// The limits are 0 and the starting 60: 50 + 20 stops at 60, and 5 - 30 stops at 0 instead of
    /// -25.
    /// </summary>
    [Theory]
    [InlineData(50, 20, 60)]
    [InlineData(35, 20, 55)]
    [InlineData(35, 0, 35)]
    [InlineData(5, -30, 0)]
    public void Added_time_is_clamped_to_the_starting_maximum(int left, int added, int expected)
    {
        w.session.StartGamePlay(GameMode.Timed);
        Bar.SetTimer(left);
        Bar.AddTime(added);
        Assert.Equal(expected, Bar.GetRemainingTimer());
    }

    [Fact]
    public void Pausing_drops_the_part_second_and_the_next_tick_comes_a_full_second_after_resume()
    {
        w.session.StartGamePlay(GameMode.Timed);
        Bar.SetTimer(30);
        w.d.Seconds(0.5f);
        w.session.PauseGame();
        w.d.Seconds(5f);
        Assert.Equal(30, Bar.GetRemainingTimer());
        w.session.ResumeGame();
        w.session.ResumeGame();                    // a second start neither doubles nor shifts the tick
        // The half second played before the pause does not count. At 0.95 s after resuming, 1.45 s
        // have been played in all and the timer still shows 30.
        w.d.Seconds(0.95f);
        Assert.Equal(30, Bar.GetRemainingTimer());
        w.d.Seconds(0.1f);
        Assert.Equal(29, Bar.GetRemainingTimer());
        w.d.Seconds(1.0f);
        Assert.Equal(28, Bar.GetRemainingTimer());
    }

    [Fact]
    public void A_timed_game_that_runs_out_ends_with_time_over()
    {
        w.session.StartGamePlay(GameMode.Timed);
        // By now 59 ticks have passed; the sixtieth, due at 60 s, brings both the zero and the
        // ending.
        w.d.Seconds(59.5f);
        Assert.Equal(1, Bar.GetRemainingTimer());
        w.d.Seconds(0.6f);
        Assert.Equal(0, Bar.GetRemainingTimer());
        Assert.False(Bar.IsInvoking("StartContinuousTimer"));
        Assert.Equal(GameOverReason.TIME_OVER, w.session.currentGameOverReason);
        w.d.Seconds(1.55f);
        Assert.True(w.RescueOpen);
        Assert.Equal("Time's Up!", w.rescue.txtTitle!.text);
    }

    [Fact]
    public void Reaching_zero_with_the_popup_open_starts_nothing_more()
    {
        w.session.StartGamePlay(GameMode.Timed);
        w.session.TryRescueGame(GameOverReason.GRID_FILLED);
        w.d.Seconds(1.55f);
        Assert.True(w.RescueOpen);
        // The popup has paused the game, so the tick is started by hand to reach zero while it is
        // open. The reason must stay GRID_FILLED and not turn into TIME_OVER.
        Bar.SetTimer(1);
        Bar.StartContinuousTimer();
        w.d.Seconds(3f);
        Assert.Equal(GameOverReason.GRID_FILLED, w.session.currentGameOverReason);
        Assert.False(w.GameOverOpen);
    }

    /// <summary>
    /// Exactly 5 seconds left still allows a pause.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.0f, true)]
    public void The_pause_button_does_nothing_in_the_last_five_seconds(float left, bool opens)
    {
        var pause = new Quorvin.Platform.RectNode("PopupPause");
        pause.SetActive(false);
        UIController.Instance.pauseGameScreen = pause;
        w.session.StartGamePlay(GameMode.Timed);
        Bar.SetTimer(left);
        w.d.Frame();
        w.session.OnPauseButtonPressed();
        Assert.Equal(opens, pause.ActiveSelf);
    }

    [Fact]
    public void GetRemainingTimer_is_zero_outside_timed_and_truncates_inside()
    {
        w.session.StartGamePlay(GameMode.Classic);
        Assert.Equal(0, w.session.GetRemainingTimer());
        w.session.StartGamePlay(GameMode.Timed);
        // Rounding would give 60 here.
        Bar.SetTimer(59.9f);
        Assert.Equal(59, w.session.GetRemainingTimer());
    }
}
