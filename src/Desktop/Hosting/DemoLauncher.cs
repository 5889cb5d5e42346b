using BaseTemplate.Demo;
using Desktop.CommandLine;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Storage;

namespace Desktop.Hosting;

/// <summary>
/// Runs the template's sample scenes instead of the game (<c>--build demo</c>). They keep their
/// own preferences and log beside the game's, so nothing done in them touches the player's progress.
/// </summary>
internal static class DemoLauncher
{
    public const string PrefsFileName = "demo-prefs.json";

    public const string LogFileName = "taut-line-demo.log";

    public static int Run(GameOptions options)
    {
        // The game's checks, all but the scene, which names a sample here.
        var plan = LaunchPlan.Check(options with { Scene = null }, out var problem);
        if (plan is null || !TryStartScene(options.Scene, out var startScene, out problem))
        {
            Console.Error.WriteLine(problem);
            return GameCommandLine.UsageErrorExitCode;
        }

        return HostSession.Run(options.Headless, options.Dev, plan.DataDir, paths => Path.Combine(paths.DataDir, PrefsFileName), paths => Path.Combine(paths.LogDir, LogFileName), (_, prefs, _) =>
            RunDemo(options, plan, startScene, prefs));
    }

    /// <summary>Null for the menu, else a start that goes on to the named sample; false with a message for an unknown name.</summary>
    public static bool TryStartScene(string? name, out SceneDefinition? startScene, out string problem)
    {
        startScene = null;
        problem = string.Empty;
        if (name is null)
        {
            return true;
        }

        if (DemoBuild.SampleIndex(name) is not { } index)
        {
            problem = $"Unknown demo sample '{name}'. Samples: {string.Join(", ", DemoBuild.SampleNames)}.";
            return false;
        }

        startScene = DemoBuild.StartAt(index);
        return true;
    }

    private static int RunDemo(GameOptions options, LaunchPlan plan, SceneDefinition? startScene, PrefsStore prefs)
    {
        if (options.ResetProgress && !prefs.IsReadOnly)
        {
            prefs.DeleteAll();
            prefs.Flush();
            Log.Info("Stored demo preferences deleted");
        }

        HostRun Load()
        {
            var engine = new Engine(DemoBuild.BuildOrder(DemoContent.Load()), prefs);
            if (options.FixedClock)
            {
                engine.WallClock = new SimulatedWallClock(engine.Clock);
            }

            return new HostRun(engine, startScene, options.Frames, plan.Script, null, options.Stats);
        }

        if (!options.Headless)
        {
            return WindowHost.Run(Load, options.Screenshot, options.FixedClock, options.WindowSize, null);
        }

        var run = Load();
        using var signals = new QuitSignals(run.RequestQuit);
        return HeadlessHost.Run(run, options.WindowSize);
    }
}
