namespace Quorvin.Utils;

/// <summary>
/// Sums of the game's counters (scores, lines, drops, rewards, game overs, the gem balance): they stop at
/// <see cref="Cap"/> instead of wrapping, and never go below zero. The cap still fits the "N0" labels.
/// </summary>
public static class Saturating
{
    public const int Cap = 999_999_999;

    public static int Add(int value, long amount) => Clamp((long)value + amount);

    public static int Clamp(long value) => (int)Math.Clamp(value, 0L, Cap);

    public static int Clamp(double value) => double.IsNaN(value) ? 0 : (int)Math.Clamp(value, 0d, Cap);
}
