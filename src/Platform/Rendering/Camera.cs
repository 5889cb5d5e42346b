using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Looks at the scene from its entity's transform (forward is +z). The renderer draws with the
/// enabled camera of highest <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public Color ClearColor { get; set; } = Color.FromBytes(135, 190, 230);

    /// <summary>Bit per entity layer that this camera draws; all by default.</summary>
    public int CullingMask { get; set; } = ~0;

    public int Depth { get; set; }

    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;
}
