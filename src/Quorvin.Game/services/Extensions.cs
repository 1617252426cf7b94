using Quorvin.Platform;

namespace Quorvin.Utils;

public static class Extensions
{
    /// <summary>Shuffles in place, uniformly: Fisher–Yates from the back with a fresh generator
    /// drawn from the game's random source (so a seeded world shuffles the same way every run).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var rng = GameRandom.NewGenerator();
        int n = list.Count;
        while (n > 1)
        {
            int k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
