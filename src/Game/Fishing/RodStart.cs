using Platform.Core;
using Platform.Rendering;

/// <summary>Keeps the start of the fishing line on the tip of the bent rod mesh.</summary>
public partial class RodStart : Component
{
    /// <summary>The rod mesh's vertex at its tip.</summary>
    public const int TipVertex = 142;

    public SkinnedMeshRenderer? RodMesh;
}
