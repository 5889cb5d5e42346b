namespace Platform.Audio;

/// <summary>The one format every sound is made and mixed in: 44.1 kHz stereo.</summary>
public static class AudioFormat
{
    public const int SampleRate = 44100;

    public const int Channels = 2;

    /// <summary>The mix never goes above this peak: −1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    public static int Frames(double seconds) => (int)Math.Round(seconds * SampleRate);
}
