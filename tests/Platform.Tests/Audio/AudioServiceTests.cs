/*
 * Checks the audio service through its public calls: cue counts and the Played event, volume
 * limits, warnings for unknown sounds, timed sound logs, and loops or voices requested before a
 * bank exists. Each test starts an engine with TestGame and takes the service with
 * AudioService.Of, which gives the same instance for the same engine. Sound moves only when a test
 * calls Render, so output time is exact and no audio device is involved in the checks.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Tests.Core;
using static Platform.Tests.Audio.TestSounds;

namespace Platform.Tests.Audio;

[Collection("Global")]
public sealed class AudioServiceTests
{
    [Fact]
    public void Every_cue_is_counted_and_announced_with_or_without_sounds_to_play()
    {
        var engine = TestGame.Start(_ => { });
        var audio = AudioService.Of(engine);
        Assert.Same(audio, AudioService.Of(engine));
        var heard = new List<string>();
        audio.Played += heard.Add;

        audio.Play("cast");
        audio.Play("bite");
        audio.UseBank(Bank(Constant("cast", 0.1f)));
        audio.Play("cast");

        // The second and third plays differ only in whether a bank is set, yet both reach Played
        // and the counts. "snap" was never played and must read 0 rather than throw.
        Assert.Equal(["cast", "bite", "cast"], heard);
        Assert.Equal((3, 2, 1, 0), (audio.PlayCount, audio.CountOf("cast"), audio.CountOf("bite"), audio.CountOf("snap")));
        Assert.Equal("cast", audio.LastPlayed);
    }

    [Fact]
    public void Cues_named_before_play_are_counted_from_zero_and_play_a_first_time_without_allocating()
    {
        var audio = AudioService.Of(TestGame.Start(_ => { }));
        string[] cues = ["cast", "splash", "bite", "snap", "coin", "click", "wheel-tick", "small-catch", "big-catch"];
        audio.Expect(cues);
        // The first play stays outside the measured span, so one-time costs such as JIT
        // compilation of Play don't count as allocations.
        audio.Play(cues[0]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The last cue is left out on purpose: it shows that Expect alone leaves a count at 0.
        for (int i = 1; i < cues.Length - 1; i++)
        {
            audio.Play(cues[i]);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(cues[..^1], cue => Assert.Equal(1, audio.CountOf(cue)));
        Assert.Equal(0, audio.CountOf(cues[^1]));
        Assert.Equal(cues.Length - 1, audio.PlayCount);
    }

    [Fact]
    public void Volumes_default_to_08_and_1_and_are_held_between_0_and_1()
    {
        var audio = AudioService.Of(TestGame.Start(_ => { }));
        Assert.Equal((0.8f, 1f), (audio.MusicVolume, audio.EffectsVolume));

        audio.MusicVolume = 3f;
        audio.EffectsVolume = float.NaN;
        Assert.Equal((1f, 0f), (audio.MusicVolume, audio.EffectsVolume));
        audio.MusicVolume = -1f;
        Assert.Equal(0f, audio.MusicVolume);
    }

    [Fact]
    public void A_sound_missing_from_the_bank_is_named_once_and_plays_silent()
    {
        using var log = new LogCapture();
        var audio = AudioService.Of(TestGame.Start(_ => { }));
        audio.UseBank(Bank(Constant("cast", 0.1f)));

        audio.Play("nope");
        audio.Play("nope");
        audio.Voice("hum").Volume = 1f;

        Assert.Equal(0f, Peak(Render(audio, 100)));
        Assert.Equal(2, audio.CountOf("nope"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'nope'", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'hum'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_that_logs_its_sounds_gives_each_cue_and_voice_edge_its_moment_in_the_output()
    {
        var audio = AudioService.Of(TestGame.Start(_ => { }));
        // Capture begins after the engine has started, because the messages are later compared as
        // one complete list.
        using var log = new LogCapture();
        audio.LogsCues = true;
        audio.UseBank(Bank(Constant("cast", 0.1f), Constant("reel", 0.1f)));

        Render(audio, AudioFormat.SampleRate / 2);
        audio.Play("cast");
        audio.Voice("reel").Volume = 0.5f;
        Render(audio, AudioFormat.SampleRate / 4);
        audio.Voice("reel").Volume = 0f;
        // These ten frames let the mixer see the voice at volume 0. The stop is stamped 0.75 s,
        // where this block begins, while OutputSeconds ends ten frames later.
        Render(audio, 10);

        Assert.Equal(0.75 + (10.0 / AudioFormat.SampleRate), audio.OutputSeconds, 9);
        Assert.Equal(["Sound cast at 0.50000 s", "Sound reel starts at 0.50000 s", "Sound reel stops at 0.75000 s"], log.Messages);
    }

    [Fact]
    public void Loops_and_voices_asked_for_before_the_sounds_arrive_play_once_they_do()
    {
        var audio = AudioService.Of(TestGame.Start(_ => { }));
        audio.PlayLoop(AudioChannel.Music, "tune", 0f);
        audio.Voice("hum").Volume = 1f;
        Assert.Equal(0f, Peak(Render(audio, 100)));

        audio.UseBank(Bank(Constant("tune", 0.1f, 50_000), Constant("hum", 0.1f, 50_000)));
        var output = Render(audio, 44_100);

        // Music plays at its default volume of 0.8 and voices at the effects default of 1: 0.1 *
        // 0.8 + 0.1 = 0.18.
        Assert.Equal((0.1f * 0.8f) + 0.1f, output[^1], 3);
    }
}
