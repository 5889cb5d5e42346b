/*
 * Selects which parameter test AnimatorCondition.Holds runs for a transition.
 */
namespace Platform.Animation;

public enum AnimatorConditionKind
{
    TriggerSet,
    BoolEquals,
    FloatGreater,
    FloatLess,
    IntegerEquals,
}
