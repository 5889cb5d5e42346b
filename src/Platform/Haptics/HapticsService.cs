using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Haptics;

/// <summary>
/// Device feedback, one per engine. The desktop has no motor, so a play becomes a short screen
/// pulse: <see cref="PulseStrength"/> jumps to the type's strength and fades out over the type's
/// duration of real (unscaled) time, read from the engine's clock, so nothing has to drive it.
/// The host turns it off from the "haptics" setting.
/// </summary>
public sealed class HapticsService
{
    private static readonly ConditionalWeakTable<Engine, HapticsService> s_Services = [];

    private readonly Engine _engine;
    private readonly int[] _counts = new int[Enum.GetValues<HapticType>().Length];
    private bool _enabled = true;
    private float _peak;
    private float _duration;
    private double _startRealTime;

    private HapticsService(Engine engine) => _engine = engine;

    /// <summary>Every play while enabled, after it is counted.</summary>
    public event Action<HapticType>? Played;

    /// <summary>Off: plays do nothing, and a pulse under way stops.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value)
            {
                _peak = 0f;
            }
        }
    }

    public int PlayCount { get; private set; }

    public HapticType? LastPlayed { get; private set; }

    /// <summary>The screen pulse now, 0..1: the renderer draws it as a brief vignette.</summary>
    public float PulseStrength
    {
        get
        {
            if (_peak <= 0f)
            {
                return 0f;
            }

            float left = 1f - (float)((_engine.Clock.RealTime - _startRealTime) / _duration);
            return left <= 0f ? 0f : _peak * left * left;
        }
    }

    public static HapticsService Of(Engine engine) => s_Services.GetValue(engine, static e => new HapticsService(e));

    /// <summary>The pulse of each type: stronger and longer for heavy hits and failures.</summary>
    public static (float Strength, float Seconds) PulseOf(HapticType type) => type switch
    {
        HapticType.LightImpact => (0.25f, 0.15f),
        HapticType.Success => (0.45f, 0.2f),
        HapticType.HeavyImpact => (0.8f, 0.25f),
        _ => (1f, 0.3f),
    };

    public int CountOf(HapticType type) => _counts[(int)type];

    public void Play(HapticType type)
    {
        if (!_enabled)
        {
            return;
        }

        // The types are numbered from 0 without gaps: a range check, which unlike Enum.IsDefined makes no garbage.
        if ((uint)type >= (uint)_counts.Length)
        {
            Log.Warning($"Haptic type {(int)type} is unknown; nothing played.");
            return;
        }

        PlayCount++;
        _counts[(int)type]++;
        LastPlayed = type;
        var (strength, seconds) = PulseOf(type);

        // A weak tap during a strong pulse must not cut it short.
        if (strength >= PulseStrength)
        {
            _peak = strength;
            _duration = seconds;
            _startRealTime = _engine.Clock.RealTime;
        }

        // Formatted only where it is shown: pulses come in rolls during play.
        if (Log.IsDevelopment)
        {
            Log.DevInfo($"Haptic: {type}");
        }
        Played?.Invoke(type);
    }
}
