using Quorvin.Platform;

namespace Quorvin.Ads;

/// <summary>Ad switches, loaded from the settings asset "AdSettings".</summary>
public sealed class AdSettings : IValidatedSettings
{
    public bool enableConsent = true;
    public ConsentSelection consentSelection = ConsentSelection.RequiredAll;
    public bool adsEnabled = true;
    public AdNetworkSelection selectedAdNetwork = AdNetworkSelection.NetworkA;
    public bool bannerAdsEnabled = true;
    public bool showBannerOnLoad = true;
    public bool interstitialAdsEnabled = true;
    public bool showInterstitialOnGameOver = true;
    /// <summary>Seconds of game time between the close of one interstitial and the next showing.</summary>
    [ValueRange(0, 3600)] public int delayBetweenIngerstitials;
    public bool rewardedAdsEnabled = true;

    public (string field, string problem)? Validate()
    {
        if (delayBetweenIngerstitials < 0) return (nameof(delayBetweenIngerstitials), "must be 0 or more seconds");
        return null;
    }
}
