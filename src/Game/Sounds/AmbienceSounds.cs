/*
 * Renders each place's ambience in code as a stereo buffer. A scene first gets a steady layer,
 * from Bed or from Rain's own loop, rendered one second longer than needed and cut to LoopSeconds
 * by CloseLoop. Birds, crickets, drops, gusts and coos are mixed in only after that, since their
 * tails may run past the end and have to wrap to the start. Level comes last, because anything
 * added later would shift the loudness it sets. The seeds are fixed, so a scene comes out the same
 * on each call.
 */
using Platform.Audio;
using Platform.Audio.Synth;

/// <summary>
/// The places' sound, 16 s loops: a bed of air and water made a little long and closed into a
/// loop, then the living things (birds, crickets, drops, gusts) placed at seeded moments, wrapped
/// round the loop point.
/// </summary>
public static class AmbienceSounds
{
    /// <summary>
    /// Bed's swells scale with this length, but the cricket beats and Rain's 8 s swell are fixed
    /// times that must still divide it if it changes.
    /// </summary>
    public const double LoopSeconds = 16;

    private const int Rate = AudioFormat.SampleRate;

    public static SoundBuilder Day()
    {
        var b = Bed(seed: 100, wind: 0.5f, windLow: 250, windHigh: 700, water: 0.35f);
        var noise = new Noise(101);
        for (int bird = 0; bird < 9; bird++)
        {
            // Arguments are evaluated left to right, so the draws run time, pitch, pan, gain, and
            // Bird goes on drawing from the same generator. Reordering them, or adding a draw,
            // changes the birds that follow.
            Bird(b, noise.Range(0, (float)LoopSeconds), noise.Range(2600, 4200), noise.Range(-0.8f, 0.8f), noise.Range(0.05f, 0.11f), ref noise);
        }

        return Level(b, 0.05f);
    }

    public static SoundBuilder Night()
    {
        var b = Bed(seed: 200, wind: 0.25f, windLow: 180, windHigh: 450, water: 0.3f);

        // Three crickets, each on its own steady beat that divides the loop.
        (double Every, double Hz, float Pan, float Gain)[] crickets = [(0.8, 4700, -0.6f, 0.05f), (0.64, 4300, 0.5f, 0.035f), (1.0, 5100, 0.1f, 0.025f)];
        foreach (var (every, hz, pan, gain) in crickets)
        {
            // The beats fit 20, 25 and 16 times into 16 s. At 0.8 s the chirps run from 0.296 to
            // 15.496, and the next would fall at 16.296, which is 0.296 of the next round, so the
            // rhythm holds across the seam.
            for (double at = every * 0.37; at < LoopSeconds; at += every)
            {
                Cricket(b, at, hz, pan, gain);
            }
        }

        return Level(b, 0.045f);
    }

    public static SoundBuilder Rain()
    {
        var b = new SoundBuilder(LoopSeconds + 1);
        var noise = new Noise(300);
        // Filters carry state from sample to sample, so each side needs its own high-pass and
        // low-pass pair; the patter is one signal shared by both sides.
        var hissHigh = new Filter(FilterShape.HighPass, 900);
        var hissLow = new Filter(FilterShape.LowPass, 7000);
        var hissHigh2 = new Filter(FilterShape.HighPass, 900);
        var hissLow2 = new Filter(FilterShape.LowPass, 7000);
        var patter = new Filter(FilterShape.LowPass, 500);
        for (int i = 0; i < b.Frames; i++)
        {
            // One swell takes 8 s, so two fit the loop, moving the hiss between 0.7 and 1.0 of its
            // level.
            float swell = 0.85f + (0.15f * Osc.Sine((double)i / Rate / 8));
            float low = patter.Process(noise.Pink()) * 0.6f;
            b.Add(i, (hissLow.Process(hissHigh.Process(noise.White())) * 0.35f * swell) + low, (hissLow2.Process(hissHigh2.Process(noise.White())) * 0.35f * swell) + low);
        }

        var loop = b.CloseLoop(LoopSeconds);
        var drops = new Noise(301);
        // 45 drops a second, 720 in the loop.
        for (int d = 0; d < LoopSeconds * 45; d++)
        {
            Drop(loop, drops.Range(0, (float)LoopSeconds), drops.Range(1800, 6000), drops.Range(-1f, 1f), drops.Range(0.02f, 0.09f), ref drops);
        }

        Gusts(loop, new Noise(302), count: 3, gain: 0.25f, whistle: 0f);
        return Level(loop, 0.055f);
    }

    public static SoundBuilder Snow() => Frost(400, gusts: 4, gain: 0.45f, whistle: 0.12f, rms: 0.04f);

    public static SoundBuilder Blizzard() => Frost(500, gusts: 7, gain: 0.8f, whistle: 0.3f, rms: 0.06f);

    public static SoundBuilder Mist()
    {
        var b = Bed(seed: 600, wind: 0.15f, windLow: 150, windHigh: 350, water: 0.5f);
        var noise = new Noise(601);

        // A far-off dove now and then through the fog.
        for (int call = 0; call < 3; call++)
        {
            // Calls start 5.33 s apart plus up to 2 s. The last begins by about 12.7 s and its
            // third coo ends near 14.2 s, inside the loop.
            double at = (call * LoopSeconds / 3) + noise.Range(0, 2);
            for (int n = 0; n < 3; n++)
            {
                Coo(b, at + (n * 0.55), n == 1 ? 520 : 470, noise.Range(-0.7f, 0.7f), 0.05f);
            }
        }

        return Level(b, 0.035f);
    }

    private static SoundBuilder Frost(int seed, int gusts, float gain, float whistle, float rms)
    {
        // Water at 0 mutes the lapping and leaves only the wind under the gusts.
        var b = Bed(seed, wind: 0.35f, windLow: 200, windHigh: 600, water: 0f);
        Gusts(b, new Noise(seed + 1), gusts, gain, whistle);
        return Level(b, rms);
    }

    /// <summary>Wind and lapping water, each side its own noise, with slow swells that repeat with the loop.</summary>
    private static SoundBuilder Bed(int seed, float wind, double windLow, double windHigh, float water)
    {
        var b = new SoundBuilder(LoopSeconds + 1);
        var noiseL = new Noise(seed);
        // The offset of 50 keeps the sides unrelated; the scenes' other seeds lie only 1 or 2
        // above the base, so they don't repeat either side.
        var noiseR = new Noise(seed + 50);
        var windL = new Filter(FilterShape.LowPass, windLow, 0.9);
        var windR = new Filter(FilterShape.LowPass, windLow, 0.9);
        var waterL = new Filter(FilterShape.LowPass, 380, 1.2);
        var waterR = new Filter(FilterShape.LowPass, 380, 1.2);
        for (int i = 0; i < b.Frames; i++)
        {
            double t = (double)i / Rate;
            // One and three whole cycles per loop, so the wind ends where it began. The amplitudes
            // 0.3 and 0.2 around 0.5 keep the result within 0 and 1, and the right side uses 1 -
            // sweep, so the wind drifts from side to side.
            double sweep = 0.5 + (0.3 * Math.Sin(2 * Math.PI * t / LoopSeconds)) + (0.2 * Math.Sin(2 * Math.PI * t * 3 / LoopSeconds));
            if (i % 64 == 0)
            {
                // Retuned every 64 frames, which is enough for a sweep lasting seconds. By day at
                // t = 4 s the sweep is 0.6, giving 520 Hz on the left and 430 Hz on the right.
                windL.Tune(windLow + ((windHigh - windLow) * sweep));
                windR.Tune(windLow + ((windHigh - windLow) * (1 - sweep)));
            }

            // Four laps per loop, each falling to a fifth of its peak.
            float lap = water * (float)(0.6 + (0.4 * Math.Sin(2 * Math.PI * t * 4 / LoopSeconds)));
            float l = (windL.Process(noiseL.Pink()) * wind * (float)sweep) + (waterL.Process(noiseL.Brown()) * lap);
            float r = (windR.Process(noiseR.Pink()) * wind * (float)(1 - sweep)) + (waterR.Process(noiseR.Brown()) * lap);
            b.Add(i, l, r);
        }

        return b.CloseLoop(LoopSeconds);
    }

    /// <summary>A bird's phrase: a few quick sweeping syllables with a flutter.</summary>
    private static void Bird(SoundBuilder b, double at, double hz, float pan, float gain, ref Noise noise)
    {
        // The cast truncates: a draw of 0.6 gives 2 + 2 = 4 syllables.
        int syllables = 2 + (int)(noise.Unit() * 4);
        double rise = noise.Range(0.2f, 0.6f);
        for (int s = 0; s < syllables; s++)
        {
            double length = noise.Range(0.05f, 0.1f);
            int start = AudioFormat.Frames(at + (s * (length + 0.04)));
            double phase = 0;
            double baseHz = hz * (1 + (noise.White() * 0.08));
            for (int i = 0; i < AudioFormat.Frames(length); i++)
            {
                double t = (double)i / Rate;
                double x = t / length;
                // The pitch moves, so phase is summed step by step; computing it as pitch times t
                // would bend the sweep wrongly. With a rise of 0.4 the syllable climbs from 0.8 to
                // 1.2 of its base pitch, under a 60 Hz flutter of 3 %.
                phase += baseHz * (1 + (rise * x) - (rise * 0.5)) * (1 + (0.03 * Math.Sin(2 * Math.PI * 60 * t))) / Rate;
                b.AddPanned(start + i, Osc.Sine(phase) * Envelope.Hump(t, length) * gain, pan);
            }
        }
    }

    /// <summary>One cricket chirp: three fast pulses of a high pure tone.</summary>
    private static void Cricket(SoundBuilder b, double at, double hz, float pan, float gain)
    {
        for (int p = 0; p < 3; p++)
        {
            // Pulses of 18 ms start every 32 ms, so a chirp lasts 82 ms, well inside the shortest
            // beat of 0.64 s.
            int start = AudioFormat.Frames(at + (p * 0.032));
            for (int i = 0; i < AudioFormat.Frames(0.018); i++)
            {
                double t = (double)i / Rate;
                b.AddPanned(start + i, Osc.Sine(hz * t) * Envelope.Hump(t, 0.018) * gain, pan);
            }
        }
    }

    /// <summary>A raindrop on the water or a leaf: a tiny filtered tick.</summary>
    private static void Drop(SoundBuilder b, double at, double hz, float pan, float gain, ref Noise noise)
    {
        // Made anew for each drop, as the pitch differs and no ringing may carry over from the
        // last one.
        var band = new Filter(FilterShape.BandPass, hz, 3);
        int start = AudioFormat.Frames(at);
        for (int i = 0; i < AudioFormat.Frames(0.012); i++)
        {
            double t = (double)i / Rate;
            b.AddPanned(start + i, band.Process(noise.White()) * Envelope.Pluck(t, 0.0005, 0.008) * gain * 3, pan);
        }
    }

    /// <summary>Gusts that swell and pass, with a hollow whistle riding on the strong ones.</summary>
    private static void Gusts(SoundBuilder b, Noise noise, int count, float gain, float whistle)
    {
        for (int g = 0; g < count; g++)
        {
            // Gusts are spread evenly, then shifted by up to 1.5 s. With seven, the last can start
            // near 15.2 s and last 5 s, so it relies on wrapping.
            double at = (g * LoopSeconds / count) + noise.Range(0, 1.5f);
            double length = noise.Range(2.5f, 5f);
            double centre = noise.Range(500, 900);
            float pan = noise.Range(-0.7f, 0.7f);
            var band = new Filter(FilterShape.BandPass, centre, 1.2);
            var tone = new Filter(FilterShape.BandPass, centre * 1.6, 18);
            int start = AudioFormat.Frames(at);
            for (int i = 0; i < AudioFormat.Frames(length); i++)
            {
                double t = (double)i / Rate;
                float env = Envelope.Hump(t, length);
                if (i % 64 == 0)
                {
                    // With a centre of 700 Hz, the rush rises from 490 to 910 Hz and the whistle
                    // from 910 to 1260 Hz as the gust swells.
                    band.Tune(centre * (0.7 + (0.6 * env)));
                    tone.Tune(centre * (1.3 + (0.5 * env)));
                }

                float n = noise.Pink();
                // The whistle is scaled by env here and again when mixed, so at half strength it
                // is down to a quarter while the rush is at half.
                float s = (band.Process(n) * gain) + (tone.Process(n) * whistle * 4 * env);
                b.AddPanned(start + i, s * env, pan);
            }
        }
    }

    /// <summary>A soft low call: a hooting tone that bends down.</summary>
    private static void Coo(SoundBuilder b, double at, double hz, float pan, float gain)
    {
        int start = AudioFormat.Frames(at);
        double phase = 0;
        for (int i = 0; i < AudioFormat.Frames(0.4); i++)
        {
            double t = (double)i / Rate;
            // Falls by 4.8 % over the 0.4 s, for instance from 470 to about 447 Hz.
            phase += hz * (1 - (0.12 * t)) / Rate;
            b.AddPanned(start + i, (Osc.Sine(phase) + (Osc.Sine(phase * 2) * 0.15f)) * Envelope.Hump(t, 0.4) * gain, pan);
        }
    }

    private static SoundBuilder Level(SoundBuilder b, float rms)
    {
        // Changes the builder in place; it is returned only so that callers can end with it.
        b.NormalizeRms(rms);
        return b;
    }
}
