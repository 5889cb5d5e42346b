namespace Platform.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set until a transition that waits for it fires, or until reset.</summary>
    Trigger,
    Bool,
    Float,
    Integer,
}
