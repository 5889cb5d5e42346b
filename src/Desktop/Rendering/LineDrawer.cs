using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>A thick smooth line: the points are rounded with a Catmull-Rom spline and drawn as a thin tube.</summary>
internal sealed class LineDrawer
{
    private const int StepsPerSegment = 3;
    private Vector3[] _smooth = new Vector3[64];

    public void Draw(ReadOnlySpan<Vector3> points, float width, Color color)
    {
        if (points.Length < 2)
        {
            return;
        }

        int count = Smooth(points);
        float radius = width / 2;
        for (int i = 1; i < count; i++)
        {
            Raylib.DrawCylinderEx(_smooth[i - 1], _smooth[i], radius, radius, 5, color);
        }
    }

    private int Smooth(ReadOnlySpan<Vector3> points)
    {
        int needed = ((points.Length - 1) * StepsPerSegment) + 1;
        if (_smooth.Length < needed)
        {
            _smooth = new Vector3[needed * 2];
        }

        int n = 0;
        for (int i = 0; i < points.Length - 1; i++)
        {
            var p0 = Space.ToRaylib(points[Math.Max(i - 1, 0)]);
            var p1 = Space.ToRaylib(points[i]);
            var p2 = Space.ToRaylib(points[i + 1]);
            var p3 = Space.ToRaylib(points[Math.Min(i + 2, points.Length - 1)]);
            for (int s = 0; s < StepsPerSegment; s++)
            {
                _smooth[n++] = CatmullRom(p0, p1, p2, p3, (float)s / StepsPerSegment);
            }
        }

        _smooth[n++] = Space.ToRaylib(points[^1]);
        return n;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2 * p1) + ((p2 - p0) * t) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * t2) + (((3 * p1) - p0 - (3 * p2) + p3) * t3));
    }
}
