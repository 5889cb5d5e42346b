using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Plays clips on the entity and its children through named states. Each layer plays one state
/// (the first state added to a layer starts on its own); later layers override earlier ones where
/// they drive the same property. Transitions move between states on parameter conditions. Poses
/// are applied in Update on scaled time times <see cref="Speed"/>. Track targets are found once,
/// when the scene loads (or at the first play or frame of one made later); a missing target is
/// logged and its track skipped.
/// Unknown state or parameter names are logged once each and otherwise ignored.
/// A copy made by Instantiate gets its own states, parameters and playback, bound to its own children.
/// </summary>
public sealed class Animator : Component, IPreparedOnLoad
{
    private AnimatorCore _core;

    public Animator() => _core = new AnimatorCore(this);

    /// <summary>Multiplies every state's speed; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => Core.Layers.Count;

    /// <summary>The state playing on layer 0, or "" before any.</summary>
    public string CurrentStateName => Core.CurrentState(0)?.Name ?? string.Empty;

    /// <summary>How far layer 0's state has played: 1 is once through (counts on past 1 while looping).</summary>
    public float NormalizedTime => GetNormalizedTime(0);

    /// <summary>True while layer 0 cross-fades between two states.</summary>
    public bool IsInTransition => Core.Layers.Count > 0 && Core.Layers[0].IsFading;

    // The cloner copies fields one by one, so a copy starts out sharing its original's core.
    private AnimatorCore Core => ReferenceEquals(_core.Owner, this) ? _core : (_core = _core.CopyFor(this));

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, int layer = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        return Core.AddState(name, clip, speed, layer);
    }

    /// <summary>A transition between two states of a layer; add its conditions on the result.</summary>
    public AnimatorTransition AddTransition(string from, string to, int layer = 0)
    {
        var core = Core;
        var source = core.StateOrThrow(from, layer);
        var transition = new AnimatorTransition(core.Parameters, source, core.StateOrThrow(to, layer));
        source.AddTransition(transition);
        return transition;
    }

    public void AddTrigger(string name) => Core.Parameters.Declare(name, AnimatorParameterType.Trigger);

    public void AddBool(string name, bool value = false) =>
        Core.Parameters.SetInt(Core.Parameters.Declare(name, AnimatorParameterType.Bool), value ? 1 : 0);

    public void AddFloat(string name, float value = 0f) =>
        Core.Parameters.SetFloat(Core.Parameters.Declare(name, AnimatorParameterType.Float), value);

    public void AddInteger(string name, int value = 0) =>
        Core.Parameters.SetInt(Core.Parameters.Declare(name, AnimatorParameterType.Integer), value);

    /// <summary>
    /// Plays a state from a normalised time (0 start, 1 end). The pose at that time is applied at
    /// once, even at speed 0, so this also scrubs. Without a time, a state that is already
    /// playing goes on where it is (callers may ask for the same state every frame).
    /// </summary>
    public void Play(string state, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        var core = Core;
        if (core.FindState(state, layer) is not { } found)
        {
            return;
        }

        if (float.IsNegativeInfinity(normalizedTime) && core.CurrentState(layer) == found)
        {
            return;
        }

        core.Layers[layer].Play(found, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
        core.PoseIsCurrent = false;
        if (Awoken)
        {
            core.ApplyPose();
        }
    }

    /// <summary>Blends from the current pose into a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string state, float duration, int layer = 0)
    {
        var core = Core;
        if (core.FindState(state, layer) is not { } found)
        {
            return;
        }

        core.Layers[layer].FadeTo(found, float.IsFinite(duration) ? duration : 0f);
        core.PoseIsCurrent = false;
        if (Awoken)
        {
            core.ApplyPose();
        }
    }

    public bool IsInState(string name, int layer = 0) => Core.CurrentState(layer)?.Name == name;

    public float GetNormalizedTime(int layer) =>
        layer >= 0 && layer < Core.Layers.Count ? (float)Core.Layers[layer].NormalizedTime : 0f;

    public void SetTrigger(string name) => SetInt(name, AnimatorParameterType.Trigger, 1);

    public void ResetTrigger(string name) => SetInt(name, AnimatorParameterType.Trigger, 0);

    public void SetBool(string name, bool value) => SetInt(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public bool GetBool(string name) => Core.Slot(name, AnimatorParameterType.Bool) is int s and >= 0 && Core.Parameters.GetInt(s) != 0;

    public void SetInteger(string name, int value) => SetInt(name, AnimatorParameterType.Integer, value);

    public int GetInteger(string name) =>
        Core.Slot(name, AnimatorParameterType.Integer) is int s and >= 0 ? Core.Parameters.GetInt(s) : 0;

    public void SetFloat(string name, float value)
    {
        int slot = Core.Slot(name, AnimatorParameterType.Float);
        if (slot >= 0)
        {
            Core.Parameters.SetFloat(slot, value);
        }
    }

    public float GetFloat(string name) =>
        Core.Slot(name, AnimatorParameterType.Float) is int s and >= 0 ? Core.Parameters.GetFloat(s) : 0f;

    void IPreparedOnLoad.PrepareOnLoad() => Core.Prepare();

    protected internal override void Start()
    {
        Core.EnterDefaultStates();
        Core.ApplyPose();
    }

    protected internal override void Update() => Core.Update(Clock.DeltaTime * Speed);

    private void SetInt(string name, AnimatorParameterType type, int value)
    {
        int slot = Core.Slot(name, type);
        if (slot >= 0)
        {
            Core.Parameters.SetInt(slot, value);
        }
    }
}
