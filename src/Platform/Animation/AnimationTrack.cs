using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Keys for one property of one target. The target is a path of child names below the
/// animator's entity: "" is the entity itself, "Arm/Hand" is its child Hand under child Arm.
/// Before the first key and after the last the value holds.
/// </summary>
public sealed class AnimationTrack
{
    private readonly AnimationKey[] _keys;
    private readonly Vector4[] _slopes;
    private readonly Quaternion[] _rotations;

    public AnimationTrack(string path, AnimatedProperty property, KeyInterpolation interpolation, IEnumerable<AnimationKey> keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        _keys = [.. keys.OrderBy(k => k.Time)];
        if (_keys.Length == 0)
        {
            throw new ArgumentException($"The {property} track of '{path}' has no keys.", nameof(keys));
        }

        foreach (var key in _keys)
        {
            if (!float.IsFinite(key.Time) || key.Time < 0f)
            {
                throw new ArgumentException($"The {property} track of '{path}' has a key at {key.Time}; times are seconds from 0.", nameof(keys));
            }
        }

        Path = path;
        Property = property;
        Interpolation = interpolation;
        _slopes = interpolation == KeyInterpolation.Smooth ? Slopes(_keys) : [];
        _rotations = property == AnimatedProperty.LocalRotation
            ? [.. _keys.Select(k => EulerAngles.ToQuaternion(k.Value.X, k.Value.Y, k.Value.Z))]
            : [];
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public KeyInterpolation Interpolation { get; }

    public IReadOnlyList<AnimationKey> Keys => _keys;

    /// <summary>Time of the last key.</summary>
    public float EndTime => _keys[^1].Time;

    /// <summary>The value at a time. Rotation tracks are read with <see cref="EvaluateRotation"/>.</summary>
    public Vector4 Evaluate(float time)
    {
        int i = Segment(time, out float u);
        if (u <= 0f)
        {
            return _keys[i].Value;
        }

        var a = _keys[i];
        var b = _keys[i + 1];
        if (Interpolation == KeyInterpolation.Linear)
        {
            return Vector4.Lerp(a.Value, b.Value, u);
        }

        float dt = b.Time - a.Time;
        float u2 = u * u;
        float u3 = u2 * u;
        float h00 = (2 * u3) - (3 * u2) + 1;
        float h10 = u3 - (2 * u2) + u;
        float h01 = (-2 * u3) + (3 * u2);
        float h11 = u3 - u2;
        return (h00 * a.Value) + (h10 * dt * _slopes[i]) + (h01 * b.Value) + (h11 * dt * _slopes[i + 1]);
    }

    /// <summary>The rotation at a time: each pair of keys is joined the shortest way round.</summary>
    public Quaternion EvaluateRotation(float time)
    {
        if (_rotations.Length == 0)
        {
            var v = Evaluate(time);
            return EulerAngles.ToQuaternion(v.X, v.Y, v.Z);
        }

        int i = Segment(time, out float u);
        if (u <= 0f)
        {
            return _rotations[i];
        }

        if (Interpolation == KeyInterpolation.Smooth)
        {
            u = u * u * (3f - (2f * u));
        }

        // Neighbouring keys are close: a normalised blend runs along the same arc as a spherical
        // one at a fraction of the cost, and only keys far apart need the even speed of a slerp.
        var from = _rotations[i];
        var to = _rotations[i + 1];
        return MathF.Abs(Quaternion.Dot(from, to)) > CloseKeys ? Quaternion.Lerp(from, to, u) : Quaternion.Slerp(from, to, u);
    }

    // Keys within about 30 degrees of each other.
    private const float CloseKeys = 0.966f;

    /// <summary>The key at or before <paramref name="time"/> and how far (0..1) it is toward the next; 0 when held.</summary>
    private int Segment(float time, out float u)
    {
        u = 0f;
        if (!(time > _keys[0].Time))
        {
            return 0;
        }

        if (time >= _keys[^1].Time)
        {
            return _keys.Length - 1;
        }

        int lo = 0;
        int hi = _keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        float span = _keys[hi].Time - _keys[lo].Time;
        if (span <= 0f)
        {
            return hi;
        }

        u = (time - _keys[lo].Time) / span;
        return lo;
    }

    private static Vector4[] Slopes(AnimationKey[] keys)
    {
        var slopes = new Vector4[keys.Length];
        for (int i = 1; i < keys.Length - 1; i++)
        {
            float span = keys[i + 1].Time - keys[i - 1].Time;
            slopes[i] = span > 0f ? (keys[i + 1].Value - keys[i - 1].Value) / span : Vector4.Zero;
        }

        return slopes;
    }
}
