using Platform.Audio;
using Platform.Audio.Synth;

/// <summary>The loops the fight steers every frame: the reel's ratchet and the straining line.</summary>
public static class VoiceSounds
{
    /// <summary>Clicks a second at pitch 1; the reel speed sets the pitch, so the rate.</summary>
    public const int ReelClicksPerSecond = 10;

    private const int Rate = AudioFormat.SampleRate;

    /// <summary>One second of ratchet clicks, each a little different, evenly spaced so the loop keeps time.</summary>
    public static SoundBuilder ReelClicks()
    {
        var b = new SoundBuilder(1.0, loops: true);
        var noise = new Noise(61);
        for (int c = 0; c < ReelClicksPerSecond; c++)
        {
            int start = AudioFormat.Frames((double)c / ReelClicksPerSecond);
            var band = new Filter(FilterShape.BandPass, noise.Range(3000, 3800), 4);
            float level = noise.Range(0.75f, 1f);
            double ping = noise.Range(1900, 2200);
            for (int i = 0; i < AudioFormat.Frames(0.02); i++)
            {
                double t = (double)i / Rate;
                float s = (band.Process(noise.White()) * Envelope.Pluck(t, 0.0003, 0.009) * 2.5f) + (Osc.Sine(ping * t) * Envelope.Pluck(t, 0.0005, 0.016) * 0.5f);
                b.AddPanned(start + i, s * level, 0.2f);
            }
        }

        b.NormalizePeak(0.32f);
        return b;
    }

    /// <summary>Two seconds of a taut line groaning: uneven stick-slip pulses through a woody resonance.</summary>
    public static SoundBuilder Creak()
    {
        const double loop = 2.0;
        var b = new SoundBuilder(loop + 0.25);
        var noise = new Noise(67);
        var body = new Filter(FilterShape.BandPass, 650, 5);
        var upper = new Filter(FilterShape.BandPass, 1700, 6);
        double phase = 0;
        for (int i = 0; i < b.Frames; i++)
        {
            double t = (double)i / Rate;
            double hz = 85 + (25 * Math.Sin(2 * Math.PI * t / loop)) + (noise.White() * 30);
            phase += hz / Rate;
            double p = phase - Math.Floor(phase);

            // Each slip is a sharp step that rings down: the grain of a rubbing line.
            float pulse = (float)Math.Exp(-p * 14) - 0.07f;
            float swell = 0.6f + (0.4f * Osc.Sine((t / loop) + 0.25));
            float s = (body.Process(pulse) * 0.8f) + (upper.Process(pulse) * 0.35f);
            b.AddPanned(i, s * swell, -0.15f);
        }

        var closed = b.CloseLoop(loop);
        closed.NormalizePeak(0.3f);
        return closed;
    }
}
