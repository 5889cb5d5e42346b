using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>Up to two bones move a vertex.</summary>
public readonly record struct BoneWeight(int Bone0, float Weight0, int Bone1 = 0, float Weight1 = 0f);

/// <summary>
/// A mesh bent by a chain of bone transforms (a fishing rod). The current pose is baked into a
/// mesh that is reused from frame to frame; positions are in this entity's local space.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    private Matrix4x4[] _bindPoses = [];
    private Matrix4x4[] _skin = [];

    /// <summary>The mesh in its bind pose, in this entity's local space.</summary>
    public Mesh? SharedMesh { get; private set; }

    public Transform[] Bones { get; private set; } = [];

    public BoneWeight[] Weights { get; private set; } = [];

    public Material Material { get; set; } = new();

    /// <summary>The last baked pose; drawn by the renderer.</summary>
    public Mesh? BakedMesh { get; private set; }

    /// <summary>Binds the mesh to the bones as they stand now.</summary>
    public void Bind(Mesh mesh, Transform[] bones, BoneWeight[] weights)
    {
        if (weights.Length != mesh.Vertices.Length)
        {
            throw new ArgumentException("One bone weight per vertex is needed.", nameof(weights));
        }

        SharedMesh = mesh;
        Bones = bones;
        Weights = weights;
        _bindPoses = new Matrix4x4[bones.Length];
        _skin = new Matrix4x4[bones.Length];
        Matrix4x4.Invert(Transform.LocalToWorld, out var worldToLocal);
        for (int i = 0; i < bones.Length; i++)
        {
            Matrix4x4.Invert(bones[i].LocalToWorld * worldToLocal, out _bindPoses[i]);
        }

        BakedMesh = new Mesh((Vector3[])mesh.Vertices.Clone(), (Vector3[])mesh.Normals.Clone(), mesh.Triangles, mesh.Colors)
        {
            Name = mesh.Name + " (baked)",
            IsDynamic = true,
        };
    }

    /// <summary>Writes the current pose into <see cref="BakedMesh"/> without allocating.</summary>
    public void Bake()
    {
        if (SharedMesh is null || BakedMesh is null)
        {
            return;
        }

        Matrix4x4.Invert(Transform.LocalToWorld, out var worldToLocal);
        for (int b = 0; b < Bones.Length; b++)
        {
            _skin[b] = _bindPoses[b] * Bones[b].LocalToWorld * worldToLocal;
        }

        var source = SharedMesh.Vertices;
        var sourceNormals = SharedMesh.Normals;
        var target = BakedMesh.Vertices;
        var targetNormals = BakedMesh.Normals;
        for (int i = 0; i < source.Length; i++)
        {
            var w = Weights[i];
            var m0 = _skin[w.Bone0];
            var m1 = _skin[w.Bone1];
            target[i] = (Vector3.Transform(source[i], m0) * w.Weight0) + (Vector3.Transform(source[i], m1) * w.Weight1);
            var n = (Vector3.TransformNormal(sourceNormals[i], m0) * w.Weight0) + (Vector3.TransformNormal(sourceNormals[i], m1) * w.Weight1);
            float length = n.Length();
            targetNormals[i] = length > 1e-9f ? n / length : sourceNormals[i];
        }

        BakedMesh.MarkChanged();
    }

    /// <summary>
    /// One vertex of the current pose in world space, skinned on its own: what a full bake would
    /// give for it, without touching the other vertices.
    /// </summary>
    public Vector3 PoseVertexWorld(int index)
    {
        if (SharedMesh is null)
        {
            return Transform.Position;
        }

        var w = Weights[index];
        var v = SharedMesh.Vertices[index];
        var bind = Transform.LocalToWorld;
        Matrix4x4.Invert(bind, out var worldToLocal);
        var local = (Vector3.Transform(v, _bindPoses[w.Bone0] * Bones[w.Bone0].LocalToWorld * worldToLocal) * w.Weight0)
            + (w.Weight1 > 0f ? Vector3.Transform(v, _bindPoses[w.Bone1] * Bones[w.Bone1].LocalToWorld * worldToLocal) * w.Weight1 : Vector3.Zero);
        return Vector3.Transform(local, bind);
    }

    /// <summary>A baked vertex in world space (the rod tip, where the line starts).</summary>
    public Vector3 BakedVertexWorld(int index) =>
        BakedMesh is null ? Transform.Position : Vector3.Transform(BakedMesh.Vertices[index], Transform.LocalToWorld);
}
