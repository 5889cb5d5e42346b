using System.Numerics;

namespace Platform.Physics;

/// <summary>An axis-aligned box in world space, for the cheap test before the exact one.</summary>
internal readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public bool Overlaps(in Aabb other, float margin) =>
        Min.X <= other.Max.X + margin && other.Min.X <= Max.X + margin
        && Min.Y <= other.Max.Y + margin && other.Min.Y <= Max.Y + margin
        && Min.Z <= other.Max.Z + margin && other.Min.Z <= Max.Z + margin;

    public Aabb Shifted(Vector3 delta) => new(Min + delta, Max + delta);
}
