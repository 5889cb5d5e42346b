using Platform.Audio.Synth;

/// <summary>
/// A calm loop per world, eight bars each: pads, a gentle keys figure, a round bass and a sparse
/// tune. Notes past the end ring on into the start, so the loop has no seam.
/// </summary>
public static class MusicLoops
{
    // F major: F, Am, Bb, C, F, Dm, Bb, C; roots and a pad voicing around middle C.
    private static readonly int[] s_MeadowRoots = [41, 45, 46, 48, 41, 50, 46, 48];
    private static readonly int[][] s_MeadowChords =
    [
        [60, 65, 69], [60, 64, 69], [62, 65, 70], [60, 64, 67],
        [60, 65, 69], [62, 65, 69], [62, 65, 70], [59, 64, 67],
    ];

    // A quarter-note tune, 0 a rest: enough to hum, few enough notes to fade behind play.
    private static readonly int[] s_MeadowTune =
    [
        69, 0, 72, 0, 76, 0, 72, 0, 74, 0, 77, 74, 72, 0, 0, 0,
        69, 72, 77, 0, 76, 74, 69, 0, 70, 0, 74, 72, 67, 0, 0, 0,
    ];

    // D minor with a lift: Dm, Bb, F, C, Dm, Bb, Gm, A.
    private static readonly int[] s_HighlandRoots = [38, 46, 41, 48, 38, 46, 43, 45];
    private static readonly int[][] s_HighlandChords =
    [
        [62, 65, 69], [62, 65, 70], [60, 65, 69], [60, 64, 67],
        [62, 65, 69], [62, 65, 70], [62, 67, 70], [61, 64, 69],
    ];

    private static readonly int[] s_HighlandTune =
    [
        74, 0, 0, 77, 76, 0, 74, 0, 72, 0, 0, 0, 72, 0, 74, 0,
        74, 0, 0, 77, 81, 0, 79, 77, 79, 0, 77, 74, 76, 0, 0, 0,
    ];

    public static SoundBuilder Meadow() =>
        Play(bpm: 80, s_MeadowRoots, s_MeadowChords, s_MeadowTune, highland: false);

    public static SoundBuilder Highland() =>
        Play(bpm: 72, s_HighlandRoots, s_HighlandChords, s_HighlandTune, highland: true);

    private static SoundBuilder Play(double bpm, int[] roots, int[][] chords, int[] tune, bool highland)
    {
        double beat = 60 / bpm;
        double bar = beat * 4;
        var b = new SoundBuilder(bar * roots.Length, loops: true);
        for (int i = 0; i < roots.Length; i++)
        {
            double at = i * bar;
            var chord = chords[i];
            for (int n = 0; n < chord.Length; n++)
            {
                Instruments.Pad(b, at, chord[n], bar - 0.3, 0.05f, (n - 1) * 0.5f, highland ? 1000 : 1300);
            }

            Instruments.Bass(b, at, roots[i], bar * 0.9, 0.2f);
            Instruments.Bass(b, at + (beat * 2.5), roots[i] + 12 - 5, beat * 1.2, 0.08f);
            Figure(b, at, beat, chord, highland);
        }

        for (int q = 0; q < tune.Length; q++)
        {
            if (tune[q] == 0)
            {
                continue;
            }

            double at = q * beat * 2;
            if (highland)
            {
                Instruments.Flute(b, at, tune[q], beat * 1.6, 0.075f, 0.15f, 300 + q);
            }
            else
            {
                Instruments.Bell(b, at, tune[q] + 12, 1.4, 0.06f, 0.2f);
                Instruments.Keys(b, at, tune[q], 1.2, 0.07f, 0.1f);
            }
        }

        Reverb.Apply(b, highland ? 0.45f : 0.32f, highland ? 0.85f : 0.7f);
        // Both worlds as loud as each other, well under the cues: music to fish to for an hour.
        b.NormalizeRms(0.063f);
        return b;
    }

    /// <summary>The accompaniment: broken chords on the off-beats, up an octave.</summary>
    private static void Figure(SoundBuilder b, double at, double beat, int[] chord, bool highland)
    {
        double[] steps = [0.5, 1.5, 2, 3, 3.5];
        for (int s = 0; s < steps.Length; s++)
        {
            int note = chord[s % chord.Length] + 12;
            float pan = ((s % 3) - 1) * 0.4f;
            if (highland)
            {
                Instruments.Bell(b, at + (steps[s] * beat), note, 1.6, 0.035f, pan);
            }
            else
            {
                Instruments.Keys(b, at + (steps[s] * beat), note, 0.9, 0.045f, pan);
            }
        }
    }
}
