using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Triangles in the engine's left-handed space, wound clockwise seen from the front.
/// <see cref="Version"/> grows whenever the vertices change, so the renderer re-uploads.
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] vertices, Vector3[] normals, int[] triangles, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length || (colors is not null && colors.Length != vertices.Length))
        {
            throw new ArgumentException("Normals and colours need one entry per vertex.");
        }

        if (triangles.Length % 3 != 0 || triangles.Any(i => i < 0 || i >= vertices.Length))
        {
            throw new ArgumentException("Triangles must be index triples into the vertices.");
        }

        Vertices = vertices;
        Normals = normals;
        Triangles = triangles;
        Colors = colors;
    }

    public string Name { get; init; } = "Mesh";

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public int[] Triangles { get; }

    /// <summary>Per-vertex tint, multiplied with the material colour; none means white.</summary>
    public Color[]? Colors { get; }

    public int Version { get; private set; }

    /// <summary>True when the renderer should keep the vertex buffer writable.</summary>
    public bool IsDynamic { get; set; }

    /// <summary>Call after writing <see cref="Vertices"/> or <see cref="Normals"/> in place.</summary>
    public void MarkChanged() => Version++;

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }

    /// <summary>Smooth normals from the triangles, written in place.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(Normals);
        for (int t = 0; t < Triangles.Length; t += 3)
        {
            int a = Triangles[t];
            int b = Triangles[t + 1];
            int c = Triangles[t + 2];

            // Clockwise from the front in a left-handed space: this cross product faces out.
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            Normals[a] += n;
            Normals[b] += n;
            Normals[c] += n;
        }

        for (int i = 0; i < Normals.Length; i++)
        {
            float length = Normals[i].Length();
            Normals[i] = length > 1e-12f ? Normals[i] / length : Vector3.UnitY;
        }

        MarkChanged();
    }
}
