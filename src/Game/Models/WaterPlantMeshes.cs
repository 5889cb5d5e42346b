/*
 * Builds reed clusters and lily pads by giving a MeshBuilder formulas for curved sheets, plus
 * capsules and an ellipsoid. In the sheet formulas, u runs across a blade or petal and round a
 * pad, while v runs from the root or middle to the tip or rim. Reeds takes its random values in
 * sequence from one seeded generator, so adding or reordering a draw changes the values that later
 * parts get. LilyPad picks size and flower by variant, and Flower adds its petals to the same
 * builder.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>Reed and cattail clusters, and lily pads with an optional flower.</summary>
internal static class WaterPlantMeshes
{
    private static readonly Color s_Blade = Color.FromBytes(104, 160, 62);
    private static readonly Color s_BladeTip = Color.FromBytes(186, 198, 96);
    private static readonly Color s_Cattail = Color.FromBytes(122, 74, 44);
    private static readonly Color s_Pad = Color.FromBytes(62, 146, 66);

    public static Mesh Reeds(int seed)
    {
        var random = new GameRandom((seed * 104729) + 1);
        var b = new MeshBuilder();
        for (int i = 0; i < 16; i++)
        {
            float angle = random.Range(0f, MathF.Tau);
            var root = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * random.Range(0f, 0.4f);
            // The lean uses the root's angle, so blades splay outward from the middle of the
            // cluster.
            var lean = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * random.Range(0.15f, 0.5f);
            float height = random.Range(0.9f, 1.7f);
            float width = random.Range(0.035f, 0.055f);
            // A level direction at right angles to the lean, along which the blade has its width.
            // The lean is at least 0.15 long, so the 0.01 nudge cannot cancel it.
            var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, lean + new Vector3(0.01f, 0, 0)));
            // Blades start 0.3 below the water, so a height of 1.7 reaches 1.4. The squared v
            // bends them progressively, with a quarter of the lean at half length, and the width
            // narrows to a tenth at the tip.
            b.Sheet(
                1,
                5,
                (u, v) => root + new Vector3(0, (v * height) - 0.3f, 0) + (lean * v * v) + (across * (u - 0.5f) * width * (1f - (v * 0.9f))),
                (_, v) => Color.Lerp(s_Blade, s_BladeTip, v * v));
        }

        for (int i = 0; i < 4; i++)
        {
            float angle = random.Range(0f, MathF.Tau);
            var root = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * random.Range(0.05f, 0.3f);
            var top = root + new Vector3(random.Range(-0.15f, 0.15f), random.Range(1.3f, 1.8f), random.Range(-0.15f, 0.15f));
            b.Capsule(root - new Vector3(0, 0.3f, 0), top, 0.012f, s_Blade, 5, 1);
            var dir = Vector3.Normalize(top - root);
            // The brown head is measured back from the stalk's top, from 0.32 to 0.06 below it,
            // which leaves a thin spike showing above.
            b.Capsule(top - (dir * 0.32f), top - (dir * 0.06f), 0.04f, s_Cattail, 8, 2);
            b.Capsule(top - (dir * 0.02f), top + (dir * 0.12f), 0.006f, s_BladeTip, 4, 1);
        }

        return b.Build("Reeds");
    }

    public static Mesh LilyPad(int variant)
    {
        const float Radius = 0.35f;
        const float Notch = 0.5f;
        var b = new MeshBuilder();
        // Variant 2 is a small pad and variant 1 carries the flower; other numbers give a plain
        // pad of full size.
        float scale = variant == 2 ? 0.7f : 1f;
        b.Sheet(
            36,
            4,
            (u, v) =>
            {
                // Notch is an angle in radians. The sweep runs from 0.25 to a full turn less 0.25,
                // which leaves the gap centred on +X.
                float a = (Notch / 2) + (u * (MathF.Tau - Notch));
                float r = Radius * scale * (0.06f + (0.94f * v));
                // The pad is slightly domed, 0.012 high in the middle and falling to 0, and then
                // the outermost edge turns up by 0.008.
                float y = (0.012f * (1f - (v * v))) + (v > 0.99f ? 0.008f : 0f);
                return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            },
            (u, v) =>
            {
                // Veins fan out from the stem; the rim is a shade darker.
                float vein = MathF.Pow(MathF.Abs(MathF.Cos(u * MathF.PI * 9f)), 6f);
                var c = FishMeshBuilder.Shade(s_Pad, 1.05f - (0.2f * v * v));
                return Color.Lerp(c, Color.FromBytes(150, 204, 100), vein * 0.7f * (1f - (0.6f * v)));
            });
        if (variant == 1)
        {
            Flower(b, new Vector3(0.04f, 0.02f, -0.03f));
        }

        return b.Build("LilyPad");
    }

    /// <summary>A water lily: two rings of cupped petals round a yellow heart.</summary>
    private static void Flower(MeshBuilder b, Vector3 at)
    {
        (int Count, float Length, float Rise, Color Tip, float Turn)[] rings =
            [(8, 0.13f, 0.35f, Color.FromBytes(255, 160, 196), 0f), (6, 0.1f, 0.85f, Color.FromBytes(255, 206, 226), 0.4f)];
        foreach (var (count, length, rise, tip, turn) in rings)
        {
            for (int i = 0; i < count; i++)
            {
                // Turn is a fraction of the petal spacing: 0.4 with 6 petals turns the inner ring
                // by 24 degrees.
                float a = ((i + turn) / count) * MathF.Tau;
                var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                var side = new Vector3(-outward.Z, 0f, outward.X);
                b.Sheet(
                    2,
                    3,
                    (u, v) =>
                    {
                        // The petal is widest at v of about 0.42 and closes to a line from about
                        // 0.83, so its tip is a narrow point.
                        float widthAt = MathF.Sin(MathF.PI * MathF.Min(v * 1.2f, 1f)) * length * 0.45f;
                        // Lifts the two long edges by 0.0125 and leaves the middle line alone,
                        // which makes the petal a shallow trough.
                        float cup = (u - 0.5f) * (u - 0.5f) * 0.05f;
                        return at + (outward * (v * length)) + new Vector3(0, (v * length * rise) + cup, 0) + (side * (u - 0.5f) * widthAt);
                    },
                    (_, v) => Color.Lerp(Color.FromBytes(250, 244, 246), tip, v));
            }
        }

        b.Ellipsoid(at + new Vector3(0, 0.03f, 0), new Vector3(0.035f, 0.025f, 0.035f), 8, 6, _ => Color.FromBytes(255, 214, 60));
    }
}
