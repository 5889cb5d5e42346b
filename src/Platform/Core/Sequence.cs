namespace Platform.Core;

/// <summary>
/// A running timed sequence: a routine that yields <see cref="Wait"/>s and resumes on later
/// frames. It ends with its routine, on <see cref="Stop"/>, or with its owner.
/// </summary>
public sealed class Sequence
{
    // The routine running now; the ones that wait for a nested routine to end are stacked only when there are some.
    private IEnumerator<Wait>? _current;
    private Stack<IEnumerator<Wait>>? _waiting;
    private Wait _wait;
    private double _resumeAt;
    private long _waitStartFrame = -1;

    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        _current = routine;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        IsRunning = false;
        _current = null;
        _waiting?.Clear();
    }

    /// <summary>Runs the routine until it waits; false once it has ended.</summary>
    internal bool Advance(GameClock clock)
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
