using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// The float (bobber) that rides on the line above the hook: a round body, red above its
/// waterline and white below, a black band at the waterline, and a thin tip on top. Its origin
/// is the waterline, where the line's eye is; it is 0.16 in radius.
/// </summary>
internal static class FloatMeshes
{
    public const float Radius = 0.16f;

    private static readonly Color s_Red = Color.FromBytes(236, 52, 44);
    private static readonly Color s_White = Color.FromBytes(248, 246, 240);
    private static readonly Color s_Band = Color.FromBytes(30, 30, 36);
    private static readonly Color s_Tip = Color.FromBytes(255, 224, 70);

    public static Mesh Float()
    {
        var b = new MeshBuilder();
        Classic(b, s_Red, s_White, s_Band, s_Tip);
        return b.Build("Float");
    }

    /// <summary>The round float in any colours: <paramref name="top"/> above the band, <paramref name="bottom"/> below.</summary>
    public static void Classic(MeshBuilder b, Color top, Color bottom, Color band, Color tip)
    {
        // Slightly taller than wide, like a bought bobber, and painted by height on its unit sphere.
        b.Ellipsoid(new Vector3(0f, 0.02f, 0f), new Vector3(Radius, Radius * 1.15f, Radius), 18, 12, p =>
            p.Y > 0.02f ? top : p.Y > -0.22f ? band : bottom);
        b.Capsule(new Vector3(0f, Radius, 0f), new Vector3(0f, Radius + 0.2f, 0f), 0.022f, top, 8, 2);
        b.Ellipsoid(new Vector3(0f, Radius + 0.22f, 0f), new Vector3(0.04f), 10, 6, _ => tip);
        b.Capsule(new Vector3(0f, -Radius * 1.1f, 0f), new Vector3(0f, -Radius * 1.5f, 0f), 0.015f, bottom, 6, 1);
    }
}
