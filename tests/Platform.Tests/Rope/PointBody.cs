using System.Numerics;
using Platform.Rope;

namespace Platform.Tests.Rope;

/// <summary>A point mass moved like the physics moves bodies: after the rope, by semi-implicit Euler.</summary>
internal sealed class PointBody(Vector3 position, float mass, Vector3 gravity) : IRopeBody
{
    public Vector3 Position { get; private set; } = position;

    public Vector3 Velocity { get; private set; }

    /// <summary>A mass of 0 makes it kinematic: the rope cannot move it.</summary>
    public float InverseMass => mass > 0f ? 1f / mass : 0f;

    public Vector3 Acceleration => InverseMass > 0f ? gravity : Vector3.Zero;

    public int Pushes { get; private set; }

    public void AddVelocityChange(Vector3 change)
    {
        Velocity += change;
        Pushes++;
    }

    public void Step(float dt)
    {
        if (InverseMass > 0f)
        {
            Velocity += Acceleration * dt;
            Position += Velocity * dt;
        }
    }
}
