using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// A change over time, a value tween (<see cref="Tweener"/>) or a <see cref="TweenSequence"/>.
/// It waits for its delay, plays its loops, then completes once and stops. The options in
/// <see cref="TweenOptions"/> are meant for right after creation. A tween first moves in the
/// frame after the one it was created in, on scaled time unless told otherwise, and stops
/// silently when its target (or a component, entity or transform given as its id) is destroyed.
/// A tween added to a sequence is played by that sequence instead. A recyclable one
/// (<see cref="TweenOptions.SetRecyclable"/>) is reused by a later tween once it has ended.
/// </summary>
public abstract class Tween
{
    // Sums of 1/60 s frames land a hair off whole seconds; this close counts as the end.
    private const double EndTolerance = 1e-5;

    private State _state;
    private double _position;
    private bool _reachedEnd;

    private protected Tween(TweenEngine owner, object? target)
    {
        Owner = owner;
        Target = target;
        CreatedFrame = owner.Frame;
    }

    private enum State
    {
        Running,
        Completed,
        Killed,
    }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public abstract float Duration { get; }

    public float Delay { get; internal set; }

    /// <summary>How many times it plays; -1 plays forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Runs on real time, so a paused game (time scale 0) does not stop it.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>What the tween changes (a transform, canvas group or graphic), if anything.</summary>
    public object? Target { get; private set; }

    /// <summary>An extra handle for <see cref="TweenEngine.Kill"/>.</summary>
    public object? Id { get; internal set; }

    /// <summary>Neither completed nor killed, nor inside a sequence that is.</summary>
    public bool IsActive => _state == State.Running && (Parent is null || Parent.IsActive);

    /// <summary>Active and past its delay.</summary>
    public bool IsPlaying => IsActive && Started;

    /// <summary>Seconds played past the delay, over all loops so far.</summary>
    public float Elapsed => (float)Math.Max(0d, _position - Delay);

    internal TweenEngine Owner { get; }

    internal long CreatedFrame { get; private set; }

    /// <summary>Goes back to its engine's pool once it has ended (with a sequence, the tweens inside go too).</summary>
    internal bool Recyclable { get; set; }

    internal TweenSequence? Parent { get; set; }

    internal bool Started { get; private set; }

    internal bool IsRunning => _state == State.Running;

    /// <summary>Where it is, in seconds from its start, delay included.</summary>
    internal double Position => _position;

    internal double TotalDuration => Delay + PlaySpan;

    internal Action? CompleteAction { get; set; }

    internal Action? UpdateAction { get; set; }

    internal bool IsTargetGone => IsGone(Target) || IsGone(Id);

    private bool IsEndless => Loops < 0 && Parent is null;

    // Inside a sequence an endless tween plays once: the sequence needs an end.
    private int LoopCount => Loops < 0 ? 1 : Loops;

    private double PlaySpan => Duration <= 0f ? 0d : IsEndless ? double.PositiveInfinity : (double)Duration * LoopCount;

    /// <summary>Jumps to where it would end (the end value, for endless loops), runs the completion and stops.</summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        if (IsTargetGone)
        {
            _state = State.Killed;
            return;
        }

        SeekTo(EndPosition());
        if (_state != State.Running)
        {
            return;
        }

        if (Parent is null)
        {
            Finish();
        }
        else
        {
            _state = State.Completed;
        }
    }

    /// <summary>Stops where it is, without its completion unless <paramref name="complete"/> is set.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
        {
            Complete();
        }
        else if (IsActive)
        {
            _state = State.Killed;
        }
    }

    internal bool Matches(object target) => ReferenceEquals(Target, target) || Equals(Id, target);

    internal void MarkKilled() => _state = State.Killed;

    /// <summary>Made new again for reuse, with a new target, as if just created this frame.</summary>
    private protected void Restart(object? target)
    {
        _state = State.Running;
        _position = 0d;
        _reachedEnd = false;
        Target = target;
        CreatedFrame = Owner.Frame;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsUnscaled = false;
        Id = null;
        Parent = null;
        Started = false;
        CompleteAction = null;
        UpdateAction = null;
        Recyclable = false;
    }

    /// <summary>Lets go of what it refers to, so a pooled tween keeps no scene alive, and stays stopped until reused.</summary>
    internal virtual void Release()
    {
        Restart(null);
        _state = State.Killed;
    }

    /// <summary>One frame of a tween that no sequence plays.</summary>
    internal void Advance(double delta)
    {
        if (_state != State.Running)
        {
            return;
        }

        if (IsTargetGone)
        {
            _state = State.Killed;
            return;
        }

        double total = TotalDuration;
        double next = _position + delta;
        if (next >= total - EndTolerance)
        {
            SeekTo(total);

            // Its own callbacks may have killed or completed it on the way.
            if (_state == State.Running)
            {
                Finish();
            }
        }
        else
        {
            SeekTo(next);
        }
    }

    /// <summary>Moves to <paramref name="position"/> (seconds from the start, delay included, within the total) and shows it.</summary>
    internal void SeekTo(double position)
    {
        double from = _position;
        _position = position;
        if (!Started)
        {
            if (position < Delay)
            {
                return;
            }

            Started = true;
            Begin();
            from = Delay;
        }

        double span = PlaySpan;
        double playedFrom = Math.Clamp(from - Delay, 0d, span);
        double playedTo = Math.Clamp(position - Delay, 0d, span);
        if (span <= 0d)
        {
            Render(0d, 0d);
        }
        else
        {
            PlayLoops(playedFrom, playedTo, Duration);
        }

        if (!IsActive)
        {
            return;
        }

        Owner.Invoke(UpdateAction, this);

        // A sequence may play its tweens many times; they complete each time they reach their end.
        if (Parent is not null)
        {
            bool atEnd = playedTo >= span;
            if (atEnd && !_reachedEnd)
            {
                Owner.Invoke(CompleteAction, this);
            }

            _reachedEnd = atEnd;
        }
    }

    /// <summary>Called once, when the delay is over: value tweens read their start here.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Shows the tween moving from one time to another within one loop, in the loop's own direction.</summary>
    private protected abstract void Render(double from, double to);

    private static bool IsGone(object? o) => o switch
    {
        Component c => c.IsDestroyed,
        Entity e => e.IsDestroyed,
        Transform t => t.Entity.IsDestroyed,
        _ => false,
    };

    private static long LoopOf(double played, double loop, double span) =>
        played >= span ? (long)Math.Round(span / loop) - 1 : (long)Math.Floor(played / loop);

    private void PlayLoops(double from, double to, double loop)
    {
        double span = PlaySpan;
        long first = LoopOf(from, loop, span);
        long last = LoopOf(to, loop, span);
        if (first == last)
        {
            PlaySegment(first, from - (first * loop), to - (last * loop), loop);
            return;
        }

        // Every loop crossed is played through, so the sequence callbacks inside it run.
        long step = last > first ? 1 : -1;
        double entry = step > 0 ? 0d : loop;
        double exit = step > 0 ? loop : 0d;
        PlaySegment(first, from - (first * loop), exit, loop);
        for (long k = first + step; k != last && IsActive; k += step)
        {
            PlaySegment(k, entry, exit, loop);
        }

        if (IsActive)
        {
            PlaySegment(last, entry, to - (last * loop), loop);
        }
    }

    private void PlaySegment(long loopIndex, double from, double to, double loop)
    {
        from = Math.Clamp(from, 0d, loop);
        to = Math.Clamp(to, 0d, loop);
        if (LoopType == LoopType.Yoyo && (loopIndex & 1) == 1)
        {
            Render(loop - from, loop - to);
        }
        else
        {
            Render(from, to);
        }
    }

    private double EndPosition()
    {
        if (!IsEndless || Duration <= 0f)
        {
            return TotalDuration;
        }

        // The end of the current loop, or of the next one when this one swings back.
        long loop = LoopOf(Math.Max(0d, _position - Delay), Duration, double.PositiveInfinity);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            loop++;
        }

        return Delay + ((loop + 1) * (double)Duration);
    }

    private void Finish()
    {
        _state = State.Completed;
        Owner.Invoke(CompleteAction, this);
    }
}
