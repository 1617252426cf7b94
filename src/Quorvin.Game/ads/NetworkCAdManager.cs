namespace Quorvin.Ads;

/// <summary>Shell adapter of network C: reads its keys, nothing else.</summary>
public sealed class NetworkCAdManager : EmptyAdHelper
{
    public AdNetworkSettings? networkSettings;

    public override void InitializeAdNetwork() =>
        networkSettings = Platform.Resources.Load<AdNetworkSettings>("AdNetworkSettings/NetworkCSettings");
}
