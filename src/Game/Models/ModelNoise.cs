using System.Numerics;

/// <summary>Repeatable value noise for lumpy rocks, foliage and mottled skins (no shared state).</summary>
internal static class ModelNoise
{
    /// <summary>A value in [0, 1) fixed by the integer lattice point and the seed.</summary>
    public static float Hash(int x, int y, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)((x * 73856093) ^ (y * 19349663) ^ (z * 83492791) ^ (seed * 2654435761u));
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth noise in [0, 1): the lattice hashes blended with an eased trilinear mix.</summary>
    public static float Value(Vector3 p, int seed)
    {
        int x = (int)MathF.Floor(p.X);
        int y = (int)MathF.Floor(p.Y);
        int z = (int)MathF.Floor(p.Z);
        float fx = Ease(p.X - x);
        float fy = Ease(p.Y - y);
        float fz = Ease(p.Z - z);
        float Lerp(float a, float b, float t) => a + ((b - a) * t);
        float Plane(int dz) =>
            Lerp(
                Lerp(Hash(x, y, z + dz, seed), Hash(x + 1, y, z + dz, seed), fx),
                Lerp(Hash(x, y + 1, z + dz, seed), Hash(x + 1, y + 1, z + dz, seed), fx),
                fy);
        return Lerp(Plane(0), Plane(1), fz);
    }

    /// <summary>Two octaves of <see cref="Value"/>, centred on 0 (about −0.5..0.5).</summary>
    public static float Lumps(Vector3 p, int seed) =>
        (Value(p, seed) * 0.7f) + (Value(p * 2.3f, seed + 17) * 0.3f) - 0.5f;

    private static float Ease(float t) => t * t * (3f - (2f * t));
}
