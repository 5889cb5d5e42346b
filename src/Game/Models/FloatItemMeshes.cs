using System.Numerics;
using Platform.Core;

/// <summary>
/// The floats a player can pick, upright with their waterline at the origin: the classic round
/// float, a slim pencil float, a round bobber with its spring button, and a stick float whose
/// tip is the accent part (it glows with a glow finish).
/// </summary>
internal static class FloatItemMeshes
{
    private static readonly Color s_Ink = Color.FromBytes(30, 30, 36);
    private static readonly Color s_White = Color.FromBytes(248, 246, 240);
    private static readonly Color s_Steel = Color.FromBytes(196, 202, 214);

    public static void Build(ItemLook look, MeshBuilder body, MeshBuilder accent)
    {
        switch (look.Shape)
        {
            case "classic":
                FloatMeshes.Classic(body, look.Main, look.Second, s_Ink, look.Accent);
                break;
            case "pencil":
                Pencil(look, body);
                break;
            case "bobber":
                Bobber(look, body);
                break;
            default:
                Stick(look, body, accent);
                break;
        }
    }

    /// <summary>A long six-sided stick sharpened at both ends, banded at its shoulder, its tip the accent.</summary>
    private static void Pencil(ItemLook look, MeshBuilder b)
    {
        (float Y, float R)[] rings =
        [
            (-0.52f, 0.004f), (-0.44f, 0.022f), (-0.4f, 0.034f), (0.24f, 0.034f), (0.245f, 0.036f), (0.29f, 0.036f),
            (0.295f, 0.034f), (0.31f, 0.03f), (0.42f, 0.012f), (0.47f, 0.006f),
        ];
        b.Lathe(Vector3.Zero, rings, 6, (i, _) => rings[i].Y switch
        {
            < -0.02f => look.Second,
            < 0.244f => look.Main,
            < 0.3f => s_Ink,
            < 0.38f => s_White,
            _ => look.Accent,
        });
    }

    /// <summary>A ball in two halves with a dark seam, a spring button on top and a wire eye below.</summary>
    private static void Bobber(ItemLook look, MeshBuilder b)
    {
        const float R = 0.2f;
        b.Ellipsoid(Vector3.Zero, new Vector3(R), 22, 14, p => p.Y > 0.04f ? look.Main : p.Y > -0.04f ? s_Ink : look.Second);
        b.Capsule(new Vector3(0f, R - 0.01f, 0f), new Vector3(0f, R + 0.05f, 0f), 0.035f, look.Accent, 12, 2);
        b.Torus(new Vector3(0f, R + 0.02f, 0f), Vector3.UnitY, 0.03f, 0.008f, s_Steel, 14, 5);
        b.Torus(new Vector3(0f, -R - 0.035f, 0f), Vector3.UnitZ, 0.03f, 0.008f, s_Steel, 14, 5);
    }

    /// <summary>A slender spindle on a thin keel, a long antenna, and the tip on top of it.</summary>
    private static void Stick(ItemLook look, MeshBuilder b, MeshBuilder tip)
    {
        (float Y, float R)[] rings =
        [
            (-0.56f, 0.004f), (-0.5f, 0.01f), (-0.32f, 0.012f), (-0.26f, 0.03f), (-0.14f, 0.05f), (-0.02f, 0.044f),
            (0.06f, 0.024f), (0.12f, 0.013f), (0.3f, 0.012f), (0.31f, 0.013f),
        ];
        b.Lathe(Vector3.Zero, rings, 14, (i, _) => rings[i].Y < -0.3f ? look.Second : rings[i].Y < 0.1f ? look.Main : s_Ink);
        tip.Capsule(new Vector3(0f, 0.32f, 0f), new Vector3(0f, 0.5f, 0f), 0.016f, look.Accent, 10, 3);
    }
}
