namespace Platform.Physics;

/// <summary>
/// Sweep and prune along x: proxies stay sorted by the left edge of their bounds from step to
/// step, so the insertion sort is close to linear. A proxy on a body is compared with every
/// proxy that starts within its span; a static one only with the bodies that do, since two
/// static colliders never pair. So a field of static triggers costs little however dense it is.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>Pairs this close count, so a push out of one contact still finds its neighbours.</summary>
    public const float Margin = 0.02f;

    private int[] _order = new int[64];
    private Aabb[] _bounds = new Aabb[64];
    private int[] _body = new int[64];

    /// <summary>Sweep positions of the proxies on bodies, in sweep order.</summary>
    private int[] _bodySlots = new int[64];
    private int _count = -1;
    private int _version = -1;

    /// <summary>
    /// Pairs that may touch and where at least one side has a body: those with a trigger go to
    /// <paramref name="triggers"/>, solid ones with a moving body to <paramref name="contacts"/>.
    /// Each pair is given with the lower proxy index first.
    /// </summary>
    public void FindPairs(ColliderProxy[] proxies, int count, int version, IndexPairs contacts, IndexPairs triggers)
    {
        contacts.Clear();
        triggers.Clear();
        if (version != _version || count != _count)
        {
            ResetOrder(count);
            _version = version;
        }

        SortByLeftEdge(proxies, count);

        // The sweep reads these flat copies, so it touches a proxy only for a pair that may count.
        int bodySlots = 0;
        for (int a = 0; a < count; a++)
        {
            ref readonly var proxy = ref proxies[_order[a]];
            _bounds[a] = proxy.Bounds;
            _body[a] = proxy.Body;
            if (proxy.Body >= 0)
            {
                _bodySlots[bodySlots++] = a;
            }
        }

        for (int a = 0; a < count; a++)
        {
            float right = _bounds[a].Max.X + Margin;
            if (_body[a] >= 0)
            {
                for (int b = a + 1; b < count && _bounds[b].Min.X <= right; b++)
                {
                    Consider(proxies, a, b, contacts, triggers);
                }
            }
            else
            {
                for (int k = FirstBodySlotAfter(a, bodySlots); k < bodySlots && _bounds[_bodySlots[k]].Min.X <= right; k++)
                {
                    Consider(proxies, a, _bodySlots[k], contacts, triggers);
                }
            }
        }
    }

    private void Consider(ColliderProxy[] proxies, int a, int b, IndexPairs contacts, IndexPairs triggers)
    {
        if (_body[a] == _body[b] || !_bounds[a].Overlaps(_bounds[b], Margin))
        {
            return;
        }

        int i = _order[a];
        int j = _order[b];
        ref readonly var p = ref proxies[i];
        ref readonly var q = ref proxies[j];
        int low = Math.Min(i, j);
        int high = Math.Max(i, j);
        if (p.IsTrigger || q.IsTrigger)
        {
            triggers.Add(low, high);
        }
        else if (p.IsDynamic || q.IsDynamic)
        {
            contacts.Add(low, high);
        }
    }

    /// <summary>The first body slot whose sweep position comes after <paramref name="a"/>.</summary>
    private int FirstBodySlotAfter(int a, int bodySlots)
    {
        int lo = 0;
        int hi = bodySlots;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_bodySlots[mid] <= a)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private void ResetOrder(int count)
    {
        if (_order.Length < count)
        {
            int size = Math.Max(count, _order.Length * 2);
            _order = new int[size];
            _bounds = new Aabb[size];
            _body = new int[size];
            _bodySlots = new int[size];
        }

        for (int i = 0; i < count; i++)
        {
            _order[i] = i;
        }

        _count = count;
    }

    private void SortByLeftEdge(ColliderProxy[] proxies, int count)
    {
        for (int i = 1; i < count; i++)
        {
            int index = _order[i];
            float key = proxies[index].Bounds.Min.X;
            int j = i - 1;
            while (j >= 0 && proxies[_order[j]].Bounds.Min.X > key)
            {
                _order[j + 1] = _order[j];
                j--;
            }

            _order[j + 1] = index;
        }
    }
}
