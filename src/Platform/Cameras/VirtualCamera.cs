using System.Numerics;
using Platform.Core;

namespace Platform.Cameras;

/// <summary>
/// A place the main camera can be. It is a candidate while its entity is active and it is
/// enabled; the <see cref="CameraBrain"/> shows the candidate of highest <see cref="Priority"/>.
/// With <see cref="Follow"/> set it moves its own transform to the target's position plus
/// <see cref="FollowOffset"/> in world axes (so a spinning fish does not spin the view); with
/// <see cref="LookAt"/> set it turns to face that target. Otherwise its own transform is the pose.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority { get; set; }

    public Transform? Follow { get; set; }

    /// <summary>World-axis offset from the follow target.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>Seconds for the lag behind the follow target to shrink to about a third; 0 sticks to it.</summary>
    public float FollowDamping { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The pose this camera wants, as of the brain's last update of it.</summary>
    public CameraState State { get; private set; }

    public CameraNoise? Noise => GetComponent<CameraNoise>();

    /// <summary>
    /// Computes this frame's pose. The brain calls it after the frame's updates, so the order is
    /// fixed; <paramref name="snap"/> skips damping when the camera has just been picked.
    /// </summary>
    internal void UpdateState(float deltaTime, bool snap)
    {
        var t = Transform;
        if (Follow is { Entity.IsDestroyed: false } follow)
        {
            var wanted = follow.Position + FollowOffset;
            t.Position = snap || FollowDamping <= 0f
                ? wanted
                : Vector3.Lerp(t.Position, wanted, 1f - MathF.Exp(-deltaTime / FollowDamping));
        }

        if (LookAt is { Entity.IsDestroyed: false } target)
        {
            t.LookAt(target.Position);
        }

        State = new CameraState(t.Position, t.Rotation, FieldOfView);
    }

    protected internal override void OnEnable() => VirtualCameraRig.For(Engine).Add(this);

    protected internal override void OnDisable() => VirtualCameraRig.For(Engine).Remove(this);
}
