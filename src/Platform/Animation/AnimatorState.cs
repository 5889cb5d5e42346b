namespace Platform.Animation;

/// <summary>A named state of an animator layer: a clip played at a speed, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(string name, AnimationClip clip, float speed, int layer)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Layer = layer;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed { get; set; }

    public int Layer { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The clip's tracks bound to their targets; filled when the animator binds.</summary>
    internal BoundTrack[] Bound { get; set; } = [];

    internal void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);
}
