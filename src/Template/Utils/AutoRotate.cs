using System.Numerics;
using Platform.Core;

namespace BaseTemplate.Utils;

/// <summary>Spins its entity, in place or around a center.</summary>
public sealed class AutoRotate : Component
{
    /// <summary>The axis around a center; per-axis factors in place.</summary>
    public Vector3 rotation;

    /// <summary>Around a center its length is the speed in degrees per second.</summary>
    public Vector3 speed;

    public Transform? center;

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        if (center is not null)
        {
            RotateAround(center.Position, rotation, speed.Length() * dt);
            return;
        }

        var step = rotation * dt * speed;
        Transform.LocalRotation *= EulerAngles.ToQuaternion(step);
    }

    private void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() == 0f)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Transform.Position = point + Vector3.Transform(Transform.Position - point, turn);
        Transform.Rotation = turn * Transform.Rotation;
    }
}
