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

    public T this[int index] => _items[index];

    public void Dispose()
    {
        Array.Clear(_items, 0, Count);
        (s_Free ??= []).Add(_items);
    }

    private static T[] Take(int count)
    {
        var free = s_Free ??= [];
        for (int i = free.Count - 1; i >= 0; i--)
        {
            if (free[i].Length >= count)
            {
                var items = free[i];
                free.RemoveAt(i);
                return items;
            }
        }

        return new T[Math.Max(16, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count))];
    }
}
