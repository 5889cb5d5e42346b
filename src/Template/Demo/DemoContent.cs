/*
 * Loads the demo's leveling variables and shake profiles from resources embedded in the running
 * assembly and hands them on as one record. Load is the entry point, and both halves open their
 * stream through the same helper.
 */
using System.Reflection;
using BaseTemplate.Leveling;
using BaseTemplate.Rendering;
using Platform.Diagnostics;

namespace BaseTemplate.Demo;

/// <summary>The demo's own data, packaged inside the template: its leveling variables and its shake profiles.</summary>
public sealed record DemoContent(DemoLevelingVariables Leveling, IReadOnlyList<MainCamera.ShakeProfileID> Shakes)
{
    public const string LevelingResource = "Demo/leveling.json";

    public const string ShakesResource = "Demo/shakes.json";

    public static DemoContent Load() => new(LoadLeveling(), ShakeProfilesLoader.Read(ShakesResource, () => Open(ShakesResource)));

    private static DemoLevelingVariables LoadLeveling()
    {
        // A missing resource gives a null stream, which the using declaration tolerates, so the
        // method can log and return default variables instead of throwing.
        using var stream = Open(LevelingResource);
        if (stream is null)
        {
            Log.Error($"The demo's leveling variables '{LevelingResource}' are missing; using defaults.");
            return new DemoLevelingVariables();
        }

        using var reader = new StreamReader(stream);
        return LevelingVariablesLoader.Parse(reader.ReadToEnd(), LevelingResource);
    }

    /// <summary>
    /// Returns null when no resource has that name; the caller that opens a stream has to dispose
    /// of it.
    /// </summary>
    private static Stream? Open(string name) => Assembly.GetExecutingAssembly().GetManifestResourceStream(name);
}
