using System.Numerics;

namespace Platform.Rope;

/// <summary>
/// A body a rope end is tied to. The rope reads its state before each step and hands back the
/// velocity change that keeps the line's length; the body's own physics then moves it.
/// </summary>
public interface IRopeBody
{
    Vector3 Position { get; }

    Vector3 Velocity { get; }

    /// <summary>0 for a body the rope cannot move (kinematic or frozen).</summary>
    float InverseMass { get; }

    /// <summary>The acceleration the body's own physics gives it in the coming step (its gravity).</summary>
    Vector3 Acceleration { get; }

    void AddVelocityChange(Vector3 change);
}
