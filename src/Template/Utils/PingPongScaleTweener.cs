/*
 * Swings an entity's scale between two values by chaining tweens, where each finished leg starts
 * the opposite one through its completion callback. The repeat count is checked only before an
 * outward leg, so a counted run ends back at the starting scale. Stopping clears the flag that the
 * callbacks read, which breaks the chain.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;

namespace BaseTemplate.Utils;

/// <summary>Scales its entity out to <c>_to</c> and back to <c>_from</c>, a given number of times or forever.</summary>
public sealed class PingPongScaleTweener : Component
{
    public bool _playOnAwake;
    public Vector3 _from = Vector3.One;
    public Vector3 _to = Vector3.One;
    public float _duration = 1f;
    public Curve Curve = Curve.Linear(0f, 0f, 1f, 1f);
    /// <summary>
    /// Outward legs still to start; -1 means no limit.
    /// </summary>
    public int _repeat = -1;
    public bool _started;

    public float Duration => _duration;

    public void Init(Vector3 from, Vector3 to, float duration, Curve curve)
    {
        _from = from;
        _to = to;
        _duration = duration;
        Curve = curve;
    }

    public void StartTween(int repeat)
    {
        _started = true;
        _repeat = repeat;
        Ping();
    }

    public void Stop(bool instant)
    {
        // The key is the id that ScaleTo sets on its tweens.
        TweenEngine.Of(Engine).Kill(Transform);
        _started = false;
        if (instant)
        {
            Transform.LocalScale = _from;
        }
        else
        {
            // With _started now false, this leg eases back to _from and starts no other.
            Pong();
        }
    }

    protected override void Awake()
    {
        if (_playOnAwake)
        {
            StartTween(-1);
        }
    }

    private void Ping()
    {
        // StartTween(2) counts 2 to 1 to 0 over two round trips, and the third call returns.
        if (_repeat > 0)
        {
            _repeat--;
        }
        else if (_repeat != -1)
        {
            return;
        }

        ScaleTo(_to, Pong);
    }

    private void Pong() => ScaleTo(_from, Ping);

    // Eased through the curve: the tween runs a plain 0..1 progress and the curve shapes it.
    private void ScaleTo(Vector3 end, Action next)
    {
        // Read afresh for each leg, so one begun midway continues from the current scale.
        var start = Transform.LocalScale;
        float progress = 0f;
        TweenEngine.Of(Engine)
            .To(() => progress, t =>
            {
                progress = t;
                Transform.LocalScale = Vector3.Lerp(start, end, Curve.Evaluate(t));
            }, 1f, _duration)
            .SetEase(Ease.Linear)
            .SetId(Transform)
            .OnComplete(() =>
            {
                if (_started)
                {
                    next();
                }
            });
    }
}
