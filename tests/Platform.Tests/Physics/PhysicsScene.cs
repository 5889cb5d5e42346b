using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>An engine with one scene built by the test, run a frame or a physics step at a time.</summary>
internal sealed class PhysicsScene
{
    private PhysicsScene(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public PhysicsWorld World => PhysicsWorld.Of(Engine);

    public static PhysicsScene Build(Action<Scene> build, bool rethrow = true)
    {
        var engine = new Engine([new SceneDefinition("p", build)]) { RethrowComponentErrors = rethrow };
        engine.Start();
        return new PhysicsScene(engine);
    }

    /// <summary>A root entity at <paramref name="position"/> with a collider of type <typeparamref name="T"/>.</summary>
    public static T Add<T>(Scene scene, string name, Vector3 position, Action<T>? setup = null)
        where T : Collider, new()
    {
        var entity = scene.CreateEntity(name);
        entity.Transform.Position = position;
        var collider = entity.AddComponent<T>();
        setup?.Invoke(collider);
        return collider;
    }

    /// <summary>A body without gravity unless the test turns it on, so motion is only what the test gives it.</summary>
    public static Rigidbody Body(Collider collider, Action<Rigidbody>? setup = null)
    {
        var body = collider.Entity.AddComponent<Rigidbody>();
        body.UseGravity = false;
        setup?.Invoke(body);
        return body;
    }

    /// <summary>Frames of 1/60 s: 50 physics steps a second.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(1f / 60f);
        }
    }

    /// <summary>Frames of one physics step each.</summary>
    public void RunSteps(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Engine.Step(GameClock.FixedStep);
        }
    }
}
