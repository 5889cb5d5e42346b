namespace Platform.Audio.Synth;

/// <summary>
/// A stereo sample buffer being made. A looping buffer wraps what is written past its end back
/// to its start, so a note or a chirp across the loop point carries on seamlessly.
/// </summary>
public sealed class SoundBuilder
{
    private readonly float[] _samples;
    private float _pan;
    private float _panLeft = MathF.Sqrt(0.5f);
    private float _panRight = MathF.Sqrt(0.5f);

    public SoundBuilder(double seconds, bool loops = false)
        : this(Math.Max(1, AudioFormat.Frames(seconds)), loops)
    {
    }

    private SoundBuilder(int frames, bool loops)
    {
        _samples = new float[frames * AudioFormat.Channels];
        Loops = loops;
    }

    public int Frames => _samples.Length / AudioFormat.Channels;

    public bool Loops { get; }

    public float this[int frame, int channel] => _samples[(frame * AudioFormat.Channels) + channel];

    /// <summary>Adds to one frame; outside a one-shot buffer it is dropped, in a loop it wraps.</summary>
    public void Add(int frame, float left, float right)
    {
        if (Loops)
        {
            frame %= Frames;
            if (frame < 0)
            {
                frame += Frames;
            }
        }
        else if ((uint)frame >= (uint)Frames)
        {
            return;
        }

        _samples[frame * 2] += left;
        _samples[(frame * 2) + 1] += right;
    }

    /// <summary>Adds a mono sample placed by <paramref name="pan"/> (−1 left, 1 right) at equal power.</summary>
    public void AddPanned(int frame, float value, float pan)
    {
        if (pan != _pan)
        {
            double angle = (Math.Clamp(pan, -1f, 1f) + 1) * Math.PI / 4;
            (_pan, _panLeft, _panRight) = (pan, (float)Math.Cos(angle), (float)Math.Sin(angle));
        }

        Add(frame, value * _panLeft, value * _panRight);
    }

    /// <summary>Adds another buffer into this one from <paramref name="atFrame"/>.</summary>
    public void Mix(SoundBuilder other, int atFrame, float gain)
    {
        for (int i = 0; i < other.Frames; i++)
        {
            Add(atFrame + i, other._samples[i * 2] * gain, other._samples[(i * 2) + 1] * gain);
        }
    }

    /// <summary>
    /// The first <paramref name="loopSeconds"/> as a loop: the part past them is crossfaded (equal
    /// power) into the start, so a continuous bed made a little longer than its loop wraps with
    /// no jump.
    /// </summary>
    public SoundBuilder CloseLoop(double loopSeconds)
    {
        int frames = AudioFormat.Frames(loopSeconds);
        int fade = Frames - frames;
        if (frames <= 0 || fade <= 0)
        {
            throw new InvalidOperationException("A loop is closed from a buffer longer than the loop.");
        }

        var loop = new SoundBuilder(frames, loops: true);
        Array.Copy(_samples, loop._samples, frames * 2);
        for (int i = 0; i < fade && i < frames; i++)
        {
            double angle = Math.PI / 2 * i / fade;
            float incoming = (float)Math.Sin(angle);
            float outgoing = (float)Math.Cos(angle);
            for (int c = 0; c < 2; c++)
            {
                int at = (i * 2) + c;
                loop._samples[at] = (loop._samples[at] * incoming) + (_samples[(frames * 2) + at] * outgoing);
            }
        }

        return loop;
    }

    /// <summary>Short fades at both ends, so a one-shot neither starts nor stops with a click.</summary>
    public void FadeEdges(double seconds = 0.004)
    {
        int fade = Math.Min(AudioFormat.Frames(seconds), Frames / 2);
        for (int i = 0; i < fade; i++)
        {
            float g = (float)i / fade;
            for (int c = 0; c < 2; c++)
            {
                _samples[(i * 2) + c] *= g;
                _samples[((Frames - 1 - i) * 2) + c] *= g;
            }
        }
    }

    public float Peak()
    {
        float peak = 0f;
        foreach (float s in _samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    public float Rms()
    {
        double sum = 0;
        foreach (float s in _samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / _samples.Length);
    }

    public void Scale(float gain)
    {
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= gain;
        }
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public void NormalizePeak(float peak)
    {
        float now = Peak();
        if (now > 0f)
        {
            Scale(peak / now);
        }
    }

    /// <summary>Scales so the sound's RMS level is <paramref name="rms"/>: beds of steady noise are balanced by loudness, not peaks.</summary>
    public void NormalizeRms(float rms)
    {
        float now = Rms();
        if (now > 0f)
        {
            Scale(rms / now);
        }
    }

    public SoundClip ToClip(string name) => new(name, (float[])_samples.Clone());
}
