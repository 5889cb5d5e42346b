using System.Numerics;

namespace Platform.Sprites;

/// <summary>
/// A signed distance in pixels from a point to a shape's edge: negative inside, positive outside.
/// Points are in sprite pixels with y up from the bottom left.
/// </summary>
public delegate float Shape(Vector2 p);

/// <summary>Signed-distance shapes and the ways to combine them.</summary>
public static class Shapes
{
    public static Shape Circle(Vector2 center, float radius) => p => Vector2.Distance(p, center) - radius;

    /// <summary>An axis-aligned box with rounded corners; <paramref name="halfSize"/> includes the rounding.</summary>
    public static Shape RoundedBox(Vector2 center, Vector2 halfSize, float radius) => p =>
    {
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A segment with round ends: a stroke from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    };

    /// <summary>Close to exact near the edge, which is all anti-aliasing needs.</summary>
    public static Shape Ellipse(Vector2 center, Vector2 radii) => p =>
    {
        var d = p - center;
        float k0 = (d / radii).Length();
        float k1 = (d / (radii * radii)).Length();
        return k1 == 0f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
    };

    /// <summary>
    /// A round-capped stroke along a circle from <paramref name="fromDegrees"/> counter-clockwise
    /// to <paramref name="toDegrees"/>, 0 pointing right.
    /// </summary>
    public static Shape Arc(Vector2 center, float radius, float fromDegrees, float toDegrees, float halfThickness)
    {
        float from = fromDegrees * (MathF.PI / 180f);
        float span = (toDegrees - fromDegrees) * (MathF.PI / 180f);
        var start = center + (radius * new Vector2(MathF.Cos(from), MathF.Sin(from)));
        var end = center + (radius * new Vector2(MathF.Cos(from + span), MathF.Sin(from + span)));
        return p =>
        {
            var d = p - center;
            float angle = MathF.Atan2(d.Y, d.X) - from;
            angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
            float distance = angle <= span
                ? MathF.Abs(d.Length() - radius)
                : MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end));
            return distance - halfThickness;
        };
    }

    /// <summary>A simple polygon, exact distance, either winding.</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        var v = (Vector2[])points.Clone();
        return p =>
        {
            float d = Vector2.DistanceSquared(p, v[0]);
            float sign = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
                d = MathF.Min(d, b.LengthSquared());
                bool below = p.Y >= v[i].Y;
                bool above = p.Y < v[j].Y;
                bool left = (e.X * w.Y) > (e.Y * w.X);
                if ((below && above && left) || (!below && !above && !left))
                {
                    sign = -sign;
                }
            }

            return sign * MathF.Sqrt(d);
        };
    }

    /// <summary>A star with one point straight up.</summary>
    public static Shape Star(Vector2 center, int points, float outerRadius, float innerRadius)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float angle = (MathF.PI / 2f) + (i * MathF.PI / points);
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            v[i] = center + (r * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }

        return Polygon(v);
    }

    /// <summary>Everything below the line y = <paramref name="y"/>.</summary>
    public static Shape Below(float y) => p => p.Y - y;

    /// <summary>Everything above the line y = <paramref name="y"/>.</summary>
    public static Shape Above(float y) => p => y - p.Y;

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var shape in shapes)
        {
            d = MathF.Min(d, shape(p));
        }

        return d;
    };

    public static Shape Intersect(this Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    public static Shape Subtract(this Shape a, Shape b) => p => MathF.Max(a(p), -b(p));

    /// <summary>Grown outward by <paramref name="amount"/> pixels (shrunk when negative), corners rounded.</summary>
    public static Shape Grow(this Shape shape, float amount) => p => shape(p) - amount;

    /// <summary>A band of <paramref name="halfWidth"/> either side of the edge.</summary>
    public static Shape Outline(this Shape shape, float halfWidth) => p => MathF.Abs(shape(p)) - halfWidth;

    public static Shape Move(this Shape shape, Vector2 offset) => p => shape(p - offset);

    /// <summary>Turned counter-clockwise by <paramref name="degrees"/> around <paramref name="pivot"/>.</summary>
    public static Shape Rotate(this Shape shape, Vector2 pivot, float degrees)
    {
        float radians = -degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        return p =>
        {
            var d = p - pivot;
            return shape(pivot + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos)));
        };
    }
}
