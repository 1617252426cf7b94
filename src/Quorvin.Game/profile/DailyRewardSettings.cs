namespace Quorvin;

/// <summary>Gems per day of a daily-reward streak: day 1 first; days past the end give the last entry.</summary>
public sealed class DailyRewardSettings
{
    public int[] allDayRewards = Array.Empty<int>();
}
