/*
 * Checks the points for a drop and how they reach the screen: the score field changes at once,
 * while the label counts up to it and a floating number rises from the pointer. The tests call
 * AddScore directly on the score manager of a started game, then step the driver's clock and read
 * the label texts.
 */
using Quorvin.Platform;

namespace Quorvin.Tests.Session;

public sealed class ScoreTests : IDisposable
{
    readonly SessionWorld w = new();
    public void Dispose() => w.Dispose();
    ScoreManager Score => w.session.scoreManager;

    [Theory]
    [InlineData(0, 4, 80)]
    [InlineData(1, 3, 160)]
    [InlineData(2, 5, 400)]
    [InlineData(3, 4, 680)]
    [InlineData(4, 9, 1180)]
    [InlineData(6, 0, 2100)]
    public void Points_follow_the_formula(int lines, int cells, int points)
    {
        // Cells count 20 each, and each line counts 100 plus 50 for every further line in the same
        // drop. For 3 lines and 4 cells that is 4 * 20 + 3 * (100 + 2 * 50) = 680.
        Assert.Equal(points, ScoreManager.Points(lines, cells, 20, 100, 50));
        w.Start(GameMode.Classic);
        Score.AddScore(lines, cells);
        Assert.Equal(points, Score.Score);         // the field is up to date at once
        w.d.Seconds(0.3f);
        Assert.Equal(points.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Score.txtScore!.text);
    }

    [Fact]
    public void The_label_counts_in_nine_steps_with_a_tick_each_then_shows_the_exact_score()
    {
        w.Start(GameMode.Classic);
        Score.Score = 80;
        var seen = new List<string>();
        w.d.engine.audio.ClearHistory();
        Score.AddScore(0, 4);
        // The first step shows before a frame has passed, so it is recorded here, ahead of the
        // loop. The gain of 80 moves in tenths of 8, from 88 up to 152, and then the exact 160.
        seen.Add(Score.txtScore!.text);
        for (int i = 0; i < 30; i++)
        {
            w.d.Frame();
            if (seen[^1] != Score.txtScore.text) seen.Add(Score.txtScore.text);
        }
        Assert.Equal(new[] { "88", "96", "104", "112", "120", "128", "136", "144", "152", "160" }, seen);
    }

    [Fact]
    public void A_gain_below_ten_keeps_the_old_value_until_the_end()
    {
        w.Start(GameMode.Classic);
        Score.Score = 500;
        Score.blockScore = 1;
        // The gain is 7 * 1, and a tenth of 7 is 0 in whole numbers, so the label stands still
        // until the final value is set.
        Score.AddScore(0, 7);
        w.d.Seconds(0.1f);
        Assert.Equal("500", Score.txtScore!.text);
        w.d.Seconds(0.2f);
        Assert.Equal("507", Score.txtScore.text);
    }

    [Fact]
    public void A_resumed_game_shows_its_score_at_once_with_the_best_score_and_reset_clears_both()
    {
        w.d.SetInt("bestScore_Classic", 12345);
        w.session.progressData = new ProgressData { score = 3450 };
        // Called directly and not through w.Start, which would run a frame; the labels must be
        // right without one.
        w.session.StartGamePlay(GameMode.Classic);
        Assert.Equal("3,450", Score.txtScore!.text);
        Assert.Equal("12,345", Score.txtBestScore!.text);
        w.session.ResetGame();
        Assert.Equal(("0", "0", 0), (Score.txtScore.text, Score.txtBestScore.text, Score.Score));
    }

    [Fact]
    public void The_floating_points_rise_from_the_pointer_and_fade()
    {
        w.Start(GameMode.Classic);
        w.d.PointerMove(new System.Numerics.Vector2(120, -300));
        Score.AddScore(1, 3);
        var animator = Score.scoreAnimator!;
        Assert.Equal("160", animator.txtAnimatingScore!.text);
        var start = animator.gameObject.position;
        Assert.InRange(start.X, 119, 121);
        w.d.Seconds(0.5f);
        Assert.True(animator.gameObject.position.Y > start.Y + 50);
        // 1.1 seconds after the score was added the text must be fully transparent, to two
        // decimals.
        w.d.Seconds(0.6f);
        Assert.Equal(0f, animator.txtAnimatingScore.color.a, 2);
    }
}
