namespace Quorvin.Ads;

/// <summary>Shell adapter of network A: reads its keys, requests nothing; a failed banner is asked for again 5 s later.</summary>
public sealed class NetworkAAdManager : EmptyAdHelper
{
    public AdNetworkSettings? networkSettings;

    public override void InitializeAdNetwork() =>
        networkSettings = Platform.Resources.Load<AdNetworkSettings>("AdNetworkSettings/NetworkASettings");

    public void RequestBannerAds() { }

    public void OnBannerAdLoadFailed(string reason)
    {
        var facade = adManager ?? AdManager.Instance;
        facade.RunOnMainThread(() => Invoke(RequestBannerAds, 5f));
        facade.OnBannerLoadFailed(reason);
    }
}
