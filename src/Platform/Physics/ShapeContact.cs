using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Exact overlap of two world shapes: how deep they sink into each other and the direction
/// that pushes the first out of the second. Touching is not overlapping.
/// </summary>
internal static class ShapeContact
{
    private const float Epsilon = 1e-9f;
    private const float GoldenRatio = 0.618034f;
    private const int SearchSteps = 16;

    /// <summary>Edge axes must be clearly shallower than a face to win, so flat stacks rest on faces.</summary>
    private const float EdgeBias = 1.05f;

    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Round)
        {
            return b.Kind == ShapeKind.Round
                ? RoundRound(a, b, out normal, out depth)
                : RoundBox(a, b, out normal, out depth);
        }

        if (b.Kind == ShapeKind.Round)
        {
            bool hit = RoundBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }

        return BoxBox(a, b, out normal, out depth);
    }

    /// <summary>Signed distance from a point to a box: negative inside.</summary>
    public static float BoxDistance(in WorldShape box, Vector3 point) => LocalBoxDistance(box.ToBoxSpace(point), box.HalfExtents);

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared <= Epsilon)
        {
            return a;
        }

        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    private static bool RoundRound(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        ClosestPoints(a.A, a.B, b.A, b.B, out var onA, out var onB);
        var delta = onA - onB;
        float reach = a.Radius + b.Radius;
        float distanceSquared = delta.LengthSquared();
        if (distanceSquared >= reach * reach)
        {
            normal = default;
            depth = 0f;
            return false;
        }

        float distance = MathF.Sqrt(distanceSquared);

        // Cores that cross give no direction; up is as good as any and keeps runs repeatable.
        normal = distance > 1e-6f ? delta / distance : Vector3.UnitY;
        depth = reach - distance;
        return true;
    }

    private static bool RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        var point = DeepestPoint(round, box);
        float distance = BoxDistance(box, point);
        if (distance >= round.Radius)
        {
            normal = default;
            depth = 0f;
            return false;
        }

        depth = round.Radius - distance;
        normal = BoxNormal(box, point);
        return true;
    }

    /// <summary>The point of the segment nearest the box, or deepest inside it.</summary>
    private static Vector3 DeepestPoint(in WorldShape round, in WorldShape box)
    {
        var ab = round.B - round.A;
        if (ab.LengthSquared() <= Epsilon)
        {
            return round.A;
        }

        // Worked in the box's axes, where it is centred and unturned.
        var start = box.ToBoxSpace(round.A);
        var along = box.ToBoxSpace(round.B) - start;
        var h = box.HalfExtents;

        // The signed distance to a box is convex along a line, so a golden-section search finds its minimum.
        float lo = 0f;
        float hi = 1f;
        float x1 = hi - (GoldenRatio * (hi - lo));
        float x2 = lo + (GoldenRatio * (hi - lo));
        float f1 = LocalBoxDistance(start + (along * x1), h);
        float f2 = LocalBoxDistance(start + (along * x2), h);
        for (int i = 0; i < SearchSteps; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (GoldenRatio * (hi - lo));
                f1 = LocalBoxDistance(start + (along * x1), h);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (GoldenRatio * (hi - lo));
                f2 = LocalBoxDistance(start + (along * x2), h);
            }
        }

        float t = (lo + hi) * 0.5f;

        // The search ends within a hair of the best point; on a flat stretch that hair tilts the
        // normal and a resting body creeps. Projecting back and forth between the box and the
        // segment lands on a point square under the box.
        for (int i = 0; i < 2; i++)
        {
            var point = start + (along * t);
            var onBox = Vector3.Clamp(point, -h, h);
            if (Vector3.DistanceSquared(onBox, point) <= Epsilon)
            {
                break;
            }

            t = Math.Clamp(Vector3.Dot(onBox - start, along) / along.LengthSquared(), 0f, 1f);
        }

        return round.A + (ab * t);
    }

    /// <summary>Signed distance to a box centred at the origin along the axes.</summary>
    private static float LocalBoxDistance(Vector3 local, Vector3 halfExtents)
    {
        var q = Vector3.Abs(local) - halfExtents;
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
    }

    /// <summary>Outward direction of the box at a point: away from the nearest surface point, or through the nearest face from inside.</summary>
    private static Vector3 BoxNormal(in WorldShape box, Vector3 point)
    {
        var local = box.ToBoxSpace(point);
        var h = box.HalfExtents;
        var offset = local - Vector3.Clamp(local, -h, h);
        float length = offset.Length();
        if (length > 1e-6f)
        {
            return box.FromBoxDirection(offset / length);
        }

        var q = Vector3.Abs(local) - h;
        if (q.X >= q.Y && q.X >= q.Z)
        {
            return box.AxisX * (local.X >= 0f ? 1f : -1f);
        }

        return q.Y >= q.Z
            ? box.AxisY * (local.Y >= 0f ? 1f : -1f)
            : box.AxisZ * (local.Z >= 0f ? 1f : -1f);
    }

    /// <summary>
    /// Separating axes: the three faces of each box and the nine edge crossings; the shallowest
    /// overlap wins. Worked in the first box's axes, where every axis test is a few products of
    /// the rotation between the boxes.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0f;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            var ai = Axis(a, i);
            for (int j = 0; j < 3; j++)
            {
                r[(i * 3) + j] = Vector3.Dot(ai, Axis(b, j));

                // The small addition keeps near-parallel edges from passing for a separating axis.
                absR[(i * 3) + j] = MathF.Abs(r[(i * 3) + j]) + 1e-6f;
            }
        }

        var t = a.ToBoxSpace(b.A);
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        var best = new AxisOverlap(float.MaxValue, 0f, default);
        for (int i = 0; i < 3; i++)
        {
            float rb = (eb.X * absR[i * 3]) + (eb.Y * absR[(i * 3) + 1]) + (eb.Z * absR[(i * 3) + 2]);
            if (!Consider(ea[i] + rb, t[i], 1f, 1f, Axis(a, i), ref best))
            {
                return false;
            }
        }

        for (int j = 0; j < 3; j++)
        {
            float ra = (ea.X * absR[j]) + (ea.Y * absR[3 + j]) + (ea.Z * absR[6 + j]);
            float distance = (t.X * r[j]) + (t.Y * r[3 + j]) + (t.Z * r[6 + j]);
            if (!Consider(ra + eb[j], distance, 1f, 1f, Axis(b, j), ref best))
            {
                return false;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3;
            int i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                // Parallel edges cross to nothing; the face axes cover them.
                float length = MathF.Sqrt(MathF.Max(1f - (r[(i * 3) + j] * r[(i * 3) + j]), 0f));
                if (length < 1e-3f)
                {
                    continue;
                }

                int j1 = (j + 1) % 3;
                int j2 = (j + 2) % 3;
                float ra = (ea[i1] * absR[(i2 * 3) + j]) + (ea[i2] * absR[(i1 * 3) + j]);
                float rb = (eb[j1] * absR[(i * 3) + j2]) + (eb[j2] * absR[(i * 3) + j1]);
                float distance = (t[i2] * r[(i1 * 3) + j]) - (t[i1] * r[(i2 * 3) + j]);
                float leader = best.Score;
                if (!Consider(ra + rb, distance, length, EdgeBias, default, ref best))
                {
                    return false;
                }

                if (best.Score < leader)
                {
                    // Only a winning edge axis needs its world direction.
                    var axis = Vector3.Cross(Axis(a, i), Axis(b, j)) / length;
                    best = best with { Normal = distance > 0f ? -axis : axis };
                }
            }
        }

        normal = best.Normal;
        depth = best.Depth;
        return true;
    }

    /// <summary>
    /// Weighs one axis of reach <paramref name="reach"/> and centre distance <paramref name="distance"/>,
    /// both scaled by <paramref name="length"/>. False when it separates the boxes.
    /// </summary>
    private static bool Consider(float reach, float distance, float length, float bias, Vector3 axis, ref AxisOverlap best)
    {
        float overlap = (reach - MathF.Abs(distance)) / length;
        if (overlap <= 0f)
        {
            return false;
        }

        if (overlap * bias < best.Score)
        {
            best = new AxisOverlap(overlap * bias, overlap, distance > 0f ? -axis : axis);
        }

        return true;
    }

    private static Vector3 Axis(in WorldShape box, int index) => index switch
    {
        0 => box.AxisX,
        1 => box.AxisY,
        _ => box.AxisZ,
    };

    /// <summary>Closest points of segments p1–q1 and p2–q2.</summary>
    private static void ClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = (a * e) - (b * b);

                // Parallel segments: any s works, so take the start and let t follow.
                s = denominator > 1e-7f * a * e ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    private readonly record struct AxisOverlap(float Score, float Depth, Vector3 Normal);
}
