using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>The hook hanging from its eye at the origin, and a worm wound round its shank.</summary>
internal static class HookMeshes
{
    private static readonly Color s_Steel = Color.FromBytes(196, 202, 214);
    private static readonly Color s_Worm = Color.FromBytes(232, 112, 122);
    private static readonly Color s_WormDark = Color.FromBytes(218, 98, 112);
    private static readonly Color s_Band = Color.FromBytes(250, 160, 150);

    /// <summary>Eye, shank down the −y axis, the bend and the barbed point rising on +x.</summary>
    public static Mesh Steel()
    {
        var b = new MeshBuilder();
        const float Wire = 0.0075f;
        b.Torus(new Vector3(0f, -0.014f, 0f), Vector3.UnitZ, 0.012f, 0.004f, s_Steel, 12, 5);
        var path = new List<Vector3> { new(0f, -0.026f, 0f), new(0f, -0.17f, 0f) };
        for (int i = 1; i <= 8; i++)
        {
            float a = MathF.PI * i / 8;
            path.Add(new Vector3(0.045f - (0.045f * MathF.Cos(a)), -0.17f - (0.05f * MathF.Sin(a)), 0f));
        }

        path.Add(new Vector3(0.09f, -0.115f, 0f));
        for (int i = 0; i + 1 < path.Count; i++)
        {
            b.Capsule(path[i], path[i + 1], Wire, s_Steel, 7, 1);
        }

        // The barb folds back down from the point.
        b.Capsule(new Vector3(0.09f, -0.115f, 0f), new Vector3(0.074f, -0.135f, 0f), Wire * 0.7f, s_Steel, 6, 1);
        return b.Build("Hook");
    }

    /// <summary>A banded worm wound round the shank, its tail hanging below the bend.</summary>
    public static Mesh Worm()
    {
        var b = new MeshBuilder();
        var path = new List<Vector3>();
        for (int i = 0; i <= 14; i++)
        {
            float u = i / 14f;
            float a = u * MathF.Tau * 1.6f;
            path.Add(new Vector3(MathF.Cos(a) * 0.022f, -0.04f - (u * 0.11f), MathF.Sin(a) * 0.022f));
        }

        for (int i = 1; i <= 6; i++)
        {
            float u = i / 6f;
            path.Add(path[14] + new Vector3(-0.02f * u, -0.1f * u, 0.03f * MathF.Sin(u * 3f)));
        }

        for (int i = 0; i + 1 < path.Count; i++)
        {
            float u = (float)i / (path.Count - 1);
            float radius = 0.015f * (0.55f + (0.45f * MathF.Sin(MathF.PI * MathF.Min(1f, (u * 1.1f) + 0.05f))));
            var color = i == 4 || i == 5 ? s_Band : (i % 2 == 0 ? s_Worm : s_WormDark);
            b.Capsule(path[i], path[i + 1], radius, color, 7, 1);
        }

        return b.Build("Worm");
    }
}
