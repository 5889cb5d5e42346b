/*
 * Sound is built one stereo frame at a time. Start, Loop and Add only place work in slots or
 * lists; Render then walks all of it for each frame, summing shots, voices and the ambience beds
 * under the effects volume and the music beds under the music volume, and passes the sum through
 * the limiter. Playback positions, fade gains and the last volumes live here or on the voices
 * between calls, so consecutive blocks join without a seam. Each Mix method adds to the left and
 * right it is given and advances its own positions, so it must run exactly once per frame.
 */
namespace Platform.Audio;

/// <summary>
/// Sums the one-shot cues, the steered voices and the two looping beds into stereo, applies the
/// music and effects volumes and limits the result. Everything it plays lives in fixed slots,
/// so a mixed block allocates nothing.
/// </summary>
internal sealed class Mixer
{
    public const int ShotSlots = 32;

    // About 10 ms: a voice's new pitch or volume is reached without a step.
    private static readonly float s_Glide = 1f - MathF.Exp(-1f / (0.01f * AudioFormat.SampleRate));

    private readonly Shot[] _shots = new Shot[ShotSlots];
    /// <summary>
    /// Two slots per channel, at channel * 2 and the one after, so an old loop can fade out while
    /// its successor fades in; _activeBed holds 0 or 1 for the newer one.
    /// </summary>
    private readonly Bed[] _beds = new Bed[4];
    private readonly int[] _activeBed = new int[2];
    private readonly List<AudioVoice> _voices = [];
    /// <summary>
    /// Not readonly: Process changes the struct's gain, and a readonly field would have it work on
    /// a copy and forget that gain.
    /// </summary>
    private Limiter _limiter = new();
    private long _order;
    private float _music;
    private float _effects;
    private bool _volumesSet;

    public void Start(SoundClip clip, float gain, float pitch)
    {
        // A free slot wins at once; otherwise the scan ends on the lowest Order, which is the shot
        // started earliest.
        int slot = 0;
        for (int i = 0; i < _shots.Length; i++)
        {
            if (_shots[i].Clip is null)
            {
                slot = i;
                break;
            }

            // All busy: the oldest gives way.
            if (_shots[i].Order < _shots[slot].Order)
            {
                slot = i;
            }
        }

        _shots[slot] = new Shot { Clip = clip, Gain = gain, Step = pitch, Order = _order++ };
    }

    /// <summary>
    /// Cuts the shots off in mid-sound, with no fade; voices and beds play on.
    /// </summary>
    public void StopShots() => Array.Clear(_shots);

    public int PlayingShots
    {
        get
        {
            int n = 0;
            foreach (var shot in _shots)
            {
                n += shot.Clip is null ? 0 : 1;
            }

            return n;
        }
    }

    public void Loop(AudioChannel channel, SoundClip? clip, float fadeSeconds)
    {
        int c = (int)channel;
        ref var current = ref _beds[(c * 2) + _activeBed[c]];
        float rate = FadeRate(fadeSeconds);
        // Stopping, or asking for the loop already in the active slot, only changes where its gain
        // is heading. A loop asked for again during its fade-out therefore rises from its present
        // gain and position instead of restarting.
        if (clip is null || current.Clip == clip)
        {
            current.Target = clip is null ? 0f : 1f;
            current.Rate = rate;
            return;
        }

        current.Target = 0f;
        current.Rate = rate;
        // Flipping 0 and 1 makes the other slot active, and the new bed overwrites it even if an
        // earlier loop is still fading there.
        _activeBed[c] ^= 1;
        _beds[(c * 2) + _activeBed[c]] = new Bed { Clip = clip, Gain = 0f, Target = 1f, Rate = rate };
    }

    public void Add(AudioVoice voice) => _voices.Add(voice);

    public void Render(Span<float> output, float musicVolume, float effectsVolume)
    {
        int frames = output.Length / AudioFormat.Channels;
        // The first block takes the volumes as they are, so output doesn't open with a ramp up
        // from 0.
        if (!_volumesSet)
        {
            (_music, _effects, _volumesSet) = (musicVolume, effectsVolume, true);
        }

        // Volume changes ramp over the block instead of stepping.
        float musicStep = (musicVolume - _music) / Math.Max(1, frames);
        float effectsStep = (effectsVolume - _effects) / Math.Max(1, frames);
        for (int f = 0; f < frames; f++)
        {
            _music += musicStep;
            _effects += effectsStep;
            float fxL = 0f, fxR = 0f, musicL = 0f, musicR = 0f;
            MixShots(ref fxL, ref fxR);
            MixVoices(ref fxL, ref fxR);
            // Ambience joins the effects sum, so it follows the effects volume, not the music
            // volume.
            MixBeds(AudioChannel.Ambience, ref fxL, ref fxR);
            MixBeds(AudioChannel.Music, ref musicL, ref musicR);
            float left = (fxL * _effects) + (musicL * _music);
            float right = (fxR * _effects) + (musicR * _music);
            _limiter.Process(ref left, ref right);
            output[f * 2] = left;
            output[(f * 2) + 1] = right;
        }

        // Landing on the exact targets keeps rounding in the added steps from building up over
        // many blocks.
        _music = musicVolume;
        _effects = effectsVolume;
    }

    /// <summary>
    /// Gain change per frame: 1.5 s gives 1 / 66150. Zero, negative or non-finite times give 1, a
    /// full change within one frame.
    /// </summary>
    private static float FadeRate(float seconds) =>
        seconds > 0f && float.IsFinite(seconds) ? 1f / (seconds * AudioFormat.SampleRate) : 1f;

    /// <summary>The clip's frame at a fractional position, read between its two neighbours.</summary>
    private static void Read(SoundClip clip, double position, bool wrap, out float left, out float right)
    {
        var s = clip.Samples;
        int frames = clip.FrameCount;
        int i = (int)position;
        float t = (float)(position - i);
        int j = i + 1;
        // The last frame has no right-hand neighbour: a loop blends into frame 0, while a one-shot
        // holds its own value, which happens only for a one-frame clip.
        if (j >= frames)
        {
            j = wrap ? j - frames : i;
        }

        left = s[i * 2] + ((s[j * 2] - s[i * 2]) * t);
        right = s[(i * 2) + 1] + ((s[(j * 2) + 1] - s[(i * 2) + 1]) * t);
    }

    private void MixShots(ref float left, ref float right)
    {
        for (int i = 0; i < _shots.Length; i++)
        {
            ref var shot = ref _shots[i];
            if (shot.Clip is not { } clip)
            {
                continue;
            }

            Read(clip, shot.Position, wrap: false, out float l, out float r);
            left += l * shot.Gain;
            right += r * shot.Gain;
            shot.Position += shot.Step;
            // A shot ends on reaching the last frame, before a read would need a neighbour past
            // it. Clearing the slot through the ref frees it for Start.
            if (shot.Position >= clip.FrameCount - 1)
            {
                shot = default;
            }
        }
    }

    private void MixVoices(ref float left, ref float right)
    {
        foreach (var voice in _voices)
        {
            // Gliding comes before the clip check, so a voice without a sound still tracks its
            // settings. Below the threshold its position stands still, and it later resumes from
            // there.
            voice.CurrentGain += (voice.Volume - voice.CurrentGain) * s_Glide;
            voice.CurrentPitch += (voice.Pitch - voice.CurrentPitch) * s_Glide;
            if (voice.Clip is not { } clip || voice.CurrentGain < 1e-5f)
            {
                continue;
            }

            Read(clip, voice.Position, wrap: true, out float l, out float r);
            left += l * voice.CurrentGain;
            right += r * voice.CurrentGain;
            voice.Position += voice.CurrentPitch;
            if (voice.Position >= clip.FrameCount)
            {
                voice.Position -= clip.FrameCount;
            }
        }
    }

    private void MixBeds(AudioChannel channel, ref float left, ref float right)
    {
        int first = (int)channel * 2;
        for (int b = first; b < first + 2; b++)
        {
            ref var bed = ref _beds[b];
            if (bed.Clip is not { } clip)
            {
                continue;
            }

            // The gain moves by Rate and stops at Target without overshooting. A new bed also
            // starts at 0, so only a Target of 0 as well marks a finished fade-out whose slot can
            // be emptied.
            bed.Gain = bed.Gain < bed.Target ? MathF.Min(bed.Target, bed.Gain + bed.Rate) : MathF.Max(bed.Target, bed.Gain - bed.Rate);
            if (bed.Gain <= 0f && bed.Target <= 0f)
            {
                bed = default;
                continue;
            }

            // Equal-power curve: a crossfade keeps the level steady halfway through.
            float g = MathF.Sin(bed.Gain * MathF.PI / 2f);
            Read(clip, bed.Position, wrap: true, out float l, out float r);
            left += l * g;
            right += r * g;
            bed.Position += 1.0;
            if (bed.Position >= clip.FrameCount)
            {
                bed.Position -= clip.FrameCount;
            }
        }
    }

    private struct Shot
    {
        public SoundClip? Clip;
        public double Position;
        public float Step;
        public float Gain;
        public long Order;
    }

    private struct Bed
    {
        public SoundClip? Clip;
        public double Position;
        public float Gain;
        public float Target;
        public float Rate;
    }
}
