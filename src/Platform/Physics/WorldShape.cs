using System.Numerics;

namespace Platform.Physics;

internal enum ShapeKind
{
    /// <summary>A sphere or a capsule: every point within <see cref="WorldShape.Radius"/> of the segment A–B.</summary>
    Round,

    /// <summary>An oriented box centred on A.</summary>
    Box,
}

/// <summary>
/// A collider's shape in world space, worked out once per physics step. Spheres and capsules
/// share one form (a segment with a radius), so there are only three pairings to test.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    public readonly Vector3 Center => Kind == ShapeKind.Box ? A : (A + B) * 0.5f;

    /// <summary>Radius of a sphere about <see cref="Center"/> that holds the whole shape.</summary>
    public readonly float BoundingRadius => Kind == ShapeKind.Box ? HalfExtents.Length() : (Vector3.Distance(A, B) * 0.5f) + Radius;

    public readonly Aabb Bounds
    {
        get
        {
            if (Kind == ShapeKind.Round)
            {
                var r = new Vector3(Radius);
                return new Aabb(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            }

            var extent = (Vector3.Abs(AxisX) * HalfExtents.X) + (Vector3.Abs(AxisY) * HalfExtents.Y) + (Vector3.Abs(AxisZ) * HalfExtents.Z);
            return new Aabb(A - extent, A + extent);
        }
    }

    public static WorldShape Round(Vector3 a, Vector3 b, float radius) =>
        new() { Kind = ShapeKind.Round, A = a, B = b, Radius = radius };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        A = center,
        B = center,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        HalfExtents = halfExtents,
    };

    public void Translate(Vector3 delta)
    {
        A += delta;
        B += delta;
    }

    /// <summary>Moves the shape with its body, from pivot <paramref name="from"/> to <paramref name="to"/> turned by <paramref name="turn"/>.</summary>
    public void MoveRigidly(Vector3 from, Vector3 to, Quaternion turn)
    {
        A = to + Vector3.Transform(A - from, turn);
        B = to + Vector3.Transform(B - from, turn);
        if (Kind == ShapeKind.Box)
        {
            AxisX = Vector3.Transform(AxisX, turn);
            AxisY = Vector3.Transform(AxisY, turn);
            AxisZ = Vector3.Transform(AxisZ, turn);
        }
    }

    /// <summary>A point in the box's own axes, relative to its centre.</summary>
    public readonly Vector3 ToBoxSpace(Vector3 point)
    {
        var d = point - A;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxDirection(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);
}
