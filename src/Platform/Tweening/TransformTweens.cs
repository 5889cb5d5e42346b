/*
 * Extension methods that start tweens of a transform's position, rotation or local scale. Each
 * passes a getter, a setter and a blending type to Make, which hands them to the tween engine
 * found through the transform's entity. The start value is not captured here: the tween reads it
 * through the getter once its delay is over, so moves made before then count.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>Tweens of a transform; the transform is their target. Rotations turn the short way.</summary>
public static class TransformTweens
{
    public static Tweener TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Make<Vector3, Vector3Math>(transform, static t => t.Position, static (t, v) => t.Position = v, end, duration);

    public static Tweener TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Make<Vector3, Vector3Math>(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, end, duration);

    /// <summary>
    /// The Euler overload converts its angles and ends up here, so only the final orientation
    /// counts: from no rotation, 270 degrees about one axis turns 90 the other way, and 360 does
    /// not turn at all.
    /// </summary>
    public static Tweener TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Make<Quaternion, RotationMath>(transform, static t => t.Rotation, static (t, v) => t.Rotation = v, end, duration);

    /// <summary>To world Euler angles in degrees.</summary>
    public static Tweener TweenRotation(this Transform transform, Vector3 endDegrees, float duration) =>
        transform.TweenRotation(EulerAngles.ToQuaternion(endDegrees), duration);

    public static Tweener TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        Make<Quaternion, RotationMath>(transform, static t => t.LocalRotation, static (t, v) => t.LocalRotation = v, end, duration);

    /// <summary>To local Euler angles in degrees.</summary>
    public static Tweener TweenLocalRotation(this Transform transform, Vector3 endDegrees, float duration) =>
        transform.TweenLocalRotation(EulerAngles.ToQuaternion(endDegrees), duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener TweenScale(this Transform transform, Vector3 end, float duration) =>
        Make<Vector3, Vector3Math>(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, end, duration);

    /// <summary>
    /// TMath decides how values blend, so a new quaternion tween needs RotationMath to keep turning
    /// the short way.
    /// </summary>
    private static Tweener Make<TValue, TMath>(
        Transform transform, Func<Transform, TValue> get, Action<Transform, TValue> set, TValue end, float duration)
        where TMath : struct, ITweenMath<TValue> =>
        TweenEngine.For(transform.Entity).Tween<Transform, TValue, TMath>(transform, get, set, end, duration);
}
