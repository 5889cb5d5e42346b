/*
 * Builds the meshes of pines, broadleaf trees and bushes from fixed proportions, with noise seeded
 * from the variant number. Each public method looks its variant up in a table, adds parts to one
 * MeshBuilder and builds it at the end. A pine is a trunk with overlapping cones from Tier. The
 * other two describe their foliage as LeafBallShape values and hand them to Crown, which adds each
 * ball through LeafBall and then drops the triangles hidden in its neighbours. That culling works
 * because LeafBallShape.Surface both shapes the mesh and answers the inside test.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>Pines of stacked ragged cones, broadleaf trees and bushes of lumpy leaf balls.</summary>
internal static class TreeMeshes
{
    private static readonly Color s_Bark = Color.FromBytes(112, 76, 50);

    /// <summary>
    /// The variant argument indexes this table directly, so it must be 0 to 2; another value
    /// throws.
    /// </summary>
    private static readonly (float Height, int Tiers, Color Needles)[] s_Pines =
    [
        (5.2f, 4, Color.FromBytes(46, 124, 76)),
        (6.6f, 5, Color.FromBytes(36, 104, 70)),
        (4.4f, 3, Color.FromBytes(70, 140, 72)),
    ];

    private static readonly (float Height, Color Leaves)[] s_Broadleaves =
    [
        (4.4f, Color.FromBytes(98, 170, 64)),
        (5f, Color.FromBytes(60, 136, 62)),
        (4.2f, Color.FromBytes(232, 148, 48)),
    ];

    private static readonly Color[] s_Bushes =
        [Color.FromBytes(72, 146, 64), Color.FromBytes(52, 118, 70), Color.FromBytes(120, 164, 60)];

    public static Mesh Pine(int variant)
    {
        var (height, tiers, needles) = s_Pines[variant];
        var b = new MeshBuilder();
        Trunk(b, height * 0.45f, 0.2f, 0.1f);
        // The lowest cone starts well below the trunk's end, which hides the trunk's top: at
        // height 5.2 the cone begins at 0.83 and the trunk ends at 2.34.
        float bottom = height * 0.16f;
        for (int k = 0; k < tiers; k++)
        {
            float u = (float)k / tiers;
            // u stays below 1, so the last cone keeps some height. With height 5.2 and 4 tiers,
            // the cones start at about 0.83, 1.73, 2.62 and 3.52.
            float tierBottom = bottom + ((height - bottom) * u * 0.82f);
            // The last cone takes all the height left, so its tip lands exactly on the tree's
            // height. The others take 55% of it and overlap the next: the first of four ends near
            // 3.23, above the second's start at 1.73.
            float tierHeight = (height - tierBottom) * (k == tiers - 1 ? 1f : 0.55f);
            float radius = height * 0.27f * (1f - (u * 0.72f));
            // A step of 13 between variants is more than the largest tier count, 5, so no two
            // cones in the table share a seed.
            Tier(b, tierBottom, tierHeight, radius, needles, (variant * 13) + k);
        }

        return b.Build("Pine");
    }

    public static Mesh Broadleaf(int variant)
    {
        var (height, leaves) = s_Broadleaves[variant];
        var b = new MeshBuilder();
        float trunkTop = height * 0.5f;
        Trunk(b, trunkTop, 0.22f, 0.13f);
        // Both branches start inside the trunk and end above its top, where the central leaf ball
        // covers their ends.
        b.Capsule(new Vector3(0, trunkTop * 0.7f, 0), new Vector3(0.7f, trunkTop * 1.15f, 0.2f), 0.08f, s_Bark, 6, 1);
        b.Capsule(new Vector3(0, trunkTop * 0.8f, 0), new Vector3(-0.55f, trunkTop * 1.2f, -0.35f), 0.07f, s_Bark, 6, 1);
        float crown = height * 0.3f;
        // The central ball's top sits at the tree's height before lumps. The puff raised by 0.45
        // with size 0.7 goes 0.15 crown radii higher.
        var centre = new Vector3(0, height - crown, 0);
        (Vector3 Offset, float Size)[] puffs =
            [(Vector3.Zero, 1f), (new Vector3(0.75f, -0.3f, 0.2f), 0.72f), (new Vector3(-0.7f, -0.25f, -0.3f), 0.75f), (new Vector3(0.1f, 0.45f, -0.2f), 0.7f), (new Vector3(-0.15f, -0.35f, 0.7f), 0.68f)];
        var balls = new LeafBallShape[puffs.Length];
        for (int i = 0; i < puffs.Length; i++)
        {
            var (offset, size) = puffs[i];
            // Offsets and sizes are fractions of the crown radius, so the whole crown scales with
            // the tree's height.
            balls[i] = new LeafBallShape(centre + (offset * crown), crown * size, (variant * 31) + i);
        }

        Crown(b, balls, leaves, height);
        return b.Build("Broadleaf");
    }

    public static Mesh Bush(int variant)
    {
        var leaves = s_Bushes[variant];
        var b = new MeshBuilder();
        (Vector3 At, float Size)[] puffs = [(new Vector3(0, 0.35f, 0), 0.5f), (new Vector3(0.42f, 0.25f, 0.1f), 0.36f), (new Vector3(-0.38f, 0.24f, -0.12f), 0.38f), (new Vector3(0.05f, 0.22f, 0.4f), 0.32f)];
        var balls = new LeafBallShape[puffs.Length];
        for (int i = 0; i < puffs.Length; i++)
        {
            balls[i] = new LeafBallShape(puffs[i].At, puffs[i].Size, (variant * 7) + i);
        }

        Crown(b, balls, leaves, 0.9f);

        if (variant == 0)
        {
            // A few red berries to catch the eye.
            var random = new GameRandom(variant + 5);
            // Berries go in after Crown, so its burying pass does not test them.
            for (int i = 0; i < 9; i++)
            {
                // The upward part is at least 0.1, which keeps berries on the upper half and the
                // vector long enough to normalise.
                var dir = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(0.1f, 1f), random.Range(-1f, 1f)));
                b.Ellipsoid(new Vector3(0, 0.3f, 0) + (dir * 0.52f), new Vector3(0.045f), 6, 4, _ => Color.FromBytes(220, 40, 52));
            }
        }

        return b.Build("Bush");
    }

    /// <summary>A tapering trunk from just under the ground up to <paramref name="top"/>.</summary>
    private static void Trunk(MeshBuilder b, float top, float baseRadius, float topRadius)
    {
        const int Sides = 8;
        const int Rings = 4;
        b.Surface(
            Rings,
            Sides,
            (i, j) =>
            {
                // Ring 0 is the top and the last ring lies 0.2 under the ground. Squaring u keeps
                // the trunk slim and flares it near the foot: radii 0.1 and 0.2 give 0.1, 0.11,
                // 0.14 and 0.25, the last with 0.05 added for the roots.
                float u = (float)i / (Rings - 1);
                float y = top - ((top + 0.2f) * u);
                float r = topRadius + ((baseRadius - topRadius) * u * u) + (i == Rings - 1 ? 0.05f : 0f);
                float theta = 2f * MathF.PI * j / Sides;
                return new Vector3(MathF.Cos(theta) * r, y, MathF.Sin(theta) * r);
            },
            (i, j) => FishMeshBuilder.Shade(s_Bark, 0.85f + (0.2f * ModelNoise.Hash(i, j, 0, 3))),
            (new Vector3(0, top + 0.02f, 0), s_Bark));
    }

    /// <summary>One ragged cone of needles: its rim droops into points; a shadowed underside closes it.</summary>
    private static void Tier(MeshBuilder b, float bottom, float height, float radius, Color needles, int seed)
    {
        const int Sides = 14;
        const int Points = 7;
        (float Along, float Radius, float Y)[] profile =
            [(0.12f, 0.1f, 0.9f), (0.35f, 0.34f, 0.66f), (0.65f, 0.66f, 0.35f), (0.9f, 0.93f, 0.08f), (1f, 1f, 0f), (1.2f, 0.35f, 0.16f)];
        // The seed turns the rim's points, so stacked cones do not line up.
        float phase = ModelNoise.Hash(seed, 0, 0, 9) * 6.28f;
        Vector3 Point(int i, int j)
        {
            float theta = 2f * MathF.PI * j / Sides;
            // Rings up to half way stay round; beyond that the raggedness grows, from 0.3 at 0.65
            // to 1 at the rim.
            float rim = MathF.Max(0f, profile[i].Along - 0.5f) * 2f;
            // With 14 sides and 7 points the wave flips sign at each vertex, giving one point and
            // one dent per pair. Keep Sides at twice Points or the pattern changes; equal numbers
            // would flatten it to a constant.
            float wave = MathF.Cos((Points * theta) + phase);
            float r = radius * profile[i].Radius * (1f + (0.1f * wave * rim));
            // Where the wave pushes the rim outward it also pulls it down, by up to 12% of the
            // cone's height at the rim, so the longest points hang lowest.
            float y = bottom + (height * profile[i].Y) - (0.12f * height * rim * (0.5f + (0.5f * wave)));
            return new Vector3(MathF.Cos(theta) * r, y, MathF.Sin(theta) * r);
        }

        Color Shade(int i, int j)
        {
            // The profile entry past 1 is the underside folding back in, so it gets a flat dark
            // shade.
            float light = profile[i].Along > 1f ? 0.55f : 1.12f - (0.3f * profile[i].Along);
            float jitter = 0.92f + (0.16f * ModelNoise.Hash(seed, i, j, 4));
            return FishMeshBuilder.Shade(needles, light * jitter);
        }

        b.Surface(profile.Length, Sides, Point, Shade, (new Vector3(0, bottom + height, 0), FishMeshBuilder.Shade(needles, 1.15f)), (new Vector3(0, bottom + (height * 0.2f), 0), FishMeshBuilder.Shade(needles, 0.5f)));
    }

    /// <summary>Overlapping leaf balls; what of each lies buried inside another is left out.</summary>
    private static void Crown(MeshBuilder b, LeafBallShape[] balls, Color leaves, float treeHeight)
    {
        for (int i = 0; i < balls.Length; i++)
        {
            // Taken before the ball is added, so that burying starts at this ball's own triangles.
            int first = b.TriangleCount;
            LeafBall(b, balls[i], leaves, treeHeight);
            int self = i;
            b.Bury(first, p =>
            {
                // The test uses the shapes, not the mesh, so balls that are not added yet also
                // hide parts of this one.
                for (int k = 0; k < balls.Length; k++)
                {
                    if (k != self && balls[k].Encloses(p))
                    {
                        return true;
                    }
                }

                return false;
            });
        }
    }

    /// <summary>A lumpy ball of leaves, sunlit on top and shadowed below.</summary>
    private static void LeafBall(MeshBuilder b, LeafBallShape ball, Color leaves, float treeHeight)
    {
        var (centre, radius, seed) = ball;
        b.Ellipsoid(
            centre,
            new Vector3(radius),
            16,
            12,
            unit =>
            {
                // Light depends on height in the whole plant as well as on the ball, so low balls
                // are darker. The clamp holds the first part steady where a ball rises above
                // treeHeight.
                float world = (centre.Y + (unit.Y * radius)) / treeHeight;
                float light = 0.62f + (0.5f * Math.Clamp(world, 0f, 1f)) + (0.12f * unit.Y);
                float jitter = 0.9f + (0.2f * ModelNoise.Value((unit * 3f) + new Vector3(seed), seed));
                return FishMeshBuilder.Shade(leaves, light * jitter);
            },
            ball.Surface);
    }

    /// <summary>A leaf ball's shape: the unit sphere pushed in and out by lumps, seen from its centre.</summary>
    private readonly record struct LeafBallShape(Vector3 Centre, float Radius, int Seed)
    {
        // Deep enough inside that the facets of both balls stay clear of each other.
        private const float Margin = 0.9f;

        /// <summary>
        /// Gives a point relative to the centre, in units of the radius. LeafBall and Encloses both
        /// depend on it, so a change here moves the mesh and the culling together.
        /// </summary>
        public Vector3 Surface(Vector3 unit) =>
            unit * (1f + (0.28f * ModelNoise.Lumps((unit * 2.2f) + new Vector3(Seed * 1.7f), Seed)));

        public bool Encloses(Vector3 p)
        {
            var d = p - Centre;
            float distance = d.Length();
            // The first check avoids dividing by zero at the centre, where NaN would make the
            // point count as outside. Without lumps, a ball of radius 0.5 encloses points up to
            // 0.45.
            return distance < 1e-6f || distance < Radius * Surface(d / distance).Length() * Margin;
        }
    }
}
