/*
 * Exercises the stack of screen names behind the UI, and the back key that acts on its top.
 * Showing a node with UIExtentions.Activate puts its name on the stack and closing it takes the
 * name off, so the tests compare w.Stack, Peek and the nodes' own active state. A handled press
 * also locks input for a quarter of a second, so engine time is moved by hand to land inside or
 * outside that lock. Later tests cover the queue of dialogs that open one after another, the
 * tutorial that comes before a first game, and the fading gem balance.
 */
using Quorvin.Platform;

namespace Quorvin.Tests.Ui;

public class ScreenStackTests
{
    /// <summary>
    /// A new world starts with HomeScreen on the stack, which is why it leads the expected lists.
    /// </summary>
    [Theory]
    [InlineData("push A,push B,push A", "HomeScreen,A,B")]        // a name already below the top is not added again
    [InlineData("push A,push B,pop A", "HomeScreen,B")]           // popping from the middle
    [InlineData("push A,pop Z", "HomeScreen,A")]                  // unknown names change nothing
    [InlineData("pop HomeScreen,pop HomeScreen", "")]
    public void Push_and_pop_keep_each_name_once(string ops, string expected)
    {
        using var w = new GameWorld();
        foreach (var op in ops.Split(','))
        {
            // Cuts at the first space: "push A" becomes the verb "push" and the name "A".
            var (verb, name) = (op[..op.IndexOf(' ')], op[(op.IndexOf(' ') + 1)..]);
            if (verb == "push") w.Ui.Push(name); else w.Ui.Pop(name);
        }
        Assert.Equal(expected, string.Join(",", w.Stack));
        // The list runs from bottom to top, so its last entry is what Peek returns; an empty stack
        // gives an empty string, not null.
        Assert.Equal(w.Stack.Count == 0 ? "" : w.Stack[^1], w.Ui.Peek());
    }

    [Fact]
    public void Two_back_presses_within_the_lock_act_once()
    {
        using var w = new GameWorld();
        w.d.Back();
        Assert.Equal("CommonMessageScreen", w.Ui.Peek());
        w.d.Seconds(0.2f);
        w.d.Back();                                   // 0.2 s after the first: ignored
        Assert.Equal("CommonMessageScreen", w.Ui.Peek());
        Assert.True(w.Shown("CommonMessageScreen"));
        w.d.Seconds(0.1f);
        // Now 0.3 s after the first press, past the 0.25 s lock. This also shows that the ignored
        // press at 0.2 s did not start the lock anew, which would have held until 0.45 s.
        w.d.Back();
        Assert.Equal("HomeScreen", w.Ui.Peek());
        // The name leaves the stack at once, but the node gets time to close before it is checked.
        w.Settle();
        Assert.False(w.Shown("CommonMessageScreen"));
    }

    [Fact]
    public void A_handled_back_press_locks_the_buttons_too()
    {
        using var w = new GameWorld();
        w.d.Back();
        w.Settle();
        w.d.Back();                                   // closes the quit question
        // No time passes between the back press and this tap, so only a lock shared by keys and
        // buttons can stop it.
        w.Tap("HomeScreen/BtnPlay");                  // within 0.25 s: ignored
        Assert.Equal(new[] { "HomeScreen" }, w.Stack);
        w.d.Seconds(0.3f);
        w.Tap("HomeScreen/BtnPlay");
        Assert.Equal("PopupLevels", w.Ui.Peek());
    }

    [Fact]
    public void Back_with_an_empty_stack_only_locks_input()
    {
        using var w = new GameWorld();
        w.Ui.Pop("HomeScreen");
        w.d.Back();
        // The lock is taken although there was no screen for the press to act on.
        Assert.False(InputManager.isTouchAvailable);
        Assert.Empty(w.Stack);
        w.d.Seconds(0.3f);
        Assert.True(InputManager.isTouchAvailable);
    }

    [Fact]
    public void Back_on_the_rescue_offer_ends_the_game_before_closing_it()
    {
        using var w = new GameWorld();
        w.Ui.LoadGamePlay(GameMode.Classic);
        var rescue = w.Screen("PopupRescue");
        // The popup has to be known to the UI before it is activated, as the back action works on
        // this reference.
        w.Ui.rescueGameScreen = rescue;
        UIExtentions.Activate(rescue, true);
        var seen = new List<string>();
        // The order of ending and closing cannot be seen afterwards, so the handler notes whether
        // the popup is still active at the moment the event is raised.
        Action<GameMode> onOver = _ => seen.Add(rescue.ActiveSelf ? "over while rescue shown" : "over after close");
        // The event is static and outlives this world. Without the removal in the finally block
        // the handler would also run during later tests.
        GamePlayUI.OnGameOverEvent += onOver;
        try
        {
            w.d.Seconds(0.3f);
            w.Back();
        }
        finally { GamePlayUI.OnGameOverEvent -= onOver; }
        // A single entry also proves that the game over was raised only once.
        Assert.Equal(new[] { "over while rescue shown" }, seen);
        Assert.False(rescue.ActiveSelf);
        Assert.DoesNotContain("PopupRescue", w.Stack);
    }

    [Theory]
    [InlineData("Settings")]
    [InlineData("PopupLevels")]
    [InlineData("CommonMessageScreen")]
    [InlineData("PopupShop")]
    [InlineData("SelectLanguage")]
    [InlineData("ReviewAppScreen")]
    [InlineData("PopupGemsReceived")]
    public void Back_closes_the_popup_on_top(string name)
    {
        using var w = new GameWorld();
        // Some of these popups are already in the world; w.Screen supplies the rest. BindScreens
        // follows so that the UI knows the node before it is shown.
        var node = w.TryNode(name) ?? w.Screen(name);
        w.Ui.BindScreens();
        UIExtentions.Activate(node, true);
        w.Settle();
        w.Back();
        w.Settle();
        Assert.False(node.ActiveSelf);
        Assert.Equal(new[] { "HomeScreen" }, w.Stack);
    }

    [Theory]
    [InlineData("PopupDailyReward")]
    [InlineData("SomethingElse")]
    public void Back_leaves_screens_without_a_back_action_alone(string name)
    {
        using var w = new GameWorld();
        var node = w.Screen(name);
        w.Ui.BindScreens();
        UIExtentions.Activate(node, true);
        w.Back();
        Assert.True(node.ActiveSelf);
        // The press neither hides the node nor takes its name off, so the stack and the screen
        // still agree.
        Assert.Equal(name, w.Ui.Peek());
    }

    [Fact]
    public void Queued_dialogs_open_one_after_another()
    {
        using var w = new GameWorld();
        var daily = w.Ui.dailyRewardScreen!;
        var review = w.Ui.reviewScreen!;

        w.Ui.ShowDailyRewardsPopup();
        // The name is only queued here. Nothing opens until ShowDailogFromStack looks at the head
        // of the list.
        w.Ui.orderedPopupStack.Add("ReviewAppScreen");
        w.Ui.ShowDailogFromStack();
        Assert.True(daily.ActiveSelf);
        Assert.False(review.ActiveSelf);                // waits behind the head
        Assert.Equal(new[] { "PopupDailyReward", "ReviewAppScreen" }, w.Ui.orderedPopupStack);

        w.Ui.ShowDailogFromStack();                     // the head already showing: nothing changes
        Assert.Equal(new[] { "HomeScreen", "PopupDailyReward" }, w.Stack);

        // Closing the head is enough: it leaves the queue and the next dialog opens without
        // another call to ShowDailogFromStack.
        UIExtentions.Deactivate(daily);
        Assert.True(review.ActiveSelf);
        Assert.Equal(new[] { "HomeScreen", "ReviewAppScreen" }, w.Stack);

        w.Back();
        Assert.False(review.ActiveSelf);
        Assert.Empty(w.Ui.orderedPopupStack);
        Assert.Equal(new[] { "HomeScreen" }, w.Stack);
    }

    [Fact]
    public void A_daily_reward_without_its_screen_does_not_block_the_queue()
    {
        using var w = new GameWorld();
        Node.Destroy(w.Ui.dailyRewardScreen!);   // a build without the popup
        // A frame passes so that the destruction is complete, then the reference is cleared to
        // match a UI that never had this screen.
        w.d.Frame();
        w.Ui.dailyRewardScreen = null;
        var review = w.Ui.reviewScreen!;
        w.Ui.ShowDailyRewardsPopup();
        w.Ui.orderedPopupStack.Add("ReviewAppScreen");
        w.Ui.ShowDailogFromStack();
        Assert.True(review.ActiveSelf);
    }

    [Fact]
    public void Tutorial_first_remembers_the_mode_and_a_disabled_tutorial_is_marked_seen()
    {
        // With the tutorial enabled, LoadGamePlay opens it in place of the game and keeps the
        // chosen mode in cachedSelectedMode. The tutorialShown key is not yet written at this
        // point.
        using (var w = new GameWorld(firstLaunch: true))
        {
            w.Ui.LoadGamePlay(GameMode.Timed);
            var tutorial = w.Ui.gameScreen_Tutorial!.gameObject;
            Assert.Equal(new[] { tutorial.name }, w.Stack);
            Assert.True(tutorial.ActiveSelf);
            Assert.False(w.GameShown);
            Assert.Equal(GameMode.Timed, w.Ui.cachedSelectedMode);
            Assert.False(w.d.store.HasKey("tutorialShown"));
        }
        // With the tutorial disabled the same call writes the key as 1 and goes straight to the
        // chosen mode, so a first launch is not held up by a screen that is switched off.
        using (var w = new GameWorld(d => d.engine.assets.LoadSettings<GamePlaySettings>("GamePlaySettings").tutorialModeSettings.modeEnabled = false,
                                     firstLaunch: true))
        {
            w.Ui.LoadGamePlay(GameMode.Advance);
            Assert.Equal(1, w.d.GetInt("tutorialShown"));
            Assert.Equal(new[] { w.GameName }, w.Stack);
            Assert.Equal(GameMode.Advance, w.Ui.gameScreen!.currentGameMode);
        }
    }

    [Fact]
    public void Gem_balance_stays_while_another_gem_screen_is_open()
    {
        using var w = new GameWorld();
        var shop = w.Ui.shopScreen!;
        var group = w.Ui.currencyBalanceButton!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.alpha);
        Assert.Equal(Locale.N0(CurrencyManager.Instance.GetCurrentGemsBalance()), w.Ui.currencyBalanceButton.Find("txtGems")!.GetComponent<Text>()!.text);
        shop.SetActive(true);
        w.Ui.EnableCurrencyBalanceButton();
        w.d.Seconds(0.35f);
        Assert.Equal(1f, group.alpha);
        // The shop is still active, so this request to hide is ignored and alpha stays at 1 after
        // the time a fade would need.
        w.Ui.DisableCurrencyBalanceButton();
        w.d.Seconds(0.35f);
        Assert.Equal(1f, group.alpha);
        shop.SetActive(false);
        w.Ui.DisableCurrencyBalanceButton();
        w.d.Seconds(0.45f);   // the closed shop asks once more 0.1 s later, which starts the fade again
        Assert.Equal(0f, group.alpha);
        // Only the alpha hides the balance; its node stays active.
        Assert.True(w.Ui.currencyBalanceButton.ActiveSelf);
    }
}
