namespace Platform.Animation;

/// <summary>
/// What one layer of an animator plays: its states, the current one and its time, and while
/// cross-fading the state it leaves.
/// </summary>
internal sealed class AnimatorLayer
{
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);

    public List<AnimatorState> States { get; } = [];

    public AnimatorState? Current { get; private set; }

    /// <summary>Seconds into the current state; held within the clip unless it loops.</summary>
    public double Time { get; private set; }

    public AnimatorState? Previous { get; private set; }

    public double PreviousTime { get; private set; }

    public float FadeDuration { get; private set; }

    public float FadeElapsed { get; private set; }

    public bool IsFading => Previous is not null;

    /// <summary>How much of the pose comes from the current state while fading.</summary>
    public float FadeWeight => IsFading ? Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f) : 1f;

    public double NormalizedTime => Current is null ? 0.0 : Normalize(Current, Time);

    public void Add(AnimatorState state)
    {
        if (!_byName.TryAdd(state.Name, state))
        {
            throw new ArgumentException($"Layer {state.Layer} already has a state '{state.Name}'.", nameof(state));
        }

        States.Add(state);
    }

    public AnimatorState? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>This layer for another animator: its states swapped for their copies, the playback kept.</summary>
    public AnimatorLayer CopyWith(Dictionary<AnimatorState, AnimatorState> copies)
    {
        var copy = new AnimatorLayer();
        foreach (var state in States)
        {
            copy.Add(copies[state]);
        }

        copy.Current = Current is null ? null : copies[Current];
        copy.Previous = Previous is null ? null : copies[Previous];
        copy.Time = Time;
        copy.PreviousTime = PreviousTime;
        copy.FadeDuration = FadeDuration;
        copy.FadeElapsed = FadeElapsed;
        return copy;
    }

    public void Play(AnimatorState state, float normalizedTime)
    {
        Current = state;
        Time = Hold(state, normalizedTime * (double)state.Clip.Length);
        Previous = null;
    }

    public void FadeTo(AnimatorState state, float duration)
    {
        if (duration <= 0f || Current is null)
        {
            Play(state, 0f);
            return;
        }

        Previous = Current;
        PreviousTime = Time;
        Current = state;
        Time = 0.0;
        FadeDuration = duration;
        FadeElapsed = 0f;
    }

    /// <summary>Moves time on by <paramref name="delta"/> seconds of animator time.</summary>
    public void Advance(float delta)
    {
        if (Current is null)
        {
            return;
        }

        Time = Hold(Current, Time + (delta * Current.Speed));
        if (Previous is not null)
        {
            PreviousTime = Hold(Previous, PreviousTime + (delta * Previous.Speed));
            FadeElapsed += Math.Abs(delta);
            if (FadeElapsed >= FadeDuration)
            {
                Previous = null;
            }
        }
    }

    private static double Normalize(AnimatorState state, double time) =>
        state.Clip.Length > 0f ? time / state.Clip.Length : 1.0;

    /// <summary>A clip that does not loop stops at its ends, so its normalised time stays in 0..1.</summary>
    private static double Hold(AnimatorState state, double time) =>
        state.Clip.Loop ? time : Math.Clamp(time, 0.0, state.Clip.Length);
}
