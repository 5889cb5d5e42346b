using Platform.Diagnostics;

namespace Platform.Core;

/// <summary>
/// Delayed calls by operation name and timed sequences, per component. Both run once per frame
/// after the frame updates, and end when their component or its entity is destroyed.
/// Sequences also end when their entity is deactivated, or when they throw.
/// </summary>
public sealed class Scheduler
{
    // Room for the calls and sequences a level and its end screens have waiting at once, made
    // with the engine, so the first time as many wait in play makes no garbage.
    private const int Room = 64;

    private readonly GameClock _clock;
    private readonly List<DelayedCall> _calls = new(Room);

    // Spent calls are kept for the next Invoke, so delayed calls during play make no garbage.
    private readonly Stack<DelayedCall> _spentCalls = new(Room);
    private readonly List<Sequence> _sequences = new(Room);

    internal Scheduler(GameClock clock)
    {
        _clock = clock;
        for (int i = 0; i < Room; i++)
        {
            _spentCalls.Push(new DelayedCall());
        }
    }

    public int PendingCallCount => _calls.Count(c => !c.Cancelled);

    internal void Schedule(Component owner, Action operation, float delay, float interval, bool unscaled)
    {
        var call = _spentCalls.Count > 0 ? _spentCalls.Pop() : new DelayedCall();
        call.Set(owner, operation, Now(unscaled) + Math.Max(0f, delay), interval, unscaled);
        _calls.Add(call);
    }

    internal void Cancel(Component owner, string name)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner && call.Name == name)
            {
                call.Cancelled = true;
            }
        }
    }

    internal void CancelAll(Component owner)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner)
            {
                call.Cancelled = true;
            }
        }
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var call in _calls)
        {
            if (!call.Cancelled && call.Owner == owner && call.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    internal Sequence StartSequence(Component owner, IEnumerator<Wait> routine)
    {
        var sequence = new Sequence(owner);
        RunSequence(sequence, routine);
        return sequence;
    }

    /// <summary>Runs a routine on a sequence, new or kept, up to its first wait.</summary>
    internal void RunSequence(Sequence sequence, IEnumerator<Wait> routine)
    {
        sequence.Begin(routine);
        if (sequence.Advance(_clock) && !sequence.Scheduled)
        {
            sequence.Scheduled = true;
            _sequences.Add(sequence);
        }
    }

    internal void StopSequences(Component owner)
    {
        foreach (var s in _sequences)
        {
            if (s.Owner == owner)
            {
                s.Stop();
            }
        }
    }

    internal void StopSequences(Entity entity)
    {
        foreach (var s in _sequences)
        {
            if (s.Owner.Entity == entity)
            {
                s.Stop();
            }
        }
    }

    internal void OnDestroyed(Component owner)
    {
        CancelAll(owner);
        StopSequences(owner);
    }

    /// <summary>Runs what is due this frame. Work added while running waits for the next frame.</summary>
    internal void Run()
    {
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || Now(call.Unscaled) < call.Due - 1e-6)
            {
                continue;
            }

            if (call.Interval > 0f)
            {
                call.Due += call.Interval;
            }
            else
            {
                call.Cancelled = true;
            }

            try
            {
                call.Operation();
            }
            catch (Exception ex) when (!Rethrows(call.Owner))
            {
                Log.Error($"{call.Owner.GetType().Name} on '{call.Owner.Entity.Name}' failed in delayed call {call.Name}: {ex}");
            }
        }

        RemoveSpentCalls();

        count = _sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _sequences[i];
            if (s.IsRunning && !s.Owner.IsDestroyed)
            {
                try
                {
                    s.Advance(_clock);
                }
                catch (Exception ex) when (!Rethrows(s.Owner))
                {
                    s.Stop();
                    Log.Error($"{s.Owner.GetType().Name} on '{s.Owner.Entity.Name}' failed in a sequence: {ex}");
                }
            }
        }

        RemoveEndedSequences();
    }

    // A kept sequence restarted before this point stays in the list, running its new routine.
    private void RemoveEndedSequences()
    {
        int write = 0;
        for (int read = 0; read < _sequences.Count; read++)
        {
            var s = _sequences[read];
            if (s.IsRunning)
            {
                _sequences[write++] = s;
            }
            else
            {
                s.Scheduled = false;
            }
        }

        _sequences.RemoveRange(write, _sequences.Count - write);
    }

    private void RemoveSpentCalls()
    {
        int write = 0;
        for (int read = 0; read < _calls.Count; read++)
        {
            var call = _calls[read];
            if (call.Cancelled)
            {
                call.Clear();
                _spentCalls.Push(call);
            }
            else
            {
                _calls[write++] = call;
            }
        }

        _calls.RemoveRange(write, _calls.Count - write);
    }

    private double Now(bool unscaled) => unscaled ? _clock.RealTime : _clock.Time;

    private static bool Rethrows(Component owner) => owner.Entity.Engine?.RethrowComponentErrors ?? false;

    private sealed class DelayedCall
    {
        private static readonly Action s_Nothing = static () => { };

        public Component Owner { get; private set; } = null!;

        // Read from the delegate only when a call is looked up by name: the first read of a
        // delegate's method makes garbage, and most calls are never looked up.
        public string Name => _name ??= Operation.Method.Name;

        public Action Operation { get; private set; } = s_Nothing;

        public double Due { get; set; }

        public float Interval { get; private set; }

        public bool Unscaled { get; private set; }

        public bool Cancelled { get; set; }

        private string? _name;

        public void Set(Component owner, Action operation, double due, float interval, bool unscaled)
        {
            Owner = owner;
            _name = null;
            Operation = operation;
            Due = due;
            Interval = interval;
            Unscaled = unscaled;
            Cancelled = false;
        }

        // A spent call lets go of its owner and delegate, so a destroyed scene is not kept alive.
        public void Clear() => Set(null!, s_Nothing, 0, 0f, false);
    }
}
