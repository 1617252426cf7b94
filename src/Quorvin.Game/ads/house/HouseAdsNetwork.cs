using System.Collections.Concurrent;
using Quorvin.Platform;

namespace Quorvin.Ads;

/// <summary>
/// The desktop's ads network: the game's own "house ads", drawn in the game's window. It sends nothing over the
/// network and keeps no identifier; the unit ids it is given are only names. Loads answer after
/// <see cref="HouseAdsSettings.loadLatencySeconds"/> with an ad or, by <see cref="HouseAdsSettings.fillRate"/>, "no fill".
/// Everything runs on the interface thread from the frame tick, on the engine's unscaled clock, with a random
/// source of its own (seeded by the test driver), so the game's own random sequence is untouched.
/// </summary>
public sealed class HouseAdsNetwork : IMobileAdsSdk
{
    public const string SettingsName = "AdNetworkSettings/HouseAdsSettings";
    public const string NoFill = "No house ad to show right now";

    readonly Engine engine;
    readonly System.Random random;
    readonly List<(double due, Action action)> timers = new();
    readonly ConcurrentQueue<Action> posted = new();
    HouseAdsSettings? settings;
    HouseAdsView? view;

    /// <summary>Loads made so far (for tests and the docs' figures).</summary>
    public int loadsRequested { get; private set; }

    public HouseAdsNetwork(Engine engine, int seed)
    {
        this.engine = engine;
        random = new System.Random(seed);
    }

    /// <summary>The engine's network: the one put in by the host or the driver, else a new house network.</summary>
    public static IMobileAdsSdk For(Engine engine) => engine.mobileAds ??= new HouseAdsNetwork(engine, Environment.TickCount);

    public HouseAdsSettings Settings => settings ??= engine.assets.LoadSettings<HouseAdsSettings>(SettingsName);

    double Now => engine.time.unscaledTime;

    /// <summary>The view layer in the running scene; built again if a scene load took it away.</summary>
    internal HouseAdsView View
    {
        get
        {
            if (view == null || view.IsDestroyed) view = HouseAdsBuilder.Build(this);
            return view;
        }
    }

    internal void After(float seconds, Action action)
    {
        _ = View;   // the view's frame tick runs the timers
        timers.Add((Now + Math.Max(0, seconds), action));
    }

    /// <summary>Runs due timers and posted work; called every frame by the view.</summary>
    internal void Tick()
    {
        int n = posted.Count;
        while (n-- > 0 && posted.TryDequeue(out var a)) a();
        if (timers.Count == 0) return;
        double now = Now + 1e-6;
        for (int i = 0; i < timers.Count; i++)
        {
            if (timers[i].due > now) continue;
            var a = timers[i].action;
            timers.RemoveAt(i--);
            a();
        }
    }

    bool Fills() => random.NextDouble() < Settings.fillRate;

    // ---- the SDK's operations ----

    public void SetiOSAppPauseOnBackground(bool pause) { }

    public void Initialize(Action onInitComplete) => After(Settings.initSeconds, onInitComplete);

    public void RunOnMainThread(Action action)
    {
        _ = View;
        posted.Enqueue(action);
    }

    public AdSize GetAnchoredAdaptiveBannerSize(int width) => new(width, (int)MathF.Round(BannerPixels));

    /// <summary>The banner's height in screen pixels at the current window size.</summary>
    internal float BannerPixels => Settings.bannerHeight * engine.camera.pixelsPerUnit;

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => new HouseBanner(this);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> callback)
    {
        loadsRequested++;
        After(Settings.loadLatencySeconds, () =>
        {
            if (Fills()) callback(new HouseFullScreenAd(this, rewarded: false, PickPromotion()), null);
            else callback(null, new AdError(NoFill));
        });
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> callback)
    {
        loadsRequested++;
        After(Settings.loadLatencySeconds, () =>
        {
            if (Fills()) callback(new HouseFullScreenAd(this, rewarded: true, PickPromotion()), null);
            else callback(null, new AdError(NoFill));
        });
    }

    internal int PickPromotion() => random.Next(HousePromotions.All.Length);

    internal bool BannerFills()
    {
        loadsRequested++;
        return Fills();
    }

    /// <summary>The full-screen ad on screen now, if any.</summary>
    public HouseFullScreenAd? showing { get; internal set; }
}

/// <summary>The strip at the bottom of the play area.</summary>
sealed class HouseBanner : IBannerView
{
    readonly HouseAdsNetwork network;
    bool loaded, visible, destroyed;

    public HouseBanner(HouseAdsNetwork network) { this.network = network; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action? OnAdOpened { add { } remove { } }
    public event Action? OnAdClosed { add { } remove { } }
    public event Action? OnAdPaid { add { } remove { } }

    public void LoadAd(AdRequest request)
    {
        network.After(network.Settings.loadLatencySeconds, () =>
        {
            if (destroyed) return;
            if (network.BannerFills())
            {
                loaded = true;
                Apply();
                OnBannerAdLoaded?.Invoke();
            }
            else OnBannerAdLoadFailed?.Invoke(new AdError(HouseAdsNetwork.NoFill));
        });
    }

    public void Show() { visible = true; Apply(); }
    public void Hide() { visible = false; Apply(); }

    public void Destroy()
    {
        destroyed = true;
        visible = false;
        Apply();
    }

    public float GetHeightInPixels() => network.BannerPixels;

    void Apply() => network.View.SetBannerVisible(!destroyed && loaded && visible);
}

/// <summary>An interstitial or a rewarded house ad: shown once, then spent.</summary>
public sealed class HouseFullScreenAd : IInterstitialAd, IRewardedAd
{
    readonly HouseAdsNetwork network;
    public readonly bool rewarded;
    public readonly int promotion;
    bool used, destroyed;
    Action<Reward>? onReward;

    internal HouseFullScreenAd(HouseAdsNetwork network, bool rewarded, int promotion)
    {
        this.network = network;
        this.rewarded = rewarded;
        this.promotion = promotion;
    }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdPaid { add { } remove { } }

    /// <summary>Seconds left before it can be closed (interstitial) or pays (rewarded).</summary>
    public float remaining { get; internal set; }

    public bool CanShowAd() => !used && !destroyed && network.showing == null;

    public void Show() => Open(null);
    public void Show(Action<Reward> onUserEarnedReward) => Open(onUserEarnedReward);

    void Open(Action<Reward>? reward)
    {
        if (!CanShowAd())
        {
            if (rewarded && !used && !destroyed) OnAdFullScreenContentFailed?.Invoke(new AdError("Another ad is on screen"));
            return;
        }
        used = true;
        onReward = reward;
        remaining = rewarded ? network.Settings.rewardedSeconds : network.Settings.interstitialCloseSeconds;
        network.showing = this;
        network.View.Open(this);
        OnAdFullScreenContentOpened?.Invoke();
    }

    /// <summary>The countdown has reached its end: a rewarded ad pays and closes; an interstitial may be closed.</summary>
    public bool finished => remaining <= 0;

    /// <summary>Runs the countdown by one frame; a rewarded ad that reaches its end pays and closes.</summary>
    internal void Advance(float dt)
    {
        if (remaining <= 0) return;
        remaining = Math.Max(0, remaining - dt);
        if (remaining > 0 || !rewarded) return;
        onReward?.Invoke(new Reward("gems", 1));
        Close();
    }

    /// <summary>The player closes the ad: an interstitial once its countdown is over; a rewarded ad at any time (a skip).</summary>
    public void RequestClose()
    {
        if (network.showing != this) return;
        if (!rewarded && !finished) return;
        Close();
    }

    void Close()
    {
        if (network.showing != this) return;
        network.showing = null;
        onReward = null;
        network.View.CloseFullScreen();
        OnAdFullScreenContentClosed?.Invoke();
    }

    public void Destroy()
    {
        destroyed = true;
        if (network.showing == this) Close();
    }
}
