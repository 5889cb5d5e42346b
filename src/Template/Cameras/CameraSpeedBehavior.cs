using System.Numerics;
using Platform.Cameras;
using Platform.Core;

namespace BaseTemplate.Cameras;

/// <summary>
/// Keeps its virtual camera behind a followed entity, along the direction it started in, at a
/// distance that grows with the speed factor through <see cref="distanceCurve"/>; a smooth
/// transition eases the catch-up in from nothing.
/// </summary>
public sealed class CameraSpeedBehavior : Component
{
    public Entity? lookAt_Object;

    public Entity? follow_Object;

    public float min_distance;

    public float max_distance;

    /// <summary>0 at rest to 1 at full speed.</summary>
    public float speed_factor;

    public float damping = 0.5f;

    /// <summary>Distance fraction over the speed factor in [0, 1]; none is a straight line.</summary>
    public Curve? distanceCurve;

    public VirtualCamera? virtualCamera;

    public Vector3 offset_direction;

    public Vector3 targetPosition;

    public bool smoothTransition;

    public float dampingTransition;

    public float smoothTransitionSpeed = 0.1f;

    public void UpdateSpeedFactor(float value) => speed_factor = value;

    public void PlaySmoothTransition()
    {
        smoothTransition = true;
        dampingTransition = 0f;
    }

    protected override void Start()
    {
        virtualCamera = GetComponent<VirtualCamera>();
        if (virtualCamera is not null)
        {
            virtualCamera.LookAt = lookAt_Object?.Transform;
        }

        // A camera started on its target has no way to back off along: it stays on it.
        var away = follow_Object is null ? Vector3.Zero : Transform.Position - follow_Object.Transform.Position;
        offset_direction = away.LengthSquared() > 0f ? Vector3.Normalize(away) : Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (follow_Object is null)
        {
            return;
        }

        float speed = Math.Clamp(speed_factor, 0f, 1f);
        float along = distanceCurve?.Evaluate(speed) ?? speed;
        targetPosition = follow_Object.Transform.Position + (offset_direction * (min_distance + ((max_distance - min_distance) * along)));
        if (!smoothTransition)
        {
            Transform.Position = Vector3.Lerp(Transform.Position, targetPosition, damping);
            return;
        }

        Transform.Position = Vector3.Lerp(Transform.Position, targetPosition, dampingTransition);
        dampingTransition += Clock.DeltaTime * smoothTransitionSpeed;
        if (dampingTransition > damping)
        {
            smoothTransition = false;
            dampingTransition = 0f;
        }
    }
}
