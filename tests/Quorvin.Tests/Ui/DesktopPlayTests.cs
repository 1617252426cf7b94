/*
 * Checks how the game reacts when its window loses focus, when Escape is pressed and when the
 * player quits. Tests drive a GameWorld: engine.SetPaused plays the loss and return of focus, and
 * Back plays Escape. They then compare the popup stack, the pause events, the Timed countdown and
 * the number of store flushes.
 */
using Quorvin.Platform;

namespace Quorvin.Tests.Ui;

/// <summary>What a desktop player expects of focus, Escape and quitting.</summary>
public class DesktopPlayTests
{
    /// <summary>
    /// Keeps preferences in memory and counts Flush calls, so a test can tell that saving was
    /// requested and how often.
    /// </summary>
    sealed class CountingStore : MemoryPreferenceStore
    {
        public int flushes;
        public override void Flush() => flushes++;
    }

    /// <summary>
    /// Needs a node of its own in the world to receive the engine's quit message.
    /// </summary>
    sealed class QuitListener : Component
    {
        public int quits;
        protected override void OnApplicationQuit() => quits++;
    }

    /// <summary>
    /// Opens the mode directly, without the menus, and lets it run for 2.2 s so that the game is
    /// under way. The caller disposes the world.
    /// </summary>
    static GameWorld StartGame(GameMode mode, CountingStore store)
    {
        var w = new GameWorld(store: store);
        w.Ui.LoadGamePlay(mode);
        w.d.Seconds(2.2f);
        return w;
    }

    static float Countdown(GameWorld w) => w.Ui.gameScreen!.timeModeProgresssBar.remainingTime;

    /// <summary>
    /// Losing focus must raise one pause event and one flush. Regaining it must not resume the game
    /// by itself: the popup stays, no second event comes and the countdown keeps its exact value.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.Timed)]
    [InlineData(GameMode.Blast)]
    [InlineData(GameMode.Advance)]
    public void Losing_the_focus_pauses_the_running_game_under_its_popup(GameMode mode)
    {
        var store = new CountingStore();
        using var w = StartGame(mode, store);
        var paused = new List<bool>();
        Action<GameMode, bool> onPause = (_, p) => paused.Add(p);
        // The event is static and outlives this world, so the handler is removed in the finally
        // block; otherwise it would stay attached for later tests.
        GamePlayUI.OnGamePausedEvent += onPause;
        try
        {
            float before = mode == GameMode.Timed ? Countdown(w) : 0;
            w.d.engine.SetPaused(true);
            Assert.Equal("PopupPause", w.Ui.Peek());
            Assert.Equal(new[] { true }, paused);
            Assert.Equal(1, store.flushes);
            // the running game is in the store before the flush
            Assert.True(store.HasKey(GameProgressTracker.KeyFor(mode)));

            w.d.Seconds(6f);
            if (mode == GameMode.Timed) Assert.Equal(before, Countdown(w));
            w.d.engine.SetPaused(false);
            w.d.Seconds(1f);
            // back in front: the popup is still open and the game waits for the player
            Assert.True(w.Shown("PopupPause"));
            Assert.Equal(new[] { true }, paused);
            if (mode == GameMode.Timed) Assert.Equal(before, Countdown(w));
        }
        finally { GamePlayUI.OnGamePausedEvent -= onPause; }
    }

    /// <summary>
    /// Near the end of the countdown Escape opens no popup, but losing focus still does. The 10 s
    /// wait is longer than the 3 s left, so a countdown that kept running would end the game.
    /// </summary>
    [Fact]
    public void Losing_the_focus_in_Timed_last_seconds_still_pauses_and_the_countdown_waits()
    {
        var store = new CountingStore();
        using var w = StartGame(GameMode.Timed, store);
        w.Ui.gameScreen!.timeModeProgresssBar.SetTimer(3);
        w.d.engine.SetPaused(true);
        w.d.Seconds(10f);
        Assert.True(w.Shown("PopupPause"));
        Assert.Equal(3f, Countdown(w));
        Assert.False(w.Ui.gameScreen.IsGameEnding);

        // resuming lets it run out as before
        w.d.engine.SetPaused(false);
        // Back closes the popup and resumes the game; the 4 s that follow outlast the 3 s still on
        // the clock.
        w.Back();
        w.d.Seconds(4f);
        Assert.True(w.Ui.gameScreen.IsGameEnding);
    }

    /// <summary>
    /// Three states with nothing to pause: no game at all, a game already ending, and a game
    /// already paused. The stack must stay the same, so no second popup is added, yet the store is
    /// still flushed once.
    /// </summary>
    [Theory]
    [InlineData("home")]
    [InlineData("ending")]
    [InlineData("paused")]
    public void Losing_the_focus_without_a_running_game_opens_nothing(string situation)
    {
        var store = new CountingStore();
        using var w = new GameWorld(store: store);
        if (situation != "home")
        {
            w.Ui.LoadGamePlay(GameMode.Classic);
            w.d.Seconds(0.3f);
            if (situation == "ending") w.Ui.gameScreen!.TryRescueGame(GameOverReason.GRID_FILLED);
            else w.Back();
        }
        var before = string.Join(",", w.Stack);
        w.d.engine.SetPaused(true);
        Assert.Equal(before, string.Join(",", w.Stack));
        Assert.Equal(situation == "paused", w.Shown("PopupPause"));
        Assert.Equal(1, store.flushes);
    }

    /// <summary>
    /// The second Escape takes the popup off the stack at once, which is checked before Settle;
    /// only after Settle must it also be hidden.
    /// </summary>
    [Fact]
    public void Escape_pauses_the_game_and_a_second_Escape_resumes_it()
    {
        using var w = StartGame(GameMode.Timed, new CountingStore());
        var paused = new List<bool>();
        Action<GameMode, bool> onPause = (_, p) => paused.Add(p);
        GamePlayUI.OnGamePausedEvent += onPause;
        try
        {
            float before = Countdown(w);
            w.Back();
            Assert.True(w.Shown("PopupPause"));
            Assert.Equal(new[] { true }, paused);
            w.d.Seconds(3f);
            Assert.Equal(before, Countdown(w));

            w.Back();
            Assert.Equal(new[] { w.GameName }, w.Stack);
            w.Settle();
            Assert.False(w.Shown("PopupPause"));
            Assert.Equal(new[] { true, false }, paused);
            // Only a drop is checked, not its size, so the test does not depend on the exact
            // moment at which the countdown starts again.
            w.d.Seconds(2.1f);
            Assert.True(Countdown(w) < before);
        }
        finally { GamePlayUI.OnGamePausedEvent -= onPause; }
    }

    /// <summary>
    /// With 4 s left Escape is ignored and the game stays alone on the stack.
    /// </summary>
    [Fact]
    public void Escape_follows_the_pause_button_in_Timed_last_seconds()
    {
        using var w = StartGame(GameMode.Timed, new CountingStore());
        w.Ui.gameScreen!.timeModeProgresssBar.SetTimer(4);
        w.Back();
        Assert.False(w.Shown("PopupPause"));
        Assert.Equal(new[] { w.GameName }, w.Stack);
    }

    /// <summary>
    /// Back on the home screen asks the question. The two waits bracket the delay: at 0.45 s the
    /// engine still runs, at 0.55 s it has quit.
    /// </summary>
    [Fact]
    public void Yes_to_the_quit_question_quits_half_a_second_later_and_flushes_the_store()
    {
        var store = new CountingStore();
        using var w = new GameWorld(store: store);
        var listener = new Node("QuitListener").AddComponent<QuitListener>();
        w.Back();
        w.Settle();
        w.Tap("CommonMessageScreen/Panel/BtnNegative");   // "Yes"
        w.d.Seconds(0.45f);
        Assert.False(w.d.engine.hasQuit);
        w.d.Seconds(0.1f);
        Assert.True(w.d.engine.hasQuit);
        Assert.Equal(1, listener.quits);
        Assert.True(store.flushes >= 1);
        // Answering yes must really quit, not just ask the host to move the game to the
        // background.
        Assert.Equal(0, w.d.host.backgroundRequests);
    }
}
