using Quorvin.Platform;

namespace Quorvin.Tests.Ads;

/// <summary>
/// An ads network whose every answer the test gives by hand: loads wait in <see cref="interstitialLoads"/> and
/// <see cref="rewardedLoads"/> until answered, the "main thread" executor runs posted work at the next frame,
/// and <see cref="log"/> records the calls in order.
/// </summary>
sealed class ScriptedAdsSdk : IMobileAdsSdk
{
    public readonly List<string> log = new();
    public readonly List<Action<IInterstitialAd?, AdError?>> interstitialLoads = new();
    public readonly List<Action<IRewardedAd?, AdError?>> rewardedLoads = new();
    public readonly List<ScriptedBanner> banners = new();
    public Action? initComplete;
    readonly Queue<Action> posted = new();
    public float bannerPixels = 150;
    readonly Func<float> now;

    public ScriptedAdsSdk(Func<float> now) { this.now = now; }

    /// <summary>Runs what was posted to the executor (the test calls it from a frame, as the engine would).</summary>
    public void Pump()
    {
        int n = posted.Count;
        while (n-- > 0) posted.Dequeue()();
    }

    void Log(string what) => log.Add($"{what}@{now():0.00}");

    public void SetiOSAppPauseOnBackground(bool pause) => log.Add($"pauseOnBackground:{pause}");
    public void Initialize(Action onInitComplete) { log.Add("initialize"); initComplete = onInitComplete; }
    public void RunOnMainThread(Action action) { lock (posted) posted.Enqueue(action); }
    public AdSize GetAnchoredAdaptiveBannerSize(int width) => new(width, (int)bannerPixels);

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        Log($"banner:{adUnitId}:{position}");
        var b = new ScriptedBanner(this);
        banners.Add(b);
        return b;
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> callback)
    {
        Log($"loadInterstitial:{adUnitId}");
        interstitialLoads.Add(callback);
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> callback)
    {
        Log($"loadRewarded:{adUnitId}");
        rewardedLoads.Add(callback);
    }
}

sealed class ScriptedBanner : IBannerView
{
    readonly ScriptedAdsSdk sdk;
    public bool visible, destroyed, loadRequested;
    public ScriptedBanner(ScriptedAdsSdk sdk) { this.sdk = sdk; }
    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action? OnAdOpened { add { } remove { } }
    public event Action? OnAdClosed { add { } remove { } }
    public event Action? OnAdPaid { add { } remove { } }
    public void LoadAd(AdRequest request) => loadRequested = true;
    public void Show() => visible = true;
    public void Hide() => visible = false;
    public void Destroy() { destroyed = true; visible = false; }
    public float GetHeightInPixels() => sdk.bannerPixels;
    public void Loaded() => OnBannerAdLoaded?.Invoke();
    public void Failed(string why) => OnBannerAdLoadFailed?.Invoke(new AdError(why));
}

/// <summary>A full-screen ad that the test opens, rewards and closes.</summary>
sealed class ScriptedFullScreenAd : IInterstitialAd, IRewardedAd
{
    public bool shown, destroyed;
    Action<Reward>? onReward;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdPaid { add { } remove { } }
    public bool CanShowAd() => !shown && !destroyed;
    public void Show() { shown = true; OnAdFullScreenContentOpened?.Invoke(); }
    public void Show(Action<Reward> onUserEarnedReward) { onReward = onUserEarnedReward; Show(); }
    public void Destroy() => destroyed = true;
    public void Earn() => onReward?.Invoke(new Reward("gems", 1));
    public void Close() => OnAdFullScreenContentClosed?.Invoke();
    public void FailToShow() => OnAdFullScreenContentFailed?.Invoke(new AdError("cannot show"));
}

/// <summary>Runs work on a thread of an SDK's own: it carries no world (no <see cref="Engine.Current"/>), as a real SDK's does not.</summary>
static class SdkThread
{
    public static void Run(Action work)
    {
        Exception? failed = null;
        bool sawWorld = false;
        Thread t;
        using (ExecutionContext.SuppressFlow())
        {
            t = new Thread(() =>
            {
                sawWorld = Engine.Current != null;
                try { work(); }
                catch (Exception e) { failed = e; }   // thrown here it would end the test run
            });
            t.Start();
        }
        t.Join();
        Assert.False(sawWorld, "the SDK's thread saw a world");
        if (failed != null) throw new InvalidOperationException("the work on the SDK's thread failed", failed);
    }
}
