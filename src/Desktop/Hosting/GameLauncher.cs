/*
 * Chooses from the parsed options what the process runs (the sample scenes, an authoring tool or
 * the game) and returns its exit code. For the game, Run has the options checked into a plan, then
 * passes HostSession a callback that leads to RunGame with the paths, the prefs store and a sink
 * chosen by file ownership. RunGame prepares settings, progress and analytics first, because its
 * local Load function captures them when it builds the engine. The window host receives Load
 * itself, while the headless host receives a run already built.
 */
using Desktop.Audio;
using Desktop.CommandLine;
using Platform.Analytics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Storage;

namespace Desktop.Hosting;

/// <summary>
/// Turns the command line into a running game. Every option is checked before anything is
/// created or deleted; then the prefs store decides whether this copy owns the shared files.
/// </summary>
internal static class GameLauncher
{
    public static int Run(GameOptions options)
    {
        // Tested before the tools, so a tool named together with the demo build is not started
        // from here.
        if (options.Build == BuildName.Demo)
        {
            return DemoLauncher.Run(options);
        }

        if (options.Tool == ToolName.Icon)
        {
            return IconTool.Run(options.Out ?? IconTool.DefaultFile);
        }

        // Every tool name but the icon's lands here, so a new tool needs its own branch above this
        // one.
        if (options.Tool is not null)
        {
            return ThumbnailTool.Run(options.Out ?? ThumbnailTool.DefaultFolder, options.SimpleCapture);
        }

        var plan = LaunchPlan.Check(options, out var problem);
        if (plan is null)
        {
            Console.Error.WriteLine(problem);
            return GameCommandLine.UsageErrorExitCode;
        }

        // The analytics file is opened for writing only by the copy that owns the files, with a
        // new GUID for each launch.
        return HostSession.Run(options.Headless, options.Dev, plan.DataDir, paths => paths.PrefsFile, paths => paths.LogFile, (paths, prefs, ownsFiles) =>
            RunGame(options, plan, paths, prefs, ownsFiles ? new AnalyticsSink(paths.AnalyticsFile, Guid.NewGuid().ToString("N")) : new NullAnalyticsSink()));
    }

    private static int RunGame(GameOptions options, LaunchPlan plan, DataPaths paths, PrefsStore prefs, IAnalyticsSink sink)
    {
        var settings = SettingsStore.Open(paths.SettingsFile);
        if (options.ResetProgress)
        {
            // Must come before Load, which builds the engine on this same store; deleting later
            // would pull saved values from under a running game.
            ResetProgress(prefs);
        }

        var remote = new RemoteConfigService(
            paths.RemoteConfigCacheFile, settings.GetString("remoteConfigUrl"), saveCache: !prefs.HeldByAnotherInstance);
        using var analytics = new AnalyticsServices(sink, remote);
        analytics.RemoteConfig.Start();

        HostRun Load()
        {
            var content = GameContent.Load(GameContent.DefaultFolder);
            var setup = new GameSetup
            {
                EventLogKey = settings.GetString("eventLogKey") ?? string.Empty,
                Development = options.Dev,
            };
            var engine = TautLineGame.CreateEngine(content, setup, prefs, analytics);
            PlayerSettings.Attach(engine, settings);
            SettingsLink.Volumes(engine);
            if (options.FixedClock)
            {
                engine.WallClock = new SimulatedWallClock(engine.Clock);
            }

            return new HostRun(engine, plan.StartScene, options.Frames, plan.Script, Autoplay(options), options.Stats)
            {
                Audio = AudioOutput.Create(engine, options.AudioOut),
            };
        }

        if (!options.Headless)
        {
            // A second copy writes nothing into the shared folder, the window's place included.
            var placementFile = prefs.HeldByAnotherInstance ? null : Path.Combine(paths.DataDir, WindowPlacement.FileName);
            return WindowHost.Run(Load, options.Screenshot, options.FixedClock, options.WindowSize, placementFile);
        }

        // The run has to exist before signals can be tied to RequestQuit. That call only sets a
        // flag the loop checks between frames, so a signal still lets the run finish in order.
        var run = Load();
        using var signals = new QuitSignals(run.RequestQuit);
        return HeadlessHost.Run(run, options.WindowSize);
    }

    private static void ResetProgress(PrefsStore prefs)
    {
        // A store that saves nothing (another copy's, or one kept safe) must not lose its file either.
        if (prefs.IsReadOnly)
        {
            Log.Warning("Stored progress was not deleted: this copy of the game cannot change the saved preferences.");
            return;
        }

        prefs.DeleteAll();
        prefs.Flush();
        Log.Info("Stored progress deleted");
    }

    private static AutoplayPlayer? Autoplay(GameOptions options)
    {
        if (options.Autoplay is null)
        {
            return null;
        }

        // A name that matches no case plays as Careful, so a new mode needs a case here or it
        // silently gets that style.
        var style = options.Autoplay switch
        {
            AutoplayMode.Greedy => AutoplayStyle.Greedy,
            AutoplayMode.Idle => AutoplayStyle.Idle,
            AutoplayMode.Novice => AutoplayStyle.Novice,
            _ => AutoplayStyle.Careful,
        };
        return new AutoplayPlayer(style, options.Levels, static report =>
        {
            Console.Out.WriteLine(report.ToJson());
            Console.Out.Flush();
        }, options.Seed ?? 0);
    }
}
