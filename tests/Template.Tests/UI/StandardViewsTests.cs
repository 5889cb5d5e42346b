/*
 * Runs the start, success and failure screens against whole levels and checks captions, title
 * mode, scene choice and the stored level. Most tests call Level.Start with a starting scene, a
 * stored level and a tuning callback, then drive the state through Level.State and press a view's
 * button by calling its handler. Two tests build their scene by hand, for the glyph menu and for a
 * manager with delayed set-up. A scene change shows up after a further engine step.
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
public sealed class StandardViewsTests
{
    /// <summary>
    /// Passes through GAME first, so that the success state is reached from a running level as in
    /// play.
    /// </summary>
    private static void Win()
    {
        Level.State.ChangeGameState(GameState.GAME);
        Level.State.ChangeGameState(GameState.SUCCESS);
    }

    private static string Caption() => Level.Menu.m_Level!.Text;

    /// <summary>
    /// The stored level counts from zero and the caption from one: a stored 4 reads "LEVEL : 5",
    /// and with nothing stored the caption is "LEVEL : 1".
    /// </summary>
    [Theory]
    [InlineData(null, "LEVEL : 1")]
    [InlineData(4, "LEVEL : 5")]
    public void The_start_screen_shows_the_level_number_once_the_level_is_ready(int? stored, string caption)
    {
        Level.Start(storedLevel: stored);

        Assert.Equal(caption, Caption());
    }

    /// <summary>
    /// Text and picture exclude each other: exactly one of the two components is enabled in either
    /// mode.
    /// </summary>
    [Theory]
    [InlineData(MainMenuView.TitleDisplayMode.TEXT, true)]
    [InlineData(MainMenuView.TitleDisplayMode.IMAGE, false)]
    public void The_title_mode_picks_text_or_picture(MainMenuView.TitleDisplayMode mode, bool text)
    {
        Level.Start(tune: p => p.Menu.m_TitleDisplay = mode);

        Assert.Equal(text, Level.Menu.m_Title!.Enabled);
        Assert.Equal(!text, Level.Menu.m_TitleImage!.Enabled);
    }

    [Fact]
    public void The_glyph_start_screen_fills_its_caption_and_title_the_same_way()
    {
        TestEngine.Start([new SceneDefinition("Glyph", s =>
        {
            s.CreateEntity("GlobalStateManager").AddComponent<GlobalStateManager>();
            s.CreateEntity("LevelingManager").AddComponent<DemoLevelingManager>().m_LevelingVariables = new DemoLevelingVariables();
            s.CreateEntity("UIManager").AddComponent<UIManager>();
            var menu = LevelScene.View<MainMenuViewGlyph>(s, "Glyph");
            menu.m_Title = menu.Entity.CreateChild("Title").AddComponent<TextLabel>();
            menu.m_TitleImage = menu.Entity.CreateChild("TitleImage").AddComponent<Image>();
            menu.m_Level = menu.Entity.CreateChild("Level").AddComponent<TextLabel>();
            menu.m_TitleDisplay = MainMenuViewGlyph.TitleDisplayMode.IMAGE;
            s.CreateEntity("GameManager").AddComponent<GameManager>();
        })]);
        // The cast also checks that the UI manager picked up the glyph variant as its main menu
        // view.
        var glyph = (MainMenuViewGlyph)Level.UI.MainMenuView!;

        Assert.Equal("LEVEL : 1", glyph.m_Level!.Text);
        Assert.False(glyph.m_Title!.Enabled);
        Assert.True(glyph.m_TitleImage!.Enabled);

        glyph.OnPlayLevel();
        Assert.Equal(GameState.GAME, Level.State.CurrentGameState);
    }

    [Fact]
    public void Play_is_ignored_until_the_level_is_set_up_then_hides_the_start_screen_and_starts()
    {
        using var log = new LogCapture();
        TestEngine.Start([new SceneDefinition("Deferred", s =>
        {
            s.CreateEntity("GlobalStateManager").AddComponent<GlobalStateManager>();
            s.CreateEntity("LevelingManager").AddComponent<DemoLevelingManager>().m_LevelingVariables = new DemoLevelingVariables();
            s.CreateEntity("UIManager").AddComponent<UIManager>();
            LevelScene.View<MainMenuView>(s, "MainMenuView");
            LevelScene.View<GameView>(s, "GameView");
            s.CreateEntity("GameManager").AddComponent<DeferredGameManager>();
        })]);
        var manager = (DeferredGameManager)Level.Manager;
        // The deferred manager's Awake does nothing, so the test initialises the UI itself to get
        // a visible start screen before the level is set up.
        Level.UI.Init();

        Level.Menu.OnPlayLevel();
        Assert.Equal(GameState.MAIN_MENU, Level.State.CurrentGameState);
        Assert.Equal(1f, Level.Alpha(Level.Menu));

        manager.CompleteSetUp();
        // The same call that was ignored above now takes effect, and the menu is at zero opacity
        // at once, without a step.
        Level.Menu.OnPlayLevel();
        Assert.Equal(GameState.GAME, Level.State.CurrentGameState);
        Assert.Equal(0f, Level.Alpha(Level.Menu));
        Assert.Contains("Level Started", log.Messages);
    }

    /// <summary>
    /// Covers both ways out of a timed success screen: the player presses continue before the time
    /// is up, or the timer does it. In either case the next scene must load exactly once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_timed_level_end_continues_once_pressed_or_not(bool pressed)
    {
        var engine = Level.Start(startScene: 2, tune: p =>
        {
            p.Success._timed = true;
            p.Success._duration = 1f;
        });
        // Capture starts after Level.Start, so the load of the starting scene is not counted.
        using var log = new LogCapture();
        Win();
        // Showing again leaves one pending continue.
        Level.Success.Show(false);
        Assert.Equal(1, engine.Scheduler.PendingCallCount);

        if (pressed)
        {
            Level.Success.OnContinueButton();
            // A press must cancel the pending timed call; otherwise it would continue a second
            // time.
            Assert.False(Level.Success.IsInvoking(nameof(SuccessView.OnContinueButton)));
        }
        else
        {
            // At 0.9 of the 1 second duration, nothing may have loaded yet.
            engine.RunFor(0.9f);
            Assert.Equal(0, log.Messages.Count(m => m.StartsWith("Scene loaded: 2 ", StringComparison.Ordinal)));
        }

        // Two more seconds go well past the timer, so a leftover call would show as a second load.
        // The trailing space in the searched text keeps scene 2 apart from a scene such as 20.
        engine.RunFor(2f);
        Assert.Equal(1, log.Messages.Count(m => m.StartsWith("Scene loaded: 2 ", StringComparison.Ordinal)));
        Assert.Equal("LEVEL : 2", Caption());
    }

    [Fact]
    public void A_won_level_replays_the_same_scene_when_the_variables_say_so()
    {
        var engine = Level.Start(startScene: 3, tune: p => p.Variables.ReloadSameScene = true);
        Win();

        Level.Success.OnContinueButton();
        engine.Step(TestEngine.Frame);

        Assert.Equal(3, engine.Scenes.ActiveBuildIndex);
        // Nothing was stored at the start, so the win moves the level from 0 to 1 even though the
        // scene stays the same.
        Assert.Equal(1, engine.Prefs.GetInt("LEVEL_ID"));
        Assert.Equal("LEVEL : 2", Caption());
    }

    /// <summary>
    /// Before the last scene the next one follows: 1 goes to 2 and 3 goes to 4. From scene 5 the
    /// order loops, and the skip count sets the entry point: a skip of 1 leads to scene 2, a skip
    /// of 2 to scene 3.
    /// </summary>
    [Theory]
    [InlineData(1, null, 1, 2)]
    [InlineData(3, 2, 1, 4)]
    // From the last scene into the loop.
    [InlineData(5, 4, 1, 2)]
    [InlineData(5, 4, 2, 3)]
    public void A_won_level_goes_on_to_the_next_level_scene_by_the_level_order(int startScene, int? stored, int skip, int expectedScene)
    {
        var engine = Level.Start(startScene, stored, p =>
        {
            p.Variables.ReloadSameScene = false;
            p.Variables.NumberOfSceneToSkipOnLoop = skip;
        });
        Win();

        Level.Success.OnContinueButton();
        engine.Step(TestEngine.Frame);

        Assert.Equal(expectedScene, engine.Scenes.ActiveBuildIndex);
        // One is added for the win and one because captions count from one: a stored 4 becomes
        // level 5 and reads "LEVEL : 6".
        Assert.Equal($"LEVEL : {(stored ?? 0) + 2}", Caption());
    }

    [Fact]
    public void A_lost_level_is_played_again_in_the_same_scene()
    {
        // Level 3 belongs in scene 4 by the level order: replaying must not go there.
        var engine = Level.Start(startScene: 2, storedLevel: 3, tune: p => p.Variables.ReloadSameScene = false);
        Level.State.ChangeGameState(GameState.GAME);
        Level.State.ChangeGameState(GameState.FAILURE);

        Level.Failure.OnContinueButton();
        engine.Step(TestEngine.Frame);

        Assert.Equal(2, engine.Scenes.ActiveBuildIndex);
        // A loss leaves the stored level at 3, so the caption stays at "LEVEL : 4".
        Assert.Equal(3, engine.Prefs.GetInt("LEVEL_ID"));
        Assert.Equal("LEVEL : 4", Caption());
    }

    /// <summary>A game manager whose start-up runs only when the test says so.</summary>
    private sealed class DeferredGameManager : GameManager
    {
        /// <summary>
        /// Calls the base start-up directly, past the empty override below that keeps the engine
        /// from running it.
        /// </summary>
        public void CompleteSetUp() => base.Awake();

        protected override void Awake()
        {
        }
    }
}
