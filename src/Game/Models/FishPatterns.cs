using System.Numerics;
using Platform.Core;

/// <summary>Markings painted on fish: scattered spots, bars and a scale net.</summary>
internal static class FishPatterns
{
    /// <summary>
    /// How much a point lies in a spot (0 outside, 1 in the middle) of a scatter over a unit grid:
    /// each cell holds a spot with the given chance, jittered about its centre.
    /// </summary>
    public static float Spot(Vector2 p, int seed, float chance, float radius)
    {
        int cx = (int)MathF.Floor(p.X);
        int cy = (int)MathF.Floor(p.Y);
        float best = 0f;
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                int x = cx + dx;
                int y = cy + dy;
                if (ModelNoise.Hash(x, y, 0, seed) > chance)
                {
                    continue;
                }

                var centre = new Vector2(x + 0.2f + (0.6f * ModelNoise.Hash(x, y, 1, seed)), y + 0.2f + (0.6f * ModelNoise.Hash(x, y, 2, seed)));
                float r = radius * (0.7f + (0.6f * ModelNoise.Hash(x, y, 3, seed)));
                float d = Vector2.Distance(p, centre);
                best = MathF.Max(best, 1f - FishMeshBuilder.SmoothStep(r * 0.6f, r, d));
            }
        }

        return best;
    }

    /// <summary>Each flank gets its own scatter, so the two sides are not mirror copies.</summary>
    public static int SideSeed(Vector3 p, int seed) => p.X >= 0f ? seed : seed + 101;

    /// <summary>Soft vertical bars: 1 on a bar, 0 between, <paramref name="count"/> over the body.</summary>
    public static float Bars(float t, float count, float phase = 0f)
    {
        float wave = 0.5f + (0.5f * MathF.Cos(2f * MathF.PI * ((t * count) + phase)));
        return FishMeshBuilder.SmoothStep(0.45f, 0.85f, wave);
    }

    /// <summary>
    /// The darker rims of scales in offset rows: 0 in a scale's middle, 1 on its rim. Rows run
    /// round the body by angle, so they keep their size from the back to the belly.
    /// </summary>
    public static float ScaleRims(float t, float side, float alongCount, float aroundCount)
    {
        float a = t * alongCount;
        float b = MathF.Asin(Math.Clamp(side, -1f, 1f)) / MathF.PI * aroundCount;
        float row = MathF.Round(b);
        float shifted = a + (((int)row & 1) == 0 ? 0f : 0.5f);
        var offset = new Vector2(shifted - MathF.Round(shifted), (b - row) * 1.3f);
        return FishMeshBuilder.SmoothStep(0.3f, 0.55f, offset.Length());
    }

    public static Color Mix(Color from, Color to, float amount) => Color.Lerp(from, to, Math.Clamp(amount, 0f, 1f));
}
