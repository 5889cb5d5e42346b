/*
 * Examines the game's generated clips sample by sample, then checks which ambience and music each
 * lake is given. The names are divided in two: those in s_Loops must wrap smoothly, and all the
 * rest must begin and end in silence. Samples are interleaved for two sides, so frame f is at 2f
 * and 2f + 1. The clips come from one shared bank and are only read.
 */
using Platform.Audio;

/// <summary>The game's own sounds, made once for all of these checks.</summary>
public sealed class GameSoundsTests
{
    /// <summary>
    /// Static and lazy because xUnit makes a new test object for each case: the bank is built at
    /// the first use and then kept.
    /// </summary>
    private static readonly Lazy<SoundBank> s_Bank = new(GameSounds.Build);

    /// <summary>
    /// Kept by hand. A new looping sound has to be added here, or OneShots will take it for a cue
    /// and demand silence at its ends.
    /// </summary>
    private static readonly string[] s_Loops =
    [
        GameSounds.MeadowMusic, GameSounds.HighlandMusic, GameSounds.Reel, GameSounds.Creak,
        GameSounds.DayAmbience, GameSounds.NightAmbience, GameSounds.RainAmbience, GameSounds.SnowAmbience,
        GameSounds.BlizzardAmbience, GameSounds.MistAmbience,
    ];

    public static TheoryData<string> Names => [.. GameSounds.Names];

    public static TheoryData<string> LoopNames => [.. s_Loops];

    public static TheoryData<string> OneShots => [.. GameSounds.Names.Except(s_Loops)];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_heard_and_peaks_below_the_mix_ceiling(string name)
    {
        var clip = s_Bank.Value.Find(name);

        Assert.NotNull(clip);
        // The lower bound catches a clip too faint to hear, the upper one a clip too loud for the
        // mix.
        Assert.InRange(clip.Peak(), 0.05f, 0.7f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Every_loop_wraps_without_a_jump(string name)
    {
        var clip = s_Bank.Value.Find(name)!;
        var s = clip.Samples;
        for (int c = 0; c < 2; c++)
        {
            // Holds the steps between neighbouring frames of one side, one fewer than the frames.
            // The step from the last frame back to the first is left out, as it is the one being
            // judged.
            var steps = new float[clip.FrameCount - 1];
            for (int f = 1; f < clip.FrameCount; f++)
            {
                steps[f - 1] = MathF.Abs(s[(f * 2) + c] - s[((f - 1) * 2) + c]);
            }

            // The wrap is one step among the ordinary ones, not one of the loop's rare jumps.
            Array.Sort(steps);
            // With 1001 frames there are 1000 steps and this takes index 990, so the nine largest
            // steps do not raise the limit.
            float ordinary = steps[(int)(steps.Length * 0.99)];
            float wrap = MathF.Abs(s[c] - s[((clip.FrameCount - 1) * 2) + c]);
            Assert.True(wrap <= ordinary, $"{name} side {c}: wrap {wrap}, 99th percentile step {ordinary}");
        }
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void Every_cue_starts_and_ends_in_silence(string name)
    {
        var s = s_Bank.Value.Find(name)!.Samples;

        // One frame is two samples, so this is the first frame on both sides and the next line the
        // last. A cue that began or stopped away from zero would click.
        Assert.Equal([0f, 0f], s[..2]);
        Assert.Equal([0f, 0f], s[^2..]);
    }

    [Theory]
    [InlineData(GameSounds.MeadowMusic)]
    [InlineData(GameSounds.HighlandMusic)]
    public void The_music_loops_are_calm_and_16_to_30_seconds_long(string name)
    {
        var clip = s_Bank.Value.Find(name)!;
        double rms = Math.Sqrt(clip.Samples.Average(x => x * (double)x));

        Assert.InRange(clip.Seconds, 16, 30);
        // Turns the mean level into decibels below full scale: an rms of 0.1 gives -20. The range
        // allows an rms of about 0.025 to 0.158.
        Assert.InRange(20 * Math.Log10(rms), -32, -16);
    }

    [Fact]
    public void The_same_sounds_are_made_on_every_run()
    {
        // Sets the bank's clip against one made afresh, sample for sample, so any randomness that
        // differs between builds fails here. The clip's name plays no part.
        Assert.Equal(s_Bank.Value.Find(GameSounds.RainAmbience)!.Samples, AmbienceSounds.Rain().ToClip("again").Samples);
        Assert.Equal(s_Bank.Value.Find(GameSounds.BigCatch)!.Samples, CueSounds.BigCatch().ToClip("again").Samples);
    }

    [Fact]
    public void Each_lake_sounds_of_its_weather_and_time_of_day_and_each_world_has_its_music()
    {
        var lakes = GameContent.Load(GameContent.DefaultFolder).Lakes;

        var heard = lakes.Select(l => (l.Name, Ambience: GameSounds.AmbienceOf(l), Music: GameSounds.MusicOf(l))).ToList();

        Assert.All(heard, h => Assert.NotNull(s_Bank.Value.Find(h.Ambience)));
        Assert.All(lakes.Where(l => l.Weather == LakeWeather.Rain), l => Assert.Equal(GameSounds.RainAmbience, GameSounds.AmbienceOf(l)));
        Assert.All(lakes.Where(l => l.Weather is LakeWeather.Snow or LakeWeather.Blizzard), l => Assert.Contains(GameSounds.AmbienceOf(l), new[] { GameSounds.SnowAmbience, GameSounds.BlizzardAmbience }));
        // Moonlight decides only under a clear sky; a moonlit lake with rain still has to sound of
        // rain, by the check above.
        Assert.All(lakes.Where(l => l.Moon && l.Weather == LakeWeather.Clear), l => Assert.Equal(GameSounds.NightAmbience, GameSounds.AmbienceOf(l)));
        Assert.Equal(GameSounds.DayAmbience, GameSounds.AmbienceOf(lakes[0]));
        // Distinct keeps the order of first appearance, so this also requires a meadow lake to
        // come before the first highland one.
        Assert.Equal([GameSounds.MeadowMusic, GameSounds.HighlandMusic], heard.Select(h => h.Music).Distinct());
    }
}
