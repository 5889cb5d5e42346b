using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>The scene's light and air: sun, ambient light, fog and sky. One per scene.</summary>
public sealed class RenderSettings : Component
{
    /// <summary>Direction the sunlight travels, in world space.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f));

    public Color SunColor { get; set; } = Color.FromBytes(255, 244, 222);

    public float SunIntensity { get; set; } = 1f;

    public Color AmbientColor { get; set; } = Color.FromBytes(120, 135, 160);

    public Color FogColor { get; set; } = Color.FromBytes(190, 215, 235);

    /// <summary>Exponential fog density per metre; 0 is clear air.</summary>
    public float FogDensity { get; set; } = 0.012f;

    public Color SkyTopColor { get; set; } = Color.FromBytes(90, 160, 225);

    public Color SkyHorizonColor { get; set; } = Color.FromBytes(200, 225, 240);

    /// <summary>The first enabled settings in the loaded scenes, or defaults.</summary>
    public static RenderSettings? Find(Engine engine) => engine.FindFirst<RenderSettings>();
}
