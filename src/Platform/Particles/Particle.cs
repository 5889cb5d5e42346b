using System.Numerics;

namespace Platform.Particles;

/// <summary>A live particle's state, in the effect's simulation space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
}
