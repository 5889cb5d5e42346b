using Platform.Audio;
using Platform.Audio.Synth;

/// <summary>The notes the music and the stingers are played with; times in seconds, pitches as MIDI notes.</summary>
public static class Instruments
{
    private const int Rate = AudioFormat.SampleRate;

    /// <summary>A soft electric piano: FM whose brightness fades as the note rings.</summary>
    public static void Keys(SoundBuilder b, double at, double note, double ring, float gain, float pan)
    {
        double hz = Osc.NoteHz(note);
        int start = AudioFormat.Frames(at);
        int frames = AudioFormat.Frames(ring + 0.05);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            float env = Envelope.Pluck(t, 0.006, ring);
            double index = 0.25 + (1.1 * Math.Exp(-t * 6));
            float s = (Osc.Fm(hz * t, 1.0, index) * 0.8f) + (Osc.Sine(hz * 2 * t) * 0.12f * (float)Math.Exp(-t * 3));
            b.AddPanned(start + i, s * env * gain, pan);
        }
    }

    /// <summary>A glassy bell: an inharmonic FM partial over a pure tone.</summary>
    public static void Bell(SoundBuilder b, double at, double note, double ring, float gain, float pan)
    {
        double hz = Osc.NoteHz(note);
        int start = AudioFormat.Frames(at);
        int frames = AudioFormat.Frames(ring + 0.05);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            float env = Envelope.Pluck(t, 0.003, ring);
            double index = 0.9 * Math.Exp(-t * 4);
            float s = (Osc.Fm(hz * t, 3.5, index) * 0.6f) + (Osc.Sine(hz * t) * 0.4f);
            b.AddPanned(start + i, s * env * gain, pan);
        }
    }

    /// <summary>A mallet: a round fundamental and a quick woody overtone.</summary>
    public static void Mallet(SoundBuilder b, double at, double note, float gain, float pan)
    {
        double hz = Osc.NoteHz(note);
        int start = AudioFormat.Frames(at);
        int frames = AudioFormat.Frames(0.7);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            float s = (Osc.Sine(hz * t) * Envelope.Pluck(t, 0.002, 0.6)) + (Osc.Sine(hz * 3.93 * t) * 0.35f * Envelope.Pluck(t, 0.001, 0.08));
            b.AddPanned(start + i, s * gain, pan);
        }
    }

    /// <summary>A warm pad: two slightly detuned soft saws, darkened, slow in and slow out.</summary>
    public static void Pad(SoundBuilder b, double at, double note, double hold, float gain, float pan, double cutoff = 1300)
    {
        double hz = Osc.NoteHz(note);
        int start = AudioFormat.Frames(at);
        const double release = 1.6;
        int frames = AudioFormat.Frames(hold + release);
        var filter = new Filter(FilterShape.LowPass, cutoff, 0.6);
        double detune = Math.Pow(2, 7.0 / 1200);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            float env = Envelope.Adsr(t, 0.9, 0.6, 0.75, release, hold);
            float s = (Osc.SoftSaw(hz * t) + Osc.SoftSaw((hz * detune * t) + 0.31)) * 0.5f;
            b.AddPanned(start + i, filter.Process(s) * env * gain, pan);
        }
    }

    /// <summary>A round bass: sine with a little triangle for definition.</summary>
    public static void Bass(SoundBuilder b, double at, double note, double ring, float gain)
    {
        double hz = Osc.NoteHz(note);
        int start = AudioFormat.Frames(at);
        int frames = AudioFormat.Frames(ring + 0.1);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            float env = Envelope.Pluck(t, 0.02, ring);
            float s = (Osc.Sine(hz * t) * 0.85f) + (Osc.Triangle(hz * t) * 0.15f);
            b.AddPanned(start + i, s * env * gain, 0f);
        }
    }

    /// <summary>A breathy flute: a sine that swells, a late vibrato and a little air.</summary>
    public static void Flute(SoundBuilder b, double at, double note, double hold, float gain, float pan, int seed)
    {
        double hz = Osc.NoteHz(note);
        int start = AudioFormat.Frames(at);
        int frames = AudioFormat.Frames(hold + 0.4);
        var noise = new Noise(seed);
        var air = new Filter(FilterShape.BandPass, hz * 2, 2);
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            float env = Envelope.Adsr(t, 0.12, 0.2, 0.85, 0.35, hold);
            double vibrato = 1 + (0.004 * Math.Min(1, Math.Max(0, (t - 0.25) * 3)) * Math.Sin(2 * Math.PI * 5.2 * t));
            phase += hz * vibrato / Rate;
            float s = (Osc.Sine(phase) * 0.85f) + (Osc.Sine(phase * 2) * 0.08f) + (air.Process(noise.White()) * 0.25f);
            b.AddPanned(start + i, s * env * gain, pan);
        }
    }
}
