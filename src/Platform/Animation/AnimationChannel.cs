using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Animation;

/// <summary>
/// One animated property of one target, shared by every state that drives it. A layer blends the
/// values its states give into the channel, then writes the result to the target.
/// </summary>
internal sealed class AnimationChannel(AnimatedProperty property, Transform transform, Graphic? graphic, CanvasGroup? group)
{
    private Vector4 _value;
    private Quaternion _rotation;
    private float _weight;

    public AnimatedProperty Property { get; } = property;

    public Transform Transform { get; } = transform;

    /// <summary>The blend pass that last wrote the channel.</summary>
    public int Stamp { get; private set; }

    /// <summary>Blends in one state's value; the first value of a pass replaces the last pass's.</summary>
    public void Add(int stamp, AnimationTrack track, float clipTime, float weight)
    {
        bool rotation = Property == AnimatedProperty.LocalRotation;
        var value = rotation ? default : track.Evaluate(clipTime);
        var q = rotation ? track.EvaluateRotation(clipTime) : Quaternion.Identity;
        if (Stamp != stamp)
        {
            Stamp = stamp;
            _value = value;
            _rotation = q;
            _weight = weight;
            return;
        }

        float total = _weight + weight;
        float t = total > 0f ? weight / total : 1f;
        _value = Vector4.Lerp(_value, value, t);
        _rotation = Quaternion.Slerp(_rotation, q, t);
        _weight = total;
    }

    public void Apply()
    {
        switch (Property)
        {
            case AnimatedProperty.LocalPosition:
                Transform.LocalPosition = new Vector3(_value.X, _value.Y, _value.Z);
                break;
            case AnimatedProperty.LocalRotation:
                Transform.LocalRotation = _rotation;
                break;
            case AnimatedProperty.LocalScale:
                Transform.LocalScale = new Vector3(_value.X, _value.Y, _value.Z);
                break;
            case AnimatedProperty.Color:
                graphic!.Color = new Color(_value.X, _value.Y, _value.Z, _value.W);
                break;
            default:
                group!.Alpha = _value.X;
                break;
        }
    }
}
