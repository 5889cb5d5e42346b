using Platform.Audio;
using Platform.Core;
using Platform.Diagnostics;

namespace Desktop.Audio;

/// <summary>
/// Makes the game's mix as game time passes and sends it where it is wanted: the sound device,
/// a WAV file, both or neither (then nothing is made at all). The frames of a run are its
/// length, so a headless run of N frames renders N × 1/60 s.
/// </summary>
internal sealed class AudioOutput
{
    private readonly AudioService _service;
    private readonly WavFileOut? _file;
    private readonly float[] _block = new float[4096 * AudioFormat.Channels];
    private RaylibSoundDevice? _device;
    private Task<SoundBank>? _making;
    private double _owedFrames;

    private AudioOutput(AudioService service, WavFileOut? file)
    {
        _service = service;
        _file = file;
    }

    /// <summary>The output of a run; with a WAV file the sounds are made first, so the file repeats exactly.</summary>
    public static AudioOutput Create(Engine engine, string? wavPath)
    {
        var service = AudioService.Of(engine);
        var output = new AudioOutput(service, wavPath is null ? null : new WavFileOut(wavPath));
        if (wavPath is not null)
        {
            service.LogsCues = true;
            service.UseBank(GameSounds.Build());
        }

        return output;
    }

    private bool Wanted => _file is not null || _device is not null;

    /// <summary>Opens the sound device (main thread) and, if it is there, starts making the sounds in the background.</summary>
    public void OpenDevice()
    {
        _device = RaylibSoundDevice.TryOpen();
        if (_device is not null && !_service.HasBank)
        {
            _making = Task.Run(GameSounds.Build);
        }
    }

    /// <summary>Renders the sound of <paramref name="seconds"/> of game time.</summary>
    public void Advance(float seconds)
    {
        if (!Wanted)
        {
            return;
        }

        if (_making is { IsCompleted: true } made)
        {
            _making = null;
            if (made.IsCompletedSuccessfully)
            {
                _service.UseBank(made.Result);
            }
            else
            {
                Log.Error($"The game's sounds could not be made; it plays muted: {made.Exception?.GetBaseException()}");
            }
        }

        _owedFrames += seconds * (double)AudioFormat.SampleRate;
        int frames = (int)_owedFrames;
        _owedFrames -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, _block.Length / AudioFormat.Channels);
            var block = _block.AsSpan(0, n * AudioFormat.Channels);
            _service.Render(block);
            _file?.Write(block);
            _device?.Queue(block);
            frames -= n;
        }
    }

    /// <summary>Feeds the device what it has played out (main thread, once a frame).</summary>
    public void Pump() => _device?.Pump();

    public void Finish()
    {
        _file?.Finish();
        _device?.Dispose();
        _device = null;
    }
}
