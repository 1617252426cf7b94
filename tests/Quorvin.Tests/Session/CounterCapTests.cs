/*
 * Feeds extreme counters into a session and checks that they are held in range. StoreWith writes a
 * saved game on an empty board into a preference store, SessionWorld runs on that store, and
 * starting the mode restores the save. Other tests push the score, reward and gem balance against
 * Saturating.Cap during play.
 */
using Quorvin.Platform;
using Quorvin.Utils;

namespace Quorvin.Tests.Session;

/// <summary>Scores, lines, drops, rewards and gems stop at the cap and restored counters stay within what a board can reach.</summary>
public sealed class CounterCapTests
{
    static MemoryPreferenceStore StoreWith(int score, int lines, int placed, int timer, GameMode mode = GameMode.Classic)
    {
        var emptyRow = string.Join(",", Enumerable.Repeat("True-empty", 8));
        var p = new ProgressData
        {
            gridData = Enumerable.Repeat(emptyRow, 8).ToArray(),
            currentShapesInfo = new[] { new ShapeInfo(false, "Dot", 0), new ShapeInfo(false, "Dot", 0), new ShapeInfo(false, "Dot", 0) },
            score = score, totalLinesCompleted = lines, totalShapesPlaced = placed, remainingTimer = timer,
        };
        var store = new MemoryPreferenceStore();
        // The key contains the mode, so a test must start the same mode to get this save back.
        store.SetString("gameProgress_" + mode, p.ToJson());
        return store;
    }

    /// <summary>
    /// Lines are bounded by the saved drops plus one: with 3 drops the limit is 16 × 4 = 64, so
    /// 2,000,000,000 becomes 64. Negative values become 0, and a timer of 30 comes back as 0 in
    /// Classic mode.
    /// </summary>
    [Theory]
    // score, lines, drops, timer as saved → score, lines, timer restored (8 × 8 board: 16 lines a drop at most)
    [InlineData(2_147_483_000, 5, int.MaxValue, 30, Saturating.Cap, 5, 0)]
    [InlineData(1200, 2_000_000_000, 3, 0, 1200, 64, 0)]
    [InlineData(-5, -7, -1, -3, 0, 0, 0)]
    public void Restored_counters_are_clamped_to_what_the_board_could_reach(int score, int lines, int placed, int timer, int wantScore, int wantLines, int wantTimer)
    {
        using var w = new SessionWorld(3, StoreWith(score, lines, placed, timer));
        w.Start(GameMode.Classic);
        Assert.Equal((wantScore, wantLines, wantTimer), (w.session.scoreManager.Score, w.session.totalLinesCompleted, w.session.GetRemainingTimer()));
    }

    [Fact]
    public void A_score_at_the_cap_stays_there_after_a_drop_and_the_game_over_reward_and_balance_are_capped()
    {
        var store = StoreWith(Saturating.Cap, 0, Saturating.Cap, 0);
        // Only three gems of room are left, so the reward has to be cut off at the cap when it is
        // added.
        store.SetInt("currentBalance", Saturating.Cap - 3);
        using var w = new SessionWorld(4, store);
        w.Start(GameMode.Classic);
        w.d.Seconds(1f);
        Moves.Make(w, Moves.Find(w.session)!.Value);
        w.d.Seconds(1.2f);
        Assert.Equal(Saturating.Cap, w.session.scoreManager.Score);
        Assert.Equal(Saturating.Cap, w.session.gamePlay.blockShapeController.totalShapesPlaced);

        w.session.totalLinesCompleted = Saturating.Cap;
        // With the rescue marked as used, the call below ends in game over.
        w.session.rescueDone = true;
        w.session.TryRescueGame(GameOverReason.GRID_FILLED);
        w.d.Seconds(3f);
        Assert.True(w.GameOverOpen);
        Assert.Equal(Saturating.Cap, w.gameOver.rewardAmount);
        Assert.Equal(Saturating.Cap, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.Equal(Saturating.Cap, w.d.GetInt("bestScore_Classic"));
    }

    [Theory]
    [InlineData(int.MaxValue, Saturating.Cap)]
    [InlineData(-40, 0)]
    public void A_stored_balance_outside_the_range_is_read_within_it(int stored, int balance)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("currentBalance", stored);
        using var w = new SessionWorld(5, store);
        Assert.Equal(balance, CurrencyManager.Instance.GetCurrentGemsBalance());
    }

    /// <summary>
    /// Arguments this large would wrap in plain int arithmetic, so the result must be exactly the
    /// cap.
    /// </summary>
    [Fact]
    public void The_points_of_one_drop_saturate_instead_of_wrapping() =>
        Assert.Equal(Saturating.Cap, ScoreManager.Points(24, 144, int.MaxValue, int.MaxValue, int.MaxValue));
}
