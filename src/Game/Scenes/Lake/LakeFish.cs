using Platform.Animation;
using Platform.Core;

/// <summary>Fish skins and the school fish for the lakes, from the fish models.</summary>
public static class LakeFish
{
    /// <summary>Skin 0 is the small fish, skin 1 the lake's own big species.</summary>
    public static IEnumerable<Entity> Skins(string bigFish) => [FishModels.SmallFish(), FishModels.BigFish(bigFish)];

    public static Entity SchoolFish()
    {
        var fish = FishModels.SchoolFish();
        fish.AddComponent<Shoal>().animator = fish.Transform.Children[0].Entity.GetComponent<Animator>();
        return fish;
    }
}
