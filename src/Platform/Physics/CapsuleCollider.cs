using System.Numerics;

namespace Platform.Physics;

/// <summary>A cylinder with round ends. Height includes the ends, so a height under twice the radius is a sphere.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public CapsuleDirection Direction { get; set; } = CapsuleDirection.Y;

    internal override WorldShape ComputeWorldShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);

        // The length follows the scale along the axis, the radius the larger of the other two.
        (var axis, float lengthScale, float radiusScale) = Direction switch
        {
            CapsuleDirection.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float radius = MathF.Abs(Radius) * radiusScale;
        float halfCore = MathF.Max((MathF.Abs(Height) * lengthScale * 0.5f) - radius, 0f);
        var center = t.TransformPoint(Center);
        var offset = Vector3.Transform(axis, t.Rotation) * halfCore;
        return WorldShape.Round(center - offset, center + offset, radius);
    }
}
