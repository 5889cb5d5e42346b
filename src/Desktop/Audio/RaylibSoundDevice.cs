using Platform.Audio;
using Platform.Diagnostics;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// Raylib's audio stream, fed from the game's mix. The mix is made as game time passes and
/// queued here; the device takes it a whole buffer at a time, and the oldest sound is dropped
/// when the queue grows past a few buffers (the game ran ahead of the device).
/// </summary>
internal sealed unsafe class RaylibSoundDevice : IDisposable
{
    private const int BufferFrames = 1024;
    private const int QueueFrames = BufferFrames * 4;

    private readonly AudioStream _stream;
    private readonly short[] _queue = new short[QueueFrames * AudioFormat.Channels];
    private readonly short[] _buffer = new short[BufferFrames * AudioFormat.Channels];
    private int _queued;

    private RaylibSoundDevice(AudioStream stream) => _stream = stream;

    /// <summary>The device, or null (with one info line) when this machine has none.</summary>
    public static RaylibSoundDevice? TryOpen()
    {
        if (!SoundDeviceCheck.MayHaveDevice())
        {
            Log.Info("No sound device: the game plays muted.");
            return null;
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No sound device: the game plays muted.");
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(AudioFormat.SampleRate, 16, AudioFormat.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Info("The sound device took no stream: the game plays muted.");
            Raylib.CloseAudioDevice();
            return null;
        }

        Raylib.PlayAudioStream(stream);
        return new RaylibSoundDevice(stream);
    }

    public void Queue(ReadOnlySpan<float> stereo)
    {
        int frames = stereo.Length / AudioFormat.Channels;
        int overflow = _queued + frames - QueueFrames;
        if (overflow > 0)
        {
            int keep = (_queued - overflow) * AudioFormat.Channels;
            if (keep > 0)
            {
                _queue.AsSpan(overflow * AudioFormat.Channels, keep).CopyTo(_queue);
            }

            _queued = Math.Max(0, _queued - overflow);
        }

        int take = Math.Min(frames, QueueFrames - _queued);
        Pcm.ToInt16(stereo[..(take * AudioFormat.Channels)], _queue.AsSpan(_queued * AudioFormat.Channels));
        _queued += take;
    }

    /// <summary>Refills each buffer the device has played out, with whole buffers only: a scrap of sound padded with silence would crackle.</summary>
    public void Pump()
    {
        while (_queued >= BufferFrames && Raylib.IsAudioStreamProcessed(_stream))
        {
            const int samples = BufferFrames * AudioFormat.Channels;
            _queue.AsSpan(0, samples).CopyTo(_buffer);
            _queue.AsSpan(samples, (_queued - BufferFrames) * AudioFormat.Channels).CopyTo(_queue);
            _queued -= BufferFrames;
            fixed (short* data = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, data, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
