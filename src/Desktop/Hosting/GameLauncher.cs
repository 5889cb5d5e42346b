using Desktop.CommandLine;
using Platform.Analytics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Haptics;
using Platform.Input;
using Platform.Storage;

namespace Desktop.Hosting;

/// <summary>Turns the command line into a running game: files, logs, services, then a host.</summary>
internal static class GameLauncher
{
    public static int Run(GameOptions options)
    {
        ScriptedInput? script = null;
        if (options.InputFile is not null)
        {
            try
            {
                script = new ScriptedInput(InputScript.Load(options.InputFile));
            }
            catch (InputScriptException ex)
            {
                Console.Error.WriteLine(ex.Message);
                return 2;
            }
        }

        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        Log.IsDevelopment = options.Dev;
        var paths = DataPaths.FromEnvironment(options.DataDir);
        var console = new ConsoleLogSink();
        using var file = new FileLogSink(paths.LogFile);
        Log.AddSink(console);
        Log.AddSink(file);
        try
        {
            return RunGame(options, paths, script);
        }
        finally
        {
            Log.RemoveSink(file);
            Log.RemoveSink(console);
        }
    }

    private static AutoplayPlayer? Autoplay(GameOptions options)
    {
        if (options.Autoplay is null)
        {
            return null;
        }

        var style = options.Autoplay switch
        {
            AutoplayMode.Greedy => AutoplayStyle.Greedy,
            AutoplayMode.Idle => AutoplayStyle.Idle,
            _ => AutoplayStyle.Careful,
        };
        return new AutoplayPlayer(style, options.Levels, static report =>
        {
            Console.Out.WriteLine(report.ToJson());
            Console.Out.Flush();
        });
    }

    private static int RunGame(GameOptions options, DataPaths paths, ScriptedInput? script)
    {
        var settings = Settings.Load(paths.SettingsFile);
        using var prefs = PrefsStore.Open(paths.PrefsFile);
        if (options.ResetProgress)
        {
            prefs.DeleteAll();
            prefs.Flush();
            Log.Info("Stored progress deleted");
        }

        var sink = new AnalyticsSink(paths.AnalyticsFile, Guid.NewGuid().ToString("N"));
        using var analytics = new AnalyticsServices(sink, new RemoteConfigService(paths.RemoteConfigCacheFile, settings.GetString("remoteConfigUrl")));
        analytics.RemoteConfig.Start();

        var content = GameContent.Load(GameContent.DefaultFolder);
        var setup = new GameSetup
        {
            EventLogKey = settings.GetString("eventLogKey") ?? string.Empty,
            Development = options.Dev,
        };
        SceneDefinition? startScene = null;
        if (options.Scene is not null)
        {
            startScene = TautLineGame.ExtraScene(options.Scene);
            if (startScene is null)
            {
                Console.Error.WriteLine($"Unknown scene '{options.Scene}'. Scenes: {string.Join(", ", TautLineGame.ExtraSceneNames)}.");
                return 2;
            }
        }

        var engine = TautLineGame.CreateEngine(content, setup, prefs, analytics);
        HapticsService.Of(engine).Enabled = settings.GetBool("haptics", true);
        if (options.FixedClock)
        {
            engine.WallClock = new SimulatedWallClock(engine.Clock);
        }

        var run = new HostRun(engine, startScene, options.Frames, script, Autoplay(options), options.Stats);
        return options.Headless
            ? HeadlessHost.Run(run)
            : WindowHost.Run(run, options.Screenshot, options.FixedClock);
    }
}
