/*
 * Plays whole levels with a bot and checks wins, rewards and saved progress. Play builds a fresh
 * engine with in-memory storage, then lets the bot set the input before every fixed step of 1/60 s
 * until it has seen enough level ends or time runs out. Each level end arrives as a report, which
 * the tests compare with what the game itself stored.
 */
using System.Numerics;
using Platform.Analytics;
using Platform.Core;
using Platform.Storage;

/// <summary>The bot plays the real lakes headless, through the pointer only.</summary>
[Collection("Global")]
public sealed class AutoplayTests
{
    private static readonly Vector2 s_Screen = new(540, 960);

    [Fact]
    public void The_careful_player_wins_all_five_lakes_keeps_every_reward_and_takes_the_wheel_video_every_second_win()
    {
        var (reports, prefs, _) = Play(AutoplayStyle.Careful, levels: 5, seconds: 400);

        Assert.Equal(5, reports.Count);
        Assert.All(reports, r => Assert.True(r.Won));
        Assert.Equal([1, 2, 3, 4, 5], reports.Select(r => r.Level));
        Assert.Equal(5, prefs.GetInt("LEVEL_ID"));
        Assert.Equal(reports.Sum(r => r.Reward), prefs.GetInt("Currency"));
        // The coins in the last report, the sum of all rewards and the stored currency must agree,
        // so no reward is lost or paid twice.
        Assert.Equal(reports[^1].Coins, prefs.GetInt("Currency"));
        // Each small fish counts 5: a big fish of 30 with 4 small ones and a multiplier of 2 would
        // pay (30 + 20) × 2 = 100.
        Assert.All(reports, r => Assert.Equal((r.BigFishWeight + (5 * r.SmallFish)) * r.Multiplier, r.Reward));
        Assert.Equal([false, true, false, true, false], reports.Select(r => r.Video));
        Assert.All(reports.Where(r => r.Video), r => Assert.InRange(r.Multiplier, 2, 5));
        Assert.All(reports.Where(r => !r.Video), r => Assert.Equal(1, r.Multiplier));

        // The big-catch camera settled on each fish and kept its zoom for the next lake.
        Assert.InRange(prefs.GetFloat("last_cam_zoom", -1f), 0f, 1f);
    }

    [Fact]
    public void On_light_success_lakes_the_player_reports_the_plain_reward_the_screen_paid()
    {
        var (reports, prefs, _) = Play(AutoplayStyle.Careful, levels: 2, seconds: 200, lightSuccess: true);

        Assert.Equal([1, 2], reports.Select(r => r.Level));
        Assert.All(reports, r => Assert.True(r.Won && r.Reward > 0 && !r.Video && r.Multiplier == 1));
        Assert.All(reports, r => Assert.Equal(r.BigFishWeight + (5 * r.SmallFish), r.Reward));
        Assert.Equal(reports.Sum(r => r.Reward), prefs.GetInt("Currency"));
        Assert.Equal(2, prefs.GetInt("LEVEL_ID"));
    }

    [Fact]
    public void Holding_without_a_break_breaks_the_line_on_the_first_lake()
    {
        var (reports, prefs, brokenLines) = Play(AutoplayStyle.Greedy, levels: 1, seconds: 120);

        var first = Assert.Single(reports);
        Assert.False(first.Won);
        Assert.Equal(1, brokenLines);
        // A lost level must not advance the saved progress.
        Assert.Equal(0, prefs.GetInt("LEVEL_ID"));
    }

    [Fact]
    public void Never_holding_during_a_fight_never_wins()
    {
        var (reports, prefs, _) = Play(AutoplayStyle.Idle, levels: 1, seconds: 150);

        // Passes whether the level is lost or does not end within the 150 seconds; only a win
        // fails.
        Assert.DoesNotContain(reports, r => r.Won);
        Assert.Equal(0, prefs.GetInt("LEVEL_ID"));
    }

    /// <summary>Plays up to <paramref name="levels"/> level ends; also counts the levels lost to a broken line.</summary>
    private static (List<LevelEndReport> Reports, PrefsStore Prefs, int BrokenLines) Play(AutoplayStyle style, int levels, float seconds, bool lightSuccess = false)
    {
        var prefs = PrefsStore.InMemory();
        var content = GameContent.Load(GameContent.DefaultFolder);
        if (lightSuccess)
        {
            // Only the lakes change: each is copied with the flag set, so the other tests' content
            // keeps its own setting.
            content = new GameContent { Leveling = content.Leveling, Items = content.Items, Lakes = [.. content.Lakes.Select(l => l with { LightSuccessScreen = true })] };
        }

        var engine = TautLineGame.CreateEngine(content, new GameSetup(), prefs, AnalyticsServices.InMemory());
        // Makes an exception inside a component fail the test at once.
        engine.RethrowComponentErrors = true;
        engine.ScreenSize = s_Screen;
        // Wall time follows the engine's clock, so waits measured in real time also pass at
        // simulated speed.
        engine.WallClock = new SimulatedWallClock(engine.Clock);
        var reports = new List<LevelEndReport>();
        int brokenLines = 0;
        var bot = new AutoplayPlayer(style, levels, r =>
        {
            reports.Add(r);
            // Read inside the callback, while the manager still holds the state of the level just
            // ended; after the run it could belong to another level.
            brokenLines += engine.FindFirst<GeneralManager>() is { LostIt: true } ? 1 : 0;
        });
        engine.Start();
        // Seconds are game time: 400 means at most 24,000 steps. A request to quit ends the loop
        // sooner.
        for (int frame = 0; frame < seconds * 60 && !engine.QuitRequested; frame++)
        {
            // Input comes before the step, so the frame being simulated already sees it.
            bot.Apply(engine, engine.Input, s_Screen);
            engine.Step(1f / 60f);
        }

        engine.Quit();
        return (reports, prefs, brokenLines);
    }
}
