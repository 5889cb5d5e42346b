/*
 * Finds where a ray first enters a round or box shape, giving the distance along the ray and the
 * outward surface normal there. Cast picks the routine by shape kind and applies the range limit
 * last. The round path runs sphere and cylinder tests that share one distance and normal, each
 * overwriting them only with a nearer entry. The box path intersects three slabs in the box's own
 * axes.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A ray against one world shape. A ray that starts inside a shape does not hit it, so a cast
/// from within a trigger volume still finds what lies beyond.
/// </summary>
internal static class ShapeRaycast
{
    /// <summary><paramref name="direction"/> is of unit length; the hit lies within <paramref name="maxDistance"/>.</summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = shape.Kind == ShapeKind.Box
            ? CastBox(shape, origin, direction, out distance, out normal)
            : CastRound(shape, origin, direction, out distance, out normal);
        // A hit beyond the range returns false but leaves its distance and normal in the out
        // values, so only the result tells.
        return hit && distance <= maxDistance;
    }

    private static bool CastRound(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        float r = shape.Radius;
        // Without this test, a ray starting in one end of a capsule could hit the other end's
        // sphere from within. An origin exactly on the surface passes and can hit at distance 0.
        if (Vector3.DistanceSquared(origin, ShapeContact.ClosestOnSegment(shape.A, shape.B, origin)) < r * r)
        {
            return false;
        }

        // A capsule is its two end spheres and the cylinder between them; the ray enters at the nearest.
        TrySphere(shape.A, r, origin, direction, ref distance, ref normal);
        TrySphere(shape.B, r, origin, direction, ref distance, ref normal);
        TryCylinder(shape.A, shape.B, r, origin, direction, ref distance, ref normal);
        return distance < float.PositiveInfinity;
    }

    private static void TrySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 normal)
    {
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = Vector3.Dot(m, m) - (radius * radius);
        float discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return;
        }

        // The smaller root of t² + 2bt + c = 0, which relies on a unit direction. From 5 away,
        // straight at a radius of 1: b = -5, c = 24, t = 5 - 1 = 4.
        float t = -b - MathF.Sqrt(discriminant);
        if (t >= 0f && t < distance)
        {
            distance = t;
            normal = Vector3.Normalize(origin + (direction * t) - center);
        }
    }

    private static void TryCylinder(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 normal)
    {
        var axis = b - a;
        float length = axis.Length();
        // Coinciding ends make a plain sphere, already tested, and would divide by zero below.
        if (length <= 1e-6f)
        {
            return;
        }

        axis /= length;
        var w = origin - a;
        // Removing the parts along the axis leaves a flat ray against a circle. dPerp is generally
        // shorter than one, so qa must stay in the quadratic.
        var dPerp = direction - (axis * Vector3.Dot(direction, axis));
        var wPerp = w - (axis * Vector3.Dot(w, axis));
        float qa = Vector3.Dot(dPerp, dPerp);
        // A ray along the axis can enter only through an end sphere.
        if (qa < 1e-12f)
        {
            return;
        }

        float qb = Vector3.Dot(dPerp, wPerp);
        float qc = Vector3.Dot(wPerp, wPerp) - (radius * radius);
        float discriminant = (qb * qb) - (qa * qc);
        if (discriminant < 0f)
        {
            return;
        }

        float t = (-qb - MathF.Sqrt(discriminant)) / qa;
        float along = Vector3.Dot(w + (direction * t), axis);
        if (t >= 0f && t < distance && along >= 0f && along <= length)
        {
            distance = t;
            normal = Vector3.Normalize(origin + (direction * t) - (a + (axis * along)));
        }
    }

    private static bool CastBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = box.ToBoxSpace(origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var h = box.HalfExtents;
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float oi = o[axis];
            float di = d[axis];
            float hi = h[axis];
            // Parallel to this pair of faces, the ray is either outside them for good or not
            // limited by them.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }

                continue;
            }

            float t1 = (-hi - oi) / di;
            float t2 = (hi - oi) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The ray is inside only once it has entered all slabs: entries at 2 and 3 with exits
            // at 5 and 4 give a hit at 3.
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }

            exit = MathF.Min(exit, t2);
        }

        // Entering behind the origin means the origin is inside.
        if (enterAxis < 0 || enter < 0f || enter > exit)
        {
            return false;
        }

        var local = Vector3.Zero;
        // The entered face looks back along the ray: moving towards +X enters through the -X face.
        local[enterAxis] = d[enterAxis] > 0f ? -1f : 1f;
        distance = enter;
        normal = box.FromBoxDirection(local);
        return true;
    }
}
