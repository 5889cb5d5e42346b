/*
 * Describes a sphere to the physics code as a round shape whose two ends coincide.
 */
using System.Numerics;

namespace Platform.Physics;

public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ComputeWorldShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        // The largest axis scale wins: radius 0.5 under scale (1, 2, 3) becomes 1.5.
        float radius = MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var center = t.TransformPoint(Center);
        return WorldShape.Round(center, center, radius);
    }
}
