/*
 * Drives the booted game through comma-separated paths of short step names and compares the screen
 * stack at the end with the expected one. Step turns a name into a click, a back press or a game
 * over and lets the screens settle, so the following step starts from a resting state. The path
 * test then checks that stack and visible screens agree: names on the stack are shown, and the
 * listed popups are hidden when they are not on it.
 */
namespace Quorvin.Tests.Ui;

/// <summary>Every way through the screens ends with exactly the open screens on the stack, so the back key acts on what is shown.</summary>
public class NavigationPathTests
{
    static void Step(GameWorld w, string step)
    {
        switch (step)
        {
            case "play": w.Click("HomeScreen/BtnPlay"); break;
            case "settings": w.Click("HomeScreen/OptionPanel/BtnSettings"); break;
            case "back": w.Back(); break;
            case "no": w.Click("CommonMessageScreen/Panel/BtnPositive"); break;
            case "pause": w.Click("BtnPause"); break;
            case "resume": w.Click("PopupPause/Panel/BtnResume"); break;
            case "restart": w.Click("PopupPause/Panel/BtnRestart"); break;
            case "home": w.Click("PopupPause/Panel/BtnHome"); break;
            // Ends the game by calling the handler directly instead of playing to a full board,
            // then waits before the common settling below.
            case "over": w.Ui.gameScreen!.OnGameOver(); w.d.Seconds(0.3f); break;
            case "over:home": w.Click("GameOverScreen/BtnHome"); break;
            case "over:replay": w.Click("GameOverScreen/BtnReplay"); break;
            default:
                // Splits at the first colon: "list:Blast" gives "list" and "Blast" and presses
                // BtnBlast in the mode list, while "quick:Blast" presses BtnBlast on the home
                // screen. Steps such as "over:home" have their own case above and do not get here,
                // and an unknown step without a colon throws.
                var (where, mode) = (step[..step.IndexOf(':')], step[(step.IndexOf(':') + 1)..]);
                w.Click(where == "list" ? $"PopupLevels/Panel/Btn{mode}" : $"HomeScreen/Btn{mode}");
                break;
        }
        // Without this the next press could meet a screen that is still opening or closing.
        w.Settle();
    }

    [Theory]
    [InlineData("", "HomeScreen")]
    [InlineData("play", "HomeScreen,PopupLevels")]
    [InlineData("play,back", "HomeScreen")]
    [InlineData("play,list:Blast", "GamePlay")]                       // the mode list closes as the game starts
    [InlineData("quick:Classic", "GamePlay")]
    [InlineData("quick:Classic,pause", "GamePlay,PopupPause")]
    [InlineData("quick:Classic,pause,resume", "GamePlay")]            // closed by its own button: it leaves the stack
    [InlineData("quick:Classic,pause,restart", "GamePlay")]
    [InlineData("quick:Classic,pause,back", "GamePlay")]
    [InlineData("quick:Classic,pause,resume,pause", "GamePlay,PopupPause")]
    [InlineData("quick:Classic,pause,home", "HomeScreen")]
    [InlineData("play,list:Timed,pause,home,play", "HomeScreen,PopupLevels")]
    [InlineData("play,list:Timed,pause,home,play,back", "HomeScreen")]
    [InlineData("play,list:Advance,pause,home,quick:Blast", "GamePlay")]
    [InlineData("quick:Blast,back", "GamePlay,PopupPause")]           // Escape pauses a running game
    [InlineData("quick:Blast,back,back", "GamePlay")]                 // and a second Escape resumes it
    [InlineData("back", "HomeScreen,CommonMessageScreen")]
    [InlineData("back,back", "HomeScreen")]
    [InlineData("back,no", "HomeScreen")]
    [InlineData("settings", "HomeScreen,Settings")]
    [InlineData("settings,back", "HomeScreen")]
    [InlineData("quick:Classic,over", "GamePlay,GameOverScreen")]
    [InlineData("quick:Classic,over,back", "GamePlay,GameOverScreen")] // the game-over screen has no back action
    [InlineData("quick:Classic,over,over:home", "HomeScreen")]
    [InlineData("quick:Classic,over,over:replay", "GamePlay")]
    [InlineData("quick:Classic,over,over:home,play,list:Classic,back", "GamePlay,PopupPause")]
    public void A_path_through_the_screens_leaves_the_open_screens_on_the_stack(string path, string expected)
    {
        using var w = new GameWorld();
        // Removing empty entries makes the empty path mean no steps at all; otherwise it would
        // yield one empty step, which fails in the default case for want of a colon.
        foreach (var step in path.Split(',', StringSplitOptions.RemoveEmptyEntries)) Step(w, step);
        // The stack reads from bottom to top, so the last name is the screen the back key acts on.
        Assert.Equal(expected, string.Join(",", w.Stack));
        // what the stack names is what is shown
        foreach (var name in w.Stack) Assert.True(w.Shown(name), $"{name} is on the stack but not shown");
        // The reverse check: a popup that was closed on the stack but left visible would pass the
        // loop above.
        foreach (var name in new[] { "PopupLevels", "PopupPause", "Settings", "CommonMessageScreen" })
            if (!w.Stack.Contains(name)) Assert.False(w.Shown(name), $"{name} is shown but not on the stack");
    }

    [Fact]
    public void The_game_screen_is_named_as_the_stack_expects()
    {
        using var w = new GameWorld();
        // IsGamePlay and the expected strings of the path test depend on this name, so renaming
        // the node without the constant breaks them.
        Assert.Equal(UIController.GamePlayName, w.GameName);
        w.Ui.LoadGamePlay(GameMode.Classic);
        Assert.True(w.Ui.IsGamePlay());
    }
}
