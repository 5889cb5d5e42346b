namespace Platform.Audio;

/// <summary>A looping bed: one loop at a time each, crossfaded when it changes.</summary>
public enum AudioChannel
{
    /// <summary>Follows <see cref="AudioService.MusicVolume"/>.</summary>
    Music,

    /// <summary>The place's sound; follows <see cref="AudioService.EffectsVolume"/>.</summary>
    Ambience,
}
