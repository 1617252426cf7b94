using Quorvin.Platform;

namespace Quorvin.Ads;

/// <summary>Where the ad network would like the banner; the adapter always puts it at the bottom.</summary>
public enum BannerAdPosition { TOP_RIGHT = 0, TOP_CENTER = 1, TOP_LEFT = 2, CENTER = 3, BOTTOM_RIGHT = 4, BOTTOM_CENTER = 5, BOTTOM_LEFT = 6 }

/// <summary>
/// The mobile-ads adapter's record, loaded from "AdNetworkSettings/MobileAdsSettings". On the desktop the ids are
/// inert names handed to the house-ads network; no account exists behind them.
/// </summary>
public sealed class MobileAdsSettings
{
    public const string AssetName = "AdNetworkSettings/MobileAdsSettings";

    public string appId_android = "";
    public string bannerId_android = "";
    public string interstitialId_android = "";
    public string rewardedId_android = "";
    public string appId_iOS = "";
    public string bannerId_iOS = "";
    public string interstitialId_iOS = "";
    public string rewardedId_iOS = "";
    public bool tagForChildTreatment;
    public BannerAdPosition bannerAdPosition = BannerAdPosition.BOTTOM_CENTER;
    public string bannerBGColor = "";

    static bool IsIOS => OperatingSystem.IsIOS();

    public string GetAppId() => IsIOS ? appId_iOS : appId_android;
    public string GetBannetAdUnitId() => IsIOS ? bannerId_iOS : bannerId_android;
    public string GetInterstitialAdUnitId() => IsIOS ? interstitialId_iOS : interstitialId_android;
    public string GetRewardedAdUnitId() => IsIOS ? rewardedId_iOS : rewardedId_android;
    public bool GetTagForChildTreatment() => tagForChildTreatment;
    public string GetBannerBgColor() => bannerBGColor;

    public AdPosition GetBannerPosition() => bannerAdPosition switch
    {
        BannerAdPosition.TOP_RIGHT => AdPosition.TopRight,
        BannerAdPosition.TOP_CENTER => AdPosition.Top,
        BannerAdPosition.TOP_LEFT => AdPosition.TopLeft,
        BannerAdPosition.CENTER => AdPosition.Center,
        BannerAdPosition.BOTTOM_RIGHT => AdPosition.BottomRight,
        BannerAdPosition.BOTTOM_LEFT => AdPosition.BottomLeft,
        _ => AdPosition.Bottom,
    };
}
