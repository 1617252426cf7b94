namespace Quorvin.Ads;

/// <summary>
/// Template for wiring another network: requests are empty; the SDK's callbacks go to the handlers below,
/// which forward to the facade and ask again after a failure.
/// </summary>
public sealed class CustomAdManager : EmptyAdHelper
{
    // the SDK calls these from its own thread: everything is handed to the interface thread first
    AdManager Facade => adManager ?? AdManager.Instance;

    public void RequestBannerAds() { }
    public void RequestInterstitialAds() { }
    public void RequestRewardedAds() { }

    public void OnBannerLoaded() => Facade.OnBannerLoaded();

    public void OnBannerLoadFailed(string reason)
    {
        Facade.RunOnMainThread(() => Invoke(RequestBannerAds, 5f));
        Facade.OnBannerLoadFailed(reason);
    }

    public void OnInterstitialLoaded() => Facade.OnInterstitialLoaded();

    public void OnInterstitialLoadFailed(string reason)
    {
        Facade.RunOnMainThread(() => Invoke(RequestInterstitialAds, 2f));
        Facade.OnInterstitialLoadFailed(reason);
    }

    public void OnInterstitialShowFailed() => Facade.RunOnMainThread(() => Invoke(RequestInterstitialAds, 2f));
    public void OnInterstitialShown() => Facade.OnInterstitialShown();

    public void OnInterstitialClosed()
    {
        Facade.OnInterstitialClosed();
        Facade.RunOnMainThread(RequestInterstitialAds);
    }

    public void OnRewardedLoaded() => Facade.OnRewardedLoaded();

    public void OnRewardedLoadFailed(string reason)
    {
        Facade.RunOnMainThread(() => Invoke(RequestRewardedAds, 2f));
        Facade.OnRewardedLoadFailed(reason);
    }

    public void OnRewardedShowFailed() => Facade.RunOnMainThread(() => Invoke(RequestRewardedAds, 2f));
    public void OnRewardedShown() => Facade.OnRewardedShown();
    public void OnRewardedEarned() => Facade.OnRewardedAdRewarded();

    public void OnRewardedClosed(bool rewarded)
    {
        Facade.OnRewardedClosed(rewarded);
        Facade.RunOnMainThread(RequestRewardedAds);
    }
}
