/*
 * Holds one sound's samples under a name and derives its frame count and length from the array,
 * which it keeps without copying.
 */
namespace Platform.Audio;

/// <summary>A finished sound: interleaved stereo samples at <see cref="AudioFormat.SampleRate"/>.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        // The mixer reads frame 0 before it checks for the end, so an empty clip must not get
        // through.
        if (samples.Length % AudioFormat.Channels != 0 || samples.Length == 0)
        {
            throw new ArgumentException("A clip holds whole stereo frames, at least one.", nameof(samples));
        }

        Name = name;
        Samples = samples;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int FrameCount => Samples.Length / AudioFormat.Channels;

    /// <summary>
    /// 88200 samples are 44100 frames, or 1 second.
    /// </summary>
    public double Seconds => (double)FrameCount / AudioFormat.SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        // Scans the whole array on each call; silence gives 0.
        float peak = 0f;
        foreach (float s in Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }
}
