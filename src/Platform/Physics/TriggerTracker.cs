using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Physics;

/// <summary>
/// Turns each step's trigger overlaps into enter, stay and exit calls. A pair is known by the
/// registration numbers of its two colliders, lower first, and calls go out in that order:
/// first every exit, then an enter or a stay for every pair that overlaps now. Within a pair
/// the lower-numbered side hears first. A collider switched off gets a new number when it comes
/// back, so it exits before it enters again.
/// </summary>
internal sealed class TriggerTracker
{
    private PairSet _current = new();
    private PairSet _previous = new();

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    public void Begin() => _current.Count = 0;

    public void Add(Collider a, Collider b)
    {
        if (a.PhysicsId > b.PhysicsId)
        {
            (a, b) = (b, a);
        }

        _current.Add(((ulong)a.PhysicsId << 32) | b.PhysicsId, a, b);
    }

    public void Dispatch(Engine engine)
    {
        var now = _current;
        var before = _previous;
        now.SortByKey();

        // Both lists are sorted, so one merge marks what is new and what has ended.
        int p = 0;
        for (int i = 0; i < now.Count; i++)
        {
            while (p < before.Count && before.Keys[p] < now.Keys[i])
            {
                before.Flags[p++] = true;
            }

            bool stays = p < before.Count && before.Keys[p] == now.Keys[i];
            if (stays)
            {
                before.Flags[p++] = false;
            }

            now.Flags[i] = !stays;
        }

        while (p < before.Count)
        {
            before.Flags[p++] = true;
        }

        for (int i = 0; i < before.Count; i++)
        {
            if (before.Flags[i])
            {
                Notify(engine, before.Pairs[i], Phase.Exit);
            }
        }

        for (int i = 0; i < now.Count; i++)
        {
            Notify(engine, now.Pairs[i], now.Flags[i] ? Phase.Enter : Phase.Stay);
        }

        // The old list is next step's to fill; letting go of its colliders lets destroyed ones be collected.
        Array.Clear(before.Pairs, 0, before.Count);
        before.Count = 0;
        _previous = now;
        _current = before;
    }

    private static void Notify(Engine engine, in (Collider Low, Collider High) pair, Phase phase)
    {
        Notify(engine, pair.Low, pair.High, phase);
        Notify(engine, pair.High, pair.Low, phase);
    }

    /// <summary>Every component on the collider's entity hears of the other collider, disabled ones too, so they can wake up in response.</summary>
    private static void Notify(Engine engine, Collider self, Collider other, Phase phase)
    {
        var entity = self.Entity;
        if (entity.IsDestroyed || !entity.ActiveInHierarchy)
        {
            return;
        }

        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case Phase.Enter:
                        c.OnTriggerEnter(other);
                        break;
                    case Phase.Stay:
                        c.OnTriggerStay(other);
                        break;
                    default:
                        c.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex) when (!engine.RethrowComponentErrors)
            {
                Log.Error($"{c.GetType().Name} on '{entity.Name}' failed in {HookName(phase)}: {ex}");
            }
        }
    }

    private static string HookName(Phase phase) => phase switch
    {
        Phase.Enter => nameof(Component.OnTriggerEnter),
        Phase.Stay => nameof(Component.OnTriggerStay),
        _ => nameof(Component.OnTriggerExit),
    };

    /// <summary>Pairs sorted by key, with a flag each: new (current list) or ended (previous list).</summary>
    private sealed class PairSet
    {
        public ulong[] Keys = new ulong[32];
        public (Collider Low, Collider High)[] Pairs = new (Collider, Collider)[32];
        public bool[] Flags = new bool[32];
        public int Count;

        public void Add(ulong key, Collider low, Collider high)
        {
            if (Count == Keys.Length)
            {
                Array.Resize(ref Keys, Count * 2);
                Array.Resize(ref Pairs, Count * 2);
                Array.Resize(ref Flags, Count * 2);
            }

            Keys[Count] = key;
            Pairs[Count] = (low, high);
            Count++;
        }

        // By insertion: a step's pairs are few and mostly in last step's order, and the runtime's
        // sort of keys with items makes a helper object the first time it sorts.
        public void SortByKey()
        {
            for (int i = 1; i < Count; i++)
            {
                ulong key = Keys[i];
                var pair = Pairs[i];
                int j = i - 1;
                for (; j >= 0 && Keys[j] > key; j--)
                {
                    Keys[j + 1] = Keys[j];
                    Pairs[j + 1] = Pairs[j];
                }

                Keys[j + 1] = key;
                Pairs[j + 1] = pair;
            }
        }
    }
}
