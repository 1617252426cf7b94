using Quorvin.Platform;
namespace Quorvin;

/// <summary>Gems per day of a daily-reward streak: day 1 first; days past the end give the last entry.</summary>
public sealed class DailyRewardSettings
{
    // a settings file that leaves the table out still gets a usable streak
    [MaxItems(366), ValueRange(0, 100_000)] public int[] allDayRewards = { 10, 15, 20, 30, 40, 50, 75 };
    /// <summary>
    /// How many day panels the popup shows. From day 3 on today is the third panel, so fewer than three could not
    /// show it between the days around it.
    /// </summary>
    [ValueRange(MinDaysShown, MaxDaysShown)] public int daysShown = DefaultDaysShown;

    public const int DefaultDaysShown = 7;
    public const int MinDaysShown = 3;
    public const int MaxDaysShown = 8;
}
