namespace Quorvin.Ads;

/// <summary>Slot of the mobile-ads network. The desktop build links no ads SDK, so nothing is ever available here.</summary>
public sealed class MobileAdsManager : EmptyAdHelper
{
}
