/*
 * Builds a tube around a line and sends it straight to Raylib's immediate-mode batch. Draw has
 * Smooth convert the points to Raylib space and fill _smooth, then walks the samples with a
 * tangent and a normal, emitting a Band for each step and a Cap at both ends. Tangent reads
 * _smooth, so it only makes sense after Smooth has run and for indices below the count Smooth
 * returned; entries past that are left over from earlier lines. The buffer is shared by successive
 * calls, so an instance can work on only one line at a time.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// A thick smooth line: the points are rounded with a Catmull-Rom spline and drawn as one thin
/// closed tube, its rings turned along the line so they never twist. The smoothed points are
/// kept from frame to frame; only a longer line grows the buffer.
/// </summary>
internal sealed class LineDrawer
{
    /// <summary>
    /// Samples per span between two input points: 4 points give 3 * 3 + 1 = 10 samples.
    /// </summary>
    private const int StepsPerSegment = 3;
    private const int Sides = 5;
    private static readonly Vector2[] s_Ring = RingDirections();
    private Vector3[] _smooth = new Vector3[64];

    public void Draw(ReadOnlySpan<Vector3> points, float width, Color color)
    {
        if (points.Length < 2)
        {
            return;
        }

        int count = Smooth(points);
        float radius = width / 2;
        var tangent = Vector3.Zero;
        // Repeated points at the start have no direction, so the first usable tangent further
        // along orients the first ring. If every sample coincides there is none, and nothing is
        // drawn.
        for (int i = 0; i < count && tangent == Vector3.Zero; i++)
        {
            tangent = Tangent(i, count);
        }

        if (tangent == Vector3.Zero)
        {
            return;
        }

        var normal = Perpendicular(tangent);
        var startTangent = tangent;
        var startNormal = normal;
        // Quads drawn just before (the blob shadows) leave their texture bound to the batch.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = _smooth[0];
        var previousNormal = normal;
        var previousTangent = tangent;
        for (int i = 1; i < count; i++)
        {
            var next = Tangent(i, count);
            // A zero tangent means the neighbouring samples coincide; the ring then keeps the last
            // good tangent and normal.
            if (next != Vector3.Zero)
            {
                // Carry the ring's normal over to the new tangent, so the tube keeps its turn.
                tangent = next;
                // Removes the part of the old normal that lies along the new tangent. With normal
                // (0, 1, 0) and tangent (0.6, 0.8, 0) the dot is 0.8, leaving (-0.48, 0.36, 0),
                // which normalizes to (-0.8, 0.6, 0). Almost nothing is left when the line turns
                // straight into its old normal, hence the fallback.
                var carried = normal - (tangent * Vector3.Dot(normal, tangent));
                normal = carried.LengthSquared() > 1e-12f ? Vector3.Normalize(carried) : Perpendicular(tangent);
            }

            Band(previous, previousTangent, previousNormal, _smooth[i], tangent, normal, radius);
            previous = _smooth[i];
            previousNormal = normal;
            previousTangent = tangent;
        }

        Rlgl.End();
        // The caps are triangles, so they need a batch mode of their own. By now tangent and
        // normal belong to the last ring, which is why the first ring's were saved before the
        // loop.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Cap(_smooth[0], startTangent, startNormal, radius, facingBack: true);
        Cap(_smooth[count - 1], tangent, normal, radius, facingBack: false);
        Rlgl.End();
    }

    /// <summary>The quads between two rings, wound counter-clockwise seen from outside.</summary>
    private static void Band(Vector3 a, Vector3 tangentA, Vector3 normalA, Vector3 b, Vector3 tangentB, Vector3 normalB, float radius)
    {
        var binormalA = Vector3.Cross(tangentA, normalA);
        var binormalB = Vector3.Cross(tangentB, normalB);
        for (int k = 0; k < Sides; k++)
        {
            var d0 = s_Ring[k];
            // The modulo closes the tube: side 4 joins direction 4 back to direction 0.
            var d1 = s_Ring[(k + 1) % Sides];
            Vertex(a + (radius * ((d0.X * normalA) + (d0.Y * binormalA))));
            Vertex(a + (radius * ((d1.X * normalA) + (d1.Y * binormalA))));
            Vertex(b + (radius * ((d1.X * normalB) + (d1.Y * binormalB))));
            Vertex(b + (radius * ((d0.X * normalB) + (d0.Y * binormalB))));
        }
    }

    private static void Cap(Vector3 centre, Vector3 tangent, Vector3 normal, float radius, bool facingBack)
    {
        var binormal = Vector3.Cross(tangent, normal);
        for (int k = 0; k < Sides; k++)
        {
            var d0 = s_Ring[k];
            var d1 = s_Ring[(k + 1) % Sides];
            var p0 = centre + (radius * ((d0.X * normal) + (d0.Y * binormal)));
            var p1 = centre + (radius * ((d1.X * normal) + (d1.Y * binormal)));
            Vertex(centre);
            // Going from p0 to p1 turns counter-clockwise about the tangent, which faces the end
            // cap forwards; swapping them faces the start cap backwards, so both look outwards.
            Vertex(facingBack ? p1 : p0);
            Vertex(facingBack ? p0 : p1);
        }
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    /// <summary>The line's direction at a smoothed point: along both neighbours, zero where they meet.</summary>
    private Vector3 Tangent(int i, int count)
    {
        // Clamping the indices makes the ends one-sided: sample 0 uses samples 0 and 1, while
        // sample 5 uses 4 and 6. A gap under about 1e-6 counts as zero, since normalizing it could
        // give NaN.
        var d = _smooth[Math.Min(i + 1, count - 1)] - _smooth[Math.Max(i - 1, 0)];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    private static Vector3 Perpendicular(Vector3 t)
    {
        // Expects a unit vector. Crossing with a nearly parallel axis would give almost zero, so X
        // replaces Y once the line is within about 26 degrees of vertical.
        var axis = MathF.Abs(t.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(axis, t));
    }

    private static Vector2[] RingDirections()
    {
        var ring = new Vector2[Sides];
        for (int k = 0; k < Sides; k++)
        {
            float angle = 2f * MathF.PI * k / Sides;
            ring[k] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return ring;
    }

    private int Smooth(ReadOnlySpan<Vector3> points)
    {
        int needed = ((points.Length - 1) * StepsPerSegment) + 1;
        if (_smooth.Length < needed)
        {
            // Doubling leaves room for the line to grow: 30 points need 88 samples and allocate
            // 176. The old contents can be dropped because the loop below rewrites every sample in
            // use.
            _smooth = new Vector3[needed * 2];
        }

        int n = 0;
        for (int i = 0; i < points.Length - 1; i++)
        {
            // The first and last spans lack an outer neighbour, so the end point is repeated in
            // its place.
            var p0 = Space.ToRaylib(points[Math.Max(i - 1, 0)]);
            var p1 = Space.ToRaylib(points[i]);
            var p2 = Space.ToRaylib(points[i + 1]);
            var p3 = Space.ToRaylib(points[Math.Min(i + 2, points.Length - 1)]);
            for (int s = 0; s < StepsPerSegment; s++)
            {
                _smooth[n++] = CatmullRom(p0, p1, p2, p3, (float)s / StepsPerSegment);
            }
        }

        // Each span stops at t = 2/3 and leaves its end to the next span, so the very last point
        // has to be added here.
        _smooth[n++] = Space.ToRaylib(points[^1]);
        return n;
    }

    /// <summary>
    /// Gives p1 at t = 0 and p2 at t = 1, so the curve passes through the input points; p0 and p3
    /// only shape the slope.
    /// </summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2 * p1) + ((p2 - p0) * t) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * t2) + (((3 * p1) - p0 - (3 * p2) + p3) * t3));
    }
}
