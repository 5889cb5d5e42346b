using System.Numerics;
using Platform.Core;
using Platform.Particles;
using Platform.Rendering;

/// <summary>Small pieces of the lake built from simple shapes: the showcase set, the hooked-fish bubbles.</summary>
public static class LakeProps
{
    public static Entity Shape(Scene scene, string name, Mesh mesh, Color color, Entity? parent = null, bool shadow = false, MaterialKind kind = MaterialKind.Lit)
    {
        var entity = scene.CreateEntity(name, parent);
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material { Kind = kind, Color = color };
        renderer.CastsBlobShadow = shadow;
        return entity;
    }

    /// <summary>
    /// The showcase set's backdrop, 12.5 m behind the fish as its camera sees it: the lake's own
    /// sky, its fog low down, so a big catch is shown in the light and colours it was caught in.
    /// </summary>
    public static Entity ShowcaseBackdrop(Scene scene, LakeTuning tuning, Entity set)
    {
        // 16 m tall from 5 m below the set's floor: fog at the podium, horizon at the fish, sky above.
        var mesh = SkyMeshes.Backdrop(
            new Vector2(24f, 16f),
            (0.25f, LakeWorld.Hex(tuning.Fog)),
            (0.45f, LakeWorld.Hex(tuning.SkyHorizon)),
            (0.85f, LakeWorld.Hex(tuning.SkyTop)));
        var backdrop = Shape(scene, "Backdrop", mesh, Color.White, set, kind: MaterialKind.Unlit);
        backdrop.Transform.LocalPosition = new Vector3(0, 3, 5);
        return backdrop;
    }

    /// <summary>Bubbles around a hooked fish.</summary>
    public static void AddHookedEffect(Entity entity)
    {
        var fx = entity.AddComponent<ParticleEffect>();
        fx.RatePerSecond = 30;
        fx.Lifetime = new FloatRange(0.6f, 1.1f);
        fx.StartSpeed = new FloatRange(1.5f, 3f);
        fx.SpreadAngle = 60;
        fx.GravityMultiplier = 0.3f;
        fx.StartSize = new FloatRange(0.2f, 0.45f);
        fx.StartColor = Color.FromBytes(255, 255, 255, 220);
        fx.EndColor = Color.FromBytes(190, 230, 250, 0);
        fx.MaxParticles = 60;
    }
}
