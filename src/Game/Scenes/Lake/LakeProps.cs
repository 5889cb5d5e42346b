using System.Numerics;
using Platform.Core;
using Platform.Particles;
using Platform.Rendering;

/// <summary>Small pieces of the lake built from simple shapes: markers, the bait, effects.</summary>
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

    /// <summary>A flat ring lying on the water (the target marker).</summary>
    public static Mesh Ring(float radius, float width, int segments = 40)
    {
        var vertices = new Vector3[segments * 2];
        var triangles = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            vertices[i * 2] = dir * (radius - (width / 2));
            vertices[(i * 2) + 1] = dir * (radius + (width / 2));
            int next = (i + 1) % segments;
            int t = i * 6;
            triangles[t] = i * 2;
            triangles[t + 1] = next * 2;
            triangles[t + 2] = (i * 2) + 1;
            triangles[t + 3] = (i * 2) + 1;
            triangles[t + 4] = next * 2;
            triangles[t + 5] = (next * 2) + 1;
        }

        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray();
        var mesh = new Mesh(vertices, normals, triangles) { Name = "Ring" };

        // Face up whichever way the strip was wound.
        var a0 = vertices[triangles[0]];
        if (Vector3.Cross(vertices[triangles[1]] - a0, vertices[triangles[2]] - a0).Y < 0)
        {
            for (int t = 0; t < triangles.Length; t += 3)
            {
                (triangles[t + 1], triangles[t + 2]) = (triangles[t + 2], triangles[t + 1]);
            }
        }

        return mesh;
    }

    /// <summary>The splash where the hook lands: a burst of droplets.</summary>
    public static Entity SplashTemplate()
    {
        var splash = Entity.CreateTemplate("Splash");
        var fx = splash.AddComponent<ParticleEffect>();
        fx.BurstCount = 40;
        fx.RatePerSecond = 0;
        fx.Loop = false;
        fx.Duration = 0.1f;
        fx.Lifetime = new FloatRange(0.5f, 0.9f);
        fx.StartSpeed = new FloatRange(3f, 6f);
        fx.SpreadAngle = 35;
        fx.GravityMultiplier = 1.2f;
        fx.StartSize = new FloatRange(0.25f, 0.5f);
        fx.StartColor = Color.FromBytes(240, 252, 255, 240);
        fx.EndColor = Color.FromBytes(200, 235, 250, 0);
        fx.MaxParticles = 48;
        splash.AddComponent<SelfDestruct>().After = 1.5f;
        return splash;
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
