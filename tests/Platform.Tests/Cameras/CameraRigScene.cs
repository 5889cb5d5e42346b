using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Cameras;

/// <summary>A scene with a main camera and its brain; virtual cameras are added by the test.</summary>
internal sealed class CameraRigScene
{
    /// <summary>A sixteenth of a second adds up without rounding, so timings can be checked exactly.</summary>
    public const float Frame = 1f / 16f;

    private CameraRigScene(Engine engine)
    {
        Engine = engine;
        var main = engine.CreateEntity("Main Camera");
        Camera = main.AddComponent<Camera>();
        Brain = main.AddComponent<CameraBrain>();
    }

    public Engine Engine { get; }

    public Camera Camera { get; }

    public CameraBrain Brain { get; }

    /// <summary>What the main camera shows now.</summary>
    public CameraState Shown => new(Brain.Transform.Position, Brain.Transform.Rotation, Camera.FieldOfView);

    public static CameraRigScene Start(float blendTime)
    {
        var engine = new Engine([new SceneDefinition("Cameras", _ => { })]) { RethrowComponentErrors = true };
        engine.Start();
        var rig = new CameraRigScene(engine);
        rig.Brain.DefaultBlendTime = blendTime;
        return rig;
    }

    public VirtualCamera AddCamera(string name, int priority, Vector3 position, float yawDegrees = 0f, float fieldOfView = 60f)
    {
        var entity = Engine.CreateEntity(name);
        entity.Transform.Position = position;
        entity.Transform.Rotation = EulerAngles.ToQuaternion(0f, yawDegrees, 0f);
        var camera = entity.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }
}
