using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Decides when a daily reward is due and keeps the streak: day 1 at the first session, one day more on each
/// calendar day that follows the last collection, back to day 1 after a missed day, nothing while the clock is
/// behind the last collection. A due reward queues the daily-reward popup.
/// </summary>
public sealed class DailyRewardManager : Singleton<DailyRewardManager>
{
    public const string LastCollectionKey = "lastRewardCollectionDate";
    public const string LastDayKey = "lastRewardDay";

    public bool hasInitialised;
    /// <summary>Streak day of the reward due now; 0 after the clock was found to have gone back.</summary>
    public int currentRewardDay = 1;

    protected override void OnEnable() => SessionManager.OnSessionUpdatedEvent += OnSessionUpdated;
    protected override void OnDisable() => SessionManager.OnSessionUpdatedEvent -= OnSessionUpdated;
    protected override void Start() => hasInitialised = true;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && hasInitialised) CheckForDailyReward();
    }

    static AppSettings Settings()
    {
        var profile = ProfileManager.Instance;
        if (!profile.hasInitialised) profile.Initialise();
        return profile.GetAppSettings();
    }

    public void OnSessionUpdated(SessionInfo info)
    {
        if (!Settings().useDailyRewards) return;
        if (info.currentSessionCount == 1)
        {
            currentRewardDay = 1;
            UIController.Instance.ShowDailyRewardsPopup();
        }
        else CheckForDailyReward();
    }

    public void CheckForDailyReward()
    {
        // with daily rewards off nothing is offered, also on a return to the window
        var settings = Settings();
        if (!settings.useDailyRewards) return;
        if (!TickDate.TryRead(LastCollectionKey, out var last))
        {
            // never collected (or unreadable): the first reward is still owed once the first session is over
            if (SessionManager.StoredSessionCount > 1)
            {
                currentRewardDay = 1;
                UIController.Instance.ShowDailyRewardsPopup();
            }
            return;
        }
        int days = DaysSince(last);
        if (days < 0)
        {
            PlayerPrefs.DeleteKey(LastDayKey);
            currentRewardDay = 0;
        }
        else if (days == 1)
        {
            currentRewardDay = PlayerPrefs.GetInt(LastDayKey, 0) + 1;
            UIController.Instance.ShowDailyRewardsPopup();
        }
        else if (days >= 2)
        {
            PlayerPrefs.DeleteKey(LastDayKey);
            currentRewardDay = 1;
            UIController.Instance.ShowDailyRewardsPopup();
        }
    }

    /// <summary>Local calendar days from the moment's date to today's.</summary>
    static int DaysSince(DateTime utc) => (int)(TickDate.LocalDay(GameClock.UtcNow) - TickDate.LocalDay(utc)).TotalDays;

    /// <summary>True when a reward has already been collected today (or at a date still ahead of the clock).</summary>
    public static bool CollectedToday() => TickDate.TryRead(LastCollectionKey, out var last) && DaysSince(last) <= 0;

    public void SaveCollectRewardInfo() => SaveCollectRewardInfo(currentRewardDay);

    /// <summary>Records the collection of the given streak day now.</summary>
    public void SaveCollectRewardInfo(int rewardDay)
    {
        PlayerPrefs.SetInt(LastDayKey, rewardDay);
        TickDate.StoreNow(LastCollectionKey);
        PlayerPrefs.Save();
    }
}
