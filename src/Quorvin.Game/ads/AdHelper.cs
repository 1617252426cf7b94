using Quorvin.Platform;

namespace Quorvin.Ads;

/// <summary>What every ad network adapter offers the facade.</summary>
public abstract class AdHelper : Component
{
    /// <summary>The facade that attached this adapter; notifications go back to it.</summary>
    public AdManager? adManager;

    public abstract void InitializeAdNetwork();
    public abstract void ShowBanner();
    public abstract void HideBanner();
    public abstract bool IsInterstitialAvailable();
    public abstract void ShowInterstitial();
    public abstract bool IsRewardedAvailable();
    public abstract void ShowRewarded();
}

/// <summary>An adapter for a network that is not integrated: every request does nothing, nothing is ever available.</summary>
public abstract class EmptyAdHelper : AdHelper
{
    public override void InitializeAdNetwork() { }
    public override void ShowBanner() { }
    public override void HideBanner() { }
    public override bool IsInterstitialAvailable() => false;
    public override void ShowInterstitial() { }
    public override bool IsRewardedAvailable() => false;
    public override void ShowRewarded() { }
}
