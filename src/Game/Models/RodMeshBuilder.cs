using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>The rod mesh in its straight pose and which bones move each vertex.</summary>
internal sealed record RodMesh(Mesh Mesh, BoneWeight[] Weights);

/// <summary>
/// The colours and build of a rod: its blank, the thread wraps at the guides, the grip and the
/// reel seat; <see cref="Nodes"/> paints raised joints along the blank (a cane rod), and
/// <see cref="Girth"/> scales the blank's thickness.
/// </summary>
internal sealed record RodPaint(Color Blank, Color Wrap, Color Grip, Color Seat, Color? Nodes = null, float Girth = 1f)
{
    /// <summary>The rod the player fishes with.</summary>
    public static readonly RodPaint Standard = new(Color.FromBytes(26, 64, 156), Color.FromBytes(240, 186, 58), Color.FromBytes(208, 164, 110), Color.FromBytes(62, 70, 84));
}

/// <summary>
/// Turns the rod's outline into a mesh along +z: butt cap, cork grip, reel seat, fore grip, a
/// tapering blank with thread wraps, and ring guides hanging under it. The blank's closing point
/// at the very tip is moved to <see cref="RodModels.TipVertex"/>.
/// </summary>
internal static class RodMeshBuilder
{
    private const int HandleSides = 12;
    private const int BlankSides = 8;
    private const float BlankStart = 0.25f;
    private const float BlankRadius = 0.0135f;
    private const float TipRadius = 0.0035f;

    private static float TipZ => RodModels.TipZ;

    private static readonly Color s_Rubber = Color.FromBytes(46, 46, 54);
    private static readonly Color s_Chrome = Color.FromBytes(214, 218, 228);
    private static readonly Color s_Ring = Color.FromBytes(226, 230, 238);
    private static readonly Color s_Frame = Color.FromBytes(92, 96, 106);

    /// <summary>Guide positions along the rod and their ring radii, largest near the reel.</summary>
    private static readonly (float Z, float Radius)[] s_Guides =
        [(0.72f, 0.034f), (1.12f, 0.026f), (1.48f, 0.02f), (1.8f, 0.016f), (2.08f, 0.013f), (2.32f, 0.011f), (2.54f, 0.009f)];

    public static RodMesh Build(float[] boneZ) => Build(boneZ, RodPaint.Standard);

    public static RodMesh Build(float[] boneZ, RodPaint paint)
    {
        var b = new MeshBuilder();

        // The bind-pose z of each vertex picks its bones; a guide rides rigidly at its own z.
        var zOf = new List<float>();
        void Track(float? rigidZ)
        {
            while (zOf.Count < b.VertexCount)
            {
                zOf.Add(rigidZ ?? b.VertexAt(zOf.Count).Z);
            }
        }

        var handle = HandleProfile(paint);
        b.Surface(handle.Count, HandleSides, (i, j) => Lathe(handle[i].Z, handle[i].R, j, HandleSides), (i, j) => Speckled(handle[i], j, paint.Grip), (new Vector3(0, 0, handle[0].Z - 0.004f), s_Rubber));
        float handleEnd = handle[^1].Z;
        b.Lid(HandleSides, j => Lathe(handleEnd, handle[^1].R, j, HandleSides), new Vector3(0, 0, handleEnd), s_Chrome, closesStart: false);
        Track(null);

        var blank = BlankProfile(paint);
        b.Surface(blank.Count, BlankSides, (i, j) => Lathe(blank[i].Z, blank[i].R, j, BlankSides), (i, _) => blank[i].Color, endPole: (new Vector3(0, 0, TipZ), paint.Blank));
        int tip = b.VertexCount - 1;
        Track(null);

        foreach (var (z, radius) in s_Guides)
        {
            float blankR = BlankRadiusAt(z, paint.Girth);
            var centre = new Vector3(0, -(blankR + radius + 0.006f), z);
            b.Torus(centre, Vector3.UnitZ, radius, 0.0022f, s_Ring, radius > 0.015f ? 14 : 8, 4);
            b.Capsule(new Vector3(0, -blankR * 0.5f, z - 0.012f), centre + new Vector3(0, radius, 0), 0.0022f, s_Frame, 4, 1);
            Track(z);
        }

        // The tip-top eyelet sits just short of the tip, so the tip stays the farthest point.
        float tipTop = TipZ - 0.01f;
        b.Torus(new Vector3(0, -(TipRadius + 0.0045f), tipTop), Vector3.UnitZ, 0.0045f, 0.0012f, s_Ring, 8, 3);
        Track(tipTop);

        // The line leaves from the tip: its vertex takes the index the rest of the game asks for.
        b.SwapVertices(tip, RodModels.TipVertex);
        (zOf[tip], zOf[RodModels.TipVertex]) = (zOf[RodModels.TipVertex], zOf[tip]);
        var mesh = b.Build("Rod");
        return new RodMesh(mesh, [.. zOf.Select(z => Weight(z, boneZ))]);
    }

    /// <summary>
    /// Blends between neighbouring bones from the middle of one bone's span to the middle of the
    /// next, so the bend is smooth across each joint; the handle rides on the first bone alone.
    /// </summary>
    public static BoneWeight Weight(float z, float[] boneZ)
    {
        int last = boneZ.Length - 1;
        float Middle(int k) => k < last ? (boneZ[k] + boneZ[k + 1]) / 2 : (boneZ[k] + TipZ) / 2;
        if (z <= Middle(0))
        {
            return new BoneWeight(0, 1f);
        }

        for (int k = 1; k <= last; k++)
        {
            float from = Middle(k - 1);
            float to = Middle(k);
            if (z <= to)
            {
                float u = (z - from) / (to - from);
                return new BoneWeight(k - 1, 1f - u, k, u);
            }
        }

        return new BoneWeight(last, 1f);
    }

    private static Vector3 Lathe(float z, float r, int j, int sides)
    {
        float theta = 2f * MathF.PI * j / sides;
        return new Vector3(MathF.Cos(theta) * r, MathF.Sin(theta) * r, z);
    }

    private static Color Speckled((float Z, float R, Color Color) ring, int j, Color grip) =>
        ring.Color == grip
            ? FishMeshBuilder.Shade(grip, 0.84f + (0.24f * ModelNoise.Hash((int)(ring.Z * 400f), j, 0, 21)))
            : ring.Color;

    /// <summary>Butt to fore grip: (z, radius, colour) rings; equal z makes a step.</summary>
    private static List<(float Z, float R, Color Color)> HandleProfile(RodPaint paint)
    {
        var grip = paint.Grip;
        var seat = paint.Seat;
        float z0 = RodModels.ButtZ;
        var rings = new List<(float, float, Color)>
        {
            (z0, 0.022f, s_Rubber), (z0 + 0.008f, 0.03f, s_Rubber), (z0 + 0.03f, 0.031f, s_Rubber),
            (z0 + 0.03f, 0.028f, grip),
        };
        float corkLength = -0.11f - (z0 + 0.03f);
        for (int i = 1; i <= 6; i++)
        {
            float z = z0 + 0.03f + (corkLength * i / 6);
            rings.Add((z, 0.028f + (0.004f * MathF.Sin(MathF.PI * i / 6)), grip));
        }

        rings.AddRange(
        [
            (-0.11f, 0.026f, s_Chrome), (-0.098f, 0.026f, s_Chrome), (-0.098f, 0.021f, seat), (0.09f, 0.021f, seat),
            (0.09f, 0.025f, s_Chrome), (0.105f, 0.025f, s_Chrome), (0.105f, 0.024f, grip), (0.18f, 0.022f, grip),
            (0.24f, 0.019f, grip), (0.24f, 0.018f, s_Chrome), (0.26f, 0.017f, s_Chrome),
        ]);
        return rings;
    }

    /// <summary>The blank from the winding check to the tip, with a wrap at each guide and the joints of a cane.</summary>
    private static List<(float Z, float R, Color Color)> BlankProfile(RodPaint paint)
    {
        float girth = paint.Girth;
        float tipZ = TipZ;
        var stops = new SortedSet<float> { BlankStart, tipZ - 0.004f };
        for (float z = BlankStart + 0.1f; z < tipZ - 0.05f; z += 0.1f)
        {
            stops.Add(MathF.Round(z, 3));
        }

        var wraps = new List<(float From, float To)>();
        foreach (var (z, _) in s_Guides)
        {
            wraps.Add((z - 0.03f, z + 0.012f));
        }

        wraps.Add((tipZ - 0.045f, tipZ - 0.012f));
        var rings = new List<(float, float, Color)>();
        foreach (float z in stops)
        {
            rings.Add((z, BlankRadiusAt(z, girth), paint.Blank));
        }

        foreach (var (from, to) in wraps)
        {
            rings.RemoveAll(r => r.Item1 > from - 0.01f && r.Item1 < to + 0.01f);
            float lift = 0.0012f;
            rings.Add((from - 0.001f, BlankRadiusAt(from, girth), paint.Blank));
            rings.Add((from, BlankRadiusAt(from, girth) + lift, paint.Wrap));
            rings.Add((to, BlankRadiusAt(to, girth) + lift, paint.Wrap));
            rings.Add((to + 0.001f, BlankRadiusAt(to, girth), paint.Blank));
        }

        if (paint.Nodes is { } node)
        {
            // A cane's joints: short swollen bands between the wraps.
            for (float z = BlankStart + 0.2f; z < tipZ - 0.3f; z += 0.34f)
            {
                if (wraps.Any(w => z > w.From - 0.03f && z < w.To + 0.03f))
                {
                    continue;
                }

                float r = BlankRadiusAt(z, girth);
                rings.RemoveAll(x => x.Item1 > z - 0.016f && x.Item1 < z + 0.016f);
                rings.Add((z - 0.012f, r, paint.Blank));
                rings.Add((z - 0.004f, r * 1.22f, node));
                rings.Add((z + 0.004f, r * 1.22f, node));
                rings.Add((z + 0.012f, r, paint.Blank));
            }
        }

        rings.Sort((x, y) => x.Item1.CompareTo(y.Item1));
        return rings;
    }

    private static float BlankRadiusAt(float z, float girth)
    {
        float u = Math.Clamp((z - BlankStart) / (TipZ - BlankStart), 0f, 1f);
        return girth * (BlankRadius + ((TipRadius - BlankRadius) * MathF.Pow(u, 0.8f)));
    }
}
