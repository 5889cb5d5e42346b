using System.Numerics;
using Platform.Core;
using EngineMesh = Platform.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// A simpler copy of a mesh for when it is small on screen: the vertices in each cell of a
/// grid laid over the mesh are merged into one (their average), and triangles that collapse
/// are dropped. Vertices facing different ways are kept apart, so thin sheets such as fins
/// keep both sides and their shading.
/// </summary>
internal static class CoarseMesh
{
    /// <param name="cellsAcross">Grid cells along the mesh's longest side.</param>
    public static EngineMesh Build(EngineMesh source, int cellsAcross)
    {
        var (min, max) = source.Bounds();
        var size = max - min;
        float cell = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / cellsAcross;
        if (!(cell > 0f))
        {
            return source;
        }

        int side = cellsAcross + 1;
        var clusterOf = new int[source.Vertices.Length];
        var clusters = new Dictionary<int, int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Vector4>();
        var counts = new List<int>();
        for (int i = 0; i < source.Vertices.Length; i++)
        {
            var at = (source.Vertices[i] - min) / cell;
            int x = Math.Min((int)at.X, cellsAcross);
            int y = Math.Min((int)at.Y, cellsAcross);
            int z = Math.Min((int)at.Z, cellsAcross);
            int key = (((((x * side) + y) * side) + z) * 6) + Facing(source.Normals[i]);
            if (!clusters.TryGetValue(key, out int cluster))
            {
                cluster = positions.Count;
                clusters.Add(key, cluster);
                positions.Add(Vector3.Zero);
                normals.Add(Vector3.Zero);
                colors.Add(Vector4.Zero);
                counts.Add(0);
            }

            clusterOf[i] = cluster;
            positions[cluster] += source.Vertices[i];
            normals[cluster] += source.Normals[i];
            var c = source.Colors?[i] ?? Color.White;
            colors[cluster] += new Vector4(c.R, c.G, c.B, c.A);
            counts[cluster]++;
        }

        var vertices = new Vector3[positions.Count];
        var merged = new Vector3[positions.Count];
        var tints = new Color[positions.Count];
        for (int k = 0; k < vertices.Length; k++)
        {
            vertices[k] = positions[k] / counts[k];
            merged[k] = normals[k].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[k]) : Vector3.UnitY;
            var c = colors[k] / counts[k];
            tints[k] = new Color(c.X, c.Y, c.Z, c.W);
        }

        return new EngineMesh(vertices, merged, Triangles(source.Triangles, clusterOf), source.Colors is null ? null : tints)
        {
            Name = source.Name,
        };
    }

    /// <summary>The source triangles on the merged vertices, without collapsed ones or repeats.</summary>
    private static int[] Triangles(int[] source, int[] clusterOf)
    {
        var kept = new List<int>(source.Length / 2);
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t < source.Length; t += 3)
        {
            int a = clusterOf[source[t]];
            int b = clusterOf[source[t + 1]];
            int c = clusterOf[source[t + 2]];
            if (a == b || b == c || a == c)
            {
                continue;
            }

            // The same triangle starting from its smallest index, turned the same way.
            var key = a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
            if (seen.Add(key))
            {
                kept.AddRange([a, b, c]);
            }
        }

        return [.. kept];
    }

    /// <summary>Which of the six axis directions a normal is nearest to.</summary>
    private static int Facing(Vector3 n)
    {
        var a = Vector3.Abs(n);
        return a.X >= a.Y && a.X >= a.Z ? (n.X >= 0 ? 0 : 1)
            : a.Y >= a.Z ? (n.Y >= 0 ? 2 : 3)
            : n.Z >= 0 ? 4 : 5;
    }
}
