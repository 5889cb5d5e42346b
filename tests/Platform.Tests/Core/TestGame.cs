using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>Engines for the core tests: scenes built from lambdas, frames of a fixed length.</summary>
internal static class TestGame
{
    public const float Frame = 1f / 60f;

    /// <summary>An engine with the given scenes (named Scene0, Scene1, ...), the first one loaded.</summary>
    public static Engine Start(params Action<Scene>[] builds)
    {
        var engine = new Engine(builds.Select((b, i) => new SceneDefinition($"Scene{i}", b)));
        engine.Start();
        return engine;
    }

    public static void Run(this Engine engine, int frames, float delta = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Step(delta);
        }
    }

    /// <summary>A root entity with a recorder in the active scene.</summary>
    public static Recorder Spawn(this Engine engine, List<string> log, string id)
    {
        var entity = engine.CreateEntity(id);
        return (Recorder)entity.AddComponent(new Recorder(log, id));
    }
}
