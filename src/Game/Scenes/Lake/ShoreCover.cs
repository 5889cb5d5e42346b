using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// What lies on the banks of a highland or frozen lake: a blanket of moor or snow over the ground
/// above the waterline, snow on the tops of trees and rocks, and ice floes at the water's edges.
/// </summary>
public static class ShoreCover
{
    // The lake bed's own grid (see LakeWorld), so the blanket follows the ground exactly.
    private const int Resolution = 65;
    private const float OriginX = -90f;
    private const float OriginZ = -14f;
    private const float SizeX = 180f;
    private const float SizeZ = 190f;

    // Just over the ground, and only where it is clear of the wet sand at the waterline.
    private const float Lift = 0.08f;
    private const float AboveWater = 0.3f;

    private static readonly Color s_Snow = Color.FromBytes(242, 246, 252);

    /// <summary>A blanket of two colours, mottled between them, over the ground above the water.</summary>
    public static Entity Blanket(Scene scene, string name, Color colour, Color mottle, int seed)
    {
        var random = new GameRandom(seed);
        int n = Resolution;
        var vertices = new Vector3[n * n];
        var colours = new Color[n * n];
        var dry = new bool[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                float wx = OriginX + (SizeX * x / (n - 1));
                float wz = OriginZ + (SizeZ * z / (n - 1));
                float height = LakeWorld.BedHeight(wx, wz);
                int i = (z * n) + x;
                vertices[i] = new Vector3(wx, height + Lift, wz);
                colours[i] = Color.Lerp(colour, mottle, random.Range(0f, 1f));
                dry[i] = height > LakeWorld.WaterLevel + AboveWater;
            }
        }

        var triangles = new List<int>();
        for (int z = 0; z < n - 1; z++)
        {
            for (int x = 0; x < n - 1; x++)
            {
                // The bed's own triangles, so the blanket never dips into the ground between samples.
                int a = (z * n) + x;
                Keep(triangles, dry, a, a + n, a + 1);
                Keep(triangles, dry, a + 1, a + n, a + n + 1);
            }
        }

        var mesh = new Mesh(vertices, new Vector3[vertices.Length], [.. triangles], colours) { Name = name };
        mesh.RecalculateNormals();
        var blanket = LakeProps.Shape(scene, name, mesh, Color.White);
        blanket.GetComponent<MeshRenderer>()!.Material.Shininess = 0.05f;
        return blanket;
    }

    /// <summary>A copy of a prop template with snow on whatever faces the sky.</summary>
    public static Entity Snowy(Entity template)
    {
        var renderer = template.GetComponent<MeshRenderer>()!;
        var mesh = renderer.Mesh!;
        var colours = new Color[mesh.Vertices.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            var own = mesh.Colors?[i] ?? Color.White;
            float up = mesh.Normals[i].Y;
            colours[i] = up > 0.35f ? Color.Lerp(own, s_Snow, Math.Clamp((up - 0.35f) / 0.3f, 0f, 1f)) : own;
        }

        renderer.Mesh = new Mesh(mesh.Vertices, mesh.Normals, mesh.Triangles, colours) { Name = $"Snowy{mesh.Name}" };
        return template;
    }

    /// <summary>Flat, ragged ice floes at both sides of the water, clear of where the fish swim.</summary>
    public static void Floes(Scene scene, GameRandom random, int count)
    {
        var ice = Color.FromBytes(222, 236, 246);
        var floe = MeshFactory.Cylinder(1f, 0.12f, 7);
        for (int i = 0; i < count; i++)
        {
            float side = random.Value < 0.5f ? -1f : 1f;
            var piece = LakeProps.Shape(scene, "IceFloe", floe, Color.Lerp(ice, Color.White, random.Range(0f, 0.6f)));
            piece.Transform.Position = new Vector3(side * random.Range(12f, 34f), LakeWorld.WaterLevel + 0.02f, random.Range(7f, 46f));
            piece.Transform.LocalScale = new Vector3(random.Range(1.4f, 3.2f), 1f, random.Range(1f, 2.4f));
            piece.Transform.LocalEulerAngles = new Vector3(0, random.Range(0f, 360f), 0);
        }
    }

    private static void Keep(List<int> triangles, bool[] dry, int a, int b, int c)
    {
        if (dry[a] && dry[b] && dry[c])
        {
            triangles.AddRange([a, b, c]);
        }
    }
}
