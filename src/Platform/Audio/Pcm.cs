namespace Platform.Audio;

/// <summary>Float samples to 16-bit PCM, rounded and held inside full scale.</summary>
public static class Pcm
{
    public static short ToInt16(float sample)
    {
        float scaled = MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
        return float.IsFinite(scaled) ? (short)scaled : (short)0;
    }

    public static void ToInt16(ReadOnlySpan<float> samples, Span<short> output)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            output[i] = ToInt16(samples[i]);
        }
    }
}
