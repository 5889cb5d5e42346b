using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>A sprite floating at its entity's position, always facing the camera (icons over fish).</summary>
public sealed class WorldIcon : Component
{
    /// <summary>A sprite library name.</summary>
    public string Sprite { get; set; } = string.Empty;

    /// <summary>Height in metres at a local scale of 1.</summary>
    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public Vector3 Offset { get; set; }

    /// <summary>Drawn over the whole scene, so nothing in front (a rod, a bank) ever hides it.</summary>
    public bool OnTop { get; set; }
}
