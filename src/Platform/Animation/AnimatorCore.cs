/*
 * Turns an animator's states, parameters and layer playback into values written to transforms,
 * graphics and canvas groups. Update starts idle layers, advances their time, fires transitions,
 * then calls ApplyPose if something moved or PoseIsCurrent was cleared. ApplyPose binds tracks to
 * channels if that is still due, then takes the layers in order, blending a layer's states into
 * channels and applying those before the next layer begins. Adding a state drops the binding, so
 * the next Bind rebuilds it for all states.
 */
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

namespace Platform.Animation;

/// <summary>
/// Everything an animator holds: states, parameters, playback and bound targets. It knows its
/// owner, so a copied animator (which at first shares its original's core) can tell and take a
/// deep copy of its own before it reads or changes anything.
/// </summary>
internal sealed class AnimatorCore(Animator owner)
{
    private readonly List<AnimatorLayer> _layers = [];
    private readonly List<AnimationChannel> _channels = [];
    private readonly HashSet<string> _warnedStates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedParameters = new(StringComparer.Ordinal);
    private readonly HashSet<int> _warnedLayers = [];
    /// <summary>
    /// False until Bind has run for the present set of states; a copy starts at false and so binds
    /// to its own children.
    /// </summary>
    private bool _bound;
    /// <summary>
    /// Number of the current layer pass, raised once per playing layer in ApplyPose; a channel
    /// carrying it was fed in that pass.
    /// </summary>
    private int _stamp;

    public Animator Owner { get; } = owner;

    public AnimatorParameters Parameters { get; private set; } = new();

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>States, parameters and playback for another animator; its targets are bound afresh.</summary>
    public AnimatorCore CopyFor(Animator owner)
    {
        var copy = new AnimatorCore(owner) { Parameters = Parameters.Copy() };
        var states = new Dictionary<AnimatorState, AnimatorState>();
        foreach (var state in _layers.SelectMany(l => l.States))
        {
            states[state] = new AnimatorState(state.Name, state.Clip, state.Speed, state.Layer);
        }

        // A second pass, because a transition may lead to a state later in the list: every copy
        // must exist before states[transition.To] is looked up.
        foreach (var (original, mine) in states)
        {
            foreach (var transition in original.Transitions)
            {
                mine.AddTransition(transition.CopyFor(copy.Parameters, mine, states[transition.To]));
            }
        }

        copy._layers.AddRange(_layers.Select(l => l.CopyWith(states)));
        return copy;
    }

    public AnimatorState AddState(string name, AnimationClip clip, float speed, int layer)
    {
        // Fills gaps as well: a first state on layer 2 creates layers 0, 1 and 2, and the empty
        // ones are passed over when the pose is applied.
        while (_layers.Count <= layer)
        {
            _layers.Add(new AnimatorLayer());
        }

        var state = new AnimatorState(name, clip, speed, layer);
        _layers[layer].Add(state);
        // Reached only if the layer accepted the name; a duplicate throws above and leaves the
        // binding as it was.
        _bound = false;
        return state;
    }

    public AnimatorState? CurrentState(int layer) => layer >= 0 && layer < _layers.Count ? _layers[layer].Current : null;

    /// <summary>Moves every layer on, fires at most one transition per layer, and writes the pose.</summary>
    public void Update(float delta)
    {
        EnterDefaultStates();
        bool moved = false;
        for (int i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            // State, time and fading are noted before Advance so that the comparison below can
            // tell whether this frame changed the layer.
            var state = layer.Current;
            double time = layer.Time;
            bool fading = layer.IsFading;
            layer.Advance(delta);
            // Runs after Advance, so conditions on played time see this frame's position.
            FireTransition(layer);
            // The earlier fading flag matters on the frame a fade ends: IsFading is already false,
            // yet the weight has just changed to 1.
            moved |= fading || layer.IsFading || layer.Current != state || layer.Time != time;
        }

        // A held pose (paused, or a finished clip that does not loop) is written once, not every frame.
        if (moved || !PoseIsCurrent)
        {
            ApplyPose();
        }
    }

    /// <summary>The last written pose still stands; a new play or state clears it.</summary>
    public bool PoseIsCurrent { get; set; }

    /// <summary>
    /// Leaves a layer with a current state alone, so a state played before Start, or playback
    /// carried into a copy, is kept.
    /// </summary>
    public void EnterDefaultStates()
    {
        for (int i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            if (layer.Current is null && layer.States.Count > 0)
            {
                layer.Play(layer.States[0], 0f);
            }
        }
    }

    /// <summary>Writes every layer's pose in order, so a later layer wins where two drive the same property.</summary>
    public void ApplyPose()
    {
        PoseIsCurrent = true;
        Bind();
        for (int i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            if (layer.Current is not { } current)
            {
                continue;
            }

            _stamp++;
            float weight = layer.FadeWeight;
            if (layer.Previous is { } previous)
            {
                // The two weights add up to 1: 0.25 s into a 1 s fade, the old state gets 0.75 and
                // the new one 0.25.
                Blend(previous, layer.PreviousTime, 1f - weight);
            }

            Blend(current, layer.Time, weight);
            for (int c = 0; c < _channels.Count; c++)
            {
                // Skips channels this layer did not feed, which leaves the values of earlier
                // layers standing there.
                if (_channels[c].Stamp == _stamp)
                {
                    _channels[c].Apply();
                }
            }
        }
    }

    public AnimatorState? FindState(string name, int layer)
    {
        if (layer < 0 || layer >= _layers.Count)
        {
            if (_warnedLayers.Add(layer))
            {
                Log.Warning($"Animator on '{Owner.Entity.Name}' has no layer {layer}; '{name}' not played.");
            }

            return null;
        }

        if (_layers[layer].Find(name) is { } state)
        {
            return state;
        }

        // Remembered by name alone, so the same unknown name on another layer is not logged again.
        if (_warnedStates.Add(name))
        {
            Log.Warning($"Animator on '{Owner.Entity.Name}' has no state '{name}' on layer {layer}; ignored.");
        }

        return null;
    }

    public AnimatorState StateOrThrow(string name, int layer) =>
        (layer >= 0 && layer < _layers.Count ? _layers[layer].Find(name) : null)
        ?? throw new ArgumentException($"Animator on '{Owner.Entity?.Name}' has no state '{name}' on layer {layer}.", nameof(name));

    /// <summary>The parameter's slot, or -1 after warning once about the name.</summary>
    public int Slot(string name, AnimatorParameterType type)
    {
        int slot = Parameters.Find(name, type, out string? problem);
        if (slot < 0 && _warnedParameters.Add(name))
        {
            Log.Warning($"Animator on '{Owner.Entity.Name}' {problem}; ignored.");
        }

        return slot;
    }

    private void FireTransition(AnimatorLayer layer)
    {
        if (layer.Current is not { } current)
        {
            return;
        }

        // List order is priority: the first transition able to fire wins, and the return keeps the
        // layer to one per update.
        var transitions = current.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.CanFire(layer.NormalizedTime))
            {
                transition.ConsumeTriggers();
                layer.FadeTo(transition.To, transition.Duration);
                return;
            }
        }
    }

    private void Blend(AnimatorState state, double time, float weight)
    {
        // A looping state's time is not wrapped by its layer and can exceed the clip's length, so
        // tracks are read at the converted time.
        float clipTime = state.Clip.ClipTime(time);
        var bound = state.Bound;
        for (int i = 0; i < bound.Length; i++)
        {
            bound[i].Channel.Add(_stamp, bound[i].Track, clipTime, weight);
        }
    }

    /// <summary>Finds the track targets now, so a later first pose allocates nothing.</summary>
    public void Prepare() => Bind();

    private void Bind()
    {
        if (_bound)
        {
            return;
        }

        _bound = true;
        _channels.Clear();
        // States and layers driving the same property of the same target share one channel, which
        // lets a cross-fade add both contributions together.
        var byTarget = new Dictionary<(object Target, AnimatedProperty Property), AnimationChannel>();
        foreach (var layer in _layers)
        {
            foreach (var state in layer.States)
            {
                var bound = new List<BoundTrack>();
                foreach (var track in state.Clip.Tracks)
                {
                    if (ChannelFor(track, state, byTarget) is { } channel)
                    {
                        bound.Add(new BoundTrack(track, channel));
                    }
                }

                // Replaces the old array even when no track was bound, so Blend cannot reach
                // channels dropped by the clear above.
                state.Bound = [.. bound];
            }
        }
    }

    private AnimationChannel? ChannelFor(
        AnimationTrack track,
        AnimatorState state,
        Dictionary<(object Target, AnimatedProperty Property), AnimationChannel> byTarget)
    {
        string name = Owner.Entity.Name;
        string where = $"Animator on '{name}': clip '{state.Clip.Name}' {track.Property} track";
        if (Resolve(track.Path) is not { } transform)
        {
            Log.Warning($"{where}: no '{track.Path}' below '{name}'; the track is skipped.");
            return null;
        }

        var graphic = track.Property == AnimatedProperty.Color ? transform.Entity.GetComponent<Graphic>() : null;
        var group = track.Property == AnimatedProperty.Opacity ? transform.Entity.GetComponent<CanvasGroup>() : null;
        // Null only for a colour or opacity track whose component is missing, since the transform
        // was checked above.
        object? target = track.Property switch
        {
            AnimatedProperty.Color => graphic,
            AnimatedProperty.Opacity => group,
            _ => transform,
        };
        if (target is null)
        {
            string needs = track.Property == AnimatedProperty.Color ? "graphic" : "canvas group";
            Log.Warning($"{where}: '{transform.Entity.Name}' has no {needs}; the track is skipped.");
            return null;
        }

        if (!byTarget.TryGetValue((target, track.Property), out var channel))
        {
            channel = new AnimationChannel(track.Property, transform, graphic, group);
            byTarget[(target, track.Property)] = channel;
            _channels.Add(channel);
        }

        return channel;
    }

    private Transform? Resolve(string path)
    {
        var transform = Owner.Transform;
        // Needed because splitting an empty path yields one empty name, which would be searched
        // for as a child.
        if (path.Length == 0)
        {
            return transform;
        }

        // Descends one level per name: "Arm/Hand" finds Arm under the owner, then Hand under Arm,
        // and gives up at the first miss.
        foreach (var name in path.Split('/'))
        {
            if (transform.Find(name) is not { } child)
            {
                return null;
            }

            transform = child;
        }

        return transform;
    }
}
