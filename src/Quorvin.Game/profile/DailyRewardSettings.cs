using Quorvin.Platform;
namespace Quorvin;

/// <summary>Gems per day of a daily-reward streak: day 1 first; days past the end give the last entry.</summary>
public sealed class DailyRewardSettings
{
    // a settings file that leaves the table out still gets a usable streak
    [MaxItems(366), ValueRange(0, 100_000)] public int[] allDayRewards = { 10, 15, 20, 30, 40, 50, 75 };
}
