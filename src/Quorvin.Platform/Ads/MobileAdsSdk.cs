namespace Quorvin.Platform;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Top, TopLeft, TopRight, Center, Bottom, BottomLeft, BottomRight }

/// <summary>A banner's size in screen pixels.</summary>
public readonly record struct AdSize(int width, int height);

/// <summary>An ad request. The game sends empty ones: no keywords, no extras.</summary>
public sealed class AdRequest { }

/// <summary>Why an ad could not load or show.</summary>
public sealed class AdError
{
    readonly string message;
    public AdError(string message) { this.message = message; }
    public string GetMessage() => message;
}

/// <summary>What a watched rewarded ad grants (the network's own label and amount).</summary>
public readonly record struct Reward(string type, double amount);

/// <summary>
/// The operations of a mobile-ads network as the game calls them. Completion callbacks and ad events may arrive on
/// a thread of the network's own; <see cref="RunOnMainThread"/> hands work back to the interface thread.
/// </summary>
public interface IMobileAdsSdk
{
    /// <summary>Whether the app pauses while a full-screen ad is up on iOS; other platforms ignore it.</summary>
    void SetiOSAppPauseOnBackground(bool pause);
    /// <summary>Starts the network; <paramref name="onInitComplete"/> is called once.</summary>
    void Initialize(Action onInitComplete);
    /// <summary>Runs the action during a later frame on the interface thread.</summary>
    void RunOnMainThread(Action action);
    /// <summary>The anchored adaptive banner size for the current orientation; its height is known at once.</summary>
    AdSize GetAnchoredAdaptiveBannerSize(int width);
    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);
    /// <summary>Loads an interstitial; exactly one callback, with the ad or with an error.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> callback);
    /// <summary>Loads a rewarded ad; exactly one callback, with the ad or with an error.</summary>
    void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> callback);
}

public interface IBannerView
{
    event Action? OnBannerAdLoaded;
    event Action<AdError>? OnBannerAdLoadFailed;
    event Action? OnAdOpened;
    event Action? OnAdClosed;
    event Action? OnAdPaid;
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
    /// <summary>Known right after <see cref="LoadAd"/>; follows the window when it is resized.</summary>
    float GetHeightInPixels();
}

public interface IInterstitialAd
{
    event Action? OnAdFullScreenContentOpened;
    /// <summary>Fires once after the player dismissed the ad.</summary>
    event Action? OnAdFullScreenContentClosed;
    event Action? OnAdPaid;
    bool CanShowAd();
    void Show();
    void Destroy();
}

public interface IRewardedAd
{
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<AdError>? OnAdFullScreenContentFailed;
    bool CanShowAd();
    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> fires before the close when the reward was earned.</summary>
    void Show(Action<Reward> onUserEarnedReward);
    void Destroy();
}
