/*
 * Fills the lake with two separate groups of fish. Build gives the spawner its counts, spacing,
 * areas and size limits along with one fish template, and gives the shoal manager a school fish
 * with the water and the bed. FishTemplate assembles the catchable fish from hidden parts and
 * hands FishCtrl the skins and the effect. The order of its children matters, as parts are reached
 * by index.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sprites;
using EngineTerrain = Platform.Terrain.Terrain;

/// <summary>The lake's fish: the catchable ones from the spawner and a decorative school.</summary>
public static class LakePopulation
{
    /// <summary>
    /// The water and the bed must exist before this call, since the shoal is handed both.
    /// </summary>
    public static void Build(Scene scene, LakeTuning tuning, Entity water, EngineTerrain bed)
    {
        var spawner = scene.CreateEntity("FishSpawner");
        // Just under the surface, where their shapes show through the water.
        spawner.Transform.Position = new Vector3(0, LakeWorld.WaterLevel - 0.3f, 0);
        var fish = spawner.AddComponent<FishSpawner>();
        fish.BigFishCount = tuning.BigFishCount;
        fish.SmallFishCount = tuning.SmallFishCount;
        fish.Fish = FishTemplate(tuning);
        fish.MinimumDistanceBetweenFishes = tuning.MinimumDistanceBetweenFishes;
        fish.MinimumDistanceBetweenBigFishes = tuning.MinimumDistanceBetweenBigFishes;
        fish.XSpawnArea = tuning.Range(tuning.XSpawnArea);
        fish.ZSpawnArea = tuning.Range(tuning.ZSpawnArea);
        fish.SmallFishSizeLimit = tuning.Range(tuning.SmallFishSize);
        fish.BigFishFishSizeLimit = tuning.Range(tuning.BigFishSize);

        var school = scene.CreateEntity("ShoalManager");
        school.Transform.Position = new Vector3(0, 0, 70);
        var shoal = school.AddComponent<ShoalManager>();
        shoal.waterPlane = water.Transform;
        shoal.terrain = bed;
        shoal.fishBlueprint = LakeFish.SchoolFish();
        shoal.numFish = tuning.ShoalSize;
        shoal.swimLimits = new Vector3(28, 4, 30);
        shoal.animationSpeed = 1f;
    }

    /// <summary>
    /// A catchable fish: the behaviour and its trigger, then (first child) the two icons, the skins
    /// (child 0 small, the others big) and the hooked effect.
    /// </summary>
    private static Entity FishTemplate(LakeTuning tuning)
    {
        var fish = Entity.CreateTemplate("Fish");
        var icons = fish.CreateChild("Icons");
        // At scale 1, a fish at the spawner's height (0.3 under the surface) carries its icons 2
        // units above the water.
        icons.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
        Icon(icons, "BigIcon", SpriteLibrary.FishBig, Color.FromBytes(255, 200, 60), 1.6f);
        Icon(icons, "SmallIcon", SpriteLibrary.FishSmall, Color.FromBytes(160, 220, 255), 1.05f);

        var skins = fish.CreateChild("FishSkins");
        // LakeFish.Skins yields the small fish first, so it becomes child 0, which the Rigidbody
        // step below relies on.
        foreach (var skin in LakeFish.Skins(tuning.BigFish))
        {
            skin.Transform.SetParent(skins.Transform, keepWorld: false);
            // Each skin starts hidden, so nothing of the fish's body shows until one is switched
            // on.
            skin.SetActive(false);
        }

        // The small skin drops from the rod when its catch is collected: its body is made now, asleep.
        skins.Transform.Children[0].Entity.AddComponent<Rigidbody>().Enabled = false;

        var fx = fish.CreateChild("HookedFX");
        LakeProps.AddHookedEffect(fx);
        // Hidden until wanted; left active, the bubbles would surround fish that nobody has
        // hooked.
        fx.SetActive(false);

        // As a trigger it reports overlaps without pushing the hook or other bodies away.
        var trigger = fish.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.9f;
        // LakeLiveTuner can overwrite FishPower, DetectionDistance and Speed during play; the
        // other values set here have no live counterpart.
        var ctrl = fish.AddComponent<FishCtrl>();
        ctrl.FishPower = tuning.FishPower;
        ctrl.PullingForce = tuning.PullingForce;
        ctrl.DetectionDistance = tuning.DetectionDistance;
        ctrl.Speed = tuning.FishSpeed;
        ctrl.IdleSpeed = tuning.IdleSpeed;
        ctrl.RotationSpeed = tuning.TurnSpeed;
        ctrl.MaxDistance = tuning.MaxDistance;
        ctrl.SideSpeed = tuning.SideSpeed;
        ctrl.SurfaceY = LakeWorld.WaterLevel;
        // The fight height is 0.1 under the surface, 0.2 above the spawner's own height.
        ctrl.FightY = LakeWorld.WaterLevel - 0.1f;
        ctrl.FishSkins = skins;
        ctrl.FX = fx;
        return fish;
    }

    /// <summary>
    /// Each icon gets its own WorldIcon and Animator, so the big and the small one can be shown and
    /// animated separately.
    /// </summary>
    private static void Icon(Entity icons, string name, string sprite, Color color, float size)
    {
        var icon = icons.CreateChild(name);
        var world = icon.AddComponent<WorldIcon>();
        world.Sprite = sprite;
        world.Size = size;
        world.Color = color;
        world.OnTop = true;
        UiClips.FishIcon(icon.AddComponent<Animator>());
    }
}
