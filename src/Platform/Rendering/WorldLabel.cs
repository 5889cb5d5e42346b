using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>Text floating at its entity's position, facing the camera, sized in screen pixels at the reference height.</summary>
public sealed class WorldLabel : Component
{
    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 40f;

    public Color Color { get; set; } = Color.White;

    public bool Outline { get; set; } = true;

    public Color OutlineColor { get; set; } = Color.FromBytes(0, 0, 0, 200);

    /// <summary>Offset from the entity in world space.</summary>
    public Vector3 Offset { get; set; }
}
