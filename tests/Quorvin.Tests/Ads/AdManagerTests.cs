/*
 * Tests the ad facade: which requests it lets through to the network adapter, how it paces them
 * and how it reports back. Most tests call Facade, which plugs a counting adapter straight into
 * the AdManager singleton, then make requests and play the ad network's part by calling the On...
 * notifications themselves. The test driver supplies the clock and the frames. The facade's events
 * are static, so a test that subscribes removes its handler in a finally block, or it would go on
 * hearing later tests.
 */
using Quorvin.Ads;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Ads;

/// <summary>An adapter that counts what the facade forwards to it.</summary>
sealed class CountingAdapter : AdHelper
{
    public int initialised, banners, interstitials, rewardeds;
    /// <summary>
    /// Ready by default, so when a request is blocked or availability is denied, the cause is the
    /// facade and not the adapter.
    /// </summary>
    public bool interstitialReady = true, rewardedReady = true;
    public override void InitializeAdNetwork() => initialised++;
    public override void ShowBanner() => banners++;
    public override void HideBanner() { }
    public override bool IsInterstitialAvailable() => interstitialReady;
    public override void ShowInterstitial() => interstitials++;
    public override bool IsRewardedAvailable() => rewardedReady;
    public override void ShowRewarded() => rewardeds++;
}

/// <summary>
/// xUnit builds a new instance for each test case and disposes it afterwards, so every case runs on
/// its own driver.
/// </summary>
public sealed class AdManagerTests : IDisposable
{
    readonly TestDriver d = new();
    public void Dispose() => d.Dispose();

    (AdManager ads, CountingAdapter adapter) Facade(AdSettings? settings = null)
    {
        var ads = AdManager.Instance;
        ads.adSettings = settings ?? new AdSettings();
        // Initialise is bypassed: the flag and the adapter fields are set by hand, so no adapter
        // of a selected network joins the counting one.
        ads.hasInitialised = true;
        var adapter = ads.gameObject.AddComponent<CountingAdapter>();
        adapter.adManager = ads;
        // Requests are forwarded to this component, so it must be the same instance whose counters
        // the test reads.
        ads.adBehaviour = adapter;
        ads.adComponentType = typeof(CountingAdapter);
        return (ads, adapter);
    }

    /// <summary>
    /// The show happens near time 0 and the close near 100. Pacing measured from the show would
    /// already let the request at 129.9 through, so the blocked one proves that the close is what
    /// counts.
    /// </summary>
    [Fact]
    public void Interstitials_are_paced_from_the_close_of_the_last_one()
    {
        var (ads, adapter) = Facade(new AdSettings { delayBetweenIngerstitials = 30 });
        ads.ShowInterstitial();                       // never closed one yet: no pacing
        Assert.Equal(1, adapter.interstitials);

        d.Seconds(100f);
        ads.OnInterstitialClosed();
        // Later limits are built on the recorded time, not on 100, because frame steps can miss
        // the round number slightly.
        float closedAt = ads.lastInterstitialShownTime;
        Assert.InRange(closedAt, 99.9f, 100.1f);

        // Stops at the first frame past 29.9 s, so a frame must be shorter than 0.1 s or this
        // could land beyond 30 s, where the request is allowed.
        d.Until(() => d.time >= closedAt + 29.9f, 40);
        ads.ShowInterstitial();
        Assert.Equal(1, adapter.interstitials);       // 29.9 s after the close: blocked
        d.Until(() => d.time >= closedAt + 30f, 5);
        ads.ShowInterstitial();
        Assert.Equal(2, adapter.interstitials);       // at 30 s it passes
    }

    /// <summary>
    /// The adapter reports both ad kinds as ready, so the refusals come from the two switches. A
    /// refused rewarded request still stores its tag, but raises no closed event, so callers can't
    /// wait for one.
    /// </summary>
    [Fact]
    public void Switches_guard_every_request_but_the_rewarded_tag_is_kept()
    {
        var (ads, adapter) = Facade(new AdSettings { rewardedAdsEnabled = false, interstitialAdsEnabled = false });
        int raised = 0;
        void Count(bool _, string __) => raised++;
        AdManager.OnRewardedClosedEvent += Count;
        try
        {
            ads.ShowRewardedWithTag("RescueGame");
            Assert.Equal("RescueGame", ads.rewardedVideoTag);
            Assert.Equal(0, adapter.rewardeds);
            Assert.False(ads.IsRewardedAvailable());
            Assert.False(ads.IsInterstitialAvailable());
            ads.ShowInterstitial();
            Assert.Equal(0, adapter.interstitials);
            Assert.Equal(0, raised);
        }
        finally { AdManager.OnRewardedClosedEvent -= Count; }
    }

    /// <summary>
    /// The log fixes the order as well as the content: the reward is raised before the close, and
    /// both carry the tag of the latest request. The skipped video leaves a closed entry only.
    /// </summary>
    [Fact]
    public void A_skipped_video_closes_without_reward_and_a_watched_one_carries_the_last_tag()
    {
        var (ads, _) = Facade();
        var log = new List<string>();
        void Closed(bool rewarded, string tag) => log.Add($"closed {rewarded} {tag}");
        void Rewarded(string tag) => log.Add($"rewarded {tag}");
        AdManager.OnRewardedClosedEvent += Closed;
        AdManager.OnRewardedAdRewardedEvent += Rewarded;
        try
        {
            ads.ShowRewardedWithTag("FreeGems");
            ads.OnRewardedClosed(false);
            ads.ShowRewardedWithTag("RescueGame");
            ads.OnRewardedAdRewarded();
            ads.OnRewardedClosed(true);
            Assert.Equal(new[] { "closed False FreeGems", "rewarded RescueGame", "closed True RescueGame" }, log);
        }
        finally
        {
            AdManager.OnRewardedClosedEvent -= Closed;
            AdManager.OnRewardedAdRewardedEvent -= Rewarded;
        }
    }

    [Fact]
    public void Notifications_from_an_sdk_thread_are_raised_on_the_interface_thread_at_the_next_frame()
    {
        var (ads, _) = Facade();
        d.Frame();
        // The test's own thread drives the frames, so its id stands for the interface thread.
        int main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        void Rewarded(string tag) => threads.Add(Environment.CurrentManagedThreadId);
        AdManager.OnRewardedAdRewardedEvent += Rewarded;
        try
        {
            ads.ShowRewardedWithTag("RescueGame");
            SdkThread.Run(() => { for (int i = 0; i < 50; i++) ads.OnRewardedAdRewarded(); });
            Assert.Empty(threads);                    // nothing ran on the SDK's thread
            // The count is exact only if SdkThread.Run returns after all 50 calls are made; the
            // next frame then has to drain the whole queue, not one entry.
            Assert.Equal(50, ads.PendingCount);
            d.Frame();
            Assert.Equal(50, threads.Count);
            Assert.All(threads, t => Assert.Equal(main, t));
            Assert.Equal(0, ads.PendingCount);
        }
        finally { AdManager.OnRewardedAdRewardedEvent -= Rewarded; }
    }

    /// <summary>
    /// The value 9 is not one of the named selections and covers the fallback: no adapter is
    /// attached and the type stays null.
    /// </summary>
    [Theory]
    [InlineData(AdNetworkSelection.NetworkA, typeof(NetworkAAdManager))]
    [InlineData(AdNetworkSelection.MobileAdsNetwork, typeof(MobileAdsManager))]
    [InlineData(AdNetworkSelection.NetworkB, typeof(NetworkBAdManager))]
    [InlineData(AdNetworkSelection.NetworkC, typeof(NetworkCAdManager))]
    [InlineData(AdNetworkSelection.Custom, typeof(CustomAdManager))]
    [InlineData((AdNetworkSelection)9, null)]
    public void Initialise_attaches_one_adapter_of_the_selection_and_starts_it_after_a_tenth(AdNetworkSelection selection, Type? expected)
    {
        var ads = AdManager.Instance;
        ads.adSettings = new AdSettings { selectedAdNetwork = selection };
        ads.Initialise();
        // The repeated call must change nothing; a second adapter would make the count below 2.
        ads.Initialise();
        Assert.Equal(expected == null ? 0 : 1, ads.gameObject.GetComponents<AdHelper>().Length);
        Assert.Equal(expected, ads.adComponentType);
        // Runs past the delayed start, so availability is asked of adapters that have had time to
        // start.
        d.Seconds(0.2f);
        Assert.False(ads.IsRewardedAvailable());      // the shells never have an ad
        Assert.False(ads.IsInterstitialAvailable());
    }

    [Fact]
    public void With_ads_off_nothing_is_attached_and_the_shipped_settings_load()
    {
        var ads = AdManager.Instance;
        ads.adSettings = new AdSettings { adsEnabled = false };
        ads.Initialise();
        Assert.Null(ads.adBehaviour);
        // With no adapter attached, these requests must pass quietly instead of failing on the
        // null adBehaviour.
        ads.ShowBanner();
        ads.ShowRewardedWithTag("FreeGems");
        Assert.False(ads.IsRewardedAvailable());

        // Loaded through the engine's assets, so this checks the values in the settings asset and
        // not the object built above.
        var shipped = d.engine.assets.LoadSettings<AdSettings>("AdSettings");
        Assert.True(shipped.adsEnabled);
        Assert.True(shipped.showInterstitialOnGameOver);
    }

    [Fact]
    public void A_negative_interstitial_delay_is_refused_by_name()
    {
        // The override has to be in place before the load. The key is spelled exactly like the
        // AdSettings field, and the exception must report that same name.
        d.engine.assets.OverrideText("AdSettings", """{ "delayBetweenIngerstitials": -5 }""");
        var ex = Assert.Throws<SettingsAssetException>(() => d.engine.assets.LoadSettings<AdSettings>("AdSettings"));
        Assert.Equal("delayBetweenIngerstitials", ex.field);
    }
}
