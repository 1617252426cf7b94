/*
 * Follows a lost Classic game through the rescue offer, the game-over screen, replay and home.
 * Lose forces the end of the game; the tests then click as a player would and check which screens
 * are shown, what the stack holds and whether the gem balance is visible.
 */
using Quorvin.Platform;

namespace Quorvin.Tests.Ui;

public class GameOverNavigationTests
{
    /// <summary>
    /// Needs a game on screen. Ends it as if the grid were full and waits 1.7 s, after which the
    /// rescue popup is on top of the stack.
    /// </summary>
    static void Lose(GameWorld w)
    {
        w.Ui.gameScreen!.TryRescueGame(GameOverReason.GRID_FILLED);
        w.d.Seconds(1.7f);
    }

    /// <summary>
    /// Refusing the rescue by its close button or by Back must lead to the same game-over screen.
    /// Replay must raise the start event again, and home must leave neither the game nor the
    /// game-over screen on the stack, where a later Back could meet them.
    /// </summary>
    [Fact]
    public void A_lost_game_offers_a_rescue_then_game_over_then_replay_and_home()
    {
        using var w = new GameWorld();
        var started = new List<GameMode>();
        Action<GameMode> onStart = started.Add;
        // A static event, so the handler has to be removed in the finally block even when an
        // assertion fails.
        GamePlayUI.OnGameStartedEvent += onStart;
        try
        {
            w.Click("HomeScreen/BtnClassic");
            Assert.Equal(new[] { GameMode.Classic }, started);

            Lose(w);
            Assert.Equal("PopupRescue", w.Ui.Peek());
            w.Settle();
            w.Click("PopupRescue/Panel/BtnClose");        // no thanks
            w.Settle();
            Assert.True(w.Shown("GameOverScreen"));
            Assert.Equal("GameOverScreen", w.Ui.Peek());

            w.Click("GameOverScreen/BtnReplay");
            w.d.Seconds(1f);
            Assert.Equal(new[] { GameMode.Classic, GameMode.Classic }, started);
            Assert.False(w.Shown("GameOverScreen"));
            Assert.True(w.GameShown);
            Assert.Equal(w.GameName, w.Ui.Peek());

            Lose(w);
            w.Settle();
            w.Back();                                       // back on the rescue offer ends the game
            w.Settle();
            Assert.True(w.Shown("GameOverScreen"));
            Assert.True(w.d.DismissAd());                   // by now an interstitial has loaded: it covers the game-over screen
            w.Click("GameOverScreen/BtnHome");
            w.d.Seconds(0.5f);
            Assert.True(w.Shown("HomeScreen"));
            Assert.False(w.GameShown);
            Assert.False(w.Shown("GameOverScreen"));
            Assert.Equal("HomeScreen", w.Ui.Peek());
            Assert.DoesNotContain(w.GameName, w.Stack);
            Assert.DoesNotContain("GameOverScreen", w.Stack);
        }
        finally { GamePlayUI.OnGameStartedEvent -= onStart; }
    }

    /// <summary>
    /// The balance must stay fully visible while the rescue popup gives way to the game-over
    /// screen, and be fully faded 0.8 s after going home. One CanvasGroup is read throughout.
    /// </summary>
    [Fact]
    public void The_gem_balance_shows_over_the_game_over_screen_and_leaves_with_it()
    {
        using var w = new GameWorld();
        w.Click("HomeScreen/BtnClassic");
        Lose(w);
        w.Settle();
        var group = w.Ui.currencyBalanceButton!.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.alpha);
        w.Click("PopupRescue/Panel/BtnClose");
        w.Settle();
        Assert.Equal(1f, group.alpha);                    // the game-over screen keeps it
        w.Click("GameOverScreen/BtnHome");
        w.d.Seconds(0.8f);
        Assert.Equal(0f, group.alpha);
    }
}
