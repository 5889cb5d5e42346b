namespace Platform.Core;

/// <summary>
/// A copy of a list to walk while hooks may change the list, in an array kept for reuse, so
/// activations and destructions during play make no garbage. Snapshots nest (an activation
/// wakes children), so each takes its own array and gives it back when disposed.
/// </summary>
internal readonly struct ListSnapshot<T> : IDisposable
    where T : class
{
    // The engine runs on one thread; a second one (a test host) gets arrays of its own.
    [ThreadStatic]
    private static List<T[]>? s_Free;

    private readonly T[] _items;

    public ListSnapshot(IReadOnlyList<T> list)
    {
        Count = list.Count;
        _items = Take(Count);
        for (int i = 0; i < Count; i++)
        {
            _items[i] = list[i];
        }
    }

    public int Count { get; }

    /// <summary>
    /// Fills the kept arrays for walks as deep and as wide as scenes have, while a scene loads:
    /// a scene's build makes no snapshots, so otherwise the first deep or wide walk in play would.
    /// </summary>
    internal static void Warm()
    {
        var free = s_Free ??= new List<T[]>(32);
        if (free.Count > 0)
        {
            return;
        }

        ReadOnlySpan<(int Length, int Count)> sizes = [(16, 16), (32, 4), (64, 4), (128, 2)];
        foreach (var (length, count) in sizes)
        {
            for (int i = 0; i < count; i++)
            {
                free.Add(new T[length]);
            }
        }
    }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        Array.Clear(_items, 0, Count);
        (s_Free ??= []).Add(_items);
    }

    private static T[] Take(int count)
    {
        // The smallest array that fits: a short list taking the long array a long one needs next
        // (a deep walk nests both) would make a new array at every such walk.
        var free = s_Free ??= [];
        int best = -1;
        for (int i = free.Count - 1; i >= 0; i--)
        {
            if (free[i].Length >= count && (best < 0 || free[i].Length < free[best].Length))
            {
                best = i;
            }
        }

        if (best >= 0)
        {
            var items = free[best];
            free.RemoveAt(best);
            return items;
        }

        return new T[Math.Max(16, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count))];
    }
}
