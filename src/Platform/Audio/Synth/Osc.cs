namespace Platform.Audio.Synth;

/// <summary>Oscillator shapes of a phase counted in cycles (any real number; one cycle per 1.0).</summary>
public static class Osc
{
    public static float Sine(double phase) => Read(s_Sine, phase);

    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? (4.0 * p) - 1.0 : 3.0 - (4.0 * p));
    }

    /// <summary>A saw with its top harmonics rolled off, so it buzzes without aliasing hiss.</summary>
    public static float SoftSaw(double phase) => Read(s_SoftSaw, phase);

    /// <summary>Two-operator FM: a carrier bent by a modulator at <paramref name="ratio"/> times its frequency.</summary>
    public static float Fm(double phase, double ratio, double index) => Sine(phase + (index / (2.0 * Math.PI) * Sine(phase * ratio)));

    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static double NoteHz(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    private const int TableSize = 4096;

    // Shapes are read from one-cycle tables, between entries: the music holds many notes at once.
    private static readonly float[] s_Sine = Table(static x => Math.Sin(x));
    private static readonly float[] s_SoftSaw = Table(static x =>
        (Math.Sin(x) + (Math.Sin(2 * x) / 2) + (Math.Sin(3 * x) / 3) + (Math.Sin(4 * x) / 4) + (Math.Sin(5 * x) / 5)) * 0.55);

    private static float[] Table(Func<double, double> shape) =>
        [.. Enumerable.Range(0, TableSize + 1).Select(i => (float)shape(2.0 * Math.PI * i / TableSize))];

    private static float Read(float[] table, double phase)
    {
        double p = (phase - Math.Floor(phase)) * TableSize;
        int i = (int)p;
        float t = (float)(p - i);
        return table[i] + ((table[i + 1] - table[i]) * t);
    }
}
