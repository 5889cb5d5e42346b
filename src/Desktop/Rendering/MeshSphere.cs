using System.Numerics;
using EngineMesh = Platform.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>A sphere around a mesh in its own space, placed in the world for view culling.</summary>
internal readonly record struct MeshSphere(Vector3 Centre, float Radius)
{
    /// <summary>Centred on the box around the vertices, reaching the farthest one.</summary>
    public static MeshSphere Of(EngineMesh mesh)
    {
        var (min, max) = mesh.Bounds();
        var centre = (min + max) / 2;
        float farthest = 0f;
        foreach (var v in mesh.Vertices)
        {
            farthest = MathF.Max(farthest, Vector3.DistanceSquared(v, centre));
        }

        return new MeshSphere(centre, MathF.Sqrt(farthest));
    }

    /// <summary>The sphere under a local-to-world matrix; its radius grows with the largest scale.</summary>
    public MeshSphere InWorld(Matrix4x4 localToWorld)
    {
        float scale = MathF.Max(
            new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared(),
            MathF.Max(
                new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared(),
                new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared()));
        return new MeshSphere(Vector3.Transform(Centre, localToWorld), Radius * MathF.Sqrt(scale));
    }
}
