namespace Platform.Audio.Synth;

/// <summary>Gain shapes over time in seconds, all starting and ending at 0 so nothing clicks.</summary>
public static class Envelope
{
    /// <summary>A soft rise over <paramref name="attack"/>, then an exponential fall that loses 60 dB over <paramref name="decay"/>.</summary>
    public static float Pluck(double t, double attack, double decay)
    {
        if (t < 0)
        {
            return 0f;
        }

        if (t < attack)
        {
            double x = t / attack;
            return (float)(x * x * (3 - (2 * x)));
        }

        return MathF.Exp((float)(-6.9 * (t - attack) / decay));
    }

    /// <summary>Attack, decay to a sustain level, held until <paramref name="length"/>, then released.</summary>
    public static float Adsr(double t, double attack, double decay, double sustain, double release, double length)
    {
        if (t < 0 || t > length + release)
        {
            return 0f;
        }

        double level = t < attack ? Smooth(t / attack)
            : t < attack + decay ? 1 - ((1 - sustain) * Smooth((t - attack) / decay))
            : sustain;
        if (t > length)
        {
            double held = Math.Min(level, LevelAt(length, attack, decay, sustain));
            level = held * (1 - Smooth((t - length) / release));
        }

        return (float)level;
    }

    /// <summary>A smooth hump: rises and falls over <paramref name="length"/> (a raised cosine).</summary>
    public static float Hump(double t, double length) =>
        t <= 0 || t >= length ? 0f : (float)(0.5 - (0.5 * Math.Cos(2 * Math.PI * t / length)));

    private static double LevelAt(double t, double attack, double decay, double sustain) =>
        t < attack ? Smooth(t / attack) : t < attack + decay ? 1 - ((1 - sustain) * Smooth((t - attack) / decay)) : sustain;

    private static double Smooth(double x) => x <= 0 ? 0 : x >= 1 ? 1 : x * x * (3 - (2 * x));
}
