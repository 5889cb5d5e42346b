using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>A cratered moon, soft heaped clouds and a painted sky, coloured for unlit drawing.</summary>
internal static class SkyMeshes
{
    /// <summary>
    /// A flat upright sheet facing −z, centred on the origin, whose colour runs from the bottom
    /// to the top through <paramref name="stops"/> (heights as fractions, bottom 0, top 1).
    /// </summary>
    public static Mesh Backdrop(Vector2 size, params (float At, Color Color)[] stops)
    {
        var b = new MeshBuilder();
        float[] rows = [0f, .. stops.Select(s => Math.Clamp(s.At, 0f, 1f)).Order(), 1f];
        for (int i = 0; i < rows.Length; i++)
        {
            float y = (rows[i] - 0.5f) * size.Y;
            var colour = ColourAt(stops, rows[i]);
            b.Add(new Vector3(-size.X / 2f, y, 0f), colour);
            b.Add(new Vector3(size.X / 2f, y, 0f), colour);
            if (i > 0)
            {
                int below = (i - 1) * 2;
                int above = i * 2;
                b.Triangle(below, above, above + 1);
                b.Triangle(below, above + 1, below + 1);
            }
        }

        return b.Build("Backdrop");
    }

    public static Mesh Moon()
    {
        var b = new MeshBuilder();
        b.Ellipsoid(Vector3.Zero, Vector3.One, 24, 16, unit =>
        {
            float crater = FishPatterns.Spot(new Vector2(MathF.Atan2(unit.Z, unit.X) * 2.2f, unit.Y * 3.5f), 17, 0.55f, 0.4f);

            // The limb darkens a touch toward the top, as if lit from below the horizon glow.
            var c = FishMeshBuilder.Shade(Color.FromBytes(252, 248, 226), 0.96f + (0.04f * unit.Y));
            return Color.Lerp(c, Color.FromBytes(214, 212, 198), crater * 0.8f);
        });
        return b.Build("Moon");
    }

    public static Mesh Cloud(int seed)
    {
        var random = new GameRandom((seed * 6151) + 3);
        var b = new MeshBuilder();
        int puffs = 5 + random.Range(0, 3);
        var shapes = new (Vector3 Centre, Vector3 Radii)[puffs];
        for (int i = 0; i < puffs; i++)
        {
            float x = ((float)i / (puffs - 1) - 0.5f) * 5f;
            float size = 1.2f * (1f - (MathF.Abs(x) / 4.5f)) + random.Range(0.1f, 0.4f);
            shapes[i] = (new Vector3(x, size * 0.35f, random.Range(-0.4f, 0.4f)), new Vector3(size, size * 0.75f, size * 0.8f));
        }

        for (int i = 0; i < puffs; i++)
        {
            var (centre, radii) = shapes[i];
            int first = b.TriangleCount;
            b.Ellipsoid(centre, radii, 14, 10, unit =>
            {
                float height = Math.Clamp((centre.Y + (unit.Y * radii.Y)) / 1.6f, 0f, 1f);
                return Color.Lerp(Color.FromBytes(206, 218, 236), Color.White, MathF.Sqrt(height));
            });

            // The puffs overlap; what of one lies deep inside another is never seen.
            int self = i;
            b.Bury(first, p => shapes.Where((_, k) => k != self).Any(s => (((p - s.Centre) / s.Radii).LengthSquared() < 0.81f)));
        }

        return b.Build("Cloud");
    }

    private static Color ColourAt((float At, Color Color)[] stops, float at)
    {
        var sorted = stops.OrderBy(s => s.At).ToArray();
        if (sorted.Length == 0)
        {
            return Color.White;
        }

        if (at <= sorted[0].At)
        {
            return sorted[0].Color;
        }

        for (int i = 1; i < sorted.Length; i++)
        {
            if (at <= sorted[i].At)
            {
                float t = (at - sorted[i - 1].At) / Math.Max(sorted[i].At - sorted[i - 1].At, 1e-6f);
                return Color.Lerp(sorted[i - 1].Color, sorted[i].Color, t);
            }
        }

        return sorted[^1].Color;
    }
}
