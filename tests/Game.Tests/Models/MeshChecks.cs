using System.Numerics;
using Platform.Rendering;

/// <summary>Soundness of a generated mesh, shared by the model tests.</summary>
internal static class MeshChecks
{
    /// <summary>Unit normals, no sliver triangles, and faces turned out (a positive enclosed volume).</summary>
    public static void AssertSound(Mesh mesh)
    {
        for (int i = 0; i < mesh.Normals.Length; i++)
        {
            Assert.True(MathF.Abs(mesh.Normals[i].Length() - 1f) < 1e-3f, $"{mesh.Name}: normal {i} is {mesh.Normals[i]}");
        }

        double volume = 0;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = mesh.Vertices[t[i]];
            var b = mesh.Vertices[t[i + 1]];
            var c = mesh.Vertices[t[i + 2]];
            float area = Vector3.Cross(b - a, c - a).Length() / 2;
            Assert.True(area > 1e-9f, $"{mesh.Name}: triangle {i / 3} ({a}, {b}, {c}) has no area");

            // Faces that point out of a closed shape sum to its volume; two-sided sheets cancel.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }

        Assert.True(volume > 0, $"{mesh.Name}: faces point inward (volume {volume})");
    }
}
