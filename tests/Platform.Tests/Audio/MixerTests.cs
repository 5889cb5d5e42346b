/*
 * Checks the mixing arithmetic by playing constant clips and reading the rendered samples. A
 * constant clip makes the expected output a plain sum of value times volume, so limits, ramps,
 * crossfades and slot reuse show up as numbers. The service is built directly, without an engine,
 * and each test renders enough frames for glides to settle before it compares steady values.
 * Output is interleaved stereo, so frame f has its left sample at f * 2.
 */
using CsCheck;
using Platform.Audio;
using static Platform.Tests.Audio.TestSounds;

namespace Platform.Tests.Audio;

public sealed class MixerTests
{
    [Fact]
    public void However_many_loud_sounds_play_at_once_the_mix_stays_under_its_ceiling()
    {
        // Each shot is a volume, a pitch and a gap in frames before the next one. Short gaps make
        // up to 48 shots overlap.
        var shots = Gen.Select(Gen.Float[0.5f, 1f], Gen.Float[0.25f, 4f], Gen.Int[0, 200]).Array[1, 48];
        var gen = Gen.Select(shots, Gen.Float[0f, 1f], Gen.Float[0f, 1f]);
        gen.Sample((plays, music, effects) =>
        {
            var audio = new AudioService();
            audio.UseBank(Bank(Constant("loud", 1f), Constant("wild", -1f, 300), Constant("bed", 1f, 1000)));
            audio.MusicVolume = music;
            audio.EffectsVolume = effects;
            audio.PlayLoop(AudioChannel.Music, "bed", 0f);
            audio.PlayLoop(AudioChannel.Ambience, "bed", 0f);
            var voice = audio.Voice("loud");
            voice.Volume = 1f;
            var output = new List<float>();
            foreach (var (volume, pitch, gap) in plays)
            {
                // The parity of the gap also picks the clip, so positive and negative full-scale
                // sounds mix. The extra frame below keeps a gap of 0 from rendering an empty
                // block.
                audio.Play(gap % 2 == 0 ? "loud" : "wild", volume, pitch);
                output.AddRange(Render(audio, gap + 1));
            }

            // The small slack covers float rounding only. The finite check gives NaN its own test,
            // though a NaN would fail the comparison too.
            Assert.All(output, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= AudioFormat.Ceiling + 1e-6f, $"sample {s}"));
        }, iter: 200);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0.25f)]
    [InlineData(0f, 0.6f)]
    [InlineData(0.8f, 0f)]
    public void Music_follows_the_music_volume_and_everything_else_the_effects_volume(float music, float effects)
    {
        var audio = new AudioService();
        audio.UseBank(Bank(Constant("tune", 0.2f, 20_000), Constant("place", 0.1f, 20_000), Constant("cue", 0.15f, 20_000), Constant("hum", 0.05f, 20_000)));
        audio.MusicVolume = music;
        audio.EffectsVolume = effects;
        audio.PlayLoop(AudioChannel.Music, "tune", 0f);
        audio.PlayLoop(AudioChannel.Ambience, "place", 0f);
        audio.Play("cue");
        audio.Voice("hum").Volume = 1f;

        // Past the voice's glide, the steady sum.
        var output = Render(audio, 4410);

        // With music at 0.5 and effects at 1 this is 0.2 * 0.5 + 0.3 * 1 = 0.4. The total never
        // passes 0.5, which keeps the sum low enough to be compared as a plain addition.
        float expected = (0.2f * music) + ((0.1f + 0.15f + 0.05f) * effects);
        Assert.Equal(expected, output[^1], 3);
        Assert.Equal(expected, output[^2], 3);
    }

    [Fact]
    public void A_volume_change_ramps_over_the_next_block_instead_of_stepping()
    {
        var audio = new AudioService();
        audio.UseBank(Bank(Constant("tune", 0.5f, 20_000)));
        audio.PlayLoop(AudioChannel.Music, "tune", 0f);
        Render(audio, 100);

        audio.MusicVolume = 0f;
        var output = Render(audio, 100);

        var left = Enumerable.Range(0, 100).Select(f => output[f * 2]).ToArray();
        // The tune starts at 0.5 * 0.8 = 0.4. An even fall to 0 over 100 frames is 0.004 a frame,
        // inside the 0.01 limit below, while a sudden cut would be a step of 0.4.
        Assert.True(left[0] > 0.35f && left[^1] < 0.01f);
        Assert.All(left.Zip(left.Skip(1)), p => Assert.True(p.First - p.Second is >= 0f and < 0.01f));
    }

    [Fact]
    public void A_new_loop_crossfades_from_the_old_one_and_the_same_loop_again_keeps_its_place()
    {
        var audio = new AudioService();
        audio.UseBank(Bank(Constant("day", 0.3f, 1000), Constant("night", -0.3f, 1000)));
        audio.PlayLoop(AudioChannel.Ambience, "day", 0f);
        Render(audio, 500);

        audio.PlayLoop(AudioChannel.Ambience, "night", 0.1f);
        var fade = Render(audio, AudioFormat.Frames(0.1) + 10);

        Assert.Equal("night", audio.LoopOn(AudioChannel.Ambience));
        Assert.Equal(0.3f, fade[0], 2);
        // Half way through the 0.1 s fade the two loops, 0.3 and -0.3, weigh the same and cancel
        // out. The ten frames rendered past the fade leave only the new loop at the end.
        Assert.Equal(0f, fade[AudioFormat.Frames(0.05) * 2], 1);
        Assert.Equal(-0.3f, fade[^1], 3);

        audio.StopLoop(AudioChannel.Ambience, 0f);
        Assert.Null(audio.LoopOn(AudioChannel.Ambience));
        Assert.Equal(0f, Peak(Render(audio, 10)));
    }

    [Fact]
    public void A_voice_is_silent_at_volume_0_and_plays_faster_at_a_higher_pitch()
    {
        var ramp = new float[2000];
        for (int f = 0; f < 1000; f++)
        {
            // Neighbouring frames differ by 1/2000, so the difference between output frames
            // reveals the reading speed: 0.0005 at pitch 1, 0.001 at pitch 2.
            ramp[f * 2] = ramp[(f * 2) + 1] = f / 2000f;
        }

        var audio = new AudioService();
        audio.UseBank(Bank(new SoundClip("ramp", ramp)));
        var voice = audio.Voice("ramp");
        Assert.Same(voice, audio.Voice("ramp"));
        // A voice that has just been asked for has volume 0, so it stays silent until the caller
        // raises it.
        Assert.Equal(0f, Peak(Render(audio, 500)));

        voice.Volume = 1f;
        voice.Pitch = 2f;
        Render(audio, 4410);
        var output = Render(audio, 10);

        // Volume and pitch have glided home: the ramp is read two frames at a time (but where it wraps).
        var steps = Enumerable.Range(1, 9).Select(f => output[f * 2] - output[(f - 1) * 2]);
        // Ten frames at pitch 2 cover about 20 of the clip's 1000 frames, so at most one of the
        // nine steps can cross the wrap.
        Assert.True(steps.Count(s => MathF.Abs(s - (2f / 2000f)) < 1e-5f) >= 8, string.Join(", ", steps));
    }

    [Fact]
    public void When_every_slot_is_busy_the_oldest_cue_gives_way()
    {
        var audio = new AudioService();
        audio.UseBank(Bank(Constant("first", 0.001f, 44_100), Constant("rest", 0.002f, 44_100)));
        audio.EffectsVolume = 1f;
        audio.Play("first");
        for (int i = 0; i < 32; i++)
        {
            audio.Play("rest");
        }

        // The sum tells which sound gave way: 32 * 0.002 = 0.064 without "first". Had it stayed in
        // place of one "rest" the result would be 0.063, and with no limit 0.065, both visible at
        // four decimals.
        Assert.Equal(32 * 0.002f, Render(audio, 1)[0], 4);
    }
}
