using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

/// <summary>The modelled rig pieces placed in a lake: the rod, the hands and the reel, the bait.</summary>
public static class LakeModels
{
    /// <summary>The bendable rod under <paramref name="rod"/>, tagged "Bend", with its bend animation.</summary>
    public static SkinnedMeshRenderer Rod(Scene scene, Entity rod)
    {
        var entity = scene.Engine.Instantiate(RodModels.Rod(), rod);
        entity.Tag = "Bend";
        entity.AddComponent<BendCtrl>().Anim = entity.GetComponent<Animator>();
        return entity.GetComponent<SkinnedMeshRenderer>()!;
    }

    /// <summary>The player's hands and the reel in the rod's frame; the hands carry the reeling animator.</summary>
    public static (Entity Hand, Animator Reel) HandAndReel(Scene scene, Entity rod)
    {
        var hands = scene.Engine.Instantiate(HandModels.Hands(), rod);
        var reel = scene.Engine.Instantiate(HandModels.Reel(), rod);
        return (hands, reel.GetComponent<Animator>()!);
    }

    /// <summary>The hook's bait as the hook's first child.</summary>
    public static void Bait(Scene scene, Entity hook) => scene.Engine.Instantiate(Markers.Hook(), hook);
}
