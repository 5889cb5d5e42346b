/*
 * Lets an automatic player fish a whole lake and then asks the engine's audio service what was
 * played. The callback given to LakeSession.Play keeps the engine for use after the run and
 * returns true until the first level report arrives. One test follows a careful player to a win,
 * the other a greedy one to a snapped line. Cues are judged by their counts, loops by the channel
 * or the volume of their voice.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Storage;

/// <summary>A lake played by a bot: the sounds it asks for, heard through the audio service's counts and voices.</summary>
[Collection("Global")]
public sealed class LakeAudioTests
{
    [Fact]
    public void A_won_lake_plays_its_place_its_music_and_each_turn_of_the_fishing()
    {
        var prefs = PrefsStore.InMemory();
        var reports = new List<LevelEndReport>();
        float loudestReel = 0f, loudestCreak = 0f;
        Engine? played = null;

        LakeSession.Play(prefs, new AutoplayPlayer(AutoplayStyle.Careful, 1, reports.Add), 60f, engine =>
        {
            played = engine;
            var audio = AudioService.Of(engine);
            // A voice tells only its present volume, so the highest value seen during play is
            // kept; reading it after the end could miss the reeling altogether.
            loudestReel = MathF.Max(loudestReel, audio.Voice(GameSounds.Reel).Volume);
            loudestCreak = MathF.Max(loudestCreak, audio.Voice(GameSounds.Creak).Volume);
            return reports.Count == 0;
        });

        var audio = AudioService.Of(played!);
        Assert.True(Assert.Single(reports).Won);
        Assert.Equal(GameSounds.DayAmbience, audio.LoopOn(AudioChannel.Ambience));
        Assert.Equal(GameSounds.MeadowMusic, audio.LoopOn(AudioChannel.Music));
        Assert.All(
            new[] { GameSounds.Cast, GameSounds.Splash, GameSounds.Bite, GameSounds.Plop, GameSounds.BigCatch, GameSounds.Click },
            cue => Assert.True(audio.CountOf(cue) >= 1, $"{cue} never played"));
        // The counts are compared with each other because the number of casts is up to the player:
        // each cast needs its splash, and each bite its plop.
        Assert.Equal(audio.CountOf(GameSounds.Cast), audio.CountOf(GameSounds.Splash));
        Assert.Equal(audio.CountOf(GameSounds.Bite), audio.CountOf(GameSounds.Plop));
        Assert.Equal(0, audio.CountOf(GameSounds.Snap));
        Assert.True(loudestReel > 0f && loudestCreak > 0f, $"reel {loudestReel}, creak {loudestCreak}");
    }

    [Fact]
    public void Holding_on_too_tight_warns_of_the_overstrain_and_the_line_snaps()
    {
        var prefs = PrefsStore.InMemory();
        var reports = new List<LevelEndReport>();
        Engine? played = null;

        LakeSession.Play(prefs, new AutoplayPlayer(AutoplayStyle.Greedy, 1, reports.Add), 60f, engine =>
        {
            played = engine;
            return reports.Count == 0;
        });

        var audio = AudioService.Of(played!);
        Assert.False(Assert.Single(reports).Won);
        Assert.True(audio.CountOf(GameSounds.Warning) >= 1);
        Assert.Equal(1, audio.CountOf(GameSounds.Snap));
        // The creak belongs to a strained line, so it must have fallen silent once the line is
        // gone.
        Assert.Equal(0f, audio.Voice(GameSounds.Creak).Volume);
    }
}
