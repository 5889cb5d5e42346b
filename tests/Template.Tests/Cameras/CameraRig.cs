using System.Numerics;
using Platform.Core;
using Platform.Storage;

namespace Template.Tests.Cameras;

/// <summary>An engine on one scene built by the test, on a portrait phone screen unless told otherwise.</summary>
internal static class CameraRig
{
    public static Engine Start(Action<Scene> build, PrefsStore? prefs = null, Vector2? screen = null)
    {
        var engine = new Engine([new SceneDefinition("Cameras", build)], prefs ?? PrefsStore.InMemory())
        {
            RethrowComponentErrors = true,
            ScreenSize = screen ?? new Vector2(540, 960),
        };
        engine.Start();
        return engine;
    }

    public static Transform Placed(Scene scene, string name, Vector3 position, float yaw = 0f)
    {
        var t = scene.CreateEntity(name).Transform;
        t.Position = position;
        t.EulerAngles = new Vector3(0f, yaw, 0f);
        return t;
    }
}
