/*
 * Turns a FishShape into three coloured meshes that hinge on one another. Build runs Trunk once
 * for each stretch between the cuts, adds fins, eyes and barbels to the builder of the part they
 * belong to, and finally has Scaled bake each builder into a mesh. Points are worked out through
 * Surface and Centre in the space of the whole fish, one unit long, and the part's origin is
 * subtracted last. Fin colour callbacks add that origin back, so a marking does not depend on
 * which part carries it. Helpers append to the builder they are given, so Scaled has to come after
 * all drawing.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// The three meshes of a fish that swing against each other: the head and trunk, the tail
/// section, and the tail-fin section. Each is in its own part's space, whose origin is the
/// pivot where it joins the part in front.
/// </summary>
internal sealed record FishParts(Mesh Body, Mesh Tail, Mesh Fin, Vector3 TailPivot, Vector3 FinPivot);

/// <summary>
/// Lofts a fish from its cross-sections: rings of a keel-shaped ellipse along the body, closed at
/// the nose and behind the tail; fins as two-sided fans; eyes as coloured spheres set into the head.
/// Each rear part runs a little way into the part in front, slightly smaller, so no gap opens
/// when it swings; the cuts are placed so that no ridge fin spans two parts.
/// </summary>
internal static class FishMeshBuilder
{
    /// <summary>
    /// Measured in body position t, not in length: on the pike, whose trunk is 0.84 units long,
    /// 0.05 is 0.042 units.
    /// </summary>
    private const float Overlap = 0.05f;
    private static readonly Color s_Pupil = Color.FromBytes(18, 20, 30);
    private static readonly Color s_EyeWhite = Color.FromBytes(248, 248, 240);

    public static FishParts Build(FishShape shape)
    {
        var tailPivot = Centre(shape, shape.TailCut);
        var finPivot = Centre(shape, shape.FinCut);
        var body = new MeshBuilder();
        var tail = new MeshBuilder();
        var fin = new MeshBuilder();
        (MeshBuilder Builder, Vector3 Origin, float From, float To)[] parts =
            [(fin, finPivot, 0f, shape.FinCut), (tail, tailPivot, shape.FinCut, shape.TailCut), (body, Vector3.Zero, shape.TailCut, 1f)];

        Trunk(body, shape, shape.TailCut, 1f, Vector3.Zero, reachesForward: false);
        Trunk(tail, shape, shape.FinCut, shape.TailCut, tailPivot, reachesForward: true);
        Trunk(fin, shape, 0f, shape.FinCut, finPivot, reachesForward: true);

        foreach (var f in shape.Fins)
        {
            switch (f.Kind)
            {
                case FinKind.Dorsal or FinKind.Anal:
                    // PartOf takes the last entry whose From is at or below the start, so the
                    // parts list must stay in rising order of From. A start equal to a cut goes to
                    // the part in front: the sunfish's anal fin starts at 0.16, its TailCut, and
                    // hangs on the body.
                    var (ridgeBuilder, ridgeOrigin, _, _) = PartOf(parts, f.Start);
                    RidgeFin(ridgeBuilder, shape, f, ridgeOrigin);
                    break;
                case FinKind.Pectoral or FinKind.Pelvic:
                    var (pairBuilder, pairOrigin, _, _) = PartOf(parts, f.Start);
                    PairedFin(pairBuilder, shape, f, 1f, pairOrigin);
                    PairedFin(pairBuilder, shape, f, -1f, pairOrigin);
                    break;
                case FinKind.Caudal:
                    TailFin(fin, shape, f, finPivot);
                    break;
            }
        }

        // Eyes and barbels subtract no origin, which works because they go to the body, whose
        // origin is zero.
        Eye(body, shape, 1f);
        Eye(body, shape, -1f);
        foreach (var barbel in shape.Barbels)
        {
            Barbel(body, shape, barbel, 1f);
            Barbel(body, shape, barbel, -1f);
        }

        // The fin pivot is given relative to the tail pivot because the fin section hangs under
        // the tail section. For the pike, z is 0.063 at the tail cut and -0.311 at the fin cut, so
        // the fin's offset in z is -0.374.
        return new FishParts(
            Scaled(body, shape.Name + " body", shape.Length),
            Scaled(tail, shape.Name + " tail", shape.Length),
            Scaled(fin, shape.Name + " tail fin", shape.Length),
            tailPivot * shape.Length,
            (finPivot - tailPivot) * shape.Length);
    }

    /// <summary>A point of the body surface at body position t and angle theta (0 on the right flank, up positive).</summary>
    public static Vector3 Surface(FishShape shape, float t, float theta, float scale = 1f)
    {
        // The scale shrinks a ring about its own centreline, not about the fish's origin. The keel
        // factor narrows the upper half and widens the lower: with Keel 0.15, x is 0.63 of the
        // half-width at 45 degrees up and 0.78 at 45 degrees down.
        float hw = shape.HalfWidth[t] * scale;
        float hh = shape.HalfHeight[t] * scale;
        float s = MathF.Sin(theta);
        return new Vector3(hw * MathF.Cos(theta) * (1f - (shape.Keel * s)), shape.CentreY[t] + (hh * s), shape.Z(t));
    }

    /// <summary>The part a fin hangs on: the one its base starts in (a ridge fin is kept within one part).</summary>
    private static (MeshBuilder Builder, Vector3 Origin, float From, float To) PartOf((MeshBuilder Builder, Vector3 Origin, float From, float To)[] parts, float t) =>
        parts.Last(p => t >= p.From);

    /// <summary>Fish drawn with fewer than 16 sides (the school) get coarser fins and eyes too.</summary>
    private static bool Detailed(FishShape shape) => shape.Segments >= 16;

    private static Vector3 Centre(FishShape shape, float t) => new(0f, shape.CentreY[t], shape.Z(t));

    /// <summary>
    /// Rings are listed in rising t from the rear cut to the front one, so ring 0 and the last ring
    /// are the open ends that the lids or poles close.
    /// </summary>
    private static void Trunk(MeshBuilder b, FishShape shape, float from, float to, Vector3 origin, bool reachesForward)
    {
        var rings = new List<(float T, float Scale)> { (from, 1f) };
        for (int i = 1; i < shape.Rings - 1; i++)
        {
            float t = (float)i / (shape.Rings - 1);
            // Evenly spaced rings closer than 0.005 to a cut or to the gill line are dropped,
            // since those positions get exact rings of their own and a near twin would leave a
            // sliver of faces.
            if (t > from + 0.005f && t < to - 0.005f && MathF.Abs(t - shape.GillT) > 0.005f)
            {
                rings.Add((t, 1f));
            }
        }

        if (shape.GillT > from && shape.GillT < to)
        {
            // BodyColor darkens only within 0.004 of GillT, less than the usual ring spacing, so
            // without a ring exactly there the crease could fall between two rings. The sort must
            // run before the front rings are added.
            rings.Add((shape.GillT, 1f));
            rings.Sort((x, y) => x.T.CompareTo(y.T));
        }

        rings.Add((to, 1f));
        if (reachesForward)
        {
            rings.Add((to + (Overlap * 0.5f), 0.975f));
            rings.Add((to + Overlap, 0.93f));
        }

        int n = shape.Segments;
        float Theta(int j) => 2f * MathF.PI * j / n;
        Vector3 Ring(int i, int j) => Surface(shape, rings[i].T, Theta(j), rings[i].Scale) - origin;
        (Vector3, Color) Pole(Vector3 at, float t) => (at - origin, BodyColor(shape, new FishPoint(t, 0f, at)));

        // The nose and the end behind the tail are rounded; the faces at the cuts are flat lids.
        bool roundBack = from <= 0f;
        bool roundFront = !reachesForward && to >= 1f;
        // Colours are taken from the full-size surface in fish space, so the shrunken overlap
        // rings match the skin they slide under.
        b.Surface(
            rings.Count,
            n,
            Ring,
            (i, j) => BodyColor(shape, new FishPoint(rings[i].T, MathF.Sin(Theta(j)), Surface(shape, rings[i].T, Theta(j)))),
            roundBack ? Pole(Centre(shape, 0f) - new Vector3(0, 0, 0.006f), 0f) : null,
            roundFront ? Pole(Centre(shape, 1f) + new Vector3(0, 0, 0.008f), 1f) : null);
        // Lids are dark, so a lid edge that shows in a swing reads as a crease.
        var lid = Shade(BodyColor(shape, new FishPoint(from, 0f, Centre(shape, from))), 0.55f);
        if (!roundBack)
        {
            b.Lid(n, j => Ring(0, j), Centre(shape, from) - origin, lid, closesStart: true);
        }

        if (!roundFront)
        {
            int last = rings.Count - 1;
            b.Lid(n, j => Ring(last, j), Centre(shape, rings[last].T) - origin, lid, closesStart: false);
        }
    }

    private static Color BodyColor(FishShape shape, FishPoint p)
    {
        float up = SmoothStep(0.05f, 0.8f, p.Side);
        // The edges are given in falling order, which SmoothStep handles: Side -0.375 gives -0.325
        // / -0.65 = 0.5. From -0.05 to 0.05 neither blend acts and the plain flank colour shows.
        float down = SmoothStep(-0.05f, -0.7f, p.Side);
        var c = p.Side >= 0f ? Color.Lerp(shape.Flank, shape.Back, up) : Color.Lerp(shape.Flank, shape.Belly, down);
        if (shape.Pattern is { } pattern)
        {
            c = pattern(p, c);
        }

        // Crease and lip are shaded after the pattern so that markings cannot cover them.
        if (MathF.Abs(p.T - shape.GillT) < 0.004f && MathF.Abs(p.Side) < 0.75f)
        {
            c = Shade(c, 0.72f);
        }

        // A darker lip line at the nose.
        return p.T > 0.985f && p.Side < 0.4f ? Shade(c, 0.6f) : c;
    }

    private static void RidgeFin(MeshBuilder b, FishShape shape, FinShape fin, Vector3 origin)
    {
        float sign = fin.Kind == FinKind.Dorsal ? 1f : -1f;
        Vector3 Point(float u, float v)
        {
            float t = fin.Start + ((fin.End - fin.Start) * u);
            var root = Surface(shape, t, sign * MathF.PI / 2, 0.9f);
            // The root sits at 0.9 of the body's size, inside the skin, so no gap shows at the
            // base. The 0.05 floor keeps some height where the outline drops to zero.
            float h = fin.Height * MathF.Max(fin.Outline[u], 0.05f) * v;
            return root + new Vector3(0, sign * h, -fin.Sweep * h) - origin;
        }

        b.Sheet(Detailed(shape) ? 14 : 6, 3, Point, (u, v) => FinColor(fin, u, v, Point(u, v) + origin));
    }

    private static void PairedFin(MeshBuilder b, FishShape shape, FinShape fin, float side, Vector3 origin)
    {
        bool pectoral = fin.Kind == FinKind.Pectoral;
        float theta = pectoral ? -0.35f : -1.25f;
        // Paired fins grow from Start alone and ignore End. The fan is worked out for the right
        // flank, and only the finished point's x is multiplied by side.
        var root = Surface(shape, fin.Start, theta, 0.92f);
        var upper = pectoral ? new Vector3(0.55f, 0.2f, -1f) : new Vector3(0.35f, -0.45f, -1f);
        var lower = pectoral ? new Vector3(0.5f, -0.55f, -1f) : new Vector3(0.2f, -0.95f, -0.6f);
        Vector3 Point(float u, float v)
        {
            var dir = Vector3.Normalize(Vector3.Lerp(upper, lower, u));
            var at = root + new Vector3(0, (0.5f - u) * 0.3f * fin.Height, 0) + (dir * fin.Height * fin.Outline[u] * v);
            return new Vector3(at.X * side, at.Y, at.Z) - origin;
        }

        b.Sheet(Detailed(shape) ? 6 : 3, Detailed(shape) ? 3 : 2, Point, (u, v) => FinColor(fin, u, v, Point(u, v) + origin));
    }

    private static void TailFin(MeshBuilder b, FishShape shape, FinShape fin, Vector3 origin)
    {
        var centre = Centre(shape, 0f);
        float hh = shape.HalfHeight[0f];
        Vector3 Point(float u, float v)
        {
            float across = (2f * u) - 1f;
            var root = centre + new Vector3(0, hh * 0.85f * across, 0.012f);
            // Trunk position 0 lies at z = -0.5 + CaudalLength, so an outline of 1 brings the edge
            // to z = -0.5 exactly.
            var edge = centre + new Vector3(0, fin.Height * across, -shape.CaudalLength * fin.Outline[u]);
            return Vector3.Lerp(root, edge, v) - origin;
        }

        b.Sheet(Detailed(shape) ? 14 : 6, Detailed(shape) ? 4 : 2, Point, (u, v) => FinColor(fin, u, v, Point(u, v) + origin));
    }

    private static Color FinColor(FinShape fin, float u, float v, Vector3 p)
    {
        var c = Color.Lerp(fin.Base, fin.Edge, v);
        // With Rays at 0 the cosine stays 1, so the fin has no stripes and darkens evenly toward
        // its edge, by 14% at v = 1.
        float ray = 0.5f + (0.5f * MathF.Cos(2f * MathF.PI * fin.Rays * u));
        c = Shade(c, 1f - (0.14f * ray * v));
        return fin.Paint?.Invoke(u, v, p, c) ?? c;
    }

    private static void Eye(MeshBuilder b, FishShape shape, float side)
    {
        float theta = shape.EyeAngle * MathF.PI / 180f;
        var surface = Surface(shape, shape.EyeT, theta);
        float hw = shape.HalfWidth[shape.EyeT];
        float hh = shape.HalfHeight[shape.EyeT];
        // An ellipse's outward normal divides each component by its radius, so both profiles must
        // be above zero at EyeT. The z term turns the gaze slightly forward.
        var normal = Vector3.Normalize(new Vector3(MathF.Cos(theta) / hw, MathF.Sin(theta) / hh, 0.25f / hw));
        var centre = surface - (normal * shape.EyeRadius * 0.35f);
        centre.X *= side;
        normal.X *= side;
        b.Ellipsoid(centre, new Vector3(shape.EyeRadius), Detailed(shape) ? 12 : 8, Detailed(shape) ? 8 : 6, unit =>
        {
            // The cosine limits make the pupil a cap of about 52 degrees round the normal and end
            // the iris at 60 degrees.
            float d = Vector3.Dot(unit, normal);
            return d > 0.62f ? s_Pupil : d > 0.5f ? shape.Iris : s_EyeWhite;
        });
    }

    private static void Barbel(MeshBuilder b, FishShape shape, BarbelShape barbel, float side)
    {
        var start = Surface(shape, barbel.T, barbel.Angle * MathF.PI / 180f, 0.9f);
        var middle = start + (barbel.Reach * 0.5f) + new Vector3(0, -0.15f * barbel.Reach.Length(), 0);
        var end = start + barbel.Reach;
        Vector3 Mirror(Vector3 p) => new(p.X * side, p.Y, p.Z);
        b.Capsule(Mirror(start), Mirror(middle), barbel.Radius, barbel.Color, 6, 2);
        b.Capsule(Mirror(middle), Mirror(end), barbel.Radius * 0.7f, barbel.Color, 6, 2);
    }

    private static Mesh Scaled(MeshBuilder b, string name, float length)
    {
        var mesh = b.Build(name);
        if (length != 1f)
        {
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                // Scaling about the part's own origin matches the pivots, which Build multiplies
                // by the same length.
                mesh.Vertices[i] *= length;
            }

            mesh.MarkChanged();
        }

        return mesh;
    }

    /// <summary>
    /// A factor above 1 brightens, and each channel stops at 1. Alpha is kept.
    /// </summary>
    public static Color Shade(Color c, float k) => new(MathF.Min(c.R * k, 1f), MathF.Min(c.G * k, 1f), MathF.Min(c.B * k, 1f), c.A);

    /// <summary>
    /// The two edges must differ, as their difference is the divisor.
    /// </summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
