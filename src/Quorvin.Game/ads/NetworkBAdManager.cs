namespace Quorvin.Ads;

/// <summary>Shell adapter of network B: reads its keys and would start loading 2 s later.</summary>
public sealed class NetworkBAdManager : EmptyAdHelper
{
    public AdNetworkSettings? networkSettings;

    public override void InitializeAdNetwork()
    {
        networkSettings = Platform.Resources.Load<AdNetworkSettings>("AdNetworkSettings/NetworkBSettings");
        Invoke(StartLoadingAds, 2f);
    }

    public void StartLoadingAds() { }
}
