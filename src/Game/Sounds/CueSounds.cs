using Platform.Audio;
using Platform.Audio.Synth;

/// <summary>The one-shot sounds of fishing and of the screens, each balanced to its own peak.</summary>
public static class CueSounds
{
    private const int Rate = AudioFormat.SampleRate;

    /// <summary>The rod swishing through the air: noise through a band that sweeps up and back, left to right.</summary>
    public static SoundBuilder Cast()
    {
        // The rod swings during the throw's wind-up: the rush peaks as the line is let go.
        const double peakAt = 0.28;
        var b = new SoundBuilder(0.75);
        var noise = new Noise(11);
        var band = new Filter(FilterShape.BandPass, 500, 1.4);
        var soft = new Filter(FilterShape.LowPass, 5000);
        for (int i = 0; i < b.Frames; i++)
        {
            double t = (double)i / Rate;
            double sweep = t < peakAt ? t / peakAt : Math.Max(0, 1 - ((t - peakAt) / 0.4));
            band.Tune(350 + (2300 * sweep * sweep));
            float env = t < peakAt ? (float)Math.Pow(t / peakAt, 3) : (float)Math.Exp(-(t - peakAt) * 9);
            b.AddPanned(i, soft.Process(band.Process(noise.Pink())) * env, (float)(-0.5 + (t * 1.3)));
        }

        return Finish(b, 0.45f);
    }

    /// <summary>The hook landing: a deep plunk, a burst of spray and a few droplets.</summary>
    public static SoundBuilder Splash()
    {
        var b = new SoundBuilder(0.7);
        var noise = new Noise(23);
        var spray = new Filter(FilterShape.LowPass, 3000, 0.8);
        double phase = 0;
        for (int i = 0; i < b.Frames; i++)
        {
            double t = (double)i / Rate;
            phase += (170 + (380 * Math.Exp(-t * 35))) / Rate;
            float plunk = Osc.Sine(phase) * Envelope.Pluck(t, 0.004, 0.22) * 0.8f;
            spray.Tune(700 + (2600 * Math.Exp(-t * 6)));
            float burst = spray.Process(noise.White()) * Envelope.Pluck(t, 0.01, 0.4) * 0.7f;
            b.AddPanned(i, plunk + burst, 0f);
        }

        Droplets(b, new Noise(29), 6, 0.08, 0.5, 0.18f);
        return Finish(b, 0.5f);
    }

    /// <summary>The float pulled under: a round rising bloop.</summary>
    public static SoundBuilder Plop()
    {
        var b = new SoundBuilder(0.32);
        double phase = 0;
        for (int i = 0; i < b.Frames; i++)
        {
            double t = (double)i / Rate;
            phase += (260 + (600 * Math.Min(1, t / 0.06))) / Rate;
            b.AddPanned(i, Osc.Sine(phase) * Envelope.Pluck(t, 0.003, 0.14), 0.1f);
        }

        Droplets(b, new Noise(31), 2, 0.05, 0.2, 0.15f);
        return Finish(b, 0.42f);
    }

    /// <summary>Fish on: a bright rising pair of bell notes over a low tug.</summary>
    public static SoundBuilder Bite()
    {
        var b = new SoundBuilder(0.9);
        Instruments.Bell(b, 0, 84, 0.5, 0.5f, -0.1f);
        Instruments.Bell(b, 0.09, 91, 0.7, 0.5f, 0.1f);
        double phase = 0;
        for (int i = 0; i < AudioFormat.Frames(0.25); i++)
        {
            double t = (double)i / Rate;
            phase += (110 - (40 * t / 0.25)) / Rate;
            b.AddPanned(i, Osc.Sine(phase) * Envelope.Pluck(t, 0.005, 0.2) * 0.5f, 0f);
        }

        Reverb.Apply(b, 0.2f, 0.5f);
        return Finish(b, 0.5f);
    }

    /// <summary>The overstrain warning: two quick, tense, wavering tones.</summary>
    public static SoundBuilder Warning()
    {
        var b = new SoundBuilder(0.36);
        for (int p = 0; p < 2; p++)
        {
            int start = AudioFormat.Frames(p * 0.15);
            for (int i = 0; i < AudioFormat.Frames(0.13); i++)
            {
                double t = (double)i / Rate;
                double hz = 740 + (p * 90);
                float s = (Osc.Sine(hz * t) * 0.7f) + (Osc.Sine(hz * 2.01 * t) * 0.2f) + (Osc.Sine(hz * 3 * t) * 0.1f);
                float tremolo = 0.75f + (0.25f * Osc.Sine(28 * t));
                b.AddPanned(start + i, s * tremolo * Envelope.Adsr(t, 0.01, 0.03, 0.8, 0.03, 0.09), 0f);
            }
        }

        return Finish(b, 0.32f);
    }

    /// <summary>The line snapping: a sharp crack and a falling twang as the loose line whips away.</summary>
    public static SoundBuilder Snap()
    {
        var b = new SoundBuilder(0.8);
        var noise = new Noise(41);
        var crack = new Filter(FilterShape.HighPass, 1500, 0.7);
        var body = new Filter(FilterShape.LowPass, 2000, 2);
        double phase = 0;
        for (int i = 0; i < b.Frames; i++)
        {
            double t = (double)i / Rate;
            float c = crack.Process(noise.White()) * Envelope.Pluck(t, 0.0005, 0.03);
            phase += (1100 * Math.Exp(-t * 7) + 120) / Rate;
            float twang = body.Process(Osc.SoftSaw(phase)) * Envelope.Pluck(t, 0.002, 0.45) * 0.6f;
            float thud = Osc.Sine(70 * t) * Envelope.Pluck(t, 0.002, 0.12) * 0.5f;
            b.AddPanned(i, c + twang + thud, (float)(t * 0.8));
        }

        return Finish(b, 0.6f);
    }

    /// <summary>A small fish landed: a quick mallet run up the chord.</summary>
    public static SoundBuilder SmallCatch()
    {
        var b = new SoundBuilder(1.3);
        int[] notes = [72, 76, 79, 84];
        for (int n = 0; n < notes.Length; n++)
        {
            Instruments.Mallet(b, n * 0.075, notes[n], 0.45f, (n - 1.5f) * 0.25f);
        }

        Instruments.Bell(b, 0.3, 91, 0.8, 0.2f, 0.3f);
        Reverb.Apply(b, 0.25f, 0.6f);
        return Finish(b, 0.5f);
    }

    /// <summary>The big fish: a rising run, a warm chord swelling under it and sparkles on top.</summary>
    public static SoundBuilder BigCatch()
    {
        var b = new SoundBuilder(3.2);
        int[] run = [67, 72, 76, 79, 84, 88];
        for (int n = 0; n < run.Length; n++)
        {
            Instruments.Mallet(b, n * 0.08, run[n], 0.4f, (n - 2.5f) * 0.2f);
        }

        foreach (int note in new[] { 60, 64, 67, 72 })
        {
            Instruments.Pad(b, 0.35, note, 1.2, 0.12f, (note - 66) / 12f, 2200);
        }

        Instruments.Bass(b, 0.45, 48, 1.8, 0.35f);
        for (int s = 0; s < 5; s++)
        {
            Instruments.Bell(b, 0.55 + (s * 0.13), 96 + ((s % 3) * 3), 0.6, 0.12f, (s % 2 == 0) ? -0.5f : 0.5f);
        }

        Reverb.Apply(b, 0.35f, 0.75f);
        return Finish(b, 0.62f);
    }

    /// <summary>A coin dropping into the counter: two bright metallic partials.</summary>
    public static SoundBuilder Coin()
    {
        var b = new SoundBuilder(0.2);
        for (int i = 0; i < b.Frames; i++)
        {
            double t = (double)i / Rate;
            float s = (Osc.Sine(2637 * t) * Envelope.Pluck(t, 0.001, 0.15)) + (Osc.Sine(3951 * t) * 0.6f * Envelope.Pluck(t, 0.001, 0.09));
            b.AddPanned(i, s, 0.35f);
        }

        return Finish(b, 0.2f);
    }

    /// <summary>The wheel's pointer passing a peg: a short wooden tick.</summary>
    public static SoundBuilder Tick()
    {
        var b = new SoundBuilder(0.07);
        var noise = new Noise(53);
        var wood = new Filter(FilterShape.BandPass, 2200, 3);
        for (int i = 0; i < b.Frames; i++)
        {
            double t = (double)i / Rate;
            float s = (wood.Process(noise.White()) * Envelope.Pluck(t, 0.0005, 0.015) * 2f) + (Osc.Sine(1150 * t) * Envelope.Pluck(t, 0.001, 0.03) * 0.5f);
            b.AddPanned(i, s, 0f);
        }

        return Finish(b, 0.3f);
    }

    /// <summary>A button press: a soft, short pop.</summary>
    public static SoundBuilder Click()
    {
        var b = new SoundBuilder(0.09);
        double phase = 0;
        for (int i = 0; i < b.Frames; i++)
        {
            double t = (double)i / Rate;
            phase += (900 + (700 * Math.Exp(-t * 80))) / Rate;
            b.AddPanned(i, Osc.Sine(phase) * Envelope.Pluck(t, 0.002, 0.035), 0f);
        }

        return Finish(b, 0.28f);
    }

    /// <summary>Little water droplets: short rising blips at seeded moments.</summary>
    public static void Droplets(SoundBuilder b, Noise noise, int count, double from, double to, float gain)
    {
        for (int d = 0; d < count; d++)
        {
            double at = noise.Range((float)from, (float)to);
            double hz = noise.Range(1100, 2600);
            float pan = noise.Range(-0.6f, 0.6f);
            float level = gain * noise.Range(0.4f, 1f);
            int start = AudioFormat.Frames(at);
            double phase = 0;
            for (int i = 0; i < AudioFormat.Frames(0.05); i++)
            {
                double t = (double)i / Rate;
                phase += hz * (1 + (t * 12)) / Rate;
                b.AddPanned(start + i, Osc.Sine(phase) * Envelope.Pluck(t, 0.001, 0.03) * level, pan);
            }
        }
    }

    private static SoundBuilder Finish(SoundBuilder b, float peak)
    {
        b.NormalizePeak(peak);
        b.FadeEdges();
        return b;
    }
}
