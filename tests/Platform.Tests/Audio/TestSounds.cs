using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>Plain clips whose every sample is known, and mixing helpers for the audio tests.</summary>
internal static class TestSounds
{
    /// <summary>A clip holding <paramref name="value"/> on both sides for <paramref name="frames"/> frames.</summary>
    public static SoundClip Constant(string name, float value, int frames = 4410) =>
        new(name, [.. Enumerable.Repeat(value, frames * AudioFormat.Channels)]);

    public static SoundBank Bank(params SoundClip[] clips)
    {
        var bank = new SoundBank();
        foreach (var clip in clips)
        {
            bank.Add(clip);
        }

        return bank;
    }

    public static float[] Render(AudioService audio, int frames)
    {
        var output = new float[frames * AudioFormat.Channels];
        audio.Render(output);
        return output;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }
}
