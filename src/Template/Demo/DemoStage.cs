/*
 * Supplies the common parts of the demo scenes: Build sets up light, fog, ground and the title and
 * key cards, Shape adds a lit mesh, and FixedCamera adds a still camera. Build creates no camera,
 * so a sample must call FixedCamera or make its own, as the cameras sample does. The canvas entity
 * that Build returns is where samples add further labels.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace BaseTemplate.Demo;

/// <summary>What every sample stands on: sky and sun, a small ground, its title, a caption with its keys and a way back to the menu.</summary>
internal static class DemoStage
{
    public static readonly Color Grass = Color.FromBytes(118, 176, 96);
    public static readonly Color Path = Color.FromBytes(196, 170, 118);

    public static Entity Build(Scene scene, string title, string keys, Vector2 groundSize)
    {
        var settings = scene.CreateEntity("RenderSettings").AddComponent<RenderSettings>();
        // Normalised because the three parts only give a direction; their length is about 1.23.
        settings.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
        settings.AmbientColor = Color.FromBytes(140, 150, 170);
        settings.FogDensity = 0.01f;

        var ground = scene.CreateEntity("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(new Vector3(groundSize.X, 0.2f, groundSize.Y));
        renderer.Material = Material.Lit(Grass);
        // The slab is 0.2 thick and centred here, so its top face lies at y = 0. Samples rely on
        // that when they place shapes: a box 2.4 high stands on the ground at y = 1.2.
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);

        var canvas = UiBuilder.Canvas(scene, "DemoCanvas", sortOrder: 10);
        UiBuilder.Box(canvas, "TitleCard", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1000f, 130f), UiBuilder.Cream, 36f);
        UiBuilder.Label(canvas, "Title", title, 64f, UiBuilder.Ink, new Vector2(0.5f, 1f), new Vector2(60f, -110f), new Vector2(760f, 120f));
        // Goes back by build index, so it works only where the demo's build order is loaded, with
        // the menu at its MenuIndex.
        UiBuilder.Button(canvas, "Back", "← MENU", new Vector2(0f, 1f), new Vector2(170f, -110f), new Vector2(230f, 96f), UiBuilder.AccentDark,
            () => scene.Engine.Scenes.LoadScene(DemoBuild.MenuIndex));
        UiBuilder.Box(canvas, "KeysCard", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1000f, 170f), UiBuilder.Cream, 36f);
        var caption = UiBuilder.Label(canvas, "Keys", keys, 46f, UiBuilder.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(940f, 150f));
        caption.Alignment = TextAlignment.MiddleCenter;
        return canvas;
    }

    /// <summary>A lit shape that drops a soft shadow on the ground.</summary>
    public static MeshRenderer Shape(Scene scene, string name, Mesh mesh, Vector3 position, Color color, Entity? parent = null)
    {
        var entity = scene.CreateEntity(name, parent);
        // The position is local, so with a parent it is an offset from that entity and the shape
        // moves and scales with it. Without a parent it is the place in the scene.
        entity.Transform.LocalPosition = position;
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Material.Lit(color);
        // Switched on for all shapes; a caller that wants none clears it on the returned renderer,
        // as the joystick sample does for its flat path.
        renderer.CastsBlobShadow = true;
        return renderer;
    }

    /// <summary>A plain camera looking at <paramref name="target"/>.</summary>
    public static Camera FixedCamera(Scene scene, Vector3 position, Vector3 target, float fieldOfView = 55f)
    {
        var entity = scene.CreateEntity("MainCamera");
        entity.Transform.Position = position;
        // Aiming depends on where the camera stands, so this has to follow the position.
        entity.Transform.LookAt(target);
        var camera = entity.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }
}
