/*
 * Follows a level from start to win or loss and checks what the game manager stores, logs, reports
 * and shows. Level.Start builds the engine, optionally with a stored level, and Play pushes game
 * states into it; the results are then read from the prefs, the recorded analytics events, the log
 * and the screens. Stored levels count from 0 while reported level numbers count from 1.
 * LaunchedLevel outlives a scene load, so a test that sets it must leave it at -1.
 */
using BaseTemplate;
using BaseTemplate.Managers;
using Platform.Analytics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Storage;
using Template.Tests.Support;

namespace Template.Tests.Core;

[Collection("Global")]
public sealed class GameManagerTests
{
    /// <summary>
    /// No frame runs between the states, so what a test checks straight after Play has to happen
    /// within the state change itself.
    /// </summary>
    private static void Play(params GameState[] states)
    {
        foreach (var state in states)
        {
            Level.State.ChangeGameState(state);
        }
    }

    /// <summary>
    /// Fails on no match and on more than one, so it also proves that the event was sent once.
    /// </summary>
    private static AnalyticsEvent Single(Engine engine, string service, string name) =>
        Assert.Single(engine.Events(), e => e.Service == service && e.Name == name);

    [Fact]
    public void The_first_game_manager_on_the_device_marks_the_launch_once()
    {
        var engine = Level.Start();
        // The reload brings up a second manager on the same prefs, which must find the launch
        // already marked and send no further event.
        Level.Manager.ReloadScene(false);
        engine.Run(2);

        Assert.Equal(1, engine.Prefs.GetInt("firstLaunch"));
        var launched = Single(engine, PublisherSdk.ServiceName, "design");
        Assert.Equal("GameLaunched", launched.Fields["name"]);
        Assert.Equal(0f, launched.Fields["value"]);
    }

    [Theory]
    [InlineData(GameState.GAME, ProgressionStatus.Start, "Level_Start")]
    [InlineData(GameState.SUCCESS, ProgressionStatus.Complete, "Level_Passed")]
    [InlineData(GameState.FAILURE, ProgressionStatus.Fail, "Level_Passed")]
    public void Each_state_reports_the_level_it_was_entered_on(GameState state, ProgressionStatus status, string eventName)
    {
        var engine = Level.Start(storedLevel: 3);
        // Success and failure are reached by way of GAME. For GAME itself this step is left out,
        // because entering it is what is being tested.
        if (state != GameState.GAME)
        {
            Play(GameState.GAME);
        }

        Play(state);

        // The status is part of the filter because a won or lost run also holds the Start event
        // sent on entering GAME.
        var progression = Assert.Single(
            engine.Events(), e => e.Service == ProgressionAnalytics.ServiceName && e.Name == "progression" && (int)e.Fields["status"]! == (int)status);
        Assert.Equal("world1", progression.Fields["part1"]);
        // Stored level 3 is reported as 4.
        Assert.Equal("Level_4", progression.Fields["part2"]);
        var publisher = Assert.Single(
            engine.Events(), e => e.Service == PublisherSdk.ServiceName && e.Name == "progression" && (int)e.Fields["status"]! == (int)status);
        Assert.Equal("Level 4", publisher.Fields["name"]);
        Assert.Equal(0, publisher.Fields["score"]);
        var logged = engine.Events().Last(e => e.Service == EventAnalytics.ServiceName && e.Name == eventName);
        Assert.IsType<int>(logged.Fields["Level_Number"]);
        Assert.Equal(4, logged.Fields["Level_Number"]);
    }

    [Fact]
    public void Starting_a_level_counts_it_and_shows_the_play_screen()
    {
        var engine = Level.Start();
        // The counter is static and keeps its value between tests, so the change is compared and
        // not the total.
        int before = GameManager.GameAdsCount;

        Play(GameState.GAME);
        // Screens change by fading, so the alphas are read after half a second of frames.
        engine.RunFor(0.5f);

        Assert.Equal(before + 1, GameManager.GameAdsCount);
        Assert.Equal(1f, Level.Alpha(Level.Game));
        Assert.Equal(0f, Level.Alpha(Level.Menu));
    }

    /// <summary>
    /// The completion key is the level number after the end, less one. A win on 0 stores 1 and sets
    /// LevelCompleted0; a loss on 3 keeps 3 and sets LevelCompleted2.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1, "LevelCompleted0", 1)]
    [InlineData(3, false, 3, "LevelCompleted2", 3)]
    [InlineData(0, false, 0, "LevelCompleted-1", 0)]
    [InlineData(6, true, 7, "LevelCompleted6", 7)]
    public void A_level_end_advances_only_a_won_level_and_records_completion(int stored, bool won, int levelAfter, string completedKey, int levelEnded)
    {
        var engine = Level.Start(storedLevel: stored);

        Play(GameState.GAME, won ? GameState.SUCCESS : GameState.FAILURE);

        Assert.Equal(levelAfter, engine.Prefs.GetInt("LEVEL_ID"));
        Assert.Equal(levelAfter, Level.Manager.CurrentLevel);
        Assert.Equal(1, engine.Prefs.GetInt(completedKey));
        Assert.Equal(levelEnded, Level.Manager.LevelEnded);
        // No frame has run since Play, so the end screen is still partway through its fade.
        Assert.True(won ? Level.Success.IsFading : Level.Failure.IsFading);
    }

    [Fact]
    public void A_repeated_success_ends_the_level_once()
    {
        using var log = new LogCapture();
        var engine = Level.Start();

        // The second SUCCESS is a change to the current state, which raises no event, so the level
        // moves from 0 to 1 and not to 2.
        Play(GameState.GAME, GameState.SUCCESS, GameState.SUCCESS);

        Assert.Equal(1, engine.Prefs.GetInt("LEVEL_ID"));
        Assert.Single(log.Messages, "Level Ended : Success");
        Assert.Single(engine.Events(), e => e.Service == EventAnalytics.ServiceName && e.Name == "Level_Passed");
    }

    [Fact]
    public void The_level_flow_logs_ready_started_and_ended_in_order()
    {
        // The capture has to be open before Level.Start, because the Ready line is logged during
        // the start.
        using var log = new LogCapture();
        Level.Start();

        Play(GameState.GAME, GameState.SUCCESS);

        string[] flow = ["Level 0 Ready", "Level Started", "Level Ended : Success"];
        // Filtering the log down to the three expected lines and comparing the whole list checks
        // their order and that none is repeated.
        Assert.Equal(flow, log.Messages.Where(flow.Contains));
    }

    [Fact]
    public void The_best_score_is_written_by_an_equal_or_higher_score_only()
    {
        var engine = Level.Start();
        engine.Prefs.SetInt("Highscore", 10);

        // Score itself takes 5, 10 and 12 in turn, while the stored best stays at 10 until 12
        // passes it.
        Level.Manager.Score = 5;
        Assert.Equal((5, 10), (Level.Manager.Score, engine.Prefs.GetInt("Highscore")));
        Level.Manager.Score = 10;
        Assert.Equal((10, 10), (Level.Manager.Score, engine.Prefs.GetInt("Highscore")));
        Level.Manager.Score = 12;
        Assert.Equal((12, 12), (Level.Manager.Score, engine.Prefs.GetInt("Highscore")));
    }

    [Fact]
    public void Currency_always_reads_the_store()
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("Currency", 30);
        Level.Start(prefs: prefs);
        Assert.Equal(30, Level.Manager.DisplayedCurrency);

        // Writing to the store without going through the manager shows that it does not hold on to
        // the 30 it read earlier.
        prefs.SetInt("Currency", 42);
        Assert.Equal(42, Level.Manager.Currency);

        Level.Manager.Currency = 7;
        Assert.Equal(7, prefs.GetInt("Currency"));
    }

    [Fact]
    public void A_level_replayed_from_the_gallery_is_recorded_without_advancing_and_the_launch_survives_the_load()
    {
        var engine = Level.Start(storedLevel: 5);

        // The gallery sets the level on the manager of its own scene, then loads the level's scene.
        Level.Manager.LaunchedLevel = 2;
        // Level 2 is played in scene 3, since scene 0 is the entry scene. The load takes effect in
        // the step that follows.
        engine.Scenes.LoadScene(3);
        engine.Step(TestEngine.Frame);
        Assert.Equal(2, Level.Manager.LaunchedLevel);

        Play(GameState.GAME, GameState.FAILURE);
        // After a loss the launched level is kept through the reload, so the player can try it
        // again.
        Level.Manager.ReloadScene(false);
        engine.Step(TestEngine.Frame);
        Assert.Equal(2, Level.Manager.LaunchedLevel);

        Play(GameState.GAME, GameState.SUCCESS);
        // The win is recorded under the launched level 2, while the stored progress stays at 5.
        Assert.Equal(5, engine.Prefs.GetInt("LEVEL_ID"));
        Assert.Equal(1, engine.Prefs.GetInt("LevelCompleted2"));
        Assert.Equal(5, Level.Manager.LevelEnded);

        // Once won, the next scene plays the current level again.
        Level.Manager.ReloadScene(false);
        engine.Step(TestEngine.Frame);
        Assert.Equal(-1, Level.Manager.LaunchedLevel);
    }

    /// <summary>
    /// The first case launches the level the player is already on, the second an earlier one.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void A_lost_level_launched_from_the_gallery_is_not_recorded_as_won(int stored, int launched)
    {
        var engine = Level.Start(storedLevel: stored);
        Level.Manager.LaunchedLevel = launched;

        Play(GameState.GAME, GameState.FAILURE);

        Assert.Equal(stored, engine.Prefs.GetInt("LEVEL_ID"));
        Assert.Equal(0, engine.Prefs.GetInt("LevelCompleted" + launched));
        // The loss writes the key below the stored level (2, then 4) and leaves the launched
        // level's key unset.
        Assert.Equal(1, engine.Prefs.GetInt("LevelCompleted" + (stored - 1)));
        // Puts the value back to "nothing launched", as it would otherwise carry over into later
        // tests.
        Level.Manager.LaunchedLevel = -1;
    }

    [Fact]
    public void Quitting_reports_the_level_the_player_is_on()
    {
        var engine = Level.Start(storedLevel: 7);

        engine.Quit();

        var closed = Single(engine, EventAnalytics.ServiceName, "App_Close_Level");
        Assert.Equal(8, closed.Fields["Level_Number"]);
    }

    [Fact]
    public void An_unknown_state_is_a_warning_and_changes_nothing()
    {
        using var log = new LogCapture();
        var engine = Level.Start();
        // Counted after the start, so that events sent while starting do not blur the comparison.
        int events = engine.Events().Count;

        Play((GameState)7);

        Assert.Contains((LogLevel.Warning, "Game State not found"), log.Lines);
        Assert.Equal(events, engine.Events().Count);
        Assert.Equal(1f, Level.Alpha(Level.Menu));
    }
}
