namespace Platform.Audio;

/// <summary>
/// A continuous sound the game steers every frame (a reel's clicks, a creaking line): its loop
/// plays on while <see cref="Volume"/> is above 0, and the mixer glides to each new pitch and
/// volume so a frame-by-frame change never steps audibly.
/// </summary>
public sealed class AudioVoice
{
    private float _pitch = 1f;
    private float _volume;

    internal AudioVoice(string name) => Name = name;

    /// <summary>The name of the looped sound it plays.</summary>
    public string Name { get; }

    /// <summary>Playback rate, 0.25..4 (1 is the sound as made).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 4f) : 1f;
    }

    /// <summary>0 (silent) to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    // The mixer's own state: where it is in the loop and the pitch and gain it has glided to.
    internal double Position;
    internal float CurrentPitch = 1f;
    internal float CurrentGain;
    internal SoundClip? Clip;

    // Whether the last logged edge was a start, for a run that logs its sounds.
    internal bool Logged;
}
