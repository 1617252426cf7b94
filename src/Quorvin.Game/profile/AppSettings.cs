using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// App-wide amounts, switches and addresses, loaded from the settings asset "AppSettings".
/// Field initialisers are the values of a new asset.
/// </summary>
public sealed class AppSettings : IValidatedSettings
{
    /// <summary>0 the main store, 1 and 2 the two alternative stores.</summary>
    [ValueRange(0, 2)] public int currentAndroidStore;
    public string privacyPolicyURL = "";
    public bool enableSupportURL = true;
    public string supportURL = "";
    public string appleID = "";
    public bool showReviewPopupOnLaunch = true;
    /// <summary>Comma-separated launch numbers at which the rating prompt is due.</summary>
    public string reviewPopupAppLaunchCount = "";
    public bool showReviewPopupOnGameOver = true;
    /// <summary>Comma-separated game-over numbers at which the rating prompt is due.</summary>
    public string reviewPopupGameOverCount = "";
    [ValueRange(0, 5)] public float minRatingToNavigateToStore = 4.5f;
    public bool showAppleStoreReviewPopupOniOS = true;
    public bool neverShowReviewPopupIfRated = true;
    public string amazonReviewURL = "";
    public string samsungReviewURL = "";
    /// <summary>The review page of the main store (store 0), opened by a rating at or above the threshold.</summary>
    public string storeReviewURL = "";
    /// <summary>When false, vibration is off whatever the player chose.</summary>
    public bool enableVibrations = true;
    [ValueRange(0, 1_000_000)] public int defaultGemsAmount = 240;
    [ValueRange(0, 100_000)] public int watchVideoRewardAmount = 35;
    [ValueRange(0, 100_000)] public int rescueGameGemsAmount = 35;
    public bool useDailyRewards = true;
    public DailyRewardSettings dailyRewardsSettings = new();

    public (string field, string problem)? Validate()
    {
        if (currentAndroidStore is < 0 or > 2) return (nameof(currentAndroidStore), $"{currentAndroidStore} is not a store (0, 1 or 2)");
        if (Address(privacyPolicyURL, nameof(privacyPolicyURL)) is { } e1) return e1;
        if (Address(supportURL, nameof(supportURL)) is { } e2) return e2;
        if (Address(amazonReviewURL, nameof(amazonReviewURL)) is { } e3) return e3;
        if (Address(samsungReviewURL, nameof(samsungReviewURL)) is { } e4) return e4;
        if (Address(storeReviewURL, nameof(storeReviewURL)) is { } e5) return e5;
        if (appleID == null) return (nameof(appleID), "must be text");
        if (reviewPopupAppLaunchCount == null) return (nameof(reviewPopupAppLaunchCount), "must be text");
        if (reviewPopupGameOverCount == null) return (nameof(reviewPopupGameOverCount), "must be text");
        if (!float.IsFinite(minRatingToNavigateToStore) || minRatingToNavigateToStore is < 0 or > 5)
            return (nameof(minRatingToNavigateToStore), $"{minRatingToNavigateToStore} is outside 0–5 stars");
        if (defaultGemsAmount < 0) return (nameof(defaultGemsAmount), "cannot be negative");
        if (watchVideoRewardAmount < 0) return (nameof(watchVideoRewardAmount), "cannot be negative");
        if (rescueGameGemsAmount < 0) return (nameof(rescueGameGemsAmount), "cannot be negative");
        if (dailyRewardsSettings?.allDayRewards == null) return (nameof(dailyRewardsSettings), "needs a table allDayRewards");
        var days = dailyRewardsSettings.allDayRewards;
        // refused even with daily rewards off: switching them on must not find a table that cannot pay
        if (days.Length == 0) return ("dailyRewardsSettings.allDayRewards", "needs at least one day");
        for (int i = 0; i < days.Length; i++)
            if (days[i] < 0) return ($"dailyRewardsSettings.allDayRewards[{i}]", "cannot be negative");
        return null;
    }

    // Empty means "not offered"; anything else must be a web address the browser can open.
    static (string, string)? Address(string? value, string field)
    {
        if (value == null) return (field, "must be text");
        if (value.Length == 0) return null;
        return SystemBrowser.TryParseWebAddress(value, out _) ? null : (field, $"\"{value}\" is not an http or https address");
    }
}
