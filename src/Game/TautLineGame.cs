using Platform.Analytics;
using Platform.Core;
using Platform.Storage;

/// <summary>Puts the game together on an engine: the build order of scenes and the services it uses.</summary>
public static class TautLineGame
{
    public const int LevelSceneCount = 12;

    public static IReadOnlyList<SceneDefinition> BuildOrder(GameContent content, GameSetup setup)
    {
        var scenes = new List<SceneDefinition> { new("Entry", scene => EntryScene.Build(scene, content)) };
        for (int i = 1; i <= LevelSceneCount; i++)
        {
            int lake = i;
            scenes.Add(new SceneDefinition($"Lake{lake}", scene => LevelScene.Build(scene, content, setup, lake)));
        }

        return scenes;
    }

    /// <summary>Scenes outside the build order, started by name from the command line.</summary>
    public static IReadOnlyList<string> ExtraSceneNames { get; } = ["showcase", "models", "predator"];

    public static SceneDefinition? ExtraScene(string name) => name.ToLowerInvariant() switch
    {
        "showcase" => new SceneDefinition("Showcase", ShowcaseScene.Build),
        "models" => new SceneDefinition("Models", ModelsPreviewScene.Build),
        "predator" => PredatorScene.Definition,
        _ => null,
    };

    /// <summary>A ready engine; call <see cref="Engine.Start"/> to open the entry scene.</summary>
    public static Engine CreateEngine(GameContent content, GameSetup setup, PrefsStore prefs, AnalyticsServices analytics)
    {
        var engine = new Engine(BuildOrder(content, setup), prefs) { Analytics = analytics };
        ButtonSounds.Attach(engine);
        return engine;
    }
}

/// <summary>Settings of a run that scenes read when they are built.</summary>
public sealed record GameSetup
{
    /// <summary>Key of the event-log analytics service; from the settings, never in the code.</summary>
    public string EventLogKey { get; init; } = string.Empty;

    /// <summary>Development build: the F1/F2 outcome keys work.</summary>
    public bool Development { get; init; }
}
