using System.Diagnostics;
using System.Numerics;
using BaseTemplate.Feedback;
using BaseTemplate.UI;
using Desktop.Audio;
using Platform.Core;
using Platform.Input;

namespace Desktop.Hosting;

/// <summary>What both hosts share: the engine, the frame limit, scripted input and the stats.</summary>
internal sealed class HostRun(Engine engine, SceneDefinition? startScene, int? frames, ScriptedInput? script, AutoplayPlayer? autoplay, bool stats)
{
    private const int WarmUpFrames = 60;

    // An hour at 60 frames a second.
    private const int KeptFrameTimes = 216_000;
    private long _steadyTicks;
    private long _loadTicks;
    private long _loads;
    private bool _loadedLastFrame;
    private bool _loadedSincePresent;
    private long _lastPresentedAt;
    private double? _startupMs;
    private readonly FrameTimes? _presentedFrames = stats ? new FrameTimes(Math.Min(frames ?? KeptFrameTimes, KeptFrameTimes)) : null;
    private long _steadyBytes;
    private long _steadyFrames;
    private long _allocatingFrames;

    // Set from a signal thread, so it is not the engine's flag, which only the loop's thread touches.
    private volatile bool _quitAsked;

    public Engine Engine { get; } = engine;

    /// <summary>Where the game's sound goes, rendered frame by frame in game time; null for none.</summary>
    public AudioOutput? Audio { get; init; }

    /// <summary>Stats are asked for: a window then runs unpaced, so frame times show the real cost.</summary>
    public bool MeasuresFrames => stats;

    public long FramesRun { get; private set; }

    /// <summary>Opens the entry scene, or the scene asked for on the command line.</summary>
    public void Start()
    {
        if (startScene is null)
        {
            Engine.Start();
        }
        else
        {
            Engine.Start(startScene);
        }

        PauseMenu.Install(Engine);

        _loadedLastFrame = true;
    }

    public bool ShouldStop => QuitAsked || (frames is { } n && FramesRun >= n);

    /// <summary>A quit was asked for (frame limits apart).</summary>
    public bool QuitAsked => _quitAsked || Engine.QuitRequested;

    /// <summary>A scene was built (at the start or at the end of the last step) and has not run a frame yet.</summary>
    public bool SceneJustLoaded => _loadedLastFrame;

    /// <summary>Asks for the orderly quit from any thread: the loop ends after the frame it is in.</summary>
    public void RequestQuit() => _quitAsked = true;

    /// <summary>Feeds scripted or bot input for the frame about to run. Returns false when neither plays.</summary>
    public bool ApplyScript(Vector2 screenSize)
    {
        if (autoplay is not null)
        {
            autoplay.Apply(Engine, Engine.Input, screenSize);
            return true;
        }

        if (script is null)
        {
            return false;
        }

        script.Apply(Engine.Input, Engine.Clock.RealTime, screenSize);
        return true;
    }

    /// <summary>Runs one frame of the game and counts its cost after a warm-up.</summary>
    public void Step(float delta)
    {
        // Esc pauses now; the menu's QUIT (or a signal) quits.
        PlayerControls.Of(Engine).BeforeStep();

        // The player's presses on a development overlay's buttons stop there; the bot plays the game only.
        if (autoplay is null)
        {
            OverlayPointer.Of(Engine).TakePress(Engine.Input);
        }

        bool measure = stats && FramesRun >= WarmUpFrames;
        if (measure && FramesRun == WarmUpFrames)
        {
            // Measured frames start with the runtime's type-check cache at its full size.
            CastCacheWarmUp.WaitUntilFull();
        }

        long before = measure ? GC.GetAllocatedBytesForCurrentThread() : 0;
        long start = measure ? Stopwatch.GetTimestamp() : 0;
        int loads = Engine.Scenes.LoadCount;
        Engine.Step(delta);
        bool loaded = Engine.Scenes.LoadCount != loads;
        if (measure)
        {
            long ticks = Stopwatch.GetTimestamp() - start;

            // A scene is built at the end of one frame and started in the next: both are the
            // load's cost. Steady frames are the others.
            if (loaded || _loadedLastFrame)
            {
                _loadTicks += ticks;
                _loads += loaded ? 1 : 0;
            }
            else
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                _steadyTicks += ticks;
                _steadyBytes += allocated;
                _steadyFrames++;
                _allocatingFrames += allocated > 0 ? 1 : 0;
            }
        }

        _loadedLastFrame = loaded;
        _loadedSincePresent |= loaded;
        FramesRun++;
        Audio?.Advance(delta);
    }

    /// <summary>
    /// A window host calls this when a frame is on screen. The first one ends the start-up; each
    /// later one is timed from the one before, except a frame in which a scene loaded.
    /// </summary>
    public void FramePresented()
    {
        long now = Stopwatch.GetTimestamp();
        if (_startupMs is null)
        {
            _startupMs = StartupClock.ElapsedMs;
        }
        else if (!_loadedSincePresent)
        {
            _presentedFrames?.Add(Stopwatch.GetElapsedTime(_lastPresentedAt, now).TotalMilliseconds);
        }

        _lastPresentedAt = now;
        _loadedSincePresent = false;
    }

    public void Finish()
    {
        Engine.Quit();
        Audio?.Finish();
        if (stats)
        {
            Console.WriteLine(StatsLine());
        }
    }

    /// <summary>The cost of the run as one line of key=value pairs; a window run adds its start-up and presented frames.</summary>
    public string StatsLine()
    {
        double steadySeconds = Stopwatch.GetElapsedTime(0, _steadyTicks).TotalSeconds;
        double fps = steadySeconds > 0 ? _steadyFrames / steadySeconds : 0;
        double bytes = _steadyFrames > 0 ? (double)_steadyBytes / _steadyFrames : 0;
        double micros = _steadyFrames > 0 ? steadySeconds * 1e6 / _steadyFrames : 0;
        double loadMs = _loads > 0 ? Stopwatch.GetElapsedTime(0, _loadTicks).TotalMilliseconds / _loads : 0;
        string line = FormattableString.Invariant($"stats: frames={FramesRun} simulatedFps={fps:F0} microsecondsPerFrame={micros:F1} steadyBytesPerFrame={bytes:F1} allocatingFrames={_allocatingFrames}/{_steadyFrames} sceneLoads={Engine.Scenes.LoadCount} msPerSceneLoad={loadMs:F1}");
        if (_startupMs is not { } startup || _presentedFrames is not { } window)
        {
            return line;
        }

        return line + FormattableString.Invariant(
            $" startupMs={startup:F0} windowFrameMs={window.MeanMs:F2} windowFrameP50Ms={window.PercentileMs(50):F2} windowFrameP99Ms={window.PercentileMs(99):F2} windowFrameMaxMs={window.MaxMs:F2}");
    }
}
