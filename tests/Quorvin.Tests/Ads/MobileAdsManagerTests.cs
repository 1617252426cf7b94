/*
 * Checks the mobile-ads adapter behind AdManager, and the SafeArea component that keeps screens
 * clear of the banner. AdsWorld builds an engine around a ScriptedAdsSdk, which answers only when
 * a test calls its stored callbacks, and logs the facade's events as strings. A test usually calls
 * Started, answers a load through FillRewarded, FillInterstitial or the callback itself, and then
 * compares events, request counts and adapter state. Disposing the world matters because its
 * handlers sit on static events. The SafeArea tests need no network and set the banner height
 * directly.
 */
using Quorvin.Ads;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Ads;

/// <summary>The facade with the mobile-ads adapter over a scripted network, every facade event logged in order.</summary>
sealed class AdsWorld : IDisposable
{
    public readonly TestDriver d;
    public readonly ScriptedAdsSdk sdk;
    public readonly List<string> events = new();
    /// <summary>
    /// Counts events raised on a thread other than the one that constructed this world; a correct
    /// run leaves it at zero.
    /// </summary>
    public int offThreadEvents;
    /// <summary>
    /// Taken during construction, so the world must be created on the thread that later runs the
    /// frames.
    /// </summary>
    readonly int mainThread = Environment.CurrentManagedThreadId;
    /// <summary>
    /// One undo action per subscription or group of subscriptions, run by Dispose.
    /// </summary>
    readonly List<Action> unsubscribe = new();

    /// <summary>
    /// Gives the scripted network its turn in each frame, as a component of the running scene. The
    /// reference is nullable because AddComponent creates the component before the network can be
    /// assigned.
    /// </summary>
    sealed class Pump : Component
    {
        public ScriptedAdsSdk? sdk;
        protected override void Update() => sdk?.Pump();
    }

    public AdsWorld(bool showBannerOnLoad = true)
    {
        // A frame lasts 0.05 s, so timers can be observed only in steps of that size. The 0.06 s
        // tolerances used for timing allow for one frame and a little rounding.
        d = new TestDriver(frameTime: 0.05f);
        sdk = new ScriptedAdsSdk(() => d.time);
        // The network, the settings and the listeners are put in place before Build creates the
        // AdManager, so that it starts with the scripted network and no early event goes unlogged.
        d.engine.mobileAds = sdk;
        GameAssets.Install(d.engine);
        if (!showBannerOnLoad)
            d.engine.assets.OverrideText("AdSettings", """{ "selectedAdNetwork": "MobileAdsNetwork", "showBannerOnLoad": false }""");
        Listen();
        d.Build(_ =>
        {
            new Node("Pump").AddComponent<Pump>().sdk = sdk;
            new Node("AdManager").AddComponent<AdManager>();
        });
    }

    /// <summary>
    /// An event cannot be passed as an argument, so callers hand over its add and remove
    /// operations. The same delegate h goes to both, which is what makes the later removal work.
    /// </summary>
    void On(string name, Action<Action> add, Action<Action> remove)
    {
        Action h = () => Record(name);
        add(h);
        unsubscribe.Add(() => remove(h));
    }

    void Record(string what)
    {
        if (Environment.CurrentManagedThreadId != mainThread) offThreadEvents++;
        events.Add(what);
    }

    void Listen()
    {
        On("bannerLoaded", h => AdManager.OnBannerLoadedEvent += h, h => AdManager.OnBannerLoadedEvent -= h);
        On("interstitialLoaded", h => AdManager.OnInterstitialLoadedEvent += h, h => AdManager.OnInterstitialLoadedEvent -= h);
        On("interstitialShown", h => AdManager.OnInterstitialShownEvent += h, h => AdManager.OnInterstitialShownEvent -= h);
        On("interstitialClosed", h => AdManager.OnInterstitialClosedEvent += h, h => AdManager.OnInterstitialClosedEvent -= h);
        On("rewardedLoaded", h => AdManager.OnRewardedLoadedEvent += h, h => AdManager.OnRewardedLoadedEvent -= h);
        On("rewardedShown", h => AdManager.OnRewardedShownEvent += h, h => AdManager.OnRewardedShownEvent -= h);
        // Shared by the banner, interstitial and rewarded failure events, so a "failed:" entry
        // tells the reason but not the kind of ad.
        Action<string> fail = r => Record("failed:" + r);
        Action<bool, string> closed = (r, tag) => Record($"rewardedClosed:{r}:{tag}");
        Action<string> earned = tag => Record("rewarded:" + tag);
        AdManager.OnBannerLoadFailedEvent += fail;
        AdManager.OnInterstitialLoadFailedEvent += fail;
        AdManager.OnRewardedLoadFailedEvent += fail;
        AdManager.OnRewardedClosedEvent += closed;
        AdManager.OnRewardedAdRewardedEvent += earned;
        unsubscribe.Add(() =>
        {
            AdManager.OnBannerLoadFailedEvent -= fail;
            AdManager.OnInterstitialLoadFailedEvent -= fail;
            AdManager.OnRewardedLoadFailedEvent -= fail;
            AdManager.OnRewardedClosedEvent -= closed;
            AdManager.OnRewardedAdRewardedEvent -= earned;
        });
    }

    public AdManager ads => AdManager.Instance;
    /// <summary>
    /// Usable only once AdManager has created its adapter; the cast throws if a different network
    /// was selected.
    /// </summary>
    public MobileAdsManager adapter => (MobileAdsManager)ads.adBehaviour!;

    /// <summary>Starts the network and lets the three first requests go out (banner, interstitial, rewarded).</summary>
    public AdsWorld Started()
    {
        // Plays the network's part by reporting that initialisation is complete. The rewarded
        // request is the last of the three, 2.5 s after that, so its arrival within the 4 s limit
        // means the other two are out as well.
        d.Until(() => sdk.initComplete != null, 1);
        sdk.initComplete!();
        d.Until(() => sdk.rewardedLoads.Count == 1, 4);
        return this;
    }

    /// <summary>Answers the oldest open rewarded load with a new ad.</summary>
    public ScriptedFullScreenAd FillRewarded(int index = -1)
    {
        var ad = new ScriptedFullScreenAd();
        // Without an index the newest request is answered; an index of 0 or more picks one by
        // order of request. The null error marks the load as successful.
        sdk.rewardedLoads[index < 0 ? sdk.rewardedLoads.Count - 1 : index](ad, null);
        return ad;
    }

    public ScriptedFullScreenAd FillInterstitial()
    {
        var ad = new ScriptedFullScreenAd();
        sdk.interstitialLoads[^1](ad, null);
        return ad;
    }

    public void Dispose()
    {
        foreach (var u in unsubscribe) u();
        d.Dispose();
    }
}

/// <summary>
/// Time passes only when a test advances the driver, so effects checked straight after a callback
/// must have happened inside that callback.
/// </summary>
public sealed class MobileAdsManagerTests
{
    [Fact]
    public void Start_up_asks_for_banner_interstitial_and_rewarded_half_a_second_one_and_a_half_and_two_and_a_half_after_ready()
    {
        using var w = new AdsWorld();
        w.d.Until(() => w.sdk.initComplete != null, 1);
        Assert.InRange(w.d.time, 0.1f, 0.16f);                        // the facade starts the network 0.1 s after start
        // The answer is held back for a second so that the requests can be seen to count from
        // readiness, not from the start of the game.
        w.d.Seconds(1f);
        float ready = w.d.time;
        w.sdk.initComplete!();
        w.d.Seconds(3f);
        // Request entries have the form name:details@time. The name is cut at the first colon, and
        // the time is turned into an offset from readiness; entries without an @ are left out.
        var times = w.sdk.log.Where(l => l.Contains('@')).Select(l => (what: l[..l.IndexOf(':')], at: float.Parse(l[(l.IndexOf('@') + 1)..]) - ready)).ToList();
        Assert.Equal(new[] { "banner", "loadInterstitial", "loadRewarded" }, times.Select(t => t.what));
        Assert.Equal(new[] { 0.5f, 1.5f, 2.5f }, times.Select(t => t.at), new ToleranceComparer(0.06f));
        Assert.Contains("banner:house-banner:Bottom", w.sdk.log[2]);  // the unit ids come from the settings, the position is always bottom
    }

    /// <summary>
    /// Compares floats within a fixed distance. Values that differ slightly can count as equal and
    /// must then share a hash code, hence the constant.
    /// </summary>
    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        public int GetHashCode(float f) => 0;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_banner_is_loaded_hidden_and_shown_at_once_only_with_show_on_load(bool showOnLoad, bool visibleAfterLoad)
    {
        using var w = new AdsWorld(showBannerOnLoad: showOnLoad).Started();
        // Single also checks that start-up created exactly one banner.
        var banner = w.sdk.banners.Single();
        Assert.True(banner.loadRequested);
        banner.Loaded();
        Assert.Equal(visibleAfterLoad, banner.visible);
        Assert.Contains("bannerLoaded", w.events);
        // Showing and hiding by hand must work whichever way the setting left the banner after
        // loading.
        w.ads.ShowBanner();
        Assert.True(banner.visible);
        w.ads.HideBanner();
        Assert.False(banner.visible);
    }

    [Fact]
    public void A_watched_video_rewards_then_closes_with_true_then_loads_the_next_and_a_skipped_one_only_closes()
    {
        using var w = new AdsWorld().Started();
        var first = w.FillRewarded();
        Assert.True(w.ads.IsRewardedAvailable());
        w.ads.ShowRewardedWithTag("RescueGame");
        first.Earn();
        first.Close();
        Assert.Equal(new[] { "rewardedLoaded", "rewardedShown", "rewarded:RescueGame", "rewardedClosed:True:RescueGame" },
                     w.events.Where(e => e.StartsWith("rewarded")));
        Assert.Equal(2, w.sdk.rewardedLoads.Count);                   // the next one is on its way
        // The earned flag must be cleared on close. Left set, it would make the skipped ad that
        // follows report True.
        Assert.False(w.adapter.rewarded);

        // With the log emptied, the second half can compare it whole, which also proves that no
        // "rewarded:" entry appears for the skipped ad.
        w.events.Clear();
        var second = w.FillRewarded();
        w.ads.ShowRewardedWithTag("FreeGems");
        second.Close();
        Assert.Equal(new[] { "rewardedLoaded", "rewardedShown", "rewardedClosed:False:FreeGems" }, w.events);
        Assert.Equal(3, w.sdk.rewardedLoads.Count);
    }

    [Fact]
    public void Closing_an_interstitial_starts_the_next_load_before_the_closed_event()
    {
        using var w = new AdsWorld().Started();
        var ad = w.FillInterstitial();
        // Stays at -1 if the closed event never fires, so the comparison with 2 (the first request
        // and the next one) fails in that case too.
        int loadsWhenClosed = -1;
        Action onClosed = () => loadsWhenClosed = w.sdk.interstitialLoads.Count;
        AdManager.OnInterstitialClosedEvent += onClosed;
        try
        {
            Assert.True(w.ads.IsInterstitialAvailable());
            w.ads.ShowInterstitial();
            Assert.False(w.ads.IsInterstitialAvailable());            // shown once, spent
            ad.Close();
        }
        finally { AdManager.OnInterstitialClosedEvent -= onClosed; }
        Assert.Equal(2, loadsWhenClosed);
        Assert.True(ad.destroyed);
        Assert.Equal(new[] { "interstitialLoaded", "interstitialShown", "interstitialClosed" }, w.events);
    }

    [Fact]
    public void A_show_without_a_ready_ad_does_nothing_and_a_failed_show_keeps_the_held_ad()
    {
        using var w = new AdsWorld().Started();
        w.ads.ShowRewardedWithTag("RescueGame");
        w.ads.ShowInterstitial();
        // Neither show call may raise a shown or closed event, since the loads have not been
        // answered yet.
        Assert.Empty(w.events);
        var ad = w.FillRewarded();
        ad.FailToShow();
        Assert.True(w.ads.IsRewardedAvailable());
        Assert.DoesNotContain(w.events, e => e.StartsWith("rewardedClosed"));
    }

    [Fact]
    public void A_loaded_ad_is_already_available_to_listeners_of_its_loaded_event()
    {
        using var w = new AdsWorld().Started();
        // Null means that the handler never ran, and Assert.True rejects null as well as false.
        // The test therefore covers both the event being raised and the ad being held by then.
        bool? rewardedSeen = null, interstitialSeen = null;
        Action r = () => rewardedSeen = w.ads.IsRewardedAvailable();
        Action i = () => interstitialSeen = w.ads.IsInterstitialAvailable();
        AdManager.OnRewardedLoadedEvent += r;
        AdManager.OnInterstitialLoadedEvent += i;
        try
        {
            w.FillRewarded();
            w.FillInterstitial();
        }
        finally
        {
            AdManager.OnRewardedLoadedEvent -= r;
            AdManager.OnInterstitialLoadedEvent -= i;
        }
        Assert.True(rewardedSeen);
        Assert.True(interstitialSeen);
    }

    [Fact]
    public void Callbacks_from_the_network_thread_reach_the_game_on_the_interface_thread_at_a_later_frame()
    {
        using var w = new AdsWorld().Started();
        var ad = new ScriptedFullScreenAd();
        // The load is answered from another thread. The adapter has to queue the work, so the ad
        // appears in rewardedAd only after the next frame.
        SdkThread.Run(() => w.sdk.rewardedLoads[0](ad, null));
        Assert.Null(w.adapter.rewardedAd);                            // nothing touched off the interface thread
        w.d.Frame();
        Assert.Same(ad, w.adapter.rewardedAd);

        w.ads.ShowRewardedWithTag("RescueGame");
        // Both callbacks arrive between two frames. A single frame must deliver them in the order
        // they came, or the close would be reported without its reward.
        SdkThread.Run(() => { ad.Earn(); ad.Close(); });
        Assert.DoesNotContain(w.events, e => e.StartsWith("rewarded:"));
        w.d.Frame();
        Assert.Equal(new[] { "rewarded:RescueGame", "rewardedClosed:True:RescueGame" },
                     w.events.Where(e => e.StartsWith("rewarded:") || e.StartsWith("rewardedClosed")));
        Assert.Equal(0, w.offThreadEvents);
    }

    [Theory]
    [InlineData("rewarded")]
    [InlineData("interstitial")]
    [InlineData("banner")]
    public void A_failed_load_is_tried_again_after_a_delay_that_doubles_up_to_two_minutes(string kind)
    {
        // The same steps run for each kind of ad; Loads and Fail hide where the requests are kept.
        // A banner retry shows up as a new banner object, so those are counted instead of
        // callbacks.
        using var w = new AdsWorld().Started();
        int Loads() => kind switch
        {
            "rewarded" => w.sdk.rewardedLoads.Count,
            "interstitial" => w.sdk.interstitialLoads.Count,
            _ => w.sdk.banners.Count,
        };
        void Fail()
        {
            switch (kind)
            {
                case "rewarded": w.sdk.rewardedLoads[^1](null, new AdError("no fill")); break;
                case "interstitial": w.sdk.interstitialLoads[^1](null, new AdError("no fill")); break;
                default: w.sdk.banners[^1].Failed("no fill"); break;
            }
        }
        var gaps = new List<float>();
        for (int attempt = 0; attempt < 7; attempt++)
        {
            int before = Loads();
            Fail();
            float failedAt = w.d.time;
            // The limit of 200 s leaves room for the longest wait, 120 s.
            w.d.Until(() => Loads() > before, 200);
            gaps.Add(w.d.time - failedAt);
        }
        // The delay starts at 5 s and doubles: 10, 20, 40, 80. The next step would be 160 and is
        // held at 120, and the seventh failure shows that it stays there.
        Assert.Equal(new[] { 5f, 10f, 20f, 40f, 80f, 120f, 120f }, gaps, new ToleranceComparer(0.06f));
        Assert.Contains("failed:no fill", w.events);

        // a success starts the count again
        if (kind == "rewarded") w.FillRewarded();
        else if (kind == "interstitial") w.FillInterstitial();
        else w.sdk.banners[^1].Loaded();
        int after = Loads();
        // The last request is answered a second time, now with a failure. Because a success came
        // between, the wait must be 5 s again and not another 120 s.
        Fail();
        float at = w.d.time;
        w.d.Until(() => Loads() > after, 200);
        Assert.InRange(w.d.time - at, 4.94f, 5.06f);
    }

    [Fact]
    public void The_banner_height_is_announced_when_requested_and_again_when_the_window_changes_it()
    {
        using var w = new AdsWorld();
        var sizes = new List<float>();
        Action<float> onSize = sizes.Add;
        MobileAdsManager.OnChangeAdsSize += onSize;
        try
        {
            w.Started();
            // No banner has been reported as loaded here, so the height is known and announced
            // from the request on.
            Assert.Equal(new[] { 150f }, sizes);
            w.sdk.bannerPixels = 75;                                  // the window got smaller
            w.d.Frame();
            w.d.Frame();
            // Two frames pass after the change but only one more entry appears: the height is
            // announced when it changes, not in each frame.
            Assert.Equal(new[] { 150f, 75f }, sizes);
            Assert.Equal(75f, w.adapter.bannerHeight);
        }
        finally { MobileAdsManager.OnChangeAdsSize -= onSize; }
    }

    [Fact]
    public void The_first_adapter_is_the_instance_until_it_is_destroyed()
    {
        using var w = new AdsWorld();
        w.d.Frame();
        var first = w.adapter;
        Assert.Same(first, MobileAdsManager.Instance);
        var second = new Node("Other").AddComponent<MobileAdsManager>();
        Assert.Same(first, MobileAdsManager.Instance);
        Node.Destroy(first.gameObject);
        w.d.Frame();
        // The second adapter does not take over when the first goes; Instance becomes null
        // although another one still exists.
        Assert.Null(MobileAdsManager.Instance);
        Node.Destroy(second.gameObject);
    }
}

/// <summary>
/// Checks where SafeArea puts a screen, first through its anchors, then by moving and scaling
/// content, and last after changes while running.
/// </summary>
public sealed class SafeAreaTests
{
    [Theory]
    [InlineData(1080, 1920, 150, 0.078125f)]
    [InlineData(540, 960, 75, 0.078125f)]
    [InlineData(1080, 1920, 0, 0f)]
    public void The_node_fills_the_safe_area_above_the_banner(int w, int h, float banner, float minY)
    {
        // The lower anchor is the banner's share of the window height: 150 / 1920 and 75 / 960
        // both give 0.078125, and a banner of height 0 leaves the full window.
        using var d = new TestDriver(screenWidth: w, screenHeight: h);
        var node = new RectNode("Screen");
        var area = node.AddComponent<SafeArea>();
        area.SetAdsHeight(banner);
        Assert.Equal(new System.Numerics.Vector2(0, minY), node.anchorMin);
        Assert.Equal(System.Numerics.Vector2.One, node.anchorMax);
    }

    /// <summary>
    /// The canvas runs from -960 to 960 around its centre, and a 150 banner raises the usable
    /// bottom to -810. Content starting at -785 is clear, and content starting at -900 needs 90.
    /// Content 1800 tall exceeds the 1770 available, so it is scaled by 1770 / 1800 and centred at
    /// (960 - 810) / 2 = 75.
    /// </summary>
    [Theory]
    [InlineData(-785f, 900f, 0f, 1f)]                                // clears the banner already: left alone
    [InlineData(-900f, 700f, 90f, 1f)]                               // room above: moved up onto the banner's edge
    [InlineData(-900f, 900f, 75f - 0f, 1770f / 1800f)]               // taller than the free area: scaled into it
    public void Fitted_content_is_moved_as_little_as_it_can_to_clear_the_banner(float lo, float hi, float shift, float scale)
    {
        using var d = new TestDriver(screenWidth: 1080, screenHeight: 1920);
        var canvas = new RectNode("Canvas") { sizeDelta = new System.Numerics.Vector2(1080, 1920) };
        var node = UiKit.Fill(canvas, "GameScreen");
        UiKit.Fill(node, "Backdrop");                                 // stretched: not content
        UiKit.Rect(node, "Content", new System.Numerics.Vector2(0, (lo + hi) / 2), new System.Numerics.Vector2(1000, hi - lo));
        var area = node.AddComponent<SafeArea>();
        // Chosen before the height is set, because no frame runs between SetAdsHeight and the
        // checks.
        area.scaleToFit = true;
        area.SetAdsHeight(150);
        Assert.Equal(shift, node.anchoredPosition.Y, 2);
        Assert.Equal(scale, node.localScale.X, 5);
        var content = (RectNode)node.Find("Content")!;
        // Measures the content's edges after shift and scale together, so the result is checked
        // independently of the expected numbers: the bottom at or above -810 and the top at or
        // below 960, give or take rounding.
        var bottom = content.TransformPoint(new System.Numerics.Vector2(0, content.rect.yMin)).Y;
        var top = content.TransformPoint(new System.Numerics.Vector2(0, content.rect.yMax)).Y;
        Assert.True(bottom >= -960f + 150f - 0.01f, $"bottom {bottom}");
        Assert.True(top <= 960.01f, $"top {top}");
    }

    [Fact]
    public void It_follows_the_banner_size_announcements_and_the_window_size()
    {
        using var d = new TestDriver(screenWidth: 1080, screenHeight: 1920);
        var node = new RectNode("Screen");
        node.AddComponent<SafeArea>();
        d.Frame();
        Assert.Equal(0f, node.anchorMin.Y);
        var adapter = new Node("Ads").AddComponent<MobileAdsManager>();
        adapter.bannerHeight = 150;
        // Switching the node off and on makes SafeArea enable again, and that is when it reads the
        // height.
        node.SetActive(false);
        node.SetActive(true);                                         // picks the height up from the instance when enabled
        Assert.Equal(0.078125f, node.anchorMin.Y);
        // The safe area runs from 100 to 2300 in a window 2400 high. The banner sits on top of the
        // lower inset, so the bottom anchor is 250 / 2400 and the top one 2300 / 2400.
        d.engine.screen.SetSize(1080, 2400, new Rect(0, 100, 1080, 2200));   // a taller window with an inset
        d.Frame();
        Assert.Equal((100 + 150) / 2400f, node.anchorMin.Y, 5);
        Assert.Equal(2300 / 2400f, node.anchorMax.Y, 5);
    }
}
