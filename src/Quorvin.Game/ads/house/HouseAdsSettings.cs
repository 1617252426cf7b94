using Quorvin.Platform;

namespace Quorvin.Ads;

/// <summary>How the house-ads network behaves, loaded from "AdNetworkSettings/HouseAdsSettings".</summary>
public sealed class HouseAdsSettings : IValidatedSettings
{
    /// <summary>Seconds from the start of the network to its "ready".</summary>
    [ValueRange(0, 60)] public float initSeconds = 0.2f;
    /// <summary>Seconds a load takes before it answers with an ad or with "no fill".</summary>
    [ValueRange(0, 60)] public float loadLatencySeconds = 1f;
    /// <summary>Share of loads that get an ad, 0 to 1.</summary>
    [ValueRange(0, 1)] public float fillRate = 1f;
    /// <summary>Seconds before an interstitial can be closed.</summary>
    [ValueRange(0, 60)] public float interstitialCloseSeconds = 3f;
    /// <summary>Seconds a rewarded ad runs before it pays.</summary>
    [ValueRange(0.1, 120)] public float rewardedSeconds = 10f;
    /// <summary>Banner height in interface units (the 1080 × 1920 reference).</summary>
    [ValueRange(1, 600)] public float bannerHeight = 150f;
    /// <summary>Seconds each banner promotion stays before the next one.</summary>
    [ValueRange(0.1, 600)] public float bannerRotateSeconds = 8f;

    public (string field, string problem)? Validate()
    {
        if (initSeconds < 0) return (nameof(initSeconds), "must be 0 or more seconds");
        if (loadLatencySeconds < 0) return (nameof(loadLatencySeconds), "must be 0 or more seconds");
        if (fillRate is < 0 or > 1 || float.IsNaN(fillRate)) return (nameof(fillRate), "must be between 0 and 1");
        if (interstitialCloseSeconds < 0) return (nameof(interstitialCloseSeconds), "must be 0 or more seconds");
        if (rewardedSeconds <= 0) return (nameof(rewardedSeconds), "must be more than 0 seconds");
        if (bannerHeight <= 0 || bannerHeight > 600) return (nameof(bannerHeight), "must be between 0 and 600 units");
        if (bannerRotateSeconds <= 0) return (nameof(bannerRotateSeconds), "must be more than 0 seconds");
        return null;
    }
}
