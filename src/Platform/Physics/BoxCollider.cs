/*
 * Builds a rotated world-space box from the entity's current transform each time a shape is
 * requested.
 */
using System.Numerics;

namespace Platform.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ComputeWorldShape()
    {
        var t = Transform;
        // Abs keeps half extents non-negative under mirroring: size 2, scale -3 gives 3.
        var half = Vector3.Abs(Size * t.LossyScale) * 0.5f;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}
