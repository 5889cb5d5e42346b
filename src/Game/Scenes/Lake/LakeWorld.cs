using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using EngineTerrain = Platform.Terrain.Terrain;

/// <summary>
/// The place itself: light and sky, the lake bed, the water and the banks. The player stands on
/// the near shore at the origin looking down +z over the water; the surface is at y = 0.5.
/// </summary>
public static class LakeWorld
{
    public const float WaterLevel = 0.5f;

    public static (Entity Water, EngineTerrain Bed) Build(Scene scene, LakeTuning tuning)
    {
        var settings = scene.CreateEntity("RenderSettings").AddComponent<RenderSettings>();
        settings.SkyTopColor = Hex(tuning.SkyTop);
        settings.SkyHorizonColor = Hex(tuning.SkyHorizon);
        settings.FogColor = Hex(tuning.Fog);
        settings.FogDensity = tuning.FogDensity;
        settings.SunColor = Hex(tuning.Sun);
        settings.SunIntensity = tuning.SunIntensity;
        settings.SunDirection = Vector3.Normalize(new Vector3(tuning.SunDirection[0], tuning.SunDirection[1], tuning.SunDirection[2]));
        settings.AmbientColor = Hex(tuning.Ambient);

        var bedEntity = scene.CreateEntity("LakeBed");
        bedEntity.Transform.Position = new Vector3(-90, -6f, -14);
        var bed = bedEntity.AddComponent<EngineTerrain>();
        bed.Resolution = 65;
        bed.SizeX = 180;
        bed.SizeZ = 190;
        bed.SetHeights((u, v) => BedHeight(-90 + (180 * u), -14 + (190 * v)) + 6f);

        var water = scene.CreateEntity("Water");
        water.Transform.Position = new Vector3(0, WaterLevel, 80);
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Plane(new Vector2(190, 190), 48);
        var shallow = Hex(tuning.WaterShallow);
        renderer.Material = Material.Water(shallow.WithAlpha(tuning.WaterAlpha), Hex(tuning.WaterDeep));
        renderer.Material.WaveHeight = tuning.WaveHeight;
        return (water, bed);
    }

    /// <summary>World height of the ground: the near shore, a deep bowl, and banks that rise at the sides and far end.</summary>
    public static float BedHeight(float x, float z)
    {
        float nearShore = 1.2f - (Smooth(0.5f, 9f, z) * 6.4f);
        float farBank = Smooth(125f, 160f, z) * 8.5f;
        float sides = Smooth(55f, 85f, MathF.Abs(x)) * 7.5f;
        float rolls = 0.45f * MathF.Sin(x * 0.13f) * MathF.Sin(z * 0.09f);
        return nearShore + farBank + sides + rolls;
    }

    public static Color Hex(string hex)
    {
        var digits = hex.TrimStart('#');
        if (digits.Length != 6 || !int.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int value))
        {
            return Color.White;
        }

        return Color.FromBytes((byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
