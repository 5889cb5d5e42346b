namespace Platform.Physics;

/// <summary>A reusable list of index pairs that grows but never shrinks, so steady steps allocate nothing.</summary>
internal sealed class IndexPairs
{
    private (int A, int B)[] _items = new (int, int)[64];

    public int Count { get; private set; }

    public (int A, int B) this[int index] => _items[index];

    public void Clear() => Count = 0;

    public void Add(int a, int b)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
        }

        _items[Count++] = (a, b);
    }
}
