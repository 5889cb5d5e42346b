using Platform.Core;

namespace Platform.Rendering;

/// <summary>Draws a mesh with a material at its entity's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>A soft round shadow on the ground below it.</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>Shadow radius in metres; 0 takes it from the mesh size.</summary>
    public float BlobShadowRadius { get; set; }
}
