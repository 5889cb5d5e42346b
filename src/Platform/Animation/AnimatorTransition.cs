namespace Platform.Animation;

/// <summary>
/// A move from one state to another on the same layer, when every condition holds and the exit
/// time (if set) has been reached. Written in code:
/// <code>animator.AddTransition("Idle", "Cast").WhenTrigger("cast").WithDuration(0.1f);</code>
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorParameters _parameters;
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorParameters parameters, AnimatorState from, AnimatorState to)
    {
        _parameters = parameters;
        From = from;
        To = to;
    }

    public AnimatorState From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>The normalised time of the source state from which the transition may fire; none means any time.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds of cross-fade into the target; 0 cuts.</summary>
    public float Duration { get; private set; }

    public AnimatorTransition WhenTrigger(string parameter) =>
        Add(AnimatorConditionKind.TriggerSet, parameter, AnimatorParameterType.Trigger, 1f);

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        Add(AnimatorConditionKind.BoolEquals, parameter, AnimatorParameterType.Bool, value ? 1f : 0f);

    public AnimatorTransition WhenFloatGreater(string parameter, float threshold) =>
        Add(AnimatorConditionKind.FloatGreater, parameter, AnimatorParameterType.Float, threshold);

    public AnimatorTransition WhenFloatLess(string parameter, float threshold) =>
        Add(AnimatorConditionKind.FloatLess, parameter, AnimatorParameterType.Float, threshold);

    public AnimatorTransition WhenIntegerEquals(string parameter, int value) =>
        Add(AnimatorConditionKind.IntegerEquals, parameter, AnimatorParameterType.Integer, value);

    /// <summary>Waits until the source state has played this far (1 = once through).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = float.IsFinite(seconds) ? Math.Max(seconds, 0f) : 0f;
        return this;
    }

    /// <summary>This transition between copied states, reading copied parameters.</summary>
    internal AnimatorTransition CopyFor(AnimatorParameters parameters, AnimatorState from, AnimatorState to)
    {
        var copy = new AnimatorTransition(parameters, from, to) { ExitTime = ExitTime, Duration = Duration };
        copy._conditions.AddRange(_conditions);
        return copy;
    }

    internal bool CanFire(double normalizedTime)
    {
        if (ExitTime is { } exit && normalizedTime < exit)
        {
            return false;
        }

        for (int i = 0; i < _conditions.Count; i++)
        {
            if (!_conditions[i].Holds(_parameters))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Triggers are used up by the transition they fire.</summary>
    internal void ConsumeTriggers()
    {
        for (int i = 0; i < _conditions.Count; i++)
        {
            if (_conditions[i].Kind == AnimatorConditionKind.TriggerSet)
            {
                _parameters.SetInt(_conditions[i].Slot, 0);
            }
        }
    }

    private AnimatorTransition Add(AnimatorConditionKind kind, string parameter, AnimatorParameterType type, float value)
    {
        int slot = _parameters.Declare(parameter, type);
        _conditions.Add(new AnimatorCondition(kind, parameter, value) { Slot = slot });
        return this;
    }
}
