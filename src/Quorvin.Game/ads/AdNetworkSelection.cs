namespace Quorvin.Ads;

/// <summary>Which ad network adapter the facade attaches.</summary>
public enum AdNetworkSelection { NetworkA = 0, MobileAdsNetwork = 1, NetworkB = 2, NetworkC = 3, Custom = 4 }
