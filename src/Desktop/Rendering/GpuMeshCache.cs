using System.Numerics;
using Raylib_cs;
using EngineMesh = Platform.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// Uploads engine meshes once (z mirrored for Raylib) and again only when their version changes;
/// dynamic meshes update their buffers in place. A scene's meshes are uploaded, with their
/// simpler copies, while it loads and kept while it lasts; other meshes no longer drawn are
/// released. Each mesh's bounding sphere is kept beside it for view culling.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = [];
    private long _frame;

    public void BeginFrame() => _frame++;

    public Mesh Get(EngineMesh mesh) => Touch(mesh).Gpu;

    /// <summary>The mesh, or its coarse copy at a <see cref="MeshDetail"/> level (built on first use).</summary>
    public Mesh Get(EngineMesh mesh, int level)
    {
        var entry = Touch(mesh);
        if (level == MeshDetail.Whole || !MeshDetail.Simplifies(mesh))
        {
            return entry.Gpu;
        }

        entry.Levels ??= UploadLevels(mesh);
        return entry.Levels[level];
    }

    /// <summary>The mesh's sphere in its own space, worked out once per version.</summary>
    public MeshSphere Bounds(EngineMesh mesh)
    {
        var entry = Touch(mesh);
        entry.Bounds ??= MeshSphere.Of(mesh);
        return entry.Bounds.Value;
    }

    private Entry Touch(EngineMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version != mesh.Version)
            {
                Refresh(mesh, entry);
            }

            entry.LastUsed = _frame;
            return entry;
        }

        entry = new Entry { Gpu = Upload(mesh), Version = mesh.Version, LastUsed = _frame };
        _entries[mesh] = entry;
        return entry;
    }

    public bool HasLevels(EngineMesh mesh) => _entries.TryGetValue(mesh, out var entry) && entry.Levels is not null;

    /// <summary>
    /// Uploads a newly loaded scene's meshes, with the simpler copies made for them, before its
    /// first frame, so none is uploaded or simplified in play; they are kept until the next scene.
    /// </summary>
    public void Prepare(IEnumerable<EngineMesh> meshes, IReadOnlyDictionary<EngineMesh, EngineMesh[]> levels)
    {
        foreach (var entry in _entries.Values)
        {
            entry.Kept = false;
        }

        foreach (var mesh in meshes)
        {
            var entry = Touch(mesh);
            entry.Bounds ??= MeshSphere.Of(mesh);
            entry.Kept = true;
            if (entry.Levels is null && levels.TryGetValue(mesh, out var made))
            {
                entry.Levels = Upload(made);
            }
        }
    }

    /// <summary>Frees meshes not drawn for a while (scene changes leave many behind).</summary>
    public void EndFrame()
    {
        if (_frame % 120 != 0)
        {
            return;
        }

        _stale.Clear();
        foreach (var (mesh, entry) in _entries)
        {
            if (!entry.Kept && _frame - entry.LastUsed > 120)
            {
                _stale.Add(mesh);
            }
        }

        foreach (var mesh in _stale)
        {
            Unload(_entries[mesh]);
            _entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Unload(entry);
        }

        _entries.Clear();
    }

    private static Mesh[] UploadLevels(EngineMesh source) => Upload(MeshDetail.Levels(source));

    private static Mesh[] Upload(EngineMesh[] meshes)
    {
        var levels = new Mesh[meshes.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = Upload(meshes[i]);
        }

        return levels;
    }

    private static void Unload(Entry entry)
    {
        Raylib.UnloadMesh(entry.Gpu);
        foreach (var level in entry.Levels ?? [])
        {
            Raylib.UnloadMesh(level);
        }

        entry.Levels = null;
    }

    private static Mesh Upload(EngineMesh source)
    {
        if (source.Vertices.Length > ushort.MaxValue)
        {
            throw new InvalidOperationException($"Mesh '{source.Name}' has more than {ushort.MaxValue} vertices.");
        }

        var mesh = new Mesh(source.Vertices.Length, source.Triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        WriteVertices(source, mesh);
        var colors = mesh.ColorsAs<Color>();
        for (int i = 0; i < colors.Length; i++)
        {
            var c = source.Colors?[i] ?? Platform.Core.Color.White;
            colors[i] = new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
        }

        // The mirror keeps what the camera sees, so clockwise fronts stay clockwise on screen;
        // Raylib's fronts are counter-clockwise, so each triangle is wound the other way.
        var indices = mesh.IndicesAs<ushort>();
        var triangles = source.Triangles;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            indices[i] = (ushort)triangles[i];
            indices[i + 1] = (ushort)triangles[i + 2];
            indices[i + 2] = (ushort)triangles[i + 1];
        }

        Raylib.UploadMesh(ref mesh, source.IsDynamic);
        return mesh;
    }

    private static void WriteVertices(EngineMesh source, Mesh mesh)
    {
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        for (int i = 0; i < source.Vertices.Length; i++)
        {
            vertices[i] = Space.ToRaylib(source.Vertices[i]);
            normals[i] = Space.ToRaylib(source.Normals[i]);
        }
    }

    private static void Refresh(EngineMesh source, Entry entry)
    {
        if (source.IsDynamic && entry.Gpu.VertexCount == source.Vertices.Length)
        {
            WriteVertices(source, entry.Gpu);
            var mesh = entry.Gpu;
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, mesh.VertexCount * sizeof(Vector3), 0);
        }
        else
        {
            Unload(entry);
            entry.Gpu = Upload(source);
        }

        entry.Version = source.Version;
        entry.Bounds = null;
    }

    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
        public long LastUsed;
        public MeshSphere? Bounds;
        public Mesh[]? Levels;
        public bool Kept;
    }
}
