/*
 * Drives whole levels through scripted taps and keys, and checks the outcome, the stored level and
 * the lake that opens next. LEVEL_ID counts levels from 0, while build indices and captions count
 * from 1. Each test runs long enough to pass the last scripted input, at 60 frames a second, then
 * reads the logs, store, analytics events or active scene.
 */
using BaseTemplate;
using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.Analytics;
using Platform.Storage;
using Platform.UI;

[Collection("Global")]
public sealed class LevelLoopTests
{
    private const string TapThenWin = "1.0 tap 0.5 0.5\n2.0 key F1\n";

    [Fact]
    public void A_tap_plays_and_F1_wins_the_first_level()
    {
        using var game = new HeadlessGame(TapThenWin);
        game.Run(240);

        var lines = game.Logs.Messages.ToList();
        int ready = lines.IndexOf("Level 0 Ready");
        int started = lines.IndexOf("Level Started");
        int ended = lines.IndexOf("Level Ended : Success");
        // IndexOf gives -1 for a missing line, so the chain proves that all three lines exist as
        // well as their order.
        Assert.True(ready >= 0 && ready < started && started < ended, string.Join("\n", lines));
        Assert.Equal(1, game.Prefs.GetInt("LEVEL_ID"));
        Assert.Equal(1, game.Prefs.GetInt("firstLaunch"));

        var events = game.Sink.Events;
        Assert.Contains(events, e => e.Service == "ProgressionAnalytics" && e.Name == "progression"
            && (int)e.Fields["status"]! == (int)ProgressionStatus.Start && (string?)e.Fields["part2"] == "Level_1");
        Assert.Contains(events, e => e.Service == "ProgressionAnalytics" && e.Name == "progression"
            && (int)e.Fields["status"]! == (int)ProgressionStatus.Complete && (string?)e.Fields["part2"] == "Level_1");
        Assert.Contains(events, e => e.Name == "Level_Passed" && Equals(e.Fields["Level_Number"], 1));
    }

    [Fact]
    public void An_outcome_from_play_after_the_level_ended_is_ignored()
    {
        using var game = new HeadlessGame(TapThenWin);
        game.Run(240);

        // Play reports a loss though the level is already won.
        game.Engine.FindFirst<GeneralManager>()!.LoseUI();
        game.Run(5);

        Assert.Equal(GameState.SUCCESS, GlobalStateManager.Instance!.CurrentGameState);
        Assert.DoesNotContain("Level Ended : Failure", game.Logs.Messages);
        Assert.Equal(1, game.Prefs.GetInt("LEVEL_ID"));
    }

    [Theory]
    [InlineData("1", 0, 2)]
    [InlineData("9", 8, 10)]
    [InlineData("12", 11, 2)]
    [InlineData("7,12", 10, 2)]
    public void A_remotely_banned_lake_is_stepped_over(string banned, int storedLevel, int buildIndex)
    {
        var cache = Path.Combine(Path.GetTempPath(), $"remote-{Guid.NewGuid():N}.json");
        // Written before the game is created, because its constructor starts the remote config
        // from this path. Doubled braces insert the value; single ones are literal JSON.
        File.WriteAllText(cache, $$"""{"banned_lvl1": "{{banned}}"}""");
        try
        {
            var prefs = PrefsStore.InMemory();
            prefs.SetInt("LEVEL_ID", storedLevel);
            // Disposed on leaving the try block, before the finally deletes the cache.
            using var game = new HeadlessGame(prefs: prefs, remoteCache: cache);
            game.Run(5);
            Assert.Equal(buildIndex, game.Engine.Scenes.ActiveBuildIndex);
            Assert.Contains($"Scene loaded: {buildIndex} (Lake{buildIndex})", game.Logs.Messages);
        }
        finally
        {
            File.Delete(cache);
        }
    }

    [Fact]
    public void Continue_after_a_win_opens_the_next_lake_showing_the_next_level()
    {
        // A tap skips the fade-ins, then continue on the first panel, then "no thanks" under the unlock gauge.
        using var game = new HeadlessGame(TapThenWin + "3.0 tap 0.5 0.5\n3.5 tap 0.5 0.68\n5.6 tap 0.5 0.735\n");
        // About 6.7 s, a second past the last tap at 5.6 s, which leaves time for the next lake to
        // load.
        game.Run(400);

        Assert.Equal(2, game.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal("LEVEL : 2", StartCaption(game));
    }

    [Fact]
    public void Retry_after_a_loss_replays_the_same_lake_and_level()
    {
        // Retry is taken once the screen's header is in view, 2.5 s after the loss.
        using var game = new HeadlessGame("1.0 tap 0.5 0.5\n2.0 key F2\n5.0 tap 0.5 0.6\n");
        game.Run(330);

        Assert.Contains("Level Ended : Failure", game.Logs.Messages);
        // Once at launch and once for the retry.
        Assert.Equal(2, game.Logs.Messages.Count(m => m == "Scene loaded: 1 (Lake1)"));
        Assert.Equal(GameState.MAIN_MENU, GlobalStateManager.Instance!.CurrentGameState);
        Assert.Equal(1, game.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal(0, game.Prefs.GetInt("LEVEL_ID"));
        Assert.Equal("LEVEL : 1", StartCaption(game));
    }

    [Fact]
    public void The_outcome_keys_do_nothing_outside_a_development_build()
    {
        using var game = new HeadlessGame(TapThenWin, development: false);
        game.Run(240);

        Assert.DoesNotContain("Level Ended : Success", game.Logs.Messages);
        Assert.Equal(0, game.Prefs.GetInt("LEVEL_ID"));
    }

    [Theory]
    [InlineData(6, 7)]
    [InlineData(11, 12)]
    [InlineData(12, 2)]
    [InlineData(22, 12)]
    [InlineData(23, 2)]
    public void Progress_kept_in_the_store_decides_the_lake_of_the_next_launch(int storedLevel, int buildIndex)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("LEVEL_ID", storedLevel);
        using var game = new HeadlessGame(prefs: prefs);
        game.Run(5);

        // Past the last lake the loop goes over lakes 2 to 12.
        Assert.Equal(buildIndex, game.Engine.Scenes.ActiveBuildIndex);
        // The caption goes on counting while the lakes repeat: stored level 23 shows 24 on lake 2.
        Assert.Equal($"LEVEL : {storedLevel + 1}", StartCaption(game));
    }

    private static string StartCaption(HeadlessGame game) =>
        game.Engine.FindFirst<MainMenuView>()!.m_Level!.Text;
}
