using System.Numerics;
using BaseTemplate.Rendering;
using Platform.Cameras;
using Platform.Core;
using Platform.Rendering;

namespace Template.Tests.Cameras;

/// <summary>A main camera with its brain (cuts only) and the shake singleton, plus noisy virtual cameras added by the test.</summary>
internal sealed class ShakeScene
{
    /// <summary>A sixteenth of a second adds up without rounding, so shake ends fall on known frames.</summary>
    public const float Frame = 1f / 16f;

    private ShakeScene(Engine engine, MainCamera main)
    {
        Engine = engine;
        Main = main;
    }

    public Engine Engine { get; }

    public MainCamera Main { get; }

    /// <summary>Builds the scene; <paramref name="tune"/> sets the profile entries before <see cref="MainCamera.Init"/> runs.</summary>
    public static ShakeScene Start(Action<MainCamera>? tune = null)
    {
        MainCamera main = null!;
        var engine = new Engine([new SceneDefinition("Shakes", scene =>
        {
            var entity = scene.CreateEntity("Main Camera");
            entity.AddComponent<Camera>();
            var brain = entity.AddComponent<CameraBrain>();
            brain.DefaultBlendTime = 0f;
            main = entity.AddComponent<MainCamera>();
            main.m_CameraRigBrain = brain;
            tune?.Invoke(main);
        })])
        { RethrowComponentErrors = true };
        engine.Start();
        main.Init();
        return new ShakeScene(engine, main);
    }

    public static MainCamera.ShakeProfileID Entry(string id, float duration = 1f, float amplitude = 0.5f, float frequency = 2f, bool fading = true) => new()
    {
        ID = id,
        Profile = new ShakeProfile { ShakeDuration = duration, ShakeAmplitude = amplitude, ShakeFrequency = frequency, IsFadingOut = fading },
    };

    public CameraNoise AddNoisyCamera(string name, int priority)
    {
        var entity = Engine.CreateEntity(name);
        entity.Transform.Position = new Vector3(priority, 0, 0);
        entity.AddComponent<VirtualCamera>().Priority = priority;
        return entity.AddComponent<CameraNoise>();
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }
}
