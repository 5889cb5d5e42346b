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
