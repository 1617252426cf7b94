/*
 * Plays simulated games to their end and checks what the game-over screen shows, pays, counts and
 * locks. xUnit builds a new instance for each test case, so each starts with its own SessionWorld,
 * disposed afterwards. A test puts preferences or settings in place first, calls End to reach the
 * screen, then moves the world's clock with w.d.Seconds and reads the results. The waits are
 * chosen to fall just before or just after a timed step.
 */
namespace Quorvin.Tests.Session;

public sealed class GameOverTests : IDisposable
{
    readonly SessionWorld w = new();
    public void Dispose() => w.Dispose();

    void End(int score, int lines, GameMode mode = GameMode.Classic) => w.EndOnGameOver(mode, score, lines);

    /// <summary>
    /// Equalling the best does not count as beating it: 1250 against 1250 leaves the stored value
    /// alone, 1251 replaces it.
    /// </summary>
    [Theory]
    [InlineData(1250, 1250, "1,250", false)]
    [InlineData(1251, 1250, "1,251", true)]
    public void The_best_score_is_written_only_when_beaten(int score, int best, string shown, bool written)
    {
        w.d.SetInt("bestScore_Classic", best);
        End(score, 0);
        Assert.Equal(shown, w.gameOver.txtBestScore!.text);
        Assert.Equal(written ? score : best, w.d.GetInt("bestScore_Classic"));
    }

    [Fact]
    public void The_reward_is_granted_one_second_later_and_game_overs_are_counted_across_modes()
    {
        End(100, 7);
        int before = CurrencyManager.Instance.GetCurrentGemsBalance();
        Assert.Equal("7", w.gameOver.txtReward!.text);
        // 0.9 s falls short of the one-second payment; the next 0.15 s brings the total to 1.05 s,
        // just past it.
        w.d.Seconds(0.9f);
        Assert.Equal(before, CurrencyManager.Instance.GetCurrentGemsBalance());
        w.d.Seconds(0.15f);
        Assert.Equal(before + 7, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.Equal(1, w.d.GetInt("gameOverId"));

        // the gems' flight holds presses for a second
        w.d.Seconds(1f);
        w.gameOver.OnReplayButtonPressed();
        w.d.Seconds(0.2f);
        Assert.False(w.GameOverOpen);
        // The gameOverId key carries no mode name, so a Blast ending raises the same count that
        // the Classic one started.
        End(0, 0, GameMode.Blast);
        Assert.Equal(2, w.d.GetInt("gameOverId"));
    }

    [Theory]
    [InlineData("replay")]
    [InlineData("home")]
    [InlineData("closed")]
    public void Leaving_within_the_second_still_grants_the_reward_exactly_once(string how)
    {
        End(100, 7);
        int before = CurrencyManager.Instance.GetCurrentGemsBalance();
        w.d.Seconds(0.3f);
        if (how == "replay") w.gameOver.OnReplayButtonPressed();
        else if (how == "home") w.gameOver.OnHomeButtonPressed();
        // Both buttons pay inside the press itself, before any time passes; the closed case is
        // checked at 1.1 s instead.
        if (how != "closed") Assert.Equal(before + 7, CurrencyManager.Instance.GetCurrentGemsBalance());
        UIExtentions.Deactivate(w.gameOver.gameObject);
        w.d.Seconds(0.2f);
        Assert.False(w.GameOverOpen);
        w.d.Seconds(0.6f);
        Assert.Equal(before + 7, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.False(w.gameOver.rewardAnimation!.ActiveSelf);
        // 1.1 s have gone by now, so the delayed payment has had its moment; two more seconds
        // would reveal a second one.
        w.d.Seconds(2f);
        Assert.Equal(before + 7, CurrencyManager.Instance.GetCurrentGemsBalance());
    }

    [Fact]
    public void Replay_pressed_twice_starts_one_game()
    {
        End(100, 0);
        // Counted after End, so that only starts caused by the presses add to it.
        int started = w.Count("started Classic");
        w.gameOver.OnReplayButtonPressed();
        w.d.Seconds(0.05f);
        w.gameOver.OnReplayButtonPressed();
        w.d.Seconds(0.5f);
        Assert.Equal(started + 1, w.Count("started Classic"));
        Assert.Equal(0, w.session.scoreManager.Score);
    }

    /// <summary>
    /// The third row pays 7 lines × 0.5 = 3.5, cut down to 3. The fixed 25 ignores the 7 lines, and
    /// zero lines still show the panel, with 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 7, "7")]
    [InlineData(true, true, 25f, 7, "25")]
    [InlineData(true, false, 0.5f, 7, "3")]
    [InlineData(true, false, 1f, 0, "0")]
    public void The_reward_follows_the_settings(bool rewardOn, bool fixedReward, float amount, int lines, string shown)
    {
        var s = w.Settings;
        s.rewardOnGameOver = rewardOn;
        s.giveFixedReward = fixedReward;
        if (fixedReward) s.fixedRewardAmount = (int)amount; else s.rewardPerLineCompleted = amount;
        int before = CurrencyManager.Instance.GetCurrentGemsBalance();
        End(10, lines);
        w.d.Seconds(1.1f);
        Assert.Equal(rewardOn, w.gameOver.rewardPanel!.ActiveSelf);
        if (rewardOn) Assert.Equal(shown, w.gameOver.txtReward!.text);
        int gained = rewardOn ? int.Parse(shown, System.Globalization.CultureInfo.InvariantCulture) : 0;
        Assert.Equal(before + gained, CurrencyManager.Instance.GetCurrentGemsBalance());
    }

    [Fact]
    public void The_listed_game_over_locks_input_for_two_seconds_before_the_rating_check()
    {
        var profile = ProfileManager.Instance;
        w.d.Frame();                               // the profile reads its settings when it starts
        // The first game over in a new world gets count 1, which is the one this list names.
        profile.gameOverReviewSessions = new List<int> { 1 };
        End(10, 0);
        Assert.False(InputManager.isTouchAvailable);
        Assert.True(w.gameOver.IsInvoking("CheckForReview"));
        w.d.Seconds(2.05f);
        Assert.True(InputManager.isTouchAvailable);
        Assert.False(w.gameOver.IsInvoking("CheckForReview"));
    }
}
