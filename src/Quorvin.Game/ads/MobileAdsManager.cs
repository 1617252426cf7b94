using Quorvin.Platform;

namespace Quorvin.Ads;

/// <summary>
/// The working ad adapter: starts the mobile-ads network, keeps one banner, one interstitial and one rewarded ad,
/// shows them on request, loads the next full-screen ad after each close and reports every event to the facade.
/// Every network callback is handed to the interface thread before it touches this adapter or the facade.
/// A failed load is tried again after a delay that doubles from <see cref="FirstRetrySeconds"/> up to
/// <see cref="MaxRetrySeconds"/>, so a network that could not fill once is not lost for the rest of the run.
/// A loaded ad is kept before its "loaded" notification, so listeners that ask for availability see it.
/// </summary>
public sealed class MobileAdsManager : AdHelper
{
    public const float FirstRetrySeconds = 5f;
    public const float MaxRetrySeconds = 120f;

    public MobileAdsSettings? settings;
    public IBannerView? bannerView;
    public IInterstitialAd? interstitial;
    public IRewardedAd? rewardedAd;
    public bool rewarded;
    /// <summary>The first adapter of the flow's world, until it is destroyed.</summary>
    public static MobileAdsManager? Instance => instances.Current.first;
    sealed class First { public MobileAdsManager? first; }
    static readonly WorldLocal<First> instances = new(static () => new First());
    public float bannerHeight;
    public static event Action<float>? OnChangeAdsSize { add => changeAdsSizeListeners.Add(value); remove => changeAdsSizeListeners.Remove(value); }

    // each world keeps its own listeners, so worlds side by side never hear each other
    static readonly WorldEvent<Action<float>> changeAdsSizeListeners = new();

    IMobileAdsSdk? sdk;
    int mainThreadId;
    bool bannerHiddenByGame;
    int bannerFailures, interstitialFailures, rewardedFailures;

    /// <summary>The network this adapter talks to (the engine's, by default the house-ads network).</summary>
    public IMobileAdsSdk Sdk => sdk ??= HouseAdsNetwork.For(engine);

    AdManager Facade => adManager ?? AdManager.Instance;

    protected override void Awake()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        instances.Of(gameObject.Engine).first ??= this;
    }

    protected override void OnDestroy()
    {
        var world = instances.Of(gameObject.Engine);
        if (world.first == this) world.first = null;
    }

    protected override void Update()
    {
        // the window was resized: the banner's height in pixels follows it, and so must the layout
        if (bannerView == null) return;
        float h = bannerView.GetHeightInPixels();
        if (h == bannerHeight) return;
        bannerHeight = h;
        changeAdsSizeListeners.In(engine)?.Invoke(bannerHeight);
    }

    /// <summary>Runs a network callback on the interface thread: now when already there, else in a later frame.</summary>
    void OnMain(Action action)
    {
        if (Environment.CurrentManagedThreadId == mainThreadId) action();
        else Sdk.RunOnMainThread(action);
    }

    // ---- start-up ----

    public override void InitializeAdNetwork()
    {
        settings ??= Resources.Load<MobileAdsSettings>(MobileAdsSettings.AssetName);
        Sdk.SetiOSAppPauseOnBackground(true);
        Sdk.Initialize(HandleInitCompleteAction);
    }

    public void HandleInitCompleteAction() => Sdk.RunOnMainThread(() =>
    {
        if (IsDestroyed) return;
        Invoke(RequestBannerAds, 0.5f);
        Invoke(RequestInterstitial, 1.5f);
        Invoke(RequestRewarded, 2.5f);
    });

    public static AdRequest CreateAdRequest() => new();

    static float RetryDelay(int failures) => Math.Min(MaxRetrySeconds, FirstRetrySeconds * MathF.Pow(2, Math.Min(failures, 16) - 1));

    void Retry(Action request, string name, int failures)
    {
        CancelInvoke(name);
        Invoke(request, RetryDelay(failures));
    }

    // ---- banner ----

    public void RequestBannerAds()
    {
        if (IsDestroyed) return;
        bannerView?.Destroy();
        var size = Sdk.GetAnchoredAdaptiveBannerSize(engine.screen.width);
        var view = Sdk.CreateBannerView(settings!.GetBannetAdUnitId(), size, AdPosition.Bottom);
        bannerView = view;
        view.OnBannerAdLoaded += () => OnMain(() => { if (bannerView == view) HandleBannerAdLoaded(); });
        view.OnBannerAdLoadFailed += e => OnMain(() => { if (bannerView == view) HandleBannerAdFailedToLoad(e.GetMessage()); });
        view.OnAdOpened += HandleBannerAdOpened;
        view.OnAdClosed += HandleBannerAdClosed;
        view.OnAdPaid += HandleBannerAdLeftApplication;
        view.LoadAd(CreateAdRequest());
        view.Hide();
        bannerHeight = view.GetHeightInPixels();
        changeAdsSizeListeners.In(engine)?.Invoke(bannerHeight);
        if (Facade.LoadSettings().showBannerOnLoad && !bannerHiddenByGame) view.Show();
    }

    public void HandleBannerAdLoaded()
    {
        bannerFailures = 0;
        Facade.OnBannerLoaded();
    }

    public void HandleBannerAdFailedToLoad(string message)
    {
        Retry(RequestBannerAds, nameof(RequestBannerAds), ++bannerFailures);
        Facade.OnBannerLoadFailed(message);
    }

    public void HandleBannerAdOpened() { }
    public void HandleBannerAdClosed() { }
    public void HandleBannerAdLeftApplication() { }

    public override void ShowBanner()
    {
        bannerHiddenByGame = false;
        bannerView?.Show();
    }

    public override void HideBanner()
    {
        bannerHiddenByGame = true;
        bannerView?.Hide();
    }

    // ---- interstitial ----

    public void RequestInterstitial()
    {
        if (IsDestroyed) return;
        interstitial?.Destroy();
        interstitial = null;
        Sdk.LoadInterstitial(settings!.GetInterstitialAdUnitId(), CreateAdRequest(), (ad, error) => OnMain(() =>
        {
            if (IsDestroyed) { ad?.Destroy(); return; }
            if (error != null || ad == null)
            {
                HandleInterstitialFailedToLoad(error?.GetMessage() ?? "no ad");
                return;
            }
            interstitial = ad;
            ad.OnAdFullScreenContentOpened += () => OnMain(HandleInterstitialOpened);
            ad.OnAdFullScreenContentClosed += () => OnMain(HandleInterstitialClosed);
            HandleInterstitialLoaded();
        }));
    }

    public void HandleInterstitialLoaded()
    {
        interstitialFailures = 0;
        Facade.OnInterstitialLoaded();
    }

    public void HandleInterstitialFailedToLoad(string message)
    {
        Retry(RequestInterstitial, nameof(RequestInterstitial), ++interstitialFailures);
        Facade.OnInterstitialLoadFailed(message);
    }

    public void HandleInterstitialOpened() => Facade.OnInterstitialShown();

    public void HandleInterstitialClosed()
    {
        RequestInterstitial();
        Facade.OnInterstitialClosed();
    }

    public void HandleInterstitialLeftApplication() { }

    public override bool IsInterstitialAvailable() => interstitial != null && interstitial.CanShowAd();

    public override void ShowInterstitial()
    {
        if (IsInterstitialAvailable()) interstitial!.Show();
    }

    // ---- rewarded ----

    public void RequestRewarded()
    {
        if (IsDestroyed) return;
        Sdk.LoadRewarded(settings!.GetRewardedAdUnitId(), CreateAdRequest(), (ad, error) => OnMain(() =>
        {
            if (IsDestroyed) { ad?.Destroy(); return; }
            if (error != null || ad == null)
            {
                HandleRewardedAdFailedToLoad(error?.GetMessage() ?? "no ad");
                return;
            }
            rewardedAd = ad;
            ad.OnAdFullScreenContentOpened += () => OnMain(HandleRewardedAdOpening);
            ad.OnAdFullScreenContentClosed += () => OnMain(HandleRewardedAdClosed);
            ad.OnAdFullScreenContentFailed += e => OnMain(() => HandleRewardedAdFailedToShow(e.GetMessage()));
            HandleRewardedAdLoaded();
        }));
    }

    public void HandleRewardedAdLoaded()
    {
        rewardedFailures = 0;
        rewarded = false;
        Facade.OnRewardedLoaded();
    }

    public void HandleRewardedAdFailedToLoad(string message)
    {
        Retry(RequestRewarded, nameof(RequestRewarded), ++rewardedFailures);
        Facade.OnRewardedLoadFailed(message);
    }

    public void HandleRewardedAdOpening() => Facade.OnRewardedShown();

    public void HandleRewardedAdFailedToShow(string message) { }

    public void HandleUserEarnedReward()
    {
        rewarded = true;
        Facade.OnRewardedAdRewarded();
    }

    public void HandleRewardedAdClosed()
    {
        Facade.OnRewardedClosed(rewarded);
        rewarded = false;
        RequestRewarded();
    }

    public override bool IsRewardedAvailable() => rewardedAd != null && rewardedAd.CanShowAd();

    public override void ShowRewarded()
    {
        if (!IsRewardedAvailable()) return;
        rewardedAd!.Show(_ => OnMain(HandleUserEarnedReward));
    }
}
