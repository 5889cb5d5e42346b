using Platform.Core;

namespace BaseTemplate.Demo;

/// <summary>
/// The template's own build order, apart from the game's: index 0 a menu of the samples, then
/// one scene per sample, each reachable and reloadable by its build index.
/// </summary>
public static class DemoBuild
{
    public const int MenuIndex = 0;

    /// <summary>The samples by name, in build order after the menu.</summary>
    public static IReadOnlyList<string> SampleNames { get; } = ["leveling", "joystick", "pooling", "cameras"];

    public static IReadOnlyList<SceneDefinition> BuildOrder(DemoContent content) =>
    [
        new("DemoMenu", DemoMenuScene.Build),
        new("DemoLeveling", scene => LevelingSample.Build(scene, content)),
        new("DemoJoystick", JoystickSample.Build),
        new("DemoPooling", PoolingSample.Build),
        new("DemoCameras", scene => CamerasSample.Build(scene, content)),
    ];

    /// <summary>The build index of a sample by name (any case), or null for a name that is none.</summary>
    public static int? SampleIndex(string name)
    {
        for (int i = 0; i < SampleNames.Count; i++)
        {
            if (string.Equals(SampleNames[i], name, StringComparison.OrdinalIgnoreCase))
            {
                return i + 1;
            }
        }

        return null;
    }

    /// <summary>
    /// A start that goes straight on to the build index at the end of its first frame, so the
    /// sample is played (and reloads) by its index like any other.
    /// </summary>
    public static SceneDefinition StartAt(int buildIndex) => new("DemoStart", scene => scene.Engine.Scenes.LoadScene(buildIndex));
}
