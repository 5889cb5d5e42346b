using Platform.Diagnostics;

namespace Platform.Tweening;

/// <summary>
/// A tween of one value from where it is when the delay ends to an end value. Eases out-quad
/// unless told otherwise.
/// </summary>
public abstract class Tweener : Tween
{
    private float _duration;

    private protected Tweener(TweenEngine owner, object? target, float duration)
        : base(owner, target) => _duration = TweenOptions.Seconds(duration);

    /// <summary>A reused tweener starts over with the defaults of a new one.</summary>
    private protected void Restart(object? target, float duration)
    {
        Restart(target);
        _duration = TweenOptions.Seconds(duration);
        Ease = Ease.OutQuad;
        Snapping = false;
    }

    public override float Duration => _duration;

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Rounds every value to whole numbers; rotations and colours ignore it.</summary>
    public bool Snapping { get; private set; }

    public Tweener SetDuration(float seconds)
    {
        _duration = TweenOptions.Seconds(seconds);
        return this;
    }

    public Tweener SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tweener SetSnapping(bool snapping = true)
    {
        Snapping = snapping;
        return this;
    }

    /// <summary>Plays the other way: the target jumps to the end value now and tweens back to where it was.</summary>
    public Tweener From()
    {
        if (Started)
        {
            Log.Warning("From() on a tween that has already started is ignored.");
            return this;
        }

        SwapEnds();
        return this;
    }

    private protected sealed override void Render(double from, double to)
    {
        float progress = _duration > 0f ? (float)(to / _duration) : 1f;
        Apply(Easing.Evaluate(Ease, progress));
    }

    /// <summary>Sets the target to the value at this eased progress (exactly the ends at 0 and 1).</summary>
    private protected abstract void Apply(float eased);

    private protected abstract void SwapEnds();
}
