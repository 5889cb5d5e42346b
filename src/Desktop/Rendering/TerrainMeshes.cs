using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Rendering;
using EngineTerrain = Platform.Terrain.Terrain;

namespace Desktop.Rendering;

/// <summary>
/// Meshes for height fields, rebuilt only when a field's heights change. Colours follow the
/// height: dark mud deep down, sand at the waterline, grass above, rock where it is steep.
/// A field comes in square patches, so the parts out of view can be skipped; the patches share
/// their edge vertices with the whole field's normals and colours, so no seams show.
/// </summary>
internal sealed class TerrainMeshes
{
    private static readonly Color s_Mud = Color.FromBytes(74, 84, 70);
    private static readonly Color s_Sand = Color.FromBytes(196, 178, 128);
    private static readonly Color s_Grass = Color.FromBytes(96, 148, 72);
    private static readonly Color s_Rock = Color.FromBytes(120, 116, 108);

    private const int PatchCells = 16;

    // Weak keys: the meshes of a scene's terrains go when the scene does.
    private readonly ConditionalWeakTable<EngineTerrain, Built> _meshes = [];

    /// <summary>The world height of the waterline that the colours bend around.</summary>
    public float WaterLevel { get; set; }

    /// <summary>The field's patches, in the terrain's own space.</summary>
    public Mesh[] Get(EngineTerrain terrain)
    {
        if (_meshes.TryGetValue(terrain, out var cached) && cached.Revision == terrain.Revision)
        {
            return cached.Patches;
        }

        var patches = Patches(Build(terrain), terrain.Resolution);
        _meshes.AddOrUpdate(terrain, new Built(terrain.Revision, patches));
        return patches;
    }

    /// <summary>Cuts an n × n vertex grid into patches of up to <see cref="PatchCells"/> cells a side.</summary>
    public static Mesh[] Patches(Mesh whole, int n)
    {
        int across = (n - 2 + PatchCells) / PatchCells;
        var patches = new Mesh[across * across];
        for (int pz = 0; pz < across; pz++)
        {
            for (int px = 0; px < across; px++)
            {
                patches[(pz * across) + px] = Patch(whole, n, px * PatchCells, pz * PatchCells);
            }
        }

        return patches;
    }

    private static Mesh Patch(Mesh whole, int n, int x0, int z0)
    {
        int w = Math.Min(PatchCells, n - 1 - x0) + 1;
        int h = Math.Min(PatchCells, n - 1 - z0) + 1;
        var vertices = new Vector3[w * h];
        var normals = new Vector3[w * h];
        var colors = new Color[w * h];
        for (int z = 0; z < h; z++)
        {
            for (int x = 0; x < w; x++)
            {
                int from = ((z0 + z) * n) + x0 + x;
                vertices[(z * w) + x] = whole.Vertices[from];
                normals[(z * w) + x] = whole.Normals[from];
                colors[(z * w) + x] = whole.Colors![from];
            }
        }

        return new Mesh(vertices, normals, Grid(w, h), colors) { Name = whole.Name };
    }

    /// <summary>Two triangles per cell of a w × h vertex grid, clockwise seen from above in the left-handed space.</summary>
    private static int[] Grid(int w, int h)
    {
        var triangles = new int[(w - 1) * (h - 1) * 6];
        int t = 0;
        for (int z = 0; z < h - 1; z++)
        {
            for (int x = 0; x < w - 1; x++)
            {
                int a = (z * w) + x;
                triangles[t++] = a;
                triangles[t++] = a + w;
                triangles[t++] = a + 1;
                triangles[t++] = a + 1;
                triangles[t++] = a + w;
                triangles[t++] = a + w + 1;
            }
        }

        return triangles;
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

        var mesh = new Mesh(vertices, new Vector3[vertices.Length], Grid(n, n), colors) { Name = "Terrain" };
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

    private sealed record Built(int Revision, Mesh[] Patches);
}
