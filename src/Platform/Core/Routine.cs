using System.Collections;

namespace Platform.Core;

/// <summary>
/// A timed routine written as a small class instead of an iterator method, so one instance runs
/// again and again without garbage (each call of an iterator method makes a new object). A
/// subclass sets up its state in a method that ends with <see cref="Rewind"/> and returns itself,
/// and does one step of work per <see cref="Next"/>. Run it on a kept <see cref="Sequence"/>:
/// <c>_run.Restart(_count.After(delay))</c>. One routine runs on one sequence at a time.
/// </summary>
public abstract class Routine : IEnumerator<Wait>
{
    private int _step;
    private bool _ended = true;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (_ended)
        {
            return false;
        }

        if (Next(_step++) is { } wait)
        {
            Current = wait;
            return true;
        }

        _ended = true;
        return false;
    }

    void IEnumerator.Reset() => Rewind();

    public void Dispose()
    {
    }

    /// <summary>
    /// Does the work of step <paramref name="step"/> (0 first, counted from the last rewind) and
    /// returns the wait before the next step, or null to end.
    /// </summary>
    protected abstract Wait? Next(int step);

    /// <summary>Starts over from step 0 on the next run.</summary>
    protected void Rewind()
    {
        _step = 0;
        _ended = false;
    }
}
