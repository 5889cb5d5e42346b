using Platform.Core;
using Platform.Rendering;

/// <summary>
/// Gives each copy of the rod its own baked pose: a copy made from a template would otherwise
/// share the template's baked mesh. Binds again at creation, while the bones are still straight.
/// </summary>
public sealed class RodSkin : Component
{
    protected override void Awake()
    {
        if (GetComponent<SkinnedMeshRenderer>() is { SharedMesh: { } mesh } skin)
        {
            skin.Bind(mesh, skin.Bones, skin.Weights);
        }
    }
}
