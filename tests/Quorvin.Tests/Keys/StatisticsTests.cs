/*
 * Checks which figures are kept for each game mode, when they are saved, and how the statistics
 * screen shows them. The first tests play or end real games through KeyPlay, while others feed
 * games straight into StatisticsKeeper with AddGame. Stored then reloads the keeper, so the
 * assertions see what was saved and not only what is in memory. The damage cases overwrite single
 * saved keys between those two steps. The screen tests record known games first and compare the
 * texts, bars and tabs with them.
 */
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Keys;

public class StatisticsTests
{
    /// <summary>
    /// Reloads before reading, so that figures which were changed in memory but never saved would
    /// show up as missing.
    /// </summary>
    static ModeStatistics Stored(GameMode mode)
    {
        StatisticsKeeper.Instance.Reload();
        return StatisticsKeeper.Instance.Get(mode);
    }

    /// <summary>Ends the running game: the end is announced, and after the banner the rescue popup (or game over) opens.</summary>
    static void RunOutOfRoom(KeyPlay k)
    {
        k.session.TryRescueGame(GameOverReason.GRID_FILLED);
        // The wait must outlast the banner, because callers look up the popup or the game over
        // screen straight afterwards.
        k.d.Seconds(1.7f);
    }

    /// <summary>
    /// Turns the rescue down and gets past the ad that follows. Each step has to settle before the
    /// next, as the ad comes up only after the popup has closed, and game over after the ad.
    /// </summary>
    static void Decline(KeyPlay k)
    {
        k.d.Get<RescueGame>().OnCloseButtonPressed();
        k.w.Settle();
        k.d.DismissAd();
        k.w.Settle();
    }

    [Fact]
    public void A_scripted_run_of_resumed_rescued_and_restarted_games_counts_exactly()
    {
        using var k = new KeyPlay(seed: 7);
        // The rescue further down is paid for with gems, so the balance has to be there before the
        // game starts.
        k.d.SetInt(CurrencyManager.BalanceKey, 5000);
        var ui = k.w.Ui;

        // game 1: two drops, home from pause (saved), resumed, a drop, a rescue, a drop, the end
        k.Start(GameMode.Classic);
        Assert.True(k.PlayOneDrop()); k.d.Seconds(1.2f);
        Assert.True(k.PlayOneDrop()); k.d.Seconds(1.2f);
        ui.gameScreen!.OnPauseButtonPressed(); k.w.Settle();
        k.d.Get<PauseGame>().OnHomeButtonPressed(); k.w.Settle();
        // Leaving for home saves the game but does not end it, so it is not counted yet.
        Assert.Equal(0, Stored(GameMode.Classic).gamesPlayed);
        k.Start(GameMode.Classic);
        // Progress data on the session shows that this start resumed the saved game instead of
        // dealing a new one.
        Assert.NotNull(k.session.progressData);
        Assert.True(k.PlayOneDrop()); k.d.Seconds(1.2f);
        RunOutOfRoom(k);
        k.d.Get<RescueGame>().OnContinueWithGemsButtonPressed();
        k.d.Seconds(2f);
        Assert.False(k.session.IsGameEnding);
        Assert.True(k.PlayOneDrop()); k.d.Seconds(1.2f);
        RunOutOfRoom(k);   // the rescue was used: straight to game over
        k.w.Settle();
        k.d.DismissAd();
        // Both values are kept now because the replay starts a new game on the same session.
        int score1 = k.session.scoreManager.Score, lines1 = k.session.totalLinesCompleted;
        Assert.True(score1 > 0);

        var s = Stored(GameMode.Classic);
        Assert.Equal(1, s.gamesPlayed);
        Assert.Equal(1, s.rescuesUsed);
        Assert.Equal(score1, s.bestScore);
        Assert.Equal(new[] { score1 }, s.recentScores);
        Assert.Equal(lines1, s.totalLines);
        Assert.True(lines1 >= 6, "the rescue's six lines count");

        // game 2 from replay: a drop, then Restart from pause abandons it; game 3: a drop, the rescue declined
        k.d.Get<GameOver>().OnReplayButtonPressed(); k.w.Settle();
        Assert.True(k.PlayOneDrop()); k.d.Seconds(1.2f);
        ui.gameScreen!.OnPauseButtonPressed(); k.w.Settle();
        k.d.Get<PauseGame>().OnRestartButtonPressed(); k.w.Settle();
        Assert.True(k.PlayOneDrop()); k.d.Seconds(1.2f);
        int score3 = k.session.scoreManager.Score;
        RunOutOfRoom(k);
        Decline(k);

        s = Stored(GameMode.Classic);
        // Three games were started but two are counted: the one left through Restart adds neither
        // a game nor a score.
        Assert.Equal(2, s.gamesPlayed);
        Assert.Equal(1, s.rescuesUsed);
        Assert.Equal(new[] { score1, score3 }, s.recentScores);
        Assert.Equal(Math.Max(score1, score3), s.bestScore);
        // Halves are rounded away from zero: scores of 100 and 105 average 102.5, which must read
        // 103, where the default Math.Round would give 102.
        Assert.Equal((int)Math.Round((score1 + score3) / 2.0, MidpointRounding.AwayFromZero), s.averageScore);
        // The rescue cleared six lines at once, so a limit of two shows that its lines go to the
        // total but not to the best drop.
        Assert.True(s.bestLinesInOneDrop <= 2 && s.longestGameSeconds > 5, $"longest {s.longestGameSeconds} s");
        // no other mode was touched
        Assert.Equal(0, Stored(GameMode.Timed).gamesPlayed);
        Assert.False(k.d.HasKey(ModeStatistics.Key(ModeStatistics.RunKey, GameMode.Classic)));
    }

    [Fact]
    public void Play_time_counts_while_the_game_runs_and_goes_on_after_a_resume()
    {
        using var k = new KeyPlay();
        k.Start(GameMode.Classic);
        Assert.True(k.PlayOneDrop());   // a game is saved from its first drop on
        k.d.Seconds(10f);
        k.w.Ui.gameScreen!.OnPauseButtonPressed(); k.w.Settle();
        k.d.Seconds(30f);   // paused: not play
        // Ten seconds of play plus a little for the drop and the pause. Had the 30 paused seconds
        // counted, the value would be above 40.
        Assert.InRange(StatisticsKeeper.Instance.RunSeconds, 10f, 12.5f);
        k.d.Get<PauseGame>().OnHomeButtonPressed(); k.w.Settle();
        k.Start(GameMode.Classic);
        k.d.Seconds(5f);
        RunOutOfRoom(k);
        Decline(k);
        // Ten seconds before the pause and five after the resume give at least 15. A count that
        // restarted on resume would stay well below that, and one that included the pause would
        // pass 45.
        Assert.InRange(Stored(GameMode.Classic).longestGameSeconds, 15, 18);
    }

    [Fact]
    public void The_best_drop_is_the_most_lines_one_drop_cleared()
    {
        using var k = new KeyPlay();
        k.Start(GameMode.Classic);
        k.Deal("Dot");
        k.Paint("#######.", "", "", "", "", "", "", ".......#");
        // Together with the painted corner this fills column 7 in rows 1 to 7, and row 0 already
        // has columns 0 to 6. The dot at (0, 7) therefore completes one row and one column, which
        // makes two lines.
        for (int r = 1; r < 7; r++) k.Cell(r, 7).PlaceBlock("red");
        k.d.PressKey(Key.Digit1);
        k.WalkTo(0, 7);
        k.d.PressKey(Key.Enter);
        Assert.Equal(2, Stored(GameMode.Classic).bestLinesInOneDrop);
    }

    [Fact]
    public void Only_the_last_fifty_scores_are_kept()
    {
        using var d = new TestDriver();
        Engine.Current = d.engine;
        var s = StatisticsKeeper.Instance.Get(GameMode.Blast);
        // The scores run from 10 to 550. With 50 kept, the five oldest fall out and the list
        // starts at 60. The average still covers all 55 games: it is 280, while the kept scores
        // alone would give 305.
        for (int i = 1; i <= 55; i++) s.AddGame(i * 10, 1, 30);
        var again = Stored(GameMode.Blast);
        Assert.Equal(55, again.gamesPlayed);
        Assert.Equal(50, again.recentScores.Count);
        Assert.Equal(60, again.recentScores[0]);
        Assert.Equal(550, again.recentScores[^1]);
        Assert.Equal(280, again.averageScore);
    }

    /// <summary>
    /// Each case spoils one saved key with a wrong type or an impossible value, and its function
    /// tells whether that figure restarted. One bad entry drops the whole recent list: "10,2o,30"
    /// leaves no scores, not two.
    /// </summary>
    public static TheoryData<string, Action<TestDriver>, Func<ModeStatistics, bool>> Damage => new()
    {
        { "games holds text", d => d.SetString("statsGames_Advance", "many"), s => s.gamesPlayed == 0 },
        { "best is negative", d => d.SetInt("statsBest_Advance", -40), s => s.bestScore == 0 },
        { "the score sum is garbage", d => d.SetString("statsScoreSum_Advance", "12;x"), s => s.averageScore == 0 && s.scoreCount == 0 },
        { "the score sum is a number", d => d.SetInt("statsScoreSum_Advance", 77), s => s.averageScore == 0 },
        { "a recent score is not a number", d => d.SetString("statsRecent_Advance", "10,2o,30"), s => s.recentScores.Count == 0 },
        { "recent holds a number", d => d.SetInt("statsRecent_Advance", 5), s => s.recentScores.Count == 0 },
        { "rescues holds text", d => d.SetString("statsRescues_Advance", ""), s => s.rescuesUsed == 0 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_key_starts_its_figure_afresh_and_leaves_the_others(string name, Action<TestDriver> damage, Func<ModeStatistics, bool> fresh)
    {
        _ = name;
        using var d = new TestDriver();
        Engine.Current = d.engine;
        var s = StatisticsKeeper.Instance.Get(GameMode.Advance);
        // These calls set the figures expected below: 2 games, best 500, average 400, 10 lines,
        // longest 90 seconds, one rescue and a best drop of 3.
        s.AddGame(300, 4, 60);
        s.AddGame(500, 6, 90);
        s.AddRescue();
        s.NoteDrop(3);
        damage(d);

        var after = Stored(GameMode.Advance);
        Assert.True(fresh(after), name);
        // the damaged key now holds a fresh start, so the next run reads it cleanly
        Assert.True(fresh(Stored(GameMode.Advance)));
        var figures = new (string key, bool same)[]
        {
            ("statsGames_", after.gamesPlayed == 2), ("statsBest_", after.bestScore == 500),
            ("statsScoreSum_", after.averageScore == 400), ("statsLines_", after.totalLines == 10),
            ("statsBestDrop_", after.bestLinesInOneDrop == 3), ("statsLongest_", after.longestGameSeconds == 90),
            ("statsRescues_", after.rescuesUsed == 1), ("statsRecent_", after.recentScores.SequenceEqual(new[] { 300, 500 })),
        };
        // Single throws unless exactly one figure differs, so this line also proves that the other
        // seven survived.
        var damagedKey = figures.Single(f => !f.same).key;
        Assert.StartsWith(damagedKey, name switch
        {
            "games holds text" => "statsGames_", "best is negative" => "statsBest_", "rescues holds text" => "statsRescues_",
            _ when name.Contains("sum") => "statsScoreSum_", _ => "statsRecent_",
        });
        // and a new game adds to what is left
        after.AddGame(100, 1, 10);
        // AddGame saves by itself, so a reload gives the same count: 3 in most cases, or 1 where
        // the games key was the damaged one.
        Assert.Equal(after.gamesPlayed, Stored(GameMode.Advance).gamesPlayed);
    }
}

public class StatisticsScreenTests
{
    [Fact]
    public void The_screen_opens_from_home_and_the_option_row_and_shows_each_modes_figures_and_chart()
    {
        using var k = new KeyPlay();
        var classic = StatisticsKeeper.Instance.Get(GameMode.Classic);
        // The steps of 37 modulo 400 give 24 different scores in mixed order. The highest is 477
        // at index 21, so just one bar can be the best.
        int[] scores = Enumerable.Range(0, 24).Select(i => 100 + (i * 37) % 400).ToArray();
        foreach (var sc in scores) classic.AddGame(sc, sc / 100, 120 + sc);
        classic.AddRescue();
        StatisticsKeeper.Instance.Get(GameMode.Blast).AddGame(999, 9, 61);

        // Both ways in must open the same screen, and the back key must return to home each time,
        // or the second opener could not be clicked.
        foreach (var opener in new[] { "HomeScreen/BtnStatistics", "OptionPanel/BtnStats" })
        {
            k.w.Click(opener);
            k.w.Settle();
            Assert.Equal(UIController.StatisticsName, k.w.Ui.Peek());
            var screen = k.d.Get<StatisticsScreen>();
            Assert.Equal(StatisticsScreen.FigureTexts(StatisticsKeeper.Instance.Get(screen.shownMode)), screen.figureValues.Select(t => t.text));
            // the back key closes it
            k.w.Back();
            k.w.Settle();
            Assert.Equal("HomeScreen", k.w.Ui.Peek());
        }

        k.w.Click("HomeScreen/BtnStatistics");
        k.w.Settle();
        var s = k.d.Get<StatisticsScreen>();
        Assert.Equal(GameMode.Classic, s.shownMode);
        Assert.Equal("24", s.figureValues[0].text);
        Assert.Equal(24, s.bars.Count(b => b.gameObject.ActiveSelf));
        int best = scores.Max(), bestIndex = Array.LastIndexOf(scores, best);
        Assert.Equal(UiColors.Trophy.color, s.bars[bestIndex].color);
        Assert.Single(s.bars, b => b.gameObject.ActiveSelf && b.color == UiColors.Trophy.color);
        Assert.Contains(Locale.N0(best), s.bestMarkerLabel!.text);
        // taller bars for higher scores
        var h = s.bars.Take(24).Select(b => ((RectNode)b.gameObject).sizeDelta.Y).ToArray();
        // Heights are in proportion to the best score: the first score, 100, gets about 0.21 of
        // the height of the 477 bar.
        for (int i = 0; i < 24; i++) Assert.Equal(scores[i] / (float)best, h[i] / h[bestIndex], 2);
        Assert.False(s.emptyLabel!.gameObject.ActiveSelf);

        // a tab per mode, pressed with the keys through the same handler
        k.d.PressKey(Key.Tab);
        while (k.w.Ui.statisticsScreen != null && Focus().focused?.gameObject.name != "TabBlast") k.d.PressKey(Key.Tab);
        k.d.PressKey(Key.Enter);
        Assert.Equal(GameMode.Blast, s.shownMode);
        Assert.Equal("1", s.figureValues[0].text);
        // The one Blast game lasted 61 seconds.
        Assert.Equal("1:01", s.figureValues[6].text);
        Assert.Single(s.bars, b => b.gameObject.ActiveSelf);

        k.d.Seconds(0.3f);
        s.OnTabPressed(1);   // Timed: nothing yet
        Assert.Equal(0, s.bars.Count(b => b.gameObject.ActiveSelf));
        Assert.True(s.emptyLabel.gameObject.ActiveSelf);
        Assert.False(s.bestMarker!.ActiveSelf);
    }

    static FocusNavigator Focus() => KeyboardNavigation.Instance.focus;

    /// <summary>
    /// Hours appear only from 3600 seconds on, and the minutes then take two digits: 3725 is 3600 +
    /// 2 * 60 + 5, so 1:02:05.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(65, "1:05")]
    [InlineData(3599, "59:59")]
    [InlineData(3725, "1:02:05")]
    public void Game_lengths_read_as_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, StatisticsScreen.Duration(seconds));
}
