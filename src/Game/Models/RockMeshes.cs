/*
 * Builds rocks and a jetty as vertex-coloured meshes whose irregularities come from seeded values,
 * so the same input gives the same mesh. Rock distorts an ellipsoid with ModelNoise and paints it
 * through a second callback; Jetty lays out boxes and capsules from a few constants.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>Lumpy mossy rocks and a plank jetty on posts.</summary>
internal static class RockMeshes
{
    private static readonly Color[] s_Stone =
        [Color.FromBytes(138, 134, 128), Color.FromBytes(122, 124, 132), Color.FromBytes(150, 138, 120)];

    private static readonly Color s_Moss = Color.FromBytes(96, 138, 62);

    public static Mesh Rock(int seed)
    {
        var random = new GameRandom(seed * 7919);
        var size = new Vector3(random.Range(0.55f, 0.8f), random.Range(0.38f, 0.55f), random.Range(0.5f, 0.72f));
        // The double remainder keeps the index in range for negative seeds: −1 gives −1, then 2,
        // the last stone colour.
        var stone = s_Stone[((seed % s_Stone.Length) + s_Stone.Length) % s_Stone.Length];
        var b = new MeshBuilder();
        Vector3 Lumpy(Vector3 unit)
        {
            float bump = 1f + (0.32f * ModelNoise.Lumps((unit * 1.6f) + new Vector3(seed * 3.1f), seed));

            // A flatter underside sits on the ground.
            var p = unit * bump;
            // Depth below −0.3 shrinks to 30%, so −0.8 becomes −0.45 and the surface stays
            // continuous at the threshold.
            return p with { Y = p.Y < -0.3f ? -0.3f + ((p.Y + 0.3f) * 0.3f) : p.Y };
        }

        b.Ellipsoid(new Vector3(0, size.Y * 0.55f, 0), size, 18, 12, unit =>
        {
            float grain = 0.84f + (0.28f * ModelNoise.Value((unit * 5f) + new Vector3(seed), seed + 1));
            var c = FishMeshBuilder.Shade(stone, grain * (0.85f + (0.2f * unit.Y)));
            // Noise shifts the height by up to about 0.15, which makes the moss edge ragged
            // instead of a level line.
            float moss = FishMeshBuilder.SmoothStep(0.45f, 0.8f, unit.Y + (0.3f * ModelNoise.Lumps(unit * 3f, seed + 2)));
            return Color.Lerp(c, s_Moss, moss * 0.85f);
        }, Lumpy);
        return b.Build("Rock");
    }

    public static Mesh Jetty()
    {
        const int Planks = 13;
        const float Length = 6f;
        const float Width = 1.6f;
        const float Deck = 0.5f;
        var b = new MeshBuilder();
        var wood = new[] { Color.FromBytes(176, 124, 76), Color.FromBytes(160, 110, 66), Color.FromBytes(188, 136, 86) };
        float step = Length / Planks;
        for (int i = 0; i < Planks; i++)
        {
            var tilt = EulerAngles.ToQuaternion(0f, 0f, (ModelNoise.Hash(i, 0, 0, 41) - 0.5f) * 2f);
            // Planks fill 90% of each step of about 0.46, leaving gaps of about 0.046.
            b.Box(new Vector3(0, Deck, (i + 0.5f) * step), new Vector3(Width, 0.07f, step * 0.9f), wood[i % wood.Length], tilt);
        }

        var beam = Color.FromBytes(120, 84, 54);
        foreach (float x in new[] { -Width * 0.4f, Width * 0.4f })
        {
            // The beam tops reach 0.47, slightly above the planks' undersides at 0.465, so
            // untilted planks touch them.
            b.Box(new Vector3(x, Deck - 0.09f, Length / 2), new Vector3(0.12f, 0.12f, Length), beam);
        }

        var post = Color.FromBytes(104, 74, 50);
        // Post pairs stand at z = 0.2, 2.1, 4.0 and 5.9.
        for (float z = 0.2f; z < Length; z += 1.9f)
        {
            foreach (float x in new[] { -Width / 2, Width / 2 })
            {
                b.Capsule(new Vector3(x, -1.6f, z), new Vector3(x, Deck + 0.18f, z), 0.09f, post, 8, 2);
            }
        }

        return b.Build("Jetty");
    }
}
