/*
 * Builds the full game for a test and steps it at 60 frames a second without a window. The
 * constructor wires store, analytics, remote config and log capture, then starts the engine; Run
 * feeds input and advances frames; Dispose quits and resets the static log flag. Because that flag
 * is static, tests using this class belong in the non-parallel "Global" collection.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Analytics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Storage;

/// <summary>The real game on an engine with in-memory services, driven by an input script.</summary>
internal sealed class HeadlessGame : IDisposable
{
    public static readonly Vector2 Screen = new(540, 960);
    private readonly ScriptedInput? _script;

    private readonly bool _controls;

    /// <param name="controls">Plays keys and pads as the desktop does: the pause menu, the focus and the finger keys.</param>
    public HeadlessGame(string script = "", PrefsStore? prefs = null, string? remoteCache = null, bool development = true, bool controls = false)
    {
        _controls = controls;
        Log.IsDevelopment = development;
        // Capturing begins before the engine exists, so messages from its creation and start are
        // kept.
        Logs = new LogCapture();
        Prefs = prefs ?? PrefsStore.InMemory();
        Sink = new InMemoryAnalyticsSink();
        // A fresh GUID names a file that doesn't exist, so no cached remote values apply unless a
        // test passes a cache.
        var remote = new RemoteConfigService(remoteCache ?? Path.Combine(Path.GetTempPath(), $"no-remote-{Guid.NewGuid():N}.json"));
        remote.Start();
        var content = GameContent.Load(GameContent.DefaultFolder);
        Engine = TautLineGame.CreateEngine(content, new GameSetup { Development = development }, Prefs, new AnalyticsServices(Sink, remote));
        Engine.RethrowComponentErrors = true;
        Engine.ScreenSize = Screen;
        _script = script.Length > 0 ? new ScriptedInput(InputScript.Parse(script)) : null;
        Engine.Start();
        if (controls)
        {
            PauseMenu.Install(Engine);
        }
    }

    public Engine Engine { get; }

    public PrefsStore Prefs { get; }

    public InMemoryAnalyticsSink Sink { get; }

    public LogCapture Logs { get; }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (_script is null)
            {
                Engine.Input.BeginFrame(Screen);
            }
            else
            {
                // Script times are matched to the engine's clock, so one second is 60 frames
                // however fast the test runs.
                _script.Apply(Engine.Input, Engine.Clock.RealTime, Screen);
            }

            if (_controls)
            {
                // Runs after the frame's input is in and before the step that uses it.
                PlayerControls.Of(Engine).BeforeStep();
            }

            Engine.Step(1f / 60f);
        }
    }

    public void Dispose()
    {
        // Quitting comes first, while analytics and log capture still work; some tests rely on
        // what the quit saves.
        Engine.Quit();
        Engine.Analytics.Dispose();
        Logs.Dispose();
        Log.IsDevelopment = false;
    }
}
