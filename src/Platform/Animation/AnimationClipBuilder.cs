using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Writes a clip in code: open a track, add its keys, open the next.
/// <code>
/// AnimationClip.Create("Wave").Loop()
///     .Track("Arm", AnimatedProperty.LocalRotation, KeyInterpolation.Smooth)
///     .Key(0f, Vector3.Zero).Key(0.5f, new Vector3(0, 0, 40)).Key(1f, Vector3.Zero)
///     .Build();
/// </code>
/// </summary>
public sealed class AnimationClipBuilder
{
    private static readonly AnimatedProperty[] s_VectorProperties =
        [AnimatedProperty.LocalPosition, AnimatedProperty.LocalRotation, AnimatedProperty.LocalScale];

    private static readonly AnimatedProperty[] s_ColorProperties = [AnimatedProperty.Color];
    private static readonly AnimatedProperty[] s_OpacityProperties = [AnimatedProperty.Opacity];

    private readonly string _name;
    private readonly List<PendingTrack> _tracks = [];
    private bool _loop;
    private float? _length;

    internal AnimationClipBuilder(string name) => _name = name;

    public AnimationClipBuilder Loop(bool loop = true)
    {
        _loop = loop;
        return this;
    }

    /// <summary>Sets the length in seconds; without it the clip ends at its last key.</summary>
    public AnimationClipBuilder Length(float seconds)
    {
        _length = seconds;
        return this;
    }

    public AnimationClipBuilder Track(string path, AnimatedProperty property, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        _tracks.Add(new PendingTrack(path, property, interpolation, []));
        return this;
    }

    /// <summary>A position, scale or Euler rotation (degrees) key on the open track.</summary>
    public AnimationClipBuilder Key(float time, Vector3 value) => Add(time, new Vector4(value, 0f), s_VectorProperties);

    /// <summary>A colour key on the open track.</summary>
    public AnimationClipBuilder Key(float time, Color value) =>
        Add(time, new Vector4(value.R, value.G, value.B, value.A), s_ColorProperties);

    /// <summary>An opacity key on the open track.</summary>
    public AnimationClipBuilder Key(float time, float value) => Add(time, new Vector4(value, 0f, 0f, 0f), s_OpacityProperties);

    public AnimationClip Build() =>
        new(_name, _tracks.Select(t => new AnimationTrack(t.Path, t.Property, t.Interpolation, t.Keys)), _loop, _length);

    private AnimationClipBuilder Add(float time, Vector4 value, AnimatedProperty[] accepts)
    {
        if (_tracks.Count == 0)
        {
            throw new InvalidOperationException($"Clip '{_name}': open a track before adding keys.");
        }

        var track = _tracks[^1];
        if (!accepts.Contains(track.Property))
        {
            throw new InvalidOperationException($"Clip '{_name}': the {track.Property} track of '{track.Path}' takes no key of this kind.");
        }

        track.Keys.Add(new AnimationKey(time, value));
        return this;
    }

    private sealed record PendingTrack(string Path, AnimatedProperty Property, KeyInterpolation Interpolation, List<AnimationKey> Keys);
}
