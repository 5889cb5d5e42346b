/*
 * Builds a scene with four shapes, a camera rig and the component that drives it from the
 * keyboard. The entity that holds the real Camera also carries the CameraBrain and MainCamera,
 * while the three virtual cameras are entities of their own that differ in position and priority.
 * CameraDemo changes those priorities at run time, and LiveCameraLabel watches its index to write
 * the caption.
 */
using System.Numerics;
using BaseTemplate.Rendering;
using BaseTemplate.UI;
using Platform.Cameras;
using Platform.Core;
using Platform.Rendering;

namespace BaseTemplate.Demo;

/// <summary>A small set seen by three virtual cameras; the rig's brain blends between them and the main camera shakes them.</summary>
internal static class CamerasSample
{
    public static void Build(Scene scene, DemoContent content)
    {
        var canvas = DemoStage.Build(scene, "Cameras", "S: next camera\nD: shake   F: strong shake", new Vector2(9f, 9f));
        DemoStage.Shape(scene, "Tower", MeshFactory.Box(new Vector3(1f, 2.4f, 1f)), new Vector3(0f, 1.2f, 1f), Color.FromBytes(63, 167, 214));
        DemoStage.Shape(scene, "Ball", MeshFactory.Sphere(0.6f), new Vector3(-2f, 0.6f, -0.5f), Color.FromBytes(238, 99, 82));
        DemoStage.Shape(scene, "Cone", MeshFactory.Cone(0.7f, 1.6f), new Vector3(2.2f, 0f, 0f), Color.FromBytes(255, 183, 3));
        DemoStage.Shape(scene, "Crate", MeshFactory.Box(new Vector3(0.8f, 0.8f, 0.8f)), new Vector3(1.2f, 0.4f, 2.8f), Color.FromBytes(120, 96, 80));

        var main = scene.CreateEntity("MainCamera");
        main.AddComponent<Camera>();
        var brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = 0.8f;
        var mainCamera = main.AddComponent<MainCamera>();
        mainCamera.m_CameraRigBrain = brain;
        // Copies the loaded shake profiles onto the main camera, which CameraDemo later asks to
        // shake by name.
        ShakeProfilesLoader.ApplyTo(mainCamera, content.Shakes);

        var target = new Vector3(0f, 1f, 1f);
        var demo = scene.CreateEntity("CameraDemo").AddComponent<CameraDemo>();
        // FrontCam comes first and has priority 1, which matches the default m_ActiveCamID of 0.
        // If the order or the priorities change, the label and the first key press no longer agree
        // with the picture.
        demo.m_VirtualCams =
        [
            Virtual(scene, "FrontCam", new Vector3(0f, 4f, -9.5f), target, 1),
            Virtual(scene, "HighCam", new Vector3(5.5f, 8f, -3f), target, 0),
            Virtual(scene, "LowCam", new Vector3(-6f, 1.2f, -4.5f), target, 0),
        ];
        var label = UiBuilder.Label(canvas, "CameraName", string.Empty, 56f, UiBuilder.Cream, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(900f, 90f), outline: true);
        // Bind builds its captions from m_VirtualCams, so it must come after the array is filled.
        // The label stays empty until the component's first Update.
        demo.Entity.AddComponent<LiveCameraLabel>().Bind(demo, label);
    }

    private static VirtualCamera Virtual(Scene scene, string name, Vector3 position, Vector3 target, int priority)
    {
        var entity = scene.CreateEntity(name);
        entity.Transform.Position = position;
        // The position has to be set first, because the direction to the target is worked out from
        // it.
        entity.Transform.LookAt(target);
        var camera = entity.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = 55f;
        entity.AddComponent<CameraNoise>();
        return camera;
    }
}
