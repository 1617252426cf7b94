/*
 * Covers the way from TryRescueGame to the screen that follows it: the rescue popup, or game over
 * if the mode allows no rescue or the game has used its own. Tests trigger an ending, step the
 * clock around the 1.5 s announcement, then look at the open screens and the stored progress.
 * SessionWorld counts events such as "paused" and "over Classic", which shows that overlapping
 * triggers do not pause or end a game twice. A restart during the announcement calls the ending
 * off.
 */
namespace Quorvin.Tests.Session;

/// <summary>From an end trigger through the banner and its 1.5 s to the rescue popup or the game-over screen.</summary>
public sealed class EndingFlowTests : IDisposable
{
    readonly SessionWorld w = new();
    public void Dispose() => w.Dispose();

    [Fact]
    public void A_trigger_opens_the_rescue_popup_after_the_banner_and_the_save_is_gone_by_then()
    {
        w.Start(GameMode.Classic);
        w.d.SetString("gameProgress_Classic", "{}");
        w.session.TryRescueGame(GameOverReason.GRID_FILLED);
        w.d.Seconds(1.4f);
        Assert.False(w.RescueOpen);
        // The save outlives the announcement and is deleted only when the popup comes, between 1.4
        // and 1.55 s.
        Assert.True(w.d.store.HasKey("gameProgress_Classic"));
        w.d.Seconds(0.15f);
        Assert.True(w.RescueOpen);
        Assert.False(w.d.store.HasKey("gameProgress_Classic"));
        Assert.Equal("No More Space!", w.rescue.txtTitle!.text);
        Assert.Equal(1, w.Count("paused"));        // the popup pauses the game
        Assert.False(w.GameOverOpen);
    }

    [Theory]
    [InlineData(GameOverReason.BOMB_BLAST, GameOverReason.GRID_FILLED, "No More Space!")]
    [InlineData(GameOverReason.GRID_FILLED, GameOverReason.TIME_OVER, "Time's Up!")]
    public void Overlapping_triggers_lead_to_one_popup_titled_by_the_last_reason(GameOverReason first, GameOverReason second, string title)
    {
        w.Start(GameMode.Classic);
        w.session.TryRescueGame(first);
        w.d.Seconds(0.3f);
        w.session.TryRescueGame(second);
        // The first trigger would be due at 1.5 s and the second at 0.3 + 1.5 = 1.8 s. The waits
        // stop at 1.6 s and 1.9 s, so a popup opened by the first one would be caught here.
        w.d.Seconds(1.3f);
        Assert.False(w.RescueOpen);                // the first routine's time is up, but the second is still announcing
        w.d.Seconds(0.3f);
        Assert.True(w.RescueOpen);
        Assert.Equal(title, w.rescue.txtTitle!.text);
        Assert.Equal(second, w.session.currentGameOverReason);
        Assert.Equal(1, w.Count("paused"));
        // The extra time would let a leftover routine show itself as a game over.
        w.d.Seconds(3f);
        Assert.False(w.GameOverOpen);
    }

    [Fact]
    public void Without_rescue_two_triggers_give_one_game_over()
    {
        w.Start(GameMode.Classic);
        w.session.currentModeSettings.allowRescueGame = false;
        try
        {
            w.session.TryRescueGame(GameOverReason.BOMB_BLAST);
            w.d.Seconds(0.3f);
            w.session.TryRescueGame(GameOverReason.GRID_FILLED);
            // Now 2.1 s have passed since the first trigger and 1.8 s since the second, so both
            // are due, yet one game over is counted and it carries the later reason.
            w.d.Seconds(1.8f);
            Assert.True(w.GameOverOpen);
            Assert.False(w.RescueOpen);
            Assert.Equal(1, w.Count("over Classic"));
            Assert.Equal("No More Space!", w.gameOver.txtGameOveTitle!.text);
            // a trigger that arrives once the screen is up changes nothing
            w.session.TryRescueGame(GameOverReason.BOMB_BLAST);
            w.d.Seconds(2f);
            Assert.Equal(1, w.Count("over Classic"));
            Assert.Equal(1, w.d.GetInt("gameOverId"));
        }
        finally { w.session.currentModeSettings.allowRescueGame = true; }
    }

    [Fact]
    public void A_game_that_used_its_rescue_goes_straight_to_game_over()
    {
        w.Start(GameMode.Classic);
        // With this flag set, the trigger skips the popup although the mode allows rescues.
        w.session.rescueDone = true;
        w.session.TryRescueGame(GameOverReason.GRID_FILLED);
        w.d.Seconds(1.55f);
        Assert.True(w.GameOverOpen);
        Assert.False(w.RescueOpen);
    }

    [Fact]
    public void Declining_ends_the_game_once_with_the_recorded_data()
    {
        w.Start(GameMode.Classic);
        w.session.scoreManager.Score = 1250;
        w.session.totalLinesCompleted = 7;
        w.session.TryRescueGame(GameOverReason.BOMB_BLAST);
        w.d.Seconds(1.55f);
        w.d.Seconds(0.3f);
        w.rescue.OnCloseButtonPressed();
        w.d.Frame();
        Assert.True(w.GameOverOpen);
        Assert.False(w.RescueOpen);
        Assert.Equal(1, w.Count("over Classic"));
        Assert.Equal("1,250", w.gameOver.txtScore!.text);
        Assert.Equal("7", w.gameOver.txtReward!.text);
        Assert.Equal("Bomb Exploded!", w.gameOver.txtGameOveTitle!.text);
        Assert.Equal(0, w.Count("resumed"));       // a declined rescue does not resume the game
    }

    [Fact]
    public void A_reset_during_the_banner_keeps_the_next_game_from_ending()
    {
        w.Start(GameMode.Classic);
        w.session.TryRescueGame(GameOverReason.GRID_FILLED);
        w.d.Seconds(0.5f);
        w.session.RestartGame();
        // The save is written after the restart, so an old routine still running would be caught
        // deleting it once its 1.5 s are up.
        w.d.SetString("gameProgress_Classic", "{}");
        w.d.Seconds(2f);
        Assert.False(w.RescueOpen);
        Assert.False(w.GameOverOpen);
        Assert.True(w.d.store.HasKey("gameProgress_Classic"));
        // One start comes from w.Start and one from the restart.
        Assert.Equal(2, w.Count("started Classic"));
    }

    [Fact]
    public void The_pause_button_is_ignored_once_an_end_is_announced()
    {
        // The pause button shows whatever node UIController holds, so an inactive one is put there
        // and ActiveSelf tells whether the press got through.
        var pause = new Quorvin.Platform.RectNode("PopupPause");
        pause.SetActive(false);
        UIController.Instance.pauseGameScreen = pause;
        w.Start(GameMode.Classic);
        w.session.TryRescueGame(GameOverReason.GRID_FILLED);
        w.d.Seconds(0.5f);
        w.session.OnPauseButtonPressed();
        Assert.False(pause.ActiveSelf);
        // The ignored press does not delay the ending either: at 1.6 s the popup is open.
        w.d.Seconds(1.1f);
        Assert.True(w.RescueOpen);
    }
}
