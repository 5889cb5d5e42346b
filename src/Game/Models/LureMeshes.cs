using System.Numerics;
using Platform.Core;

/// <summary>
/// The lures a player can pick, hanging nose up (+y) and seen from −z: a cupped spoon, a spinner
/// with its turned blade, a popper with a cupped mouth and eyes, and a fly tied on its hook. The
/// hook (<see cref="HookMeshes.Steel"/>) is its own part; each builder says where its eye goes.
/// </summary>
internal static class LureMeshes
{
    private static readonly Color s_Ink = Color.FromBytes(24, 24, 30);
    private static readonly Color s_Steel = Color.FromBytes(196, 202, 214);

    /// <summary>Builds the lure of <paramref name="look"/>; gives where the hook's eye hangs.</summary>
    public static Vector3 Build(ItemLook look, MeshBuilder body, MeshBuilder accent) => look.Shape switch
    {
        "spoon" => Spoon(look, body),
        "spinner" => Spinner(look, body, accent),
        "popper" => Popper(look, body, accent),
        _ => Fly(look, body, accent),
    };

    /// <summary>A teardrop plate, cupped toward the viewer: painted front with a stripe, bare metal behind.</summary>
    private static Vector3 Spoon(ItemLook look, MeshBuilder b)
    {
        b.Ellipsoid(
            Vector3.Zero,
            new Vector3(0.075f, 0.17f, 0.014f),
            24,
            16,
            p => p.Z > 0f ? look.Main : MathF.Abs(p.X) < 0.22f ? look.Accent : look.Second,
            p => new Vector3(p.X * (0.8f - (0.3f * p.Y)), p.Y, p.Z - (2.5f * p.X * p.X)));
        b.Torus(new Vector3(0f, 0.19f, 0f), Vector3.UnitZ, 0.02f, 0.004f, s_Steel, 14, 5);
        b.Torus(new Vector3(0f, -0.185f, 0f), Vector3.UnitZ, 0.018f, 0.004f, s_Steel, 14, 5);
        return new Vector3(0f, -0.19f, 0f);
    }

    /// <summary>A wire shaft with a leaf blade turned on its clevis, beads (the accent) and a weighted body.</summary>
    private static Vector3 Spinner(ItemLook look, MeshBuilder b, MeshBuilder beads)
    {
        b.Capsule(new Vector3(0f, 0.24f, 0f), new Vector3(0f, -0.16f, 0f), 0.004f, s_Steel, 8, 1);
        b.Torus(new Vector3(0f, 0.258f, 0f), Vector3.UnitZ, 0.014f, 0.004f, s_Steel, 12, 5);
        b.Torus(new Vector3(0.004f, 0.18f, 0f), Vector3.UnitX, 0.01f, 0.003f, s_Steel, 10, 4);
        b.Ellipsoid(
            new Vector3(0.042f, 0.115f, 0f),
            new Vector3(0.045f, 0.078f, 0.008f),
            20,
            12,
            p => p.Z > 0f ? FishMeshBuilder.Shade(look.Main, 0.8f) : look.Main,
            p => new Vector3(p.X, p.Y, p.Z - (1.6f * p.X * p.X)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
        beads.Ellipsoid(new Vector3(0f, 0.062f, 0f), new Vector3(0.014f), 12, 8, _ => look.Accent);
        b.Ellipsoid(new Vector3(0f, -0.005f, 0f), new Vector3(0.026f, 0.052f, 0.026f), 14, 10, p => p.Y > 0.5f || p.Y < -0.5f ? FishMeshBuilder.Shade(look.Second, 0.7f) : look.Second);
        beads.Ellipsoid(new Vector3(0f, -0.074f, 0f), new Vector3(0.012f), 12, 8, _ => look.Accent);
        b.Torus(new Vector3(0f, -0.168f, 0f), Vector3.UnitZ, 0.012f, 0.004f, s_Steel, 12, 5);
        return new Vector3(0f, -0.172f, 0f);
    }

    /// <summary>A fat body with a cupped mouth (the second colour below, the main above), eyes and a skirt.</summary>
    private static Vector3 Popper(ItemLook look, MeshBuilder b, MeshBuilder eyes)
    {
        (float Y, float R)[] rings =
        [
            (-0.2f, 0.004f), (-0.19f, 0.016f), (-0.13f, 0.03f), (-0.04f, 0.046f), (0.05f, 0.056f), (0.11f, 0.058f),
            (0.125f, 0.054f), (0.118f, 0.036f), (0.105f, 0.018f), (0.1f, 0.002f),
        ];
        const int Sides = 18;
        b.Lathe(Vector3.Zero, rings, Sides, (i, j) => i >= 6 ? look.Accent : MathF.Cos(2f * MathF.PI * j / Sides) > -0.15f ? look.Main : look.Second);
        foreach (float side in new[] { -1f, 1f })
        {
            var at = new Vector3(0.018f, 0.07f, side * 0.05f);
            eyes.Ellipsoid(at, new Vector3(0.017f, 0.017f, 0.01f), 12, 8, _ => look.Accent);
            eyes.Ellipsoid(at + new Vector3(0.002f, 0f, side * 0.009f), new Vector3(0.008f, 0.008f, 0.005f), 10, 6, _ => s_Ink);
        }

        for (int i = 0; i < 9; i++)
        {
            float a = MathF.Tau * i / 9;
            var from = new Vector3(0f, -0.19f, 0f);
            var to = from + new Vector3(MathF.Cos(a) * 0.03f, -0.07f, MathF.Sin(a) * 0.03f);
            b.Capsule(from, to, 0.004f, i % 2 == 0 ? look.Accent : look.Second, 6, 1);
        }

        return new Vector3(0.03f, -0.12f, 0f);
    }

    /// <summary>Dressed on the hook's shank: a ribbed body, a hackle collar, swept wings and a tail.</summary>
    private static Vector3 Fly(ItemLook look, MeshBuilder b, MeshBuilder wings)
    {
        var rings = new List<(float Y, float R)> { (-0.152f, 0.003f) };
        for (float y = -0.145f; y <= -0.045f; y += 0.005f)
        {
            float u = (y + 0.145f) / 0.1f;
            rings.Add((y, 0.009f + (0.008f * MathF.Sin(MathF.PI * MathF.Min(1f, u * 0.8f + 0.1f)))));
        }

        rings.Add((-0.04f, 0.003f));
        b.Lathe(Vector3.Zero, rings, 12, (i, _) => i % 4 == 1 ? look.Accent : look.Main);
        b.Ellipsoid(new Vector3(0f, -0.03f, 0f), new Vector3(0.011f, 0.012f, 0.011f), 10, 6, _ => s_Ink);
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * i / 16;
            var root = new Vector3(0f, -0.04f, 0f);
            b.Capsule(root, root + (Vector3.Normalize(new Vector3(MathF.Cos(a), -0.45f, MathF.Sin(a))) * 0.055f), 0.0022f, look.Second, 5, 1);
        }

        foreach (float turn in new[] { -0.45f, 0.45f })
        {
            wings.Ellipsoid(
                new Vector3(-0.03f, -0.095f, 0f),
                new Vector3(0.02f, 0.07f, 0.003f),
                14,
                10,
                p => p.Y > 0.6f ? FishMeshBuilder.Shade(look.Accent, 0.75f) : look.Accent,
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f));
        }

        for (int i = 0; i < 5; i++)
        {
            var from = new Vector3(0f, -0.15f, 0f);
            b.Capsule(from, from + new Vector3(-0.03f - (0.006f * i), -0.05f, (i - 2) * 0.008f), 0.002f, look.Second, 5, 1);
        }

        return Vector3.Zero;
    }
}
