// placeholder until the owner's version lands
using Quorvin.Platform;

namespace Quorvin;

public static class Extensions
{
    public static void Shuffle<T>(this IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
