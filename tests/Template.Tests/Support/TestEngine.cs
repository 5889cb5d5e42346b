using Platform.Analytics;
using Platform.Core;
using Platform.Storage;

namespace Template.Tests.Support;

/// <summary>Engines for the template tests: scenes built in code, frames of a fixed length.</summary>
internal static class TestEngine
{
    public const float Frame = 1f / 60f;

    /// <summary>Starts an engine on <paramref name="startIndex"/>; failing hooks fail the test.</summary>
    public static Engine Start(
        IEnumerable<SceneDefinition> buildOrder, PrefsStore? prefs = null, AnalyticsServices? analytics = null, int startIndex = 0)
    {
        var engine = new Engine(buildOrder, prefs ?? PrefsStore.InMemory()) { RethrowComponentErrors = true };
        if (analytics is not null)
        {
            engine.Analytics = analytics;
        }

        engine.Start(startIndex);
        return engine;
    }

    /// <summary>Scenes that hold nothing, named S0, S1, ...</summary>
    public static IEnumerable<SceneDefinition> EmptyScenes(int count, Action<Scene>? first = null) =>
        Enumerable.Range(0, count).Select(i => new SceneDefinition($"S{i}", i == 0 && first is not null ? first : _ => { }));

    public static void Run(this Engine engine, int frames, float delta = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Step(delta);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public static void RunFor(this Engine engine, float seconds, float delta = Frame)
    {
        float end = engine.Clock.RealTime + seconds;
        while (engine.Clock.RealTime < end - 1e-5f)
        {
            engine.Step(delta);
        }
    }

    public static IReadOnlyList<AnalyticsEvent> Events(this Engine engine) =>
        ((InMemoryAnalyticsSink)engine.Analytics.Sink).Events;
}
