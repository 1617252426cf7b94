/*
 * Checks the state right after launch, then walks one long session through the screens: home, mode
 * list, game, pause, resume, restart, home again and the quit question. The walk is a single test
 * whose steps build on each other, so their order matters. Besides the stack and visibility it
 * records the game's pause and start events in lists, which shows when each one fires and how
 * often.
 */
using Quorvin.Platform;

namespace Quorvin.Tests.Ui;

public class NavigationTests
{
    [Fact]
    public void Launch_opens_home_at_sixty_frames_per_second()
    {
        using var w = new GameWorld();
        Assert.Equal(new[] { "HomeScreen" }, w.Stack);
        Assert.True(w.Shown("HomeScreen"));
        Assert.False(w.GameShown);
        Assert.Equal(60, w.d.engine.time.targetFrameRate);
    }

    [Fact]
    public void Player_walks_from_home_through_a_game_and_back_to_the_quit_question()
    {
        using var w = new GameWorld();
        // Collects the pause flag of each event in order, so a doubled or early event shows up as
        // an extra entry.
        var paused = new List<bool>();
        Action<GameMode, bool> onPause = (_, p) => paused.Add(p);
        GamePlayUI.OnGamePausedEvent += onPause;
        var started = new List<GameMode>();
        Action<GameMode> onStart = started.Add;
        GamePlayUI.OnGameStartedEvent += onStart;
        try
        {
            w.Click("HomeScreen/BtnPlay");
            Assert.Equal(new[] { "HomeScreen", "PopupLevels" }, w.Stack);
            w.Settle();

            w.Click("PopupLevels/Panel/BtnBlast");
            Assert.Equal(new[] { w.GameName }, w.Stack);
            Assert.True(w.GameShown);
            Assert.False(w.Shown("HomeScreen"));
            // The mode chosen in the list reaches the start event, and it has fired exactly once.
            Assert.Equal(new[] { GameMode.Blast }, started);
            Assert.Equal(1, w.d.GetInt("tutorialShown"));

            Assert.False(w.Shown("PopupLevels"));

            w.Click("BtnPause");
            Assert.Equal("PopupPause", w.Ui.Peek());
            Assert.Equal(new[] { true }, paused);
            w.Settle();

            // resume runs when the closing animation ends, not at the press
            w.Tap("PopupPause/Panel/BtnResume");
            Assert.Equal(new[] { true }, paused);
            w.Settle();
            Assert.Equal(new[] { true, false }, paused);
            Assert.False(w.Shown("PopupPause"));
            Assert.Equal(w.GameName, w.Ui.Peek());   // closed by its own button: the name goes with it

            w.Click("BtnPause");
            w.Settle();
            w.Click("PopupPause/Panel/BtnRestart");
            // Restart raises the start event again with the same mode; the list holds both starts.
            Assert.Equal(new[] { GameMode.Blast, GameMode.Blast }, started);
            w.Settle();

            w.Click("BtnPause");
            w.Settle();
            w.Tap("PopupPause/Panel/BtnHome");
            Assert.True(w.GameShown);           // the screens change 0.1 s later
            // Just past the 0.1 s delay, so the change is checked without waiting for the
            // animations to settle.
            w.d.Seconds(0.12f);
            Assert.True(w.Shown("HomeScreen"));
            Assert.False(w.GameShown);
            Assert.Equal(new[] { "HomeScreen" }, w.Stack);
            w.Settle();

            w.Back();
            Assert.Equal("CommonMessageScreen", w.Ui.Peek());
            w.Settle();
            Assert.Equal("Leaving?", w.Node("CommonMessageScreen/Panel/Ribbon/txtTitle").GetComponent<Text>()!.text);
            // The quit question is answered with other buttons, so the single confirm button must
            // be hidden.
            Assert.False(w.Shown("CommonMessageScreen/Panel/BtnConfirm"));

            w.Click("CommonMessageScreen/Panel/BtnPositive");   // "No": stay
            w.Settle();
            Assert.False(w.Shown("CommonMessageScreen"));
            Assert.Equal("HomeScreen", w.Ui.Peek());
            // Answering "No" must not have asked the host to send the game to the background.
            Assert.Equal(0, w.d.host.backgroundRequests);
        }
        finally
        {
            // These events are static and outlive the test, so the handlers have to go even when
            // an assertion fails; otherwise later games would keep calling them.
            GamePlayUI.OnGamePausedEvent -= onPause;
            GamePlayUI.OnGameStartedEvent -= onStart;
        }
    }
}
