using System.Numerics;
using Platform.Physics;

namespace Platform.Rope;

/// <summary>A rigid body as a rope end: the rope's pull reaches it as a velocity change before its physics step.</summary>
public sealed class RigidbodyRopeBody(Rigidbody body) : IRopeBody
{
    public Rigidbody Body { get; } = body;

    public Vector3 Position => Body.Transform.Position;

    public Vector3 Velocity => Body.Velocity;

    public float InverseMass =>
        Body.IsKinematic || !Body.IsActiveAndEnabled || (Body.Constraints & RigidbodyConstraints.FreezePosition) == RigidbodyConstraints.FreezePosition
            ? 0f
            : 1f / Body.Mass;

    // A body the rope cannot move may have left its scene, and needs no gravity.
    public Vector3 Acceleration => Body.UseGravity && InverseMass > 0f ? PhysicsWorld.Of(Body.Engine).Gravity : Vector3.Zero;

    public void AddVelocityChange(Vector3 change) => Body.AddForce(change, ForceMode.VelocityChange);
}
