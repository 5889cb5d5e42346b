namespace Platform.Core;

/// <summary>
/// Game time. Frame time is scaled by <see cref="TimeScale"/>; physics runs in fixed steps of
/// 0.02 s of scaled time. Inside a physics step the time and delta read as the step's.
/// Real time is the unscaled time the host has fed in, so headless runs repeat exactly.
/// </summary>
public sealed class GameClock
{
    public const float FixedStep = 0.02f;

    /// <summary>A slow frame advances game time by at most this much, so physics cannot spiral.</summary>
    public const float MaxFrameDelta = 0.1f;

    private double _time;
    private double _fixedTime;
    private double _unscaledTime;
    private double _sceneLoadTime;
    private double _fixedSceneLoadTime;
    private double _accumulator;
    private float _frameDelta;
    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Scaled delta of this frame, or the fixed step inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since start (the physics step's time inside a physics step).</summary>
    public float Time => (float)(InFixedStep ? _fixedTime : _time);

    /// <summary>Unscaled time since start.</summary>
    public float RealTime => (float)_unscaledTime;

    public float TimeSinceSceneLoad =>
        (float)(InFixedStep ? _fixedTime - _fixedSceneLoadTime : _time - _sceneLoadTime);

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Advances to a new frame; returns how many physics steps it needs.</summary>
    internal int BeginFrame(float unscaledDelta)
    {
        float raw = float.IsNaN(unscaledDelta) ? 0f : Math.Max(unscaledDelta, 0f);
        FrameCount++;
        UnscaledDeltaTime = raw;
        _unscaledTime += raw;

        // Only game time is capped, after scaling, so a hitch cannot spiral the physics.
        _frameDelta = Math.Min(raw * _timeScale, MaxFrameDelta);
        _time += _frameDelta;
        _accumulator += _frameDelta;
        int steps = 0;
        while (_accumulator >= FixedStep - 1e-7)
        {
            _accumulator -= FixedStep;
            steps++;
        }

        return steps;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        _fixedTime += FixedStep;
    }

    internal void EndFixedStep() => InFixedStep = false;

    internal void MarkSceneLoaded()
    {
        _sceneLoadTime = _time;
        _fixedSceneLoadTime = _fixedTime;
    }
}
