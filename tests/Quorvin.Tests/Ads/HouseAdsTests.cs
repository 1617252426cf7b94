/*
 * Plays the game under a TestDriver and checks what a player meets when the house network serves
 * banners, interstitials and rewarded ads. Game boots a driver, with replaced network settings
 * where a test needs them, and Loaded advances it until both full-screen kinds are available. The
 * tests then act through AdManager, clicks and the back key, and read the outcome from the node
 * tree, d.AdShowing and AdManager's events. Those events are static and outlive a driver, so each
 * test that subscribes removes its handlers in a finally block.
 */
using Quorvin.Ads;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Ads;

/// <summary>The game with its house-ads network, as the window runs it.</summary>
public sealed class HouseAdsTests
{
    /// <summary>
    /// Boots a game that the caller must dispose. Replacement settings go in after the assets are
    /// installed and before BootGame, so they are in place when the network starts; null boots
    /// without a replacement.
    /// </summary>
    static TestDriver Game(string? houseSettings = null)
    {
        var d = new TestDriver();
        if (houseSettings != null)
        {
            GameAssets.Install(d.engine);
            d.engine.assets.OverrideText(HouseAdsNetwork.SettingsName, houseSettings);
        }
        d.BootGame();
        return d;
    }

    /// <summary>Runs until all three kinds have loaded (0.1 s start, 0.2 s ready, requests at 0.5 / 1.5 / 2.5 s, 1 s to load).</summary>
    static void Loaded(TestDriver d) => d.Until(() => AdManager.Instance.IsRewardedAvailable() && AdManager.Instance.IsInterstitialAvailable(), 6);

    [Fact]
    public void The_banner_strip_appears_at_the_bottom_and_the_home_screen_moves_above_it()
    {
        using var d = Game();
        // At 0.2 s the network is not ready yet, which gives the state to compare with: banner
        // hidden, home screen reaching down to the window's edge.
        d.Seconds(0.2f);
        var banner = d.Find("HouseAds/Banner");
        var home = (RectNode)d.Find("Canvas/HomeScreen");
        Assert.False(banner.ActiveSelf);
        Assert.Equal(0f, home.anchorMin.Y);
        d.Until(() => banner.ActiveSelf, 3);
        Assert.InRange(d.time, 1.75f, 1.9f);                          // ready 0.3 s, banner asked 0.5 s later, 1 s to load
        Assert.Equal(150f / 1920f, home.anchorMin.Y, 5);
        Assert.Contains("HOUSE AD", Texts(banner));
        Assert.Contains("Sends nothing · no tracking", Texts(banner));

        // the window is resized: the banner's height follows, and so does the room the screens leave for it
        d.engine.screen.SetSize(540, 960);
        d.Frames(3);
        Assert.Equal(75f, MobileAdsManager.Instance!.bannerHeight, 3);
        // The banner shrinks with the window, and 75 / 960 is the same 0.078125 as 150 / 1920. The
        // anchor alone would therefore not reveal a missed resize; the height check before it
        // does.
        Assert.Equal(0.078125f, home.anchorMin.Y, 5);
    }

    /// <summary>
    /// Joins the texts under a node so that callers can look for a substring. Inactive nodes are
    /// included, so a match proves that the text exists, not that it is visible.
    /// </summary>
    static string Texts(Node n)
    {
        var list = new List<Text>();
        n.GetComponentsInChildren(list, includeInactive: true);
        return string.Join("|", list.Select(t => t.text));
    }

    /// <summary>
    /// The rewarded request goes out at 2.8 s (ready at 0.3 s, plus 2.5 s) and fails at 3.8 s. The
    /// retry at 8.8 s fails at 9.8 s, and the wait after that is longer than the time left, so a
    /// run of 10 s holds exactly two failures.
    /// </summary>
    [Fact]
    public void With_no_fill_nothing_is_offered_and_the_network_is_asked_again_later()
    {
        using var d = Game("""{ "fillRate": 0 }""");
        var failures = new List<string>();
        Action<string> onFail = failures.Add;
        AdManager.OnRewardedLoadFailedEvent += onFail;
        try
        {
            d.Seconds(10f);
            Assert.False(AdManager.Instance.IsRewardedAvailable());
            Assert.False(AdManager.Instance.IsInterstitialAvailable());
            Assert.False(d.Find("HouseAds/Banner").ActiveSelf);
            Assert.Equal(new[] { HouseAdsNetwork.NoFill, HouseAdsNetwork.NoFill }, failures);   // at 3.8 s and 5 s + 1 s later
        }
        finally { AdManager.OnRewardedLoadFailedEvent -= onFail; }
    }

    /// <summary>
    /// Follows one interstitial through its 3 s countdown, trying the same ways out before and
    /// after it ends. Input must stop at the ad while it is up and return to the screens once it
    /// has closed.
    /// </summary>
    [Fact]
    public void An_interstitial_takes_every_press_and_the_back_key_and_closes_only_after_its_countdown()
    {
        using var d = Game();
        Loaded(d);
        var ui = UIController.Instance;
        var closed = 0;
        Action onClosed = () => closed++;
        AdManager.OnInterstitialClosedEvent += onClosed;
        try
        {
            AdManager.Instance.ShowInterstitial();
            var ad = d.AdShowing!;
            Assert.False(ad.rewarded);
            Assert.Equal("You can close this in 3", d.Find("HouseAds/FullScreenAd/Card/txtCountdown").GetComponent<Text>()!.text);
            Assert.Contains("It sends nothing over the network and tracks nothing.", Texts(d.Find("HouseAds/FullScreenAd")));

            d.Click("Canvas/HomeScreen/BtnPlay");                     // covered: the press lands on the ad
            Assert.False(d.Find("PopupLevels").ActiveSelf);
            d.Back();                                                 // too early to close; and it is not the home screen's
            d.Click("HouseAds/FullScreenAd/Card/BtnClose");
            Assert.Same(ad, d.AdShowing);
            Assert.False(d.Find(UIController.MessageName).ActiveSelf); // no "leave the game?" dialog underneath

            d.Seconds(3f);
            Assert.Equal("You can close this now", d.Find("HouseAds/FullScreenAd/Card/txtCountdown").GetComponent<Text>()!.text);
            d.Back();
            Assert.Null(d.AdShowing);
            Assert.Equal(1, closed);
            Assert.False(d.Find(UIController.MessageName).ActiveSelf);
            // The ad never became part of the screen stack: the home screen is still on top, which
            // is why the next back key opens its dialog.
            Assert.Equal("HomeScreen", ui.Peek());
            d.Back();                                                 // the back key belongs to the screens again
            Assert.True(d.Find(UIController.MessageName).ActiveSelf);
        }
        finally { AdManager.OnInterstitialClosedEvent -= onClosed; }
    }

    /// <summary>
    /// The two kinds differ in timing. A rewarded ad's skip button is reachable from the first
    /// frame, while an interstitial offers no button until its 3 s are over.
    /// </summary>
    [Theory]
    [InlineData(false, "BtnClose")]
    [InlineData(true, "BtnSkip")]
    public void While_a_full_screen_ad_is_up_the_keys_reach_only_its_own_button(bool rewarded, string button)
    {
        using var d = Game();
        Loaded(d);
        if (rewarded) AdManager.Instance.ShowRewardedWithTag("FreeGems"); else AdManager.Instance.ShowInterstitial();
        d.Frame();
        var focus = KeyboardNavigation.Instance.focus;
        // nothing beneath the ad is in reach; an interstitial's own close comes within reach with its countdown's end
        Assert.Equal(rewarded ? new[] { button } : Array.Empty<string>(), focus.Reachable.Select(b => b.gameObject.name));
        // Just past the interstitial's 3 s countdown, yet well within the rewarded ad's 10 s, so
        // the skip button is still the one expected there.
        d.Seconds(3.1f);
        Assert.Equal(new[] { button }, focus.Reachable.Select(b => b.gameObject.name));
    }

    /// <summary>
    /// Leaves after 4 s of the 10 s countdown, by the skip button or by the back key; both must end
    /// the same way.
    /// </summary>
    [Theory]
    [InlineData("button")]
    [InlineData("back")]
    public void Skipping_a_rewarded_ad_closes_it_without_reward(string how)
    {
        using var d = Game();
        Loaded(d);
        var log = new List<string>();
        Action<bool, string> onClosed = (r, tag) => log.Add($"closed:{r}:{tag}");
        Action<string> onReward = tag => log.Add("reward:" + tag);
        AdManager.OnRewardedClosedEvent += onClosed;
        AdManager.OnRewardedAdRewardedEvent += onReward;
        try
        {
            AdManager.Instance.ShowRewardedWithTag("FreeGems");
            d.Seconds(4f);
            if (how == "back") d.Back(); else d.Click("HouseAds/FullScreenAd/Card/BtnSkip");
            Assert.Null(d.AdShowing);
            // The log holds both kinds of event, so a single entry proves that no reward was paid
            // before or after the close.
            Assert.Equal(new[] { "closed:False:FreeGems" }, log);
            Assert.False(d.Find(UIController.MessageName).ActiveSelf);
            d.Until(() => AdManager.Instance.IsRewardedAvailable(), 2);   // the next one loads
        }
        finally
        {
            AdManager.OnRewardedClosedEvent -= onClosed;
            AdManager.OnRewardedAdRewardedEvent -= onReward;
        }
    }

    /// <summary>
    /// The driver's clock goes on during the pause but the countdown does not: 4 s watched, 20 s
    /// paused and the remaining 6 s make 30 s from show to close.
    /// </summary>
    [Fact]
    public void A_rewarded_ad_watched_to_its_end_pays_then_closes_and_its_countdown_waits_while_the_game_is_in_the_background()
    {
        using var d = Game();
        Loaded(d);
        var log = new List<string>();
        Action<bool, string> onClosed = (r, tag) => log.Add($"closed:{r}:{tag}@{d.time:0.0}");
        Action<string> onReward = tag => log.Add($"reward:{tag}@{d.time:0.0}");
        AdManager.OnRewardedClosedEvent += onClosed;
        AdManager.OnRewardedAdRewardedEvent += onReward;
        try
        {
            AdManager.Instance.ShowRewardedWithTag("FreeGems");
            float start = d.time;
            Assert.Equal("Your reward in 10", d.Find("HouseAds/FullScreenAd/Card/txtCountdown").GetComponent<Text>()!.text);
            d.Seconds(4f);
            d.engine.SetPaused(true);
            d.Seconds(20f);
            // Without the pause the 10 s countdown would have run out during these 20 s.
            Assert.NotNull(d.AdShowing);
            d.engine.SetPaused(false);
            d.WatchAd();
            Assert.InRange(d.time - start, 29.9f, 30.1f);
            Assert.Equal(2, log.Count);
            // Only the start of each entry is compared because the time after the @ varies. The
            // order matters: the reward comes before the close.
            Assert.StartsWith("reward:FreeGems@", log[0]);
            Assert.StartsWith("closed:True:FreeGems@", log[1]);
        }
        finally
        {
            AdManager.OnRewardedClosedEvent -= onClosed;
            AdManager.OnRewardedAdRewardedEvent -= onReward;
        }
    }

    /// <summary>
    /// Plays the same scenario in two separate games and compares their logs of load results. The
    /// entries carry times to a hundredth of a second, so the retry timing has to repeat as well as
    /// the outcomes.
    /// </summary>
    [Fact]
    public void The_same_seed_gives_the_same_fills()
    {
        string Run()
        {
            using var d = Game("""{ "fillRate": 0.5, "loadLatencySeconds": 0.2 }""");
            var log = new List<string>();
            Action ok = () => log.Add($"ok@{d.time:0.00}");
            Action<string> fail = _ => log.Add($"fail@{d.time:0.00}");
            AdManager.OnRewardedLoadedEvent += ok;
            AdManager.OnRewardedLoadFailedEvent += fail;
            try
            {
                // The first rewarded answer comes at about 3 s (0.3 + 2.5 + 0.2), so the loop
                // starts with one result already logged.
                d.Seconds(4f);
                for (int i = 0; i < 4; i++)
                {
                    // A loaded ad has to be used up before another is requested; after a failure
                    // the network is asked again by itself, so there is nothing to do but wait.
                    if (AdManager.Instance.IsRewardedAvailable()) { AdManager.Instance.ShowRewardedWithTag("x"); d.DismissAd(); }
                    d.Seconds(12f);
                }
            }
            finally
            {
                AdManager.OnRewardedLoadedEvent -= ok;
                AdManager.OnRewardedLoadFailedEvent -= fail;
            }
            return string.Join(",", log);
        }
        var first = Run();
        Assert.Equal(first, Run());
        // Both outcomes must occur, or two runs of nothing but fills, or nothing but failures,
        // would match without showing that the random choices repeat.
        Assert.Contains("ok", first);
        Assert.Contains("fail", first);
    }
}
