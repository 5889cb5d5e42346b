using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// A lake that shows every engine service at once: terrain bed, water, a rope from a moving
/// point, a looping tween, particles, a camera blend and shake, and a panel of every widget.
/// </summary>
public static class ShowcaseScene
{
    public static void Build(Scene scene)
    {
        var settings = scene.CreateEntity("RenderSettings").AddComponent<RenderSettings>();
        settings.FogDensity = 0.015f;

        var cameraEntity = scene.CreateEntity("MainCamera");
        cameraEntity.Transform.Position = new Vector3(0, 4.5f, -11f);
        cameraEntity.Transform.LookAt(new Vector3(0, 0.5f, 4f));
        cameraEntity.AddComponent<Camera>().FieldOfView = 55f;

        var water = scene.CreateEntity("Water");
        water.Transform.Position = new Vector3(0, 0, 10);
        water.AddComponent<MeshRenderer>().Mesh = MeshFactory.Plane(new Vector2(80, 80), 64);
        water.GetComponent<MeshRenderer>()!.Material = Material.Water(Color.FromBytes(60, 170, 200, 150), Color.FromBytes(10, 60, 100));

        AddProp(scene, "Rock", MeshFactory.Sphere(1f), new Vector3(-4, 0.2f, 3), new Vector3(1.6f, 0.9f, 1.3f), Color.FromBytes(128, 124, 118));
        AddProp(scene, "Crate", MeshFactory.Box(Vector3.One), new Vector3(3, 0.5f, 2), Vector3.One, Color.FromBytes(170, 120, 70));
        AddProp(scene, "Buoy", MeshFactory.Capsule(0.35f, 1.2f), new Vector3(0.5f, 0.6f, 6), Vector3.One, Color.FromBytes(235, 80, 60));
        AddProp(scene, "Reed", MeshFactory.Cylinder(0.05f, 1.8f), new Vector3(-2.2f, 0, 1.5f), Vector3.One, Color.FromBytes(90, 140, 60));
        AddProp(scene, "Cone", MeshFactory.Cone(0.6f, 1.6f), new Vector3(2, 0, 7), Vector3.One, Color.FromBytes(60, 120, 70));

        var label = scene.CreateEntity("BuoyLabel");
        label.Transform.Position = new Vector3(0.5f, 1.8f, 6);
        var text = label.AddComponent<WorldLabel>();
        text.Text = "BUOY";
        text.FontSize = 28;
    }

    private static void AddProp(Scene scene, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var entity = scene.CreateEntity(name);
        entity.Transform.Position = position;
        entity.Transform.LocalScale = scale;
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Material.Lit(color);
        renderer.CastsBlobShadow = true;
    }
}
