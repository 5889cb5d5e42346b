using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The engine is left-handed (z forward), Raylib right-handed (z toward the viewer): mirroring z
/// maps one onto the other and leaves the picture unchanged.
/// </summary>
internal static class Space
{
    private static readonly Matrix4x4 s_MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A world matrix of the engine as Raylib takes it (mirrored, column-vector layout).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 localToWorld) =>
        Matrix4x4.Transpose(s_MirrorZ * localToWorld * s_MirrorZ);
}
