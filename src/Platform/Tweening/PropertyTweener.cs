namespace Platform.Tweening;

/// <summary>
/// Tweens one property of a subject through a static getter and setter, so a frame calls
/// them without allocating. <typeparamref name="TMath"/> blends the values.
/// </summary>
internal sealed class PropertyTweener<TSubject, TValue, TMath> : Tweener
    where TSubject : class
    where TMath : struct, ITweenMath<TValue>
{
    private TSubject _subject;
    private Func<TSubject, TValue> _get;
    private Action<TSubject, TValue> _set;
    private TValue _start = default!;
    private TValue _end;

    public PropertyTweener(
        TweenEngine owner,
        TSubject subject,
        object? target,
        Func<TSubject, TValue> get,
        Action<TSubject, TValue> set,
        TValue end,
        float duration)
        : base(owner, target, duration)
    {
        _subject = subject;
        _get = get;
        _set = set;
        _end = end;
    }

    /// <summary>Takes a pooled tweener up for a new subject and end.</summary>
    public void Reuse(TSubject subject, object? target, Func<TSubject, TValue> get, Action<TSubject, TValue> set, TValue end, float duration)
    {
        Restart(target, duration);
        _subject = subject;
        _get = get;
        _set = set;
        _start = default!;
        _end = end;
    }

    internal override void Release()
    {
        base.Release();
        _subject = null!;
        _start = default!;
        _end = default!;
    }

    private protected override void Begin() => _start = _get(_subject);

    private protected override void Apply(float eased)
    {
        var value = eased == 1f ? _end : eased == 0f ? _start : TMath.Lerp(_start, _end, eased);
        _set(_subject, Snapping ? TMath.Snap(value) : value);
    }

    private protected override void SwapEnds()
    {
        var now = _get(_subject);
        _set(_subject, _end);
        _end = now;
    }
}
