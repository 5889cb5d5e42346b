using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// The lake's surroundings as templates, each one entity with one vertex-coloured MeshRenderer
/// (named after the prop), standing on y = 0 (its base a little below, to sit in the ground).
/// Build each variant once and Instantiate it for every copy, so the copies share one mesh.
/// Sizes at scale 1: pines 5–7 units tall, broadleaf trees 4–5, bushes about 1, rocks about
/// 1.4 across, reed clusters 1.6 tall and 1 across, lily pads 0.35 in radius (float them a
/// little above the water's waves), the jetty 1.6 wide along +z for 6 units with its deck at
/// y = 0.5. Moon and clouds are unlit: a moon one unit in radius, clouds about 6 across.
/// </summary>
public static class ShoreModels
{
    public const int Variants = 3;

    public static Entity Pine(int variant) => Prop("Pine", TreeMeshes.Pine(Wrap(variant)), castsShadow: true);

    public static Entity BroadleafTree(int variant) => Prop("Broadleaf", TreeMeshes.Broadleaf(Wrap(variant)), castsShadow: true);

    public static Entity Bush(int variant) => Prop("Bush", TreeMeshes.Bush(Wrap(variant)), castsShadow: true);

    /// <summary>A lumpy rock; any number gives its own shape.</summary>
    public static Entity Rock(int variant) => Prop("Rock", RockMeshes.Rock(variant), castsShadow: true);

    public static Entity Reeds(int variant) => Prop("Reeds", WaterPlantMeshes.Reeds(variant), castsShadow: false);

    /// <summary>A floating leaf; variant 1 carries a pink water lily.</summary>
    public static Entity LilyPad(int variant) => Prop("LilyPad", WaterPlantMeshes.LilyPad(Wrap(variant)), castsShadow: false);

    public static Entity Jetty() => Prop("Jetty", RockMeshes.Jetty(), castsShadow: false);

    public static Entity Moon()
    {
        var moon = Prop("Moon", SkyMeshes.Moon(), castsShadow: false);
        moon.GetComponent<MeshRenderer>()!.Material = Material.Unlit(Color.White);
        return moon;
    }

    public static Entity Cloud(int variant)
    {
        var cloud = Prop("Cloud", SkyMeshes.Cloud(variant), castsShadow: false);
        cloud.GetComponent<MeshRenderer>()!.Material = Material.Unlit(Color.White);
        return cloud;
    }

    private static int Wrap(int variant) => ((variant % Variants) + Variants) % Variants;

    private static Entity Prop(string name, Mesh mesh, bool castsShadow)
    {
        var entity = Entity.CreateTemplate(name);
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        var material = Material.Lit(Color.White);
        material.Shininess = 0.08f;
        renderer.Material = material;
        renderer.CastsBlobShadow = castsShadow;
        return entity;
    }
}
