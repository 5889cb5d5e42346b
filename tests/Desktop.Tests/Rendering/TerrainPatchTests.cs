/*
 * Checks that TerrainMeshes.Patches cuts a height field into patches without losing, repeating or
 * altering anything. Triangles are compared by corner positions, since each patch numbers its
 * vertices afresh. Normals and colours are then looked up by position in the whole field.
 */
using System.Numerics;
using Desktop.Rendering;
using Platform.Core;
using Platform.Rendering;

namespace Desktop.Tests.Rendering;

public class TerrainPatchTests
{
    [Theory]
    [InlineData(65)]
    [InlineData(40)]
    [InlineData(2)]
    public void Patches_cover_each_cell_once_with_the_whole_fields_vertices(int n)
    {
        var whole = Field(n);

        var patches = TerrainMeshes.Patches(whole, n);

        var cells = whole.Triangles.Chunk(3).Select(t => Key(whole, t)).ToList();
        var covered = patches.SelectMany(p => p.Triangles.Chunk(3).Select(t => Key(p, t))).ToList();
        // Both checks are needed: sets alone would hide a triangle covered twice, and the count
        // alone would hide one swapped for another.
        Assert.Equal(cells.Count, covered.Count);
        Assert.Equal(cells.ToHashSet(), covered.ToHashSet());

        // Shared edge vertices carry the field's own normal and colour, so no seam shows.
        var normalAt = new Dictionary<Vector3, (Vector3, Color)>();
        for (int i = 0; i < whole.Vertices.Length; i++)
        {
            // Positions make sound keys because no two vertices share x and z. Patches must carry
            // them over exactly, or the lookup below throws.
            normalAt[whole.Vertices[i]] = (whole.Normals[i], whole.Colors![i]);
        }

        foreach (var patch in patches)
        {
            for (int i = 0; i < patch.Vertices.Length; i++)
            {
                Assert.Equal(normalAt[patch.Vertices[i]], (patch.Normals[i], patch.Colors![i]));
            }
        }
    }

    /// <summary>An n × n bumpy height field like the one TerrainMeshes builds, winding included.</summary>
    private static Mesh Field(int n)
    {
        var vertices = new Vector3[n * n];
        var colors = new Color[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                vertices[(z * n) + x] = new Vector3(x, MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.4f), z);
                // Colour varies with x and z, so a patch that took a neighbour's colour would be
                // caught.
                colors[(z * n) + x] = new Color(x / (float)n, z / (float)n, 0.5f);
            }
        }

        var triangles = new List<int>();
        for (int z = 0; z < n - 1; z++)
        {
            for (int x = 0; x < n - 1; x++)
            {
                int a = (z * n) + x;
                triangles.AddRange([a, a + n, a + 1, a + 1, a + n, a + n + 1]);
            }
        }

        var mesh = new Mesh(vertices, new Vector3[vertices.Length], [.. triangles], colors);
        // The mesh starts with zero normals; this fills them from the whole field, the reference
        // that patch edges must match.
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A triangle by its corner positions in order (which keeps its winding).</summary>
    private static (Vector3, Vector3, Vector3) Key(Mesh mesh, int[] t) =>
        (mesh.Vertices[t[0]], mesh.Vertices[t[1]], mesh.Vertices[t[2]]);
}
