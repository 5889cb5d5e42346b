/*
 * Builds the lake demo scene in code, with each helper adding one group of entities to the scene
 * it is given. Build sets the sky and fog, then makes the lake, shore, buoy, rope, cameras and
 * finally the widget panel. The buoy is the one result passed on, because the close camera looks
 * at it. Motion comes from components attached along the way: BuoyBob and AnchorSwing run tweens,
 * and ShowcaseDirector cuts between the two virtual cameras. Still water lies at height 0, and the
 * view runs towards positive z.
 */
using System.Numerics;
using BaseTemplate.Cameras;
using BaseTemplate.Rendering;
using Platform.Cameras;
using Platform.Core;
using Platform.Particles;
using Platform.Rendering;
using Platform.Rope;
using Platform.Tweening;
using EngineTerrain = Platform.Terrain.Terrain;

/// <summary>
/// A lake that shows every engine service at once: terrain bed, water, a rope from a moving
/// point, a looping tween, particles, a camera blend and shake, and a panel of every widget.
/// </summary>
public static class ShowcaseScene
{
    public static void Build(Scene scene)
    {
        var settings = scene.CreateEntity("RenderSettings").AddComponent<RenderSettings>();
        settings.FogDensity = 0.018f;
        settings.SkyTopColor = Color.FromBytes(86, 150, 222);
        settings.SkyHorizonColor = Color.FromBytes(214, 232, 244);
        settings.FogColor = Color.FromBytes(206, 226, 240);

        BuildLake(scene);
        BuildShore(scene);
        var buoy = BuildBuoy(scene);
        BuildRope(scene);
        BuildCameras(scene, buoy);
        ShowcasePanel.Build(scene);
    }

    private static void BuildLake(Scene scene)
    {
        var bed = scene.CreateEntity("LakeBed");
        // Puts the 80 by 80 bed from -40 to 40 in x and from -16 to 64 in z. The water plane has
        // the same size and is centred at z 24, so the two cover the same area; move or resize
        // them together.
        bed.Transform.Position = new Vector3(-40, -3.5f, -16);
        var terrain = bed.AddComponent<EngineTerrain>();
        terrain.Resolution = 65;
        terrain.SizeX = 80;
        terrain.SizeZ = 80;
        terrain.SetHeights(LakeBedHeight);

        var water = scene.CreateEntity("Water");
        water.Transform.Position = new Vector3(0, 0, 24);
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Plane(new Vector2(80, 80), 64);
        renderer.Material = Material.Water(Color.FromBytes(70, 175, 200, 140), Color.FromBytes(16, 70, 110));
    }

    /// <summary>A bowl: deep in the middle, a sandy rim, grassy banks at the sides and back.</summary>
    private static float LakeBedHeight(float u, float v)
    {
        // Measures the distance from the bowl's centre, which lies at v 0.45, or world z 20, a
        // little nearer the camera than the middle of the bed.
        float dx = (u - 0.5f) * 2f;
        float dz = (v - 0.45f) * 2.2f;
        float r = MathF.Sqrt((dx * dx) + (dz * dz));
        // Flat within a distance of 0.35, then rising to full height at 0.9. Squaring it below
        // makes the slope start gently and steepen towards the bank.
        float bowl = Math.Clamp((r - 0.35f) / 0.55f, 0f, 1f);
        float ripple = 0.25f * MathF.Sin(u * 23f) * MathF.Sin(v * 17f);
        // With the bed placed at -3.5, the middle lies about 3.1 under the water and the banks
        // about 2.1 above it, give or take the 0.25 ripple. The shoreline falls near a distance of
        // 0.77.
        return (bowl * bowl * 5.2f) + ripple + 0.4f;
    }

    private static void BuildShore(Scene scene)
    {
        var rock = Color.FromBytes(132, 128, 120);
        Prop(scene, "Rock1", MeshFactory.Sphere(1f, 12, 8), new Vector3(-6, 0.1f, 9), new Vector3(1.8f, 1.0f, 1.4f), rock);
        Prop(scene, "Rock2", MeshFactory.Sphere(1f, 12, 8), new Vector3(7, 0.2f, 12), new Vector3(1.2f, 0.8f, 1.1f), rock);
        for (int i = 0; i < 7; i++)
        {
            // The remainders vary the clump without randomness: heights cycle through 1.6, 1.75
            // and 1.9, and every other reed stands 0.2 further back.
            Prop(scene, "Reed" + i, MeshFactory.Cylinder(0.04f, 1.6f + (0.15f * (i % 3)), 6), new Vector3(-4.5f + (0.35f * i), -0.2f, 6.5f + (0.2f * (i % 2))), Vector3.One, Color.FromBytes(96, 150, 64));
        }

        // The row runs past the sides of a wide window's view.
        for (int i = 0; i < 9; i++)
        {
            // Nine trees from x -36 to 36, alternating between z 40 and 43 so the row does not
            // look ruled.
            var at = new Vector3(-36 + (i * 9), 1.2f, 40 + (3 * (i % 2)));
            Prop(scene, "Trunk" + i, MeshFactory.Cylinder(0.25f, 1.6f, 8), at, Vector3.One, Color.FromBytes(110, 78, 52));
            Prop(scene, "Crown" + i, MeshFactory.Cone(1.6f, 3.6f, 10), at + new Vector3(0, 1.3f, 0), Vector3.One, Color.FromBytes(52, 110, 66));
        }
    }

    private static Entity BuildBuoy(Scene scene)
    {
        var buoy = Prop(scene, "Buoy", MeshFactory.Capsule(0.35f, 1.2f), new Vector3(1.5f, 0.3f, 12), Vector3.One, Color.FromBytes(236, 84, 62));
        // A child of the buoy, so the label bobs and rocks along with it.
        var label = scene.CreateEntity("BuoyLabel", buoy);
        label.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        var text = label.AddComponent<WorldLabel>();
        text.Text = "BUOY";
        text.FontSize = 26;
        // BuoyBob takes the buoy's position at its start as the rest point, so the buoy must be
        // placed through Prop, not moved later.
        buoy.AddComponent<BuoyBob>();

        var splash = scene.CreateEntity("Fountain");
        splash.Transform.Position = new Vector3(4.2f, 0.1f, 13);
        var fx = splash.AddComponent<ParticleEffect>();
        fx.RatePerSecond = 60;
        fx.Lifetime = new FloatRange(1.0f, 1.6f);
        fx.StartSpeed = new FloatRange(4.5f, 6f);
        fx.SpreadAngle = 14;
        fx.GravityMultiplier = 0.8f;
        fx.StartSize = new FloatRange(0.35f, 0.55f);
        fx.StartColor = Color.FromBytes(245, 252, 255, 255);
        fx.EndColor = Color.FromBytes(200, 235, 250, 40);
        // Ample for the fountain: 60 a second for at most 1.6 seconds is 96 drops at once.
        fx.MaxParticles = 160;
        return buoy;
    }

    private static void BuildRope(Scene scene)
    {
        var anchor = scene.CreateEntity("RopeAnchor");
        anchor.Transform.Position = new Vector3(-3.5f, 4.2f, 10);
        // Zero is a local position here: the ball is a child of the anchor and travels with it as
        // AnchorSwing moves it. The weight's ball below works the same way.
        Prop(scene, "AnchorBall", MeshFactory.Sphere(0.15f, 10, 8), Vector3.Zero, Vector3.One, Color.FromBytes(250, 210, 80), anchor);
        anchor.AddComponent<AnchorSwing>();

        var weight = scene.CreateEntity("RopeWeight");
        weight.Transform.Position = new Vector3(-3.5f, 1.6f, 10);
        Prop(scene, "WeightBall", MeshFactory.Sphere(0.3f, 14, 10), Vector3.Zero, Vector3.One, Color.FromBytes(60, 72, 90), weight);

        var rope = scene.CreateEntity("Rope").AddComponent<RopeComponent>();
        // Both ends are entities rather than fixed points, so the rope can follow the moving
        // anchor at one end and carry the weight at the other.
        rope.StartTarget = anchor;
        rope.EndTarget = weight;
        rope.ParticleCount = 24;
        rope.AttachmentType = RopeAttachmentType.Dynamic;
        rope.EndMass = 2f;
        rope.StretchCompliance = 0.0005f;
        var line = rope.Entity.AddComponent<LineRenderer>();
        line.Width = 0.06f;
        line.Color = Color.FromBytes(255, 120, 20);
        rope.Entity.AddComponent<RopeLine>();
    }

    private static void BuildCameras(Scene scene, Entity buoy)
    {
        var main = scene.CreateEntity("MainCamera");
        main.AddComponent<Camera>();
        var brain = main.AddComponent<CameraBrain>();
        // Shorter than the 1.5 seconds ShowcaseDirector waits between a cut and its shake, so the
        // shake comes once the blend is over. A longer blend needs a longer wait there.
        brain.DefaultBlendTime = 1.2f;
        var mainCamera = main.AddComponent<MainCamera>();
        mainCamera.m_CameraRigBrain = brain;
        mainCamera.m_DefaultShake = new MainCamera.ShakeProfileID { ID = "Default", Profile = new ShakeProfile { ShakeDuration = 0.8f, ShakeAmplitude = 0.25f } };

        var wide = scene.CreateEntity("WideCamera");
        var fit = wide.AddComponent<CameraAutoSwitch>();
        // Takes the wide camera's transform, despite the field's name, along with two reference
        // poses to choose between for different screen shapes.
        fit._virtualCamera = wide.Transform;
        fit._cameraIphone11 = Placement(scene, "WideCameraTallPhone", new Vector3(0, 6.4f, -9f));
        fit._cameraIphone8 = Placement(scene, "WideCameraClassicPhone", new Vector3(0, 5.5f, -6f));
        // Starts the wide camera in the classic phone pose, so it already has a usable view of its
        // own.
        wide.Transform.Position = fit._cameraIphone8.Position;
        wide.Transform.Rotation = fit._cameraIphone8.Rotation;
        var wideCam = wide.AddComponent<VirtualCamera>();
        // Starts above the close camera's 5, so the wide view opens the scene. The director cuts
        // by swapping these two numbers, so they must differ or a swap would change nothing.
        wideCam.Priority = 10;
        wideCam.FieldOfView = 58;
        wide.AddComponent<CameraNoise>();

        var close = scene.CreateEntity("CloseCamera");
        close.Transform.Position = new Vector3(4f, 2.6f, 4f);
        var closeCam = close.AddComponent<VirtualCamera>();
        // Aims at the buoy's transform rather than a fixed point, so the view keeps to the buoy as
        // it bobs.
        closeCam.LookAt = buoy.Transform;
        closeCam.Priority = 5;
        closeCam.FieldOfView = 50;
        close.AddComponent<CameraNoise>();

        var director = main.AddComponent<ShowcaseDirector>();
        director.Wide = wideCam;
        director.Close = closeCam;
        director.Shaker = mainCamera;
    }

    /// <summary>A reference place for the wide camera, looking at the middle of the lake.</summary>
    private static Transform Placement(Scene scene, string name, Vector3 at)
    {
        // The position is set before LookAt, since the direction to the target depends on where
        // the entity stands.
        var t = scene.CreateEntity(name).Transform;
        t.Position = at;
        t.LookAt(new Vector3(0, 0.5f, 14f));
        return t;
    }

    /// <summary>
    /// Makes one lit mesh entity, the building block for the shore, buoy and rope ends. The
    /// position is local, so it is a world position only when no parent is given.
    /// </summary>
    private static Entity Prop(Scene scene, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, Entity? parent = null)
    {
        var entity = scene.CreateEntity(name, parent);
        entity.Transform.LocalPosition = position;
        entity.Transform.LocalScale = scale;
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Material.Lit(color);
        // Only props without a parent cast a blob shadow, which leaves out the balls on the rope's
        // anchor and weight.
        renderer.CastsBlobShadow = parent is null;
        return entity;
    }
}
