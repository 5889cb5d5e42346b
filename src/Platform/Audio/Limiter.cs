namespace Platform.Audio;

/// <summary>
/// The last stage of the mix: a linked stereo peak limiter. A sample that would pass the ceiling
/// lowers the gain at once, which then recovers over about a tenth of a second.
/// </summary>
internal struct Limiter
{
    private static readonly float s_Recovery = 1f - MathF.Exp(-1f / (0.12f * AudioFormat.SampleRate));
    private float _gain;

    public Limiter() => _gain = 1f;

    public void Process(ref float left, ref float right)
    {
        if (!float.IsFinite(left) || !float.IsFinite(right))
        {
            left = 0f;
            right = 0f;
            return;
        }

        float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
        float gain = _gain;
        if (peak * gain > AudioFormat.Ceiling)
        {
            gain = AudioFormat.Ceiling / peak;
        }

        left *= gain;
        right *= gain;
        _gain = gain + ((1f - gain) * s_Recovery);
    }
}
