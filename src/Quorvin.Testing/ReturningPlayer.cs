using Quorvin.Platform;

namespace Quorvin.Testing;

/// <summary>
/// Seeds a store as a player who has played before: the tutorial done, the game rated and today's daily reward
/// collected, so a booted game opens on the bare home screen. Keys already in the store are kept. Tests (through
/// <see cref="TestDriver"/>), the windowed smoke scenario and the measuring tools start from it.
/// </summary>
public static class ReturningPlayer
{
    public static void Seed(IPreferenceStore store, DateTime utcNow, bool tutorialShown = true, bool dailyRewardDue = false, bool ratingDue = false)
    {
        if (tutorialShown && !store.HasKey(TestDriver.TutorialShownKey)) store.SetInt(TestDriver.TutorialShownKey, 1);
        if (!ratingDue && !store.HasKey(ReviewAppScreen.AppRatedKey)) store.SetInt(ReviewAppScreen.AppRatedKey, 1);
        if (dailyRewardDue) return;
        if (!store.HasKey(SessionManager.SessionCountKey)) store.SetInt(SessionManager.SessionCountKey, 1);
        if (!store.HasKey(DailyRewardManager.LastCollectionKey))
            store.SetString(DailyRewardManager.LastCollectionKey, TickDate.Format(utcNow));
        if (!store.HasKey(DailyRewardManager.LastDayKey)) store.SetInt(DailyRewardManager.LastDayKey, 1);
    }
}
