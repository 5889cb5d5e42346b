namespace Platform.Core;

/// <summary>
/// The components that run in one phase. Removal leaves a hole that is closed at the end of the
/// frame, so the list can change while it is being walked.
/// </summary>
internal sealed class PhaseList(int phase)
{
    private Component?[] _items = new Component?[64];
    private bool _hasHoles;

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void EnsureCapacity(int capacity)
    {
        if (_items.Length < capacity)
        {
            Array.Resize(ref _items, capacity);
        }
    }

    public void Add(Component c)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        c.PhaseSlots[phase] = Count;
        _items[Count++] = c;
    }

    public void Remove(Component c)
    {
        int slot = c.PhaseSlots[phase];
        if (slot >= 0 && slot < Count && _items[slot] == c)
        {
            _items[slot] = null;
            _hasHoles = true;
        }

        c.PhaseSlots[phase] = -1;
    }

    public void Compact()
    {
        if (!_hasHoles)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var c = _items[read];
            if (c is null)
            {
                continue;
            }

            c.PhaseSlots[phase] = write;
            _items[write++] = c;
        }

        Array.Clear(_items, write, Count - write);
        Count = write;
        _hasHoles = false;
    }
}
