using System.Globalization;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Audio;

/// <summary>
/// The game's sound, one per engine. The game names what happens (<see cref="Play"/> a cue,
/// a loop on a channel, a voice it steers); the host gives it the sounds (<see cref="UseBank"/>)
/// and pulls the mixed output (<see cref="Render"/>) as game time passes. Without a bank or a
/// host everything is still counted and announced, so a headless run shows which cues fired.
/// </summary>
public sealed class AudioService
{
    private static readonly ConditionalWeakTable<Engine, AudioService> s_Services = [];

    private readonly Mixer _mixer = new();
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioVoice> _voices = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly string?[] _loops = new string?[2];
    private SoundBank? _bank;
    private float _musicVolume = 0.8f;
    private float _effectsVolume = 1f;

    // One per engine through Of; tests make them bare.
    internal AudioService()
    {
    }

    /// <summary>Every cue played, after it is counted.</summary>
    public event Action<string>? Played;

    /// <summary>0..1, the music channel's level.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Volume(value);
    }

    /// <summary>0..1, the level of the cues, the voices and the ambience.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Volume(value);
    }

    /// <summary>Writes one info line per cue with its moment in the output: for checking a rendered run.</summary>
    public bool LogsCues { get; set; }

    public int PlayCount { get; private set; }

    public string? LastPlayed { get; private set; }

    /// <summary>How much sound has been rendered: the moment in the output a cue played now starts at.</summary>
    public double OutputSeconds => (double)OutputFrames / AudioFormat.SampleRate;

    public long OutputFrames { get; private set; }

    public bool HasBank => _bank is not null;

    public static AudioService Of(Engine engine) => s_Services.GetValue(engine, static _ => new AudioService());

    public int CountOf(string cue) => _counts.GetValueOrDefault(cue);

    /// <summary>
    /// Names the cues the game will play, so their counters are there before play: a cue counted
    /// for the first time in play would grow the table.
    /// </summary>
    public void Expect(IEnumerable<string> cues)
    {
        foreach (var cue in cues)
        {
            _counts.TryAdd(cue, 0);
        }
    }

    /// <summary>The loop playing (or fading in) on a channel, or null.</summary>
    public string? LoopOn(AudioChannel channel) => _loops[(int)channel];

    /// <summary>The sounds to play from now on; voices and loops already asked for pick theirs up.</summary>
    public void UseBank(SoundBank bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        _bank = bank;
        Expect(bank.Names);
        foreach (var voice in _voices.Values)
        {
            voice.Clip = Clip(voice.Name);
        }

        for (int c = 0; c < _loops.Length; c++)
        {
            if (_loops[c] is { } loop)
            {
                _mixer.Loop((AudioChannel)c, Clip(loop), 0.5f);
            }
        }
    }

    /// <summary>Plays a one-shot cue, at <paramref name="volume"/> (0..1) and <paramref name="pitch"/> (1 as made).</summary>
    public void Play(string cue, float volume = 1f, float pitch = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(cue);
        PlayCount++;
        _counts[cue] = CountOf(cue) + 1;
        LastPlayed = cue;
        if (Clip(cue) is { } clip)
        {
            _mixer.Start(clip, Volume(volume), float.IsFinite(pitch) ? Math.Clamp(pitch, 0.25f, 4f) : 1f);
        }

        if (LogsCues)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Sound {cue} at {OutputSeconds:F5} s"));
        }
        else if (Log.IsDevelopment)
        {
            Log.DevInfo($"Sound: {cue}");
        }

        Played?.Invoke(cue);
    }

    /// <summary>Starts a loop on a channel, crossfading from the one there over <paramref name="fadeSeconds"/>; the same loop again keeps playing.</summary>
    public void PlayLoop(AudioChannel channel, string loop, float fadeSeconds = 1.5f)
    {
        ArgumentException.ThrowIfNullOrEmpty(loop);
        _loops[(int)channel] = loop;
        _mixer.Loop(channel, Clip(loop), fadeSeconds);
    }

    public void StopLoop(AudioChannel channel, float fadeSeconds = 1.5f)
    {
        _loops[(int)channel] = null;
        _mixer.Loop(channel, null, fadeSeconds);
    }

    /// <summary>The continuous voice playing the looped sound <paramref name="name"/>; the same handle every time.</summary>
    public AudioVoice Voice(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_voices.TryGetValue(name, out var voice))
        {
            voice = new AudioVoice(name) { Clip = _bank is null ? null : Clip(name) };
            _voices[name] = voice;
            _mixer.Add(voice);
        }

        return voice;
    }

    /// <summary>Mixes the next stretch of output into <paramref name="stereo"/> (interleaved left, right).</summary>
    public void Render(Span<float> stereo)
    {
        if (LogsCues)
        {
            LogVoiceEdges();
        }

        _mixer.Render(stereo, _musicVolume, _effectsVolume);
        OutputFrames += stereo.Length / AudioFormat.Channels;
    }

    private void LogVoiceEdges()
    {
        foreach (var voice in _voices.Values)
        {
            bool sounding = voice.Volume > 0f;
            if (sounding != voice.Logged)
            {
                voice.Logged = sounding;
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"Sound {voice.Name} {(sounding ? "starts" : "stops")} at {OutputSeconds:F5} s"));
            }
        }
    }

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    private SoundClip? Clip(string name)
    {
        if (_bank is null)
        {
            return null;
        }

        var clip = _bank.Find(name);
        if (clip is null && _missing.Add(name))
        {
            Log.Warning($"No sound named '{name}'; it plays silent.");
        }

        return clip;
    }
}
