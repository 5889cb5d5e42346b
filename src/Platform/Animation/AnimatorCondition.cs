namespace Platform.Animation;

/// <summary>One test a transition waits for. <see cref="Value"/> is the bool (0 or 1), threshold or integer compared.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionKind Kind, string Parameter, float Value)
{
    internal int Slot { get; init; }

    internal bool Holds(AnimatorParameters parameters) => Kind switch
    {
        AnimatorConditionKind.TriggerSet => parameters.GetInt(Slot) != 0,
        AnimatorConditionKind.FloatGreater => parameters.GetFloat(Slot) > Value,
        AnimatorConditionKind.FloatLess => parameters.GetFloat(Slot) < Value,
        _ => parameters.GetInt(Slot) == (int)Value,
    };
}
