/*
 * Shuffles a list in place, with every item staying in it.
 */
using Platform.Core;

namespace BaseTemplate.Utils;

public static class EnumerableExtensions
{
    /// <summary>Fisher–Yates from the end, with the calling thread's generator.</summary>
    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(ThreadSafeRandom.ThisThreadsRandom);

    public static void Shuffle<T>(this IList<T> list, GameRandom random)
    {
        int n = list.Count;
        while (n > 1)
        {
            // The pick may be the last open slot itself, which leaves that item there.
            int k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
