using Platform.Core;
using Platform.Rendering;
using Platform.Storage;

/// <summary>Materials picked one per level.</summary>
public sealed class MaterialPool
{
    public Material[] Materials = [];

    /// <summary>The level's material; plain lit white when the pool is empty.</summary>
    public Material GetCurrentMaterial(PrefsStore prefs) => LevelPool.Pick(Materials, prefs, Material.Lit(Color.White), "material pool");
}
