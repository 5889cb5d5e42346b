using Platform.Diagnostics;

namespace Platform.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline, played, looped and completed as a single
/// tween. It is built right after creation: once it has started, or has gone into another
/// sequence, it no longer changes. The tweens in it run on its time; each one reads its start
/// value when its turn comes, and completes each time the sequence plays it to its end.
/// </summary>
public sealed class TweenSequence : Tween
{
    // Room for what the screens lay out, so a pooled sequence taken up for a longer timeline does not grow.
    private readonly List<Entry> _entries = new(8);
    private float _duration;
    private float _lastStart;

    // The time the tweens inside were last shown at; below zero before the first frame.
    private double _shown = -1d;

    internal TweenSequence(TweenEngine owner)
        : base(owner, null)
    {
    }

    public override float Duration => _duration;

    /// <summary>Takes a pooled sequence up empty, as if just made.</summary>
    internal void Reuse()
    {
        Restart(null);
        _duration = 0f;
        _lastStart = 0f;
        _shown = -1d;
    }

    /// <summary>The tweens inside, for recycling them with the sequence.</summary>
    internal void TakeTweens(List<Tween> into)
    {
        foreach (var entry in _entries)
        {
            if (entry.Tween is { } tween)
            {
                into.Add(tween);
            }
        }
    }

    internal override void Release()
    {
        base.Release();
        _entries.Clear();
    }

    /// <summary>Adds a tween after everything so far.</summary>
    public TweenSequence Append(Tween tween) => Add(_duration, tween, nameof(Append));

    /// <summary>Adds a tween that starts with the one added last.</summary>
    public TweenSequence Join(Tween tween) => Add(_lastStart, tween, nameof(Join));

    public TweenSequence Insert(float atSeconds, Tween tween) => Add(TweenOptions.Seconds(atSeconds), tween, nameof(Insert));

    /// <summary>Adds a pause after everything so far.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        if (CanChange(nameof(AppendInterval)))
        {
            _duration += TweenOptions.Seconds(seconds);
        }

        return this;
    }

    public TweenSequence AppendCallback(Action callback) => AddCallback(_duration, callback, nameof(AppendCallback));

    public TweenSequence InsertCallback(float atSeconds, Action callback) =>
        AddCallback(TweenOptions.Seconds(atSeconds), callback, nameof(InsertCallback));

    /// <summary>Kills the tweens inside that match; returns how many.</summary>
    internal int KillMatching(object target, bool complete)
    {
        int killed = 0;
        foreach (var entry in _entries)
        {
            if (entry.Tween is not { IsRunning: true } tween)
            {
                continue;
            }

            if (tween.Matches(target))
            {
                tween.Kill(complete);
                killed++;
            }
            else if (tween is TweenSequence inner)
            {
                killed += inner.KillMatching(target, complete);
            }
        }

        return killed;
    }

    private protected override void Render(double from, double to)
    {
        // A restart jumps back to the start: the tweens rewind without running callbacks.
        bool jumped = from != _shown;
        if (jumped)
        {
            Seek(_shown, from, runCallbacks: false, includeFrom: false);
        }

        Seek(from, to, runCallbacks: true, includeFrom: jumped);
        _shown = to;
    }

    /// <summary>
    /// Shows every tween at <paramref name="to"/> and runs the callbacks passed on the way, in
    /// time order (reversed when going back). Tweens whose part of the timeline is not crossed
    /// are left alone, so two tweens of one property take turns instead of fighting.
    /// </summary>
    private void Seek(double from, double to, bool runCallbacks, bool includeFrom)
    {
        bool forward = to >= from;
        int count = _entries.Count;
        for (int n = 0; n < count; n++)
        {
            var entry = _entries[forward ? n : count - 1 - n];
            if (entry.Callback is { } callback)
            {
                bool passed = forward
                    ? entry.At <= to && (entry.At > from || (includeFrom && entry.At == from))
                    : entry.At >= to && (entry.At < from || (includeFrom && entry.At == from));
                if (runCallbacks && passed)
                {
                    Owner.Invoke(callback, this);
                    if (!IsActive)
                    {
                        return;
                    }
                }

                continue;
            }

            var tween = entry.Tween!;
            if (!tween.IsRunning)
            {
                continue;
            }

            if (tween.IsTargetGone)
            {
                tween.MarkKilled();
                continue;
            }

            if (forward ? entry.At > to : !tween.Started)
            {
                continue;
            }

            double local = Math.Clamp(to - entry.At, 0d, tween.TotalDuration);
            if (!tween.Started || local != tween.Position)
            {
                tween.SeekTo(local);
            }
        }
    }

    private TweenSequence Add(float at, Tween tween, string operation)
    {
        if (!CanChange(operation))
        {
            return this;
        }

        if (tween == this || tween.Parent is not null || tween.Started || !tween.IsActive || tween.Owner != Owner)
        {
            Log.Error($"{operation}: only a new tween of the same engine, not yet started nor in a sequence, can join a sequence; ignored.");
            return this;
        }

        if (tween.Loops < 0)
        {
            Log.Error($"{operation}: an endless tween inside a sequence plays once.");
        }

        tween.Parent = this;
        Insert(new Entry(at, tween, null));
        _lastStart = at;
        _duration = Math.Max(_duration, (float)(at + tween.TotalDuration));
        return this;
    }

    private TweenSequence AddCallback(float at, Action callback, string operation)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanChange(operation))
        {
            Insert(new Entry(at, null, callback));
            _duration = Math.Max(_duration, at);
        }

        return this;
    }

    /// <summary>Keeps the timeline in time order, and in the order added where times are equal.</summary>
    private void Insert(Entry entry)
    {
        int index = _entries.Count;
        while (index > 0 && _entries[index - 1].At > entry.At)
        {
            index--;
        }

        _entries.Insert(index, entry);
    }

    private bool CanChange(string operation)
    {
        if (!Started && Parent is null && IsActive)
        {
            return true;
        }

        Log.Error($"{operation}: a sequence cannot change once it has started, gone into another sequence or stopped; ignored.");
        return false;
    }

    private readonly record struct Entry(double At, Tween? Tween, Action? Callback);
}
