using Platform.Storage;

/// <summary>The new-player bot: the same seed plays the same, and new players get a fish in the first minute.</summary>
[Collection("Global")]
public sealed class NoviceTests
{
    [Fact]
    public void A_seed_always_plays_the_same_presses_and_another_seed_plays_others()
    {
        Assert.Equal(Presses(7), Presses(7));
        Assert.NotEqual(Presses(7), Presses(8));
    }

    [Fact]
    public void Nine_in_ten_new_players_land_a_fish_within_a_minute_and_most_win_the_first_lake_within_three()
    {
        var trials = Enumerable.Range(0, 10).Select(seed => NoviceTrial.Play(seed, 180f)).ToList();

        Assert.True(trials.Count(t => t.FirstFish <= 60f) >= 9, string.Join(", ", trials));
        Assert.True(trials.Count(t => t.Won <= 180f) >= 6, string.Join(", ", trials));
    }

    /// <summary>The frames of the first 40 s at which the bot pressed, and what the first report said.</summary>
    private static string Presses(int seed)
    {
        var frames = new List<long>();
        string? report = null;
        var bot = new AutoplayPlayer(AutoplayStyle.Novice, 1, r => report ??= r.ToJson(), seed);
        LakeSession.Play(PrefsStore.InMemory(), bot, 40f, engine =>
        {
            if (engine.Input.PointerPressed)
            {
                frames.Add(engine.Clock.FrameCount);
            }

            return true;
        });
        return $"{report} {string.Join(",", frames)}";
    }
}
