/*
 * Assembles the underwater level in code: light and fog, sand basin, water surface, floor
 * dressing, HUD, player and predator. Build is the entry point, reached through Definition, which
 * DeathScreen also loads to start over. Its order matters where one step feeds another: the basin
 * and surface are handed to the predator, and the HUD parts to the player's health. Everything is
 * laid out around the world origin, with y pointing up.
 */
using System.Numerics;
using Platform.Core;
using Platform.Particles;
using Platform.Rendering;
using EngineTerrain = Platform.Terrain.Terrain;

/// <summary>
/// Deep water with a predator in it: the player is a free-flying camera in a sandy basin,
/// the surface at 50 above, and a big pike cruising the middle that turns on the player once
/// within reach and bites until the player swims away or dies.
/// </summary>
public static class PredatorScene
{
    /// <summary>
    /// World height of the water plane; the player starts 26 units below it.
    /// </summary>
    public const float SurfaceHeight = 50f;

    /// <summary>Where the player starts: inside the predator's box, so doing nothing gets found.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 24f, -5f);

    /// <summary>
    /// Shared by the fog, the sky's horizon and the camera's clear colour, so distant shapes fade
    /// into one tone. Changing just one of the three would make an edge visible in the distance.
    /// </summary>
    private static readonly Color s_Deep = Color.FromBytes(18, 78, 104);

    /// <summary>
    /// Makes a new definition on each read; all of them run the same Build, so a reload starts from
    /// a freshly built scene.
    /// </summary>
    public static SceneDefinition Definition => new("Predator", Build);

    public static void Build(Scene scene)
    {
        var settings = scene.CreateEntity("RenderSettings").AddComponent<RenderSettings>();
        settings.FogDensity = 0.03f;
        settings.FogColor = s_Deep;
        settings.SkyTopColor = Color.FromBytes(54, 150, 182);
        settings.SkyHorizonColor = s_Deep;
        settings.AmbientColor = Color.FromBytes(96, 140, 158);
        settings.SunColor = Color.FromBytes(206, 238, 255);
        settings.SunIntensity = 0.85f;
        settings.SunDirection = Vector3.Normalize(new Vector3(0.2f, -1f, 0.3f));

        var bed = BuildBasin(scene);
        var surface = BuildSurface(scene);
        BuildFloor(scene);
        var hud = PredatorHud.Build(scene);
        BuildPlayer(scene, hud);
        BuildPredator(scene, surface, bed);
    }

    private static EngineTerrain BuildBasin(Scene scene)
    {
        var entity = scene.CreateEntity("SeaBed");
        // The terrain extends from its corner, so half of its 90 units is taken off x and z to
        // centre it on the origin. BasinHeight repeats the -45 and 90, and must change along with
        // them.
        entity.Transform.Position = new Vector3(-45f, -3f, -45f);
        var bed = entity.AddComponent<EngineTerrain>();
        bed.Resolution = 65;
        bed.SizeX = 90;
        bed.SizeZ = 90;
        bed.SetHeights(BasinHeight);
        return bed;
    }

    /// <summary>Rippled sand on the floor, rock walls rising well outside the predator's box.</summary>
    private static float BasinHeight(float u, float v)
    {
        // Turns the 0 to 1 terrain coordinates back into world x and z, so the distances below are
        // in world units.
        float x = -45f + (90f * u);
        float z = -45f + (90f * v);
        // Takes the larger of the two axes, which makes the basin square. The rim is 0 up to 18
        // units from the centre and 1 from 32 on; at 25 it is 0.5, which squared adds 10 of the 40
        // units of wall.
        float rim = Math.Clamp((MathF.Max(MathF.Abs(x), MathF.Abs(z)) - 18f) / 14f, 0f, 1f);
        float ripple = (0.35f * MathF.Sin(x * 0.9f) * MathF.Sin(z * 0.7f)) + (0.8f * MathF.Sin((x + z) * 0.13f));
        // The two ripples together stay within 1.15 either way, so the 2.6 base keeps the height
        // above zero everywhere.
        return 2.6f + ripple + (rim * rim * 40f);
    }

    private static Entity BuildSurface(Scene scene)
    {
        var water = scene.CreateEntity("WaterSurface");
        water.Transform.Position = new Vector3(0f, SurfaceHeight, 0f);

        // Seen from below: the plane faces down.
        water.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        var renderer = water.AddComponent<MeshRenderer>();
        // Wider than the 90-unit basin, reaching 25 units past it on each side, so the surface's
        // edge stays beyond the walls.
        renderer.Mesh = MeshFactory.Plane(new Vector2(140f, 140f), 48);
        renderer.Material = Material.Water(Color.FromBytes(120, 210, 230, 200), Color.FromBytes(30, 110, 140));
        return water;
    }

    /// <summary>Rocks, weed and rising bubbles on the floor, for a sense of depth and speed.</summary>
    private static void BuildFloor(Scene scene)
    {
        var engine = scene.Engine;
        (Vector3 At, float Size)[] rocks =
        [
            (new(-9f, 0f, 6f), 3.2f), (new(11f, 0f, -4f), 2.6f), (new(4f, 0f, 14f), 4f), (new(-14f, 0f, -10f), 3f),
            (new(15f, 0f, 12f), 3.6f), (new(-3f, 0f, -16f), 2.2f), (new(-16f, 0f, 15f), 4.4f),
        ];
        for (int i = 0; i < rocks.Length; i++)
        {
            var rock = engine.Instantiate(ShoreModels.Rock(i));
            rock.Transform.Position = rocks[i].At;
            rock.Transform.LocalScale = new Vector3(rocks[i].Size);
            rock.Transform.LocalEulerAngles = new Vector3(0f, i * 53f, 0f);
        }

        for (int i = 0; i < 14; i++)
        {
            // A step of 2.4 radians, about 137.5 degrees, with a growing radius lays the weeds in
            // a spiral without lining them up in spokes. The radius runs from 6 to 20.3.
            float angle = i * 2.4f;
            float radius = 6f + (i * 1.1f);
            var weed = engine.Instantiate(ShoreModels.Reeds(i));
            weed.Transform.Position = new Vector3(MathF.Cos(angle) * radius, -0.2f, MathF.Sin(angle) * radius);
            weed.Transform.LocalScale = new Vector3(2.5f, 5f + (i % 3), 2.5f);
        }

        // The first two vents share x and z with the first and third rocks, so their bubbles rise
        // from those rocks.
        Vector3[] vents = [new(-9f, 2f, 6f), new(4f, 2.5f, 14f), new(12f, 1.5f, -6f), new(-6f, 1.5f, -12f)];
        for (int i = 0; i < vents.Length; i++)
        {
            var vent = scene.CreateEntity("Bubbles" + i);
            vent.Transform.Position = vents[i];
            var fx = vent.AddComponent<ParticleEffect>();
            fx.RatePerSecond = 7f;
            fx.Lifetime = new FloatRange(5f, 8f);
            fx.StartSpeed = new FloatRange(1.6f, 2.6f);
            fx.SpreadAngle = 10f;
            fx.StartSize = new FloatRange(0.12f, 0.3f);
            fx.StartColor = Color.FromBytes(220, 246, 255, 200);
            fx.EndColor = Color.FromBytes(220, 246, 255, 40);
            // Leaves room for the longest-lived bubbles: 7 a second for 8 seconds is 56 at once.
            fx.MaxParticles = 70;
        }
    }

    private static void BuildPlayer(Scene scene, PredatorHud.Parts hud)
    {
        var player = scene.CreateEntity("MainCamera");
        player.Tag = "MainCamera";
        player.Transform.Position = PlayerStart;
        var camera = player.AddComponent<Camera>();
        camera.FieldOfView = 64f;
        camera.FarClip = 220f;
        camera.ClearColor = s_Deep;
        // Health drives the HUD through these two references, which is why the HUD is built before
        // the player.
        var health = player.AddComponent<PlayerHealth>();
        health.healthBar = hud.HealthBar;
        health.deathCanvas = hud.DeathCanvas;
        player.AddComponent<FlyCamera>();

        // Specks drifting in the water around the player show the swim's speed and direction.
        var snow = scene.CreateEntity("Specks", player);
        var fx = snow.AddComponent<ParticleEffect>();
        fx.RatePerSecond = 30f;
        fx.Lifetime = new FloatRange(6f, 9f);
        fx.StartSpeed = new FloatRange(0.8f, 1.8f);
        fx.SpreadAngle = 180f;
        fx.StartSize = new FloatRange(0.012f, 0.03f);
        fx.StartColor = Color.FromBytes(214, 236, 226, 170);
        fx.EndColor = Color.FromBytes(214, 236, 226, 0);
        // At most 30 a second for 9 seconds, or 270 specks, are alive at once, so the cap does not
        // thin them out.
        fx.MaxParticles = 280;
    }

    private static void BuildPredator(Scene scene, Entity surface, EngineTerrain bed)
    {
        var entity = scene.CreateEntity("Predator");
        entity.Transform.Position = new Vector3(6f, 22f, 8f);
        entity.Transform.LocalEulerAngles = new Vector3(0f, -120f, 0f);
        var predator = entity.AddComponent<attack>();
        predator.waterPlane = surface.Transform;
        predator.terrain = bed;
        predator.speed = 4f;
        PredatorModel.Dress(scene, entity);
        // Ties damage to the animation: the cue calls DealDamage when the bite state reaches 0.375
        // of its length, 0.45 seconds into the 1.2-second clip, just as the jaw shuts. Dress comes
        // first because it puts the animator on this entity.
        var cue = entity.AddComponent<AnimationCue>();
        cue.State = PredatorModel.BiteState;
        cue.At = PredatorModel.SnapAt;
        cue.Reached = predator.DealDamage;
    }
}
