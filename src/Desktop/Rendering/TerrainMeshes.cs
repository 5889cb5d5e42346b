using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Rendering;
using EngineTerrain = Platform.Terrain.Terrain;

namespace Desktop.Rendering;

/// <summary>
/// Meshes for height fields, rebuilt only when a field's heights change. Colours follow the
/// height: dark mud deep down, sand at the waterline, grass above, rock where it is steep.
/// </summary>
internal sealed class TerrainMeshes
{
    private static readonly Color s_Mud = Color.FromBytes(74, 84, 70);
    private static readonly Color s_Sand = Color.FromBytes(196, 178, 128);
    private static readonly Color s_Grass = Color.FromBytes(96, 148, 72);
    private static readonly Color s_Rock = Color.FromBytes(120, 116, 108);

    // Weak keys: the meshes of a scene's terrains go when the scene does.
    private readonly ConditionalWeakTable<EngineTerrain, Built> _meshes = [];

    /// <summary>The world height of the waterline that the colours bend around.</summary>
    public float WaterLevel { get; set; }

    public Mesh Get(EngineTerrain terrain)
    {
        if (_meshes.TryGetValue(terrain, out var cached) && cached.Revision == terrain.Revision)
        {
            return cached.Mesh;
        }

        var mesh = Build(terrain);
        _meshes.AddOrUpdate(terrain, new Built(terrain.Revision, mesh));
        return mesh;
    }

    private Mesh Build(EngineTerrain terrain)
    {
        int n = terrain.Resolution;
        var heights = terrain.Heights;
        float cellX = terrain.SizeX / (n - 1);
        float cellZ = terrain.SizeZ / (n - 1);
        float baseY = terrain.Transform.Position.Y;
        var vertices = new Vector3[n * n];
        var colors = new Color[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                vertices[(z * n) + x] = new Vector3(x * cellX, heights[(z * n) + x] * terrain.HeightScale, z * cellZ);
            }
        }

        var triangles = new int[(n - 1) * (n - 1) * 6];
        int t = 0;
        for (int z = 0; z < n - 1; z++)
        {
            for (int x = 0; x < n - 1; x++)
            {
                int a = (z * n) + x;

                // Clockwise seen from above in the left-handed space.
                triangles[t++] = a;
                triangles[t++] = a + n;
                triangles[t++] = a + 1;
                triangles[t++] = a + 1;
                triangles[t++] = a + n;
                triangles[t++] = a + n + 1;
            }
        }

        var mesh = new Mesh(vertices, new Vector3[vertices.Length], triangles, colors) { Name = "Terrain" };
        mesh.RecalculateNormals();
        for (int i = 0; i < vertices.Length; i++)
        {
            colors[i] = Shade(baseY + vertices[i].Y - WaterLevel, mesh.Normals[i].Y);
        }

        mesh.MarkChanged();
        return mesh;
    }

    private static Color Shade(float aboveWater, float upness)
    {
        var ground = aboveWater < -0.6f
            ? Color.Lerp(s_Sand, s_Mud, Math.Clamp((-aboveWater - 0.6f) / 2.5f, 0f, 1f))
            : aboveWater < 0.35f ? s_Sand : Color.Lerp(s_Sand, s_Grass, Math.Clamp((aboveWater - 0.35f) / 0.5f, 0f, 1f));
        return upness < 0.75f ? Color.Lerp(ground, s_Rock, Math.Clamp((0.75f - upness) / 0.25f, 0f, 1f)) : ground;
    }

    private sealed record Built(int Revision, Mesh Mesh);
}
