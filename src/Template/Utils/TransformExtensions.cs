using System.Numerics;
using Platform.Core;

namespace BaseTemplate.Utils;

public static class TransformExtensions
{
    /// <summary>Every child goes at the end of the frame.</summary>
    public static void ClearChildren(this Transform t)
    {
        var engine = t.Entity.Engine ?? throw new InvalidOperationException($"'{t.Entity.Name}' is not in a scene.");
        foreach (var child in t.Children.ToArray())
        {
            engine.Destroy(child.Entity);
        }
    }

    /// <summary>The mean point; the zero point for no points at all.</summary>
    public static Vector3 Centroid(this IEnumerable<Vector3> positions)
    {
        var points = positions.ToArray();
        if (points.Length == 0)
        {
            return Vector3.Zero;
        }

        var sum = Vector3.Zero;
        foreach (var p in points)
        {
            sum += p;
        }

        return sum / points.Length;
    }
}
