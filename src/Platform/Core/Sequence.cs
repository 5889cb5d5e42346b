namespace Platform.Core;

/// <summary>
/// A running timed sequence: a routine that yields <see cref="Wait"/>s and resumes on later
/// frames. It ends with its routine, on <see cref="Stop"/>, or with its owner.
/// <see cref="Component.StartSequence"/> makes a new one per call. For a routine that runs again
/// and again in play, the owner keeps one made with <c>new Sequence(this)</c> and a
/// <see cref="Routine"/>, and calls <see cref="Restart"/>: that makes no garbage.
/// </summary>
public sealed class Sequence
{
    // The routine running now; the ones that wait for a nested routine to end are stacked only when there are some.
    private IEnumerator<Wait>? _current;
    private Stack<IEnumerator<Wait>>? _waiting;
    private Wait _wait;
    private double _resumeAt;
    private long _waitStartFrame = -1;
    private bool _advancing;

    /// <summary>A sequence kept by <paramref name="owner"/> to run its routines with <see cref="Restart"/>.</summary>
    public Sequence(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Owner = owner;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; }

    /// <summary>In its scheduler's list: a restart before the list drops it must not add it twice.</summary>
    internal bool Scheduled { get; set; }

    /// <summary>
    /// Stops what this sequence runs now, if anything, and runs <paramref name="routine"/> from
    /// its start, up to its first wait, as <see cref="Component.StartSequence"/> does. The old
    /// routine is never resumed. Not from inside the routine it runs now.
    /// </summary>
    public void Restart(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (_advancing)
        {
            throw new InvalidOperationException("A sequence cannot restart itself from inside its own routine; keep a second sequence for that.");
        }

        Owner.Engine.Scheduler.RunSequence(this, routine);
    }

    public void Stop()
    {
        IsRunning = false;
        _current = null;
        _waiting?.Clear();
    }

    /// <summary>Takes up a routine from its start, as if just made.</summary>
    internal void Begin(IEnumerator<Wait> routine)
    {
        Stop();
        _current = routine;
        _wait = default;
        _waitStartFrame = -1;
        IsRunning = true;
    }

    /// <summary>Runs the routine until it waits; false once it has ended.</summary>
    internal bool Advance(GameClock clock)
    {
        _advancing = true;
        try
        {
            return AdvanceRoutine(clock);
        }
        finally
        {
            _advancing = false;
        }
    }

    private bool AdvanceRoutine(GameClock clock)
    {
        while (IsRunning && _current is { } top)
        {
            if (!IsDue(clock))
            {
                return true;
            }

            if (!top.MoveNext())
            {
                _current = _waiting is { Count: > 0 } ? _waiting.Pop() : null;
                _wait = Wait.NextFrame;
                _waitStartFrame = -1;
                continue;
            }

            _wait = top.Current;
            _waitStartFrame = clock.FrameCount;
            switch (_wait.Kind)
            {
                case WaitKind.Seconds:
                    _resumeAt = clock.Time + _wait.Seconds;
                    break;
                case WaitKind.RealSeconds:
                    _resumeAt = clock.RealTime + _wait.Seconds;
                    break;
                case WaitKind.Nested when _wait.Nested is not null:
                    (_waiting ??= new()).Push(top);
                    _current = _wait.Nested;
                    _wait = Wait.NextFrame;
                    _waitStartFrame = -1;
                    break;
            }
        }

        IsRunning = false;
        return false;
    }

    private bool IsDue(GameClock clock)
    {
        // Every wait lasts at least until the next frame, except the chaining after a nested routine.
        if (_waitStartFrame == clock.FrameCount)
        {
            return false;
        }

        return _wait.Kind switch
        {
            WaitKind.Seconds => clock.Time >= _resumeAt - 1e-6,
            WaitKind.RealSeconds => clock.RealTime >= _resumeAt - 1e-6,
            WaitKind.Until => _wait.Condition?.Invoke() ?? true,
            _ => true,
        };
    }
}
