/*
 * Checks the gem economy on screen by driving a booted GameWorld in game time and reading
 * positions, texts and balances at chosen moments. A change made through CurrencyManager reaches
 * the number on the balance chip after a delay, while separate RewardAddAnimation flights carry
 * icons to or from ShopButtonGemsIcon. Flights finds the running animations in the world's engine
 * and Balance finds the chip's text. The video tests get their world from WithAds, which puts a
 * CountingAdapter behind AdManager, and must dispose it themselves. The timings rest on one
 * schedule: icons leave 0.05 s apart and travel for 0.5 s.
 */
using System.Numerics;
using System.Reflection;
using Quorvin.Ads;
using Quorvin.Platform;
using Quorvin.Tests.Ads;

namespace Quorvin.Tests.Ui;

/// <summary>The balance that counts, the gem flights, the shop and the free-gems video, in the booted game.</summary>
public sealed class GemsTests
{
    static Text Balance(GameWorld w) => w.Ui.currencyBalanceButton!.Find("txtGems")!.GetComponent<Text>()!;

    /// <summary>
    /// Rows hold the old balance, the new one and the ten numbers shown between. A step is the
    /// difference divided by ten and cut to a whole number: 35 gives 3, so 240 climbs to 270 and
    /// the last 5 arrive with the final value. A difference of 5 gives steps of 0, so 100 stays
    /// until it jumps to 105.
    /// </summary>
    public static TheoryData<int, int, int[]> Counts() => new()
    {
        { 240, 275, new[] { 243, 246, 249, 252, 255, 258, 261, 264, 267, 270 } },
        { 275, 240, new[] { 272, 269, 266, 263, 260, 257, 254, 251, 248, 245 } },
        { 100, 105, new[] { 100, 100, 100, 100, 100, 100, 100, 100, 100, 100 } },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_balance_counts_to_a_change_in_ten_steps_after_three_quarters_of_a_second(int from, int to, int[] steps)
    {
        // The balance is stored before the game boots, so the display starts from it rather than
        // from the default 240.
        using var w = new GameWorld(d => d.SetInt("currentBalance", from));
        var text = Balance(w);
        Assert.Equal(from.ToString(), text.text);
        var gems = CurrencyManager.Instance;
        if (to > from) gems.AddGems(to - from); else Assert.True(gems.DeductGems(from - to));
        // Moments are measured from here, right after the change, so waits don't add up their
        // frame rounding.
        float start = w.d.time;
        void At(float t) => w.d.Until(() => w.d.time >= start + t, 3);

        At(0.72f);
        Assert.Equal(from.ToString(), text.text);
        for (int k = 0; k < 10; k++)
        {
            // Steps begin at 0.75 s and last 0.05 s. Sampling 0.025 s in keeps a frame's rounding
            // from landing on a neighbouring step; the last sample falls at 1.225 s.
            At(0.75f + 0.05f * k + 0.025f);   // the middle of each step
            Assert.Equal(steps[k].ToString(), text.text);
        }
        // Ten steps of 0.05 s end at 1.25 s, and by then the exact balance must have replaced the
        // rounded steps.
        At(1.28f);
        Assert.Equal(to.ToString(), text.text);
        Assert.Equal(to, w.Ui.currencyBalanceButton!.GetComponent<CurrencyDisplay>()!.lastBalance);
    }

    [Fact]
    public void A_hidden_display_counts_nothing_shows_the_balance_when_shown_and_lets_go_when_destroyed()
    {
        using var w = new GameWorld();
        var chip = w.Node("HomeScreen/GemBalance");
        var display = chip.GetComponent<CurrencyDisplay>()!;
        chip.SetActive(false);
        CurrencyManager.Instance.AddGems(60);
        // Two seconds is longer than the 1.25 s a visible count takes, so an unchanged 240 shows
        // that the hidden chip did not count.
        w.d.Seconds(2f);
        Assert.Equal("240", display.txtGemsBalance!.text);
        chip.SetActive(true);
        // Read with no frame in between: showing the chip writes 240 + 60 at once instead of
        // counting up to it.
        Assert.Equal("300", display.txtGemsBalance.text);

        Node.Destroy(chip);
        w.d.Frame();
        // the notification keeps its listeners per world
        var field = typeof(CurrencyManager).GetField("currencyUpdatedListeners", BindingFlags.NonPublic | BindingFlags.Static)!;
        // The listener field is private and static, so reflection reads it by name, and renaming
        // it breaks this test. In picks this world's delegate, and a null one becomes an empty
        // list, which also satisfies the check that the destroyed display is gone.
        var listeners = ((WorldEvent<Action<int>>)field.GetValue(null)!).In(w.d.engine)?.GetInvocationList() ?? Array.Empty<Delegate>();
        Assert.DoesNotContain(listeners, l => ReferenceEquals(l.Target, display));
    }

    static List<RewardAddAnimation> Flights(GameWorld w) => w.d.engine.FindObjectsOfType<RewardAddAnimation>().ToList();

    [Fact]
    public void Ten_gems_leave_one_by_one_reach_the_balance_half_a_second_later_with_a_light_haptic_each_and_the_flight_goes()
    {
        // The recorder is installed before boot so that it receives the haptics of the flight. The
        // count taken just before the start leaves out anything recorded earlier.
        var vibrator = RecordingVibrator.WithApiLevel(30);
        using var w = new GameWorld(d => d.engine.vibrator = vibrator);
        var target = w.Ui.ShopButtonGemsIcon!.position;
        var from = new Vector3(-200, -300, 0);
        w.Ui.PlayAddGemsAnimationAtPosition(from, 0.2f);
        var flight = Assert.Single(Flights(w));
        var icons = flight.allElements;
        Assert.True(icons.Count >= 10);
        Assert.Equal(from, flight.gameObject.position);
        int before = vibrator.history.Count;
        float start = w.d.time;

        w.d.Until(() => w.d.time >= start + 0.19f, 2);
        Assert.All(icons, i => Assert.NotEqual(target, i.position));   // the delay: nothing has left
        // The first gem leaves at 0.2 s and lands at 0.7 s. At 0.72 s the tenth, which left at
        // 0.65 s, is still travelling.
        w.d.Until(() => w.d.time >= start + 0.2f + 0.5f + 0.02f, 2);
        Assert.True(Vector3.Distance(icons[0].position, target) < 1f, "the first gem has landed");
        Assert.True(Vector3.Distance(icons[9].position, target) > 1f, "the last gem is still on its way");
        // The tenth gem leaves nine gaps of 0.05 s after the first, so it lands at 0.2 + 0.45 +
        // 0.5 = 1.15 s; the extra 0.02 s covers frame rounding.
        w.d.Until(() => w.d.time >= start + 0.2f + 0.45f + 0.5f + 0.02f, 2);
        Assert.All(icons.Take(10), i => Assert.True(Vector3.Distance(i.position, target) < 1f));
        Assert.All(icons.Skip(10), i => Assert.True(Vector3.Distance(i.position, target) > 1f));   // only ten fly
        Assert.Equal(20, vibrator.history.Count - before);   // one as each leaves, one as each lands
        w.d.Seconds(0.2f);
        Assert.Empty(Flights(w));
    }

    [Fact]
    public void A_template_with_fewer_than_ten_gems_flies_the_ones_it_has()
    {
        using var w = new GameWorld();
        var template = Resources.LoadTemplate(RewardAnimationFactory.TemplateName)!;
        var anim = template.GetComponent<RewardAddAnimation>()!;
        // Keeps the first four icons of the loaded template. The cut has to come before the flight
        // starts, because the flight takes its icons from this template.
        anim.allElements.RemoveRange(4, anim.allElements.Count - 4);
        var target = w.Ui.ShopButtonGemsIcon!.position;
        w.Ui.PlayAddGemsAnimationAtPosition(Vector3.Zero, 0f);
        var icons = Assert.Single(Flights(w)).allElements;
        // With no delay the fourth gem leaves at 0.15 s and lands at 0.65 s, so at 0.75 s the four
        // have arrived and the flight still exists.
        w.d.Seconds(0.75f);
        Assert.Equal(4, icons.Count);
        Assert.All(icons, i => Assert.True(Vector3.Distance(i.position, target) < 1f));
        w.d.Seconds(0.5f);
        Assert.Empty(Flights(w));
    }

    [Fact]
    public void A_spend_flies_from_the_balance_to_the_place_gems_are_spent()
    {
        using var w = new GameWorld();
        var to = new Vector3(100, 200, 0);
        w.Ui.PlayDeductGemsAnimation(to, 0f);
        var flight = Assert.Single(Flights(w));
        Assert.Equal(w.Ui.ShopButtonGemsIcon!.position, flight.gameObject.position);
        // After 0.1 s the first gem is under way but not there, so coming nearer to the goal is
        // what proves the direction.
        w.d.Seconds(0.1f);
        Assert.True(Vector3.Distance(flight.allElements[0].position, to) < Vector3.Distance(w.Ui.ShopButtonGemsIcon.position, to));
        // This makes 1.0 s in all, just past the tenth landing at 0.45 + 0.5 = 0.95 s.
        w.d.Seconds(0.9f);
        Assert.All(flight.allElements.Take(10), i => Assert.True(Vector3.Distance(i.position, to) < 1f));
    }

    [Fact]
    public void A_reward_panel_locks_presses_for_a_second_and_sends_its_gems_after_its_delay_and_hidden_first_sends_none()
    {
        using var w = new GameWorld();
        var panel = new RectNode("RewardPanel");
        panel.SetParent(w.d.Find("Canvas"), false);
        // The panel is hidden before the placer is added, so the delay can be set first; showing
        // the panel is what starts the flight and the input lock.
        panel.SetActive(false);
        var placer = panel.AddComponent<GemsRewardAnimationPlacer>();
        placer.animationDelay = 0.3f;

        panel.SetActive(true);
        Assert.False(InputManager.canInput(0.25f, false));
        var flight = placer.rewardAddAnimation!;
        Assert.Same(panel, flight.gameObject.Parent);
        var start = flight.allElements[0].position;
        w.d.Seconds(0.45f);
        Assert.Equal(start, flight.allElements[0].position);   // 0.3 s + 0.2 s not yet over
        w.d.Seconds(0.15f);
        Assert.NotEqual(start, flight.allElements[0].position);
        // Now 1.1 s after the panel was shown, so the one-second lock has run out.
        w.d.Seconds(0.5f);
        Assert.True(InputManager.canInput(0.25f, false));

        // shown and hidden again before the gems leave: the flight is called off with its node
        w.d.Seconds(1.5f);
        panel.SetActive(false);
        // Showing the panel again makes the placer create a new flight, which is fetched afresh
        // because the earlier reference belongs to the first showing.
        panel.SetActive(true);
        var second = placer.rewardAddAnimation!;
        panel.SetActive(false);
        w.d.Frame();
        Assert.True(second.gameObject.IsDestroyed);
        // The delayed call must be cancelled as well as the node destroyed, or it would still fire
        // on a hidden panel.
        Assert.False(placer.IsInvoking(nameof(GemsRewardAnimationPlacer.ShowAddRewardAnimation)));
    }

    (GameWorld w, CountingAdapter ads) WithAds(bool ready)
    {
        // The world is handed to the caller, who has to dispose it. The adapter replaces the ad
        // behaviour after boot, so the shop's button follows rewardedReady and a requested video
        // is merely counted.
        var w = new GameWorld();
        var manager = AdManager.Instance;
        manager.adSettings = new AdSettings();
        var adapter = manager.gameObject.AddComponent<CountingAdapter>();
        adapter.adManager = manager;
        adapter.rewardedReady = ready;
        manager.adBehaviour = adapter;
        return (w, adapter);
    }

    static CanvasGroup VideoButton(GameWorld w) => w.Node("PopupShop/Panel/BtnWatchVideo").GetComponent<CanvasGroup>()!;

    [Fact]
    public void Without_a_video_the_free_gems_button_is_half_transparent_ignores_presses_and_lights_up_when_one_loads()
    {
        var (w, ads) = WithAds(ready: false);
        using (w)
        {
            w.Click("HomeScreen/OptionPanel/BtnShop");
            w.Settle();
            Assert.Equal("PopupShop", w.Ui.Peek());
            Assert.Equal("35 Gems", w.Node("PopupShop/Panel/BtnWatchVideo/txtWatchVideoReward").GetComponent<Text>()!.text);
            Assert.Equal(0.5f, VideoButton(w).alpha);
            Assert.False(VideoButton(w).interactable);
            // The press lands on a button that is not interactable, so the adapter's count must
            // stay at 0.
            w.Click("PopupShop/Panel/BtnWatchVideo");
            Assert.Equal(0, ads.rewardeds);

            ads.rewardedReady = true;
            // One frame is enough for the open shop to notice the loaded video; it need not be
            // reopened.
            w.d.Frame();
            Assert.Equal(1f, VideoButton(w).alpha);
            w.Click("PopupShop/Panel/BtnWatchVideo");
            Assert.Equal(1, ads.rewardeds);
            Assert.Equal(1f, w.Ui.currencyBalanceButton!.GetComponent<CanvasGroup>()!.alpha);
        }
    }

    [Fact]
    public void Free_gems_open_the_popup_half_a_second_after_the_video_and_fly_to_the_balance_which_counts_up()
    {
        var (w, _) = WithAds(ready: true);
        using (w)
        {
            w.Click("HomeScreen/OptionPanel/BtnShop");
            w.Settle();
            w.Click("PopupShop/Panel/BtnWatchVideo");
            // The test reports the end of the video itself, with true for a reward earned, and
            // that moment starts the half-second wait.
            AdManager.Instance.OnRewardedClosed(true);
            float closed = w.d.time;
            w.d.Until(() => w.d.time >= closed + 0.45f, 1);
            Assert.False(w.Shown("PopupGemsReceived"));
            // Together with the check at 0.45 s this places the opening between 0.45 and about
            // 0.65 s after the video closed.
            w.d.Until(() => w.Shown("PopupGemsReceived"), 0.2f);
            Assert.Equal("PopupGemsReceived", w.Ui.Peek());
            // The 35 gems are already added to 240 when the popup opens; the flight and the
            // counting number only show it afterwards.
            Assert.Equal(275, CurrencyManager.Instance.GetCurrentGemsBalance());
            Assert.Equal("35 Gems", w.Node("PopupGemsReceived/Panel/txtAmount").GetComponent<Text>()!.text);
            var flight = Assert.Single(Flights(w));
            var first = flight.allElements[0].position;
            w.d.Seconds(0.15f);
            Assert.Equal(first, flight.allElements[0].position);   // 0.2 s before the gems leave
            w.d.Seconds(0.1f);
            Assert.NotEqual(first, flight.allElements[0].position);
            w.d.Seconds(1.5f);
            Assert.Equal("275", Balance(w).text);

            w.Click("PopupGemsReceived/Panel/BtnOk");
            w.Settle();
            Assert.Equal("PopupShop", w.Ui.Peek());
        }
    }

    [Fact]
    public void A_theme_bought_sends_ten_gems_from_the_balance_to_its_button_a_tenth_of_a_second_after_the_press()
    {
        using var w = new GameWorld();
        w.Click("HomeScreen/OptionPanel/BtnTheme");
        w.Settle();
        var row = w.Node("SelectTheme/Panel/ThemeList/Midnight").GetComponent<ThemeButton>()!;
        // Tap is used because Click would let 0.3 s pass, and the gems leave 0.1 s after the
        // press.
        w.Tap("SelectTheme/Panel/ThemeList/Midnight/BtnUnlock");
        var flight = Assert.Single(Flights(w));
        Assert.Equal(w.Ui.ShopButtonGemsIcon!.position, flight.gameObject.position);
        var start = flight.allElements[0].position;
        w.d.Seconds(0.08f);
        Assert.Equal(start, flight.allElements[0].position);
        // At 1.08 s the tenth gem has landed: 0.1 s delay + 0.45 s of gaps + 0.5 s of travel =
        // 1.05 s.
        w.d.Seconds(1.0f);
        Assert.All(flight.allElements.Take(10), i => Assert.True(Vector3.Distance(i.position, row.gemsIcon!.position) < 1f));
    }

    [Fact]
    public void A_theme_unlock_with_too_few_gems_opens_the_shop()
    {
        using var w = new GameWorld(d => d.SetInt("currentBalance", 20));
        w.Click("HomeScreen/OptionPanel/BtnTheme");
        w.Settle();
        w.Click("SelectTheme/Panel/ThemeList/Midnight/BtnUnlock");
        w.Settle();
        Assert.Equal("PopupShop", w.Ui.Peek());
        Assert.Equal(20, CurrencyManager.Instance.GetCurrentGemsBalance());
        // A refused purchase must leave no trace: the 20 gems stay and no spending flight starts.
        Assert.Empty(Flights(w));
    }

    [Fact]
    public void The_game_over_reward_flies_its_gems_from_the_reward_to_the_balance()
    {
        using var w = new GameWorld();
        var over = w.Ui.gameOverScreen!.GetComponent<GameOver>()!;
        // The screen is shown before it gets its result, as the reward appears through timed steps
        // that run after SetGameData.
        UIExtentions.Activate(over.gameObject, true);
        w.Ui.gameScreen!.totalLinesCompleted = 6;
        over.SetGameData(GameOverReason.GRID_FILLED, 500, 6, GameMode.Classic);
        w.d.Seconds(1.05f);
        var placer = over.rewardAnimation!.GetComponent<GemsRewardAnimationPlacer>()!;
        Assert.True(over.rewardAnimation.ActiveSelf);
        var flight = placer.rewardAddAnimation!;
        // First departure to last landing takes 0.95 s, so 1.3 s also leaves room for a wait
        // before the gems go.
        w.d.Seconds(1.3f);
        Assert.All(flight.allElements.Take(10), i => Assert.True(Vector3.Distance(i.position, w.Ui.ShopButtonGemsIcon!.position) < 1f));
    }
}
