namespace Platform.Tweening;

/// <summary>Fluent settings shared by tweens and sequences; each returns the tween for chaining.</summary>
public static class TweenOptions
{
    /// <summary>Waits this long before starting (and before reading the start value).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.Delay = Seconds(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 forever); 0 counts as once.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        tween.LoopType = type;
        return tween;
    }

    /// <summary>True runs on real time, which the time scale does not slow or stop.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Replaces the action run once when the tween completes (not when killed).</summary>
    public static T OnComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.CompleteAction = action;
        return tween;
    }

    /// <summary>Replaces the action run each time the tween shows a new value.</summary>
    public static T OnUpdate<T>(this T tween, Action action)
        where T : Tween
    {
        tween.UpdateAction = action;
        return tween;
    }

    /// <summary>
    /// An extra handle for <see cref="TweenEngine.Kill"/>. A component, entity or transform
    /// given here also stops the tween when it is destroyed.
    /// </summary>
    public static T SetId<T>(this T tween, object id)
        where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>
    /// Once it has ended (completed or killed), the tween goes back to the pool and a later tween
    /// reuses it, so fire-and-forget tweens in play make no garbage. Keep no reference to it.
    /// A sequence takes the tweens inside back with it.
    /// </summary>
    public static T SetRecyclable<T>(this T tween)
        where T : Tween
    {
        tween.Recyclable = true;
        return tween;
    }

    /// <summary>Negative and not-a-number times count as zero.</summary>
    internal static float Seconds(float seconds) => seconds > 0f ? seconds : 0f;
}
