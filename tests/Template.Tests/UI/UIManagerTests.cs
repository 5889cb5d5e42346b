/*
 * Tests how the UI manager switches between screens: the state after start-up, the order of fades,
 * a change that interrupts another, and states or scenes that lack a view. ChangeView is called
 * directly with both flags true for an instant switch or both false for a faded one; the last test
 * goes through the game state instead. Results are read from view opacity, the completed fades
 * each probe view records, and the captured log.
 */
using BaseTemplate;
using BaseTemplate.Leveling;
using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;
using Template.Tests.Support;

namespace Template.Tests.UI;

[Collection("Global")]
public sealed class UIManagerTests
{
    [Fact]
    public void Start_up_shows_the_start_screen_at_once_and_hides_the_others()
    {
        Level.Start();

        Assert.Equal(1f, Level.Alpha(Level.Menu));
        Assert.True(Level.Menu.GetComponent<CanvasGroup>()!.Interactable);
        Assert.All(new Component[] { Level.Game, Level.Success, Level.Failure }, v =>
        {
            Assert.Equal(0f, Level.Alpha(v));
            // A hidden screen must also let pointer input through, or it would block the visible
            // one.
            Assert.False(v.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        });
        Assert.False(Level.Menu.IsFading);
    }

    [Fact]
    public void Changing_view_fades_the_old_screen_out_before_the_new_one_fades_in()
    {
        var engine = Level.Start();
        // The instant switch gives the faded change a fully shown game screen to start from.
        Level.UI.ChangeView(GameState.GAME, true, true);

        Level.UI.ChangeView(GameState.SUCCESS, false, false);
        bool overlapped = false;
        bool halfway = false;
        while (Level.Success.Completed.Count == 0)
        {
            engine.Step(TestEngine.Frame);
            // Both flags gather over all frames: one frame with both screens visible is enough to
            // fail, and one mid-range opacity proves that the success screen faded and did not
            // jump.
            overlapped |= Level.Alpha(Level.Game) > 0f && Level.Alpha(Level.Success) > 0f;
            halfway |= Level.Alpha(Level.Success) is > 0.2f and < 0.8f;
        }

        Assert.False(overlapped);
        Assert.True(halfway);
        // The single false entry is the fade-out; the earlier instant show added none.
        Assert.Equal([false], Level.Game.Completed);
        Assert.Equal([true], Level.Success.Completed);
        Assert.Equal(1f, Level.Alpha(Level.Success));
        Assert.Equal(0f, Level.Alpha(Level.Game));
    }

    [Fact]
    public void A_new_change_during_the_wait_drops_the_screen_that_was_waiting()
    {
        var engine = Level.Start();
        Level.UI.ChangeView(GameState.GAME, true, true);

        Level.UI.ChangeView(GameState.SUCCESS, false, false);
        // The second change comes while the game screen is still fading out, so the success screen
        // has not begun to appear.
        engine.RunFor(0.1f);
        Level.UI.ChangeView(GameState.FAILURE, false, false);
        float successShown = 0f;
        for (int i = 0; i < 60; i++)
        {
            engine.Step(TestEngine.Frame);
            // Keeping the peak opacity catches a success screen that flashes up briefly and is
            // gone again by the end.
            successShown = Math.Max(successShown, Level.Alpha(Level.Success));
        }

        Assert.Equal(0f, successShown);
        Assert.Equal(1f, Level.Alpha(Level.Failure));
        Assert.DoesNotContain(true, Level.Success.Completed);
    }

    [Fact]
    public void A_state_without_a_screen_hides_every_view_and_warns()
    {
        Level.Start();
        using var log = new LogCapture();

        // The cast yields a state that matches no screen. The visible menu must still be hidden.
        Level.UI.ChangeView((GameState)9, true, true);

        Assert.Contains((LogLevel.Warning, "View not found"), log.Lines);
        Assert.All(new Component[] { Level.Menu, Level.Game, Level.Success, Level.Failure }, v => Assert.Equal(0f, Level.Alpha(v)));
    }

    [Fact]
    public void Screens_missing_from_the_scene_are_skipped()
    {
        using var log = new LogCapture();
        var engine = TestEngine.Start([new SceneDefinition("Sparse", s =>
        {
            s.CreateEntity("GlobalStateManager").AddComponent<GlobalStateManager>();
            s.CreateEntity("LevelingManager").AddComponent<DemoLevelingManager>().m_LevelingVariables = new DemoLevelingVariables();
            s.CreateEntity("UIManager").AddComponent<UIManager>();
            LevelScene.View<GameView>(s, "GameView");
            s.CreateEntity("GameManager").AddComponent<GameManager>();
        })]);

        // The scene has just a game view, so this step starts from a missing menu and the next one
        // leads to a missing success screen.
        Level.State.ChangeGameState(GameState.GAME);
        engine.RunFor(0.5f);
        Level.State.ChangeGameState(GameState.SUCCESS);
        engine.RunFor(0.5f);

        Assert.Null(Level.UI.MainMenuView);
        Assert.Null(Level.UI.SuccessView);
        Assert.Equal(0f, Level.Alpha((Component)Level.UI.GameView!));
        Assert.Contains("Level Ended : Success", log.Messages);
        // A known state whose view is absent is passed over silently, unlike the unknown state in
        // the test above, which warns.
        Assert.DoesNotContain("View not found", log.Messages);
    }
}
