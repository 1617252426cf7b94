namespace Quorvin.Ads;

/// <summary>Keys of one ad network, loaded from "AdNetworkSettings/" by the network's adapter.</summary>
public sealed class AdNetworkSettings
{
    public string appId = "";
    public string bannerId = "";
    public string interstitialId = "";
    public string rewardedId = "";
}
