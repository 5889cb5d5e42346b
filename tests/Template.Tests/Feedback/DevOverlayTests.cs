/*
 * Drives the development overlay through an engine whose scene 1 carries ReLoader and SceneLoader.
 * TapAt sets a pointer press and asks OverlayPointer whether it takes it; Press does the same for
 * a labelled row button and then runs the frames in which the scene change happens. Labels reads
 * back the texts the overlay drew, which is how the tests see what is shown. Log.IsDevelopment is
 * process-wide, so the constructor turns it on for each test and Dispose puts the old value back.
 */
using System.Numerics;
using BaseTemplate.Feedback;
using BaseTemplate.Leveling;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Storage;
using Template.Tests.Support;

namespace Template.Tests.Feedback;

/// <summary>The level row and the scene list: what their buttons do, where they are, and that a press stops there.</summary>
[Collection("Global")]
public sealed class DevOverlayTests : IDisposable
{
    private static readonly Vector2 s_Screen = new(540f, 960f);
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// test changed it.
    /// </summary>
    private readonly bool _wasDevelopment = Log.IsDevelopment;

    public DevOverlayTests() => Log.IsDevelopment = true;

    public void Dispose() => Log.IsDevelopment = _wasDevelopment;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    public void Prev_steps_back_but_not_below_level_0_and_goes_to_the_entry_scene(int stored, int expected)
    {
        var engine = StartOnLevelScene(out var prefs);
        // For 0 nothing is written, so the row covers a player without a stored level; PREV must
        // then leave the key absent, as the HasKey check below shows.
        if (stored > 0)
        {
            prefs.SetInt(StoredLevel.Key, stored);
        }

        Press(engine, "PREV");
        Assert.Equal(expected, prefs.GetInt(StoredLevel.Key));
        Assert.Equal(stored > 0, prefs.HasKey(StoredLevel.Key));
        Assert.Equal(0, engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Next_after_several_menu_visits_raises_the_level_by_exactly_one()
    {
        var engine = StartOnLevelScene(out var prefs);
        prefs.SetInt(StoredLevel.Key, 4);
        // Each round leaves the overlay's scene and builds it again. A ReLoader that outlived its
        // scene would also handle NEXT, and the level would rise from 4 by more than one.
        for (int visit = 0; visit < 3; visit++)
        {
            Press(engine, "MENU");
            Assert.Equal(0, engine.Scenes.ActiveBuildIndex);
            engine.Scenes.LoadScene(1);
            engine.Run(2);
        }

        Assert.Single(engine.FindAll<ReLoader>());
        Press(engine, "NEXT");
        Assert.Equal(5, prefs.GetInt(StoredLevel.Key));
    }

    [Fact]
    public void Reset_empties_the_preferences_and_leaves_level_0()
    {
        var engine = StartOnLevelScene(out var prefs);
        prefs.SetInt(StoredLevel.Key, 7);
        prefs.SetInt("Currency", 300);
        Press(engine, "RESET");
        // The default of -1 tells a stored 0 from a missing key, so RESET has to write level 0
        // after emptying the store.
        Assert.Equal(0, prefs.GetInt(StoredLevel.Key, -1));
        Assert.False(prefs.HasKey("Currency"));
        Assert.Equal(0, engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Reload_loads_the_scene_being_played_again()
    {
        var engine = StartOnLevelScene(out _);
        int loads = engine.Scenes.LoadCount;
        Press(engine, "RELOAD");
        Assert.Equal(1, engine.Scenes.ActiveBuildIndex);
        // The active index is 1 before and after, so only the load count proves that the scene was
        // loaded again.
        Assert.Equal(loads + 1, engine.Scenes.LoadCount);
    }

    [Fact]
    public void The_row_sits_along_the_bottom_and_shows_only_in_development_builds_outside_the_entry_scene_until_F6()
    {
        var engine = StartOnLevelScene(out _);
        // Buttons are 108 wide, a fifth of 540, so index 2 starts at 2 * 108 = 216. The row ends
        // at 856 + 96 = 952, 8 above the bottom edge.
        Assert.Equal((new Vector2(216f, 856f), new Vector2(108f, 96f)), ReLoader.ButtonRect(2, s_Screen));
        Assert.Equal(ReLoader.Labels, Labels(engine));

        // BeginFrame opens the input frame first, so the key press belongs to the frame that Step
        // then runs.
        engine.Input.BeginFrame(s_Screen);
        engine.Input.PressKey(Key.F6);
        engine.Step(TestEngine.Frame);
        Assert.Empty(Labels(engine));

        engine.Input.BeginFrame(s_Screen);
        engine.Input.PressKey(Key.F6);
        engine.Step(TestEngine.Frame);
        Assert.Equal(ReLoader.Labels, Labels(engine));

        Log.IsDevelopment = false;
        engine.Step(TestEngine.Frame);
        Assert.Empty(Labels(engine));
        // A hidden row must also stop taking presses, or it would swallow touches meant for the
        // game.
        Assert.False(TapAt(engine, ReLoader.ButtonRect(4, s_Screen).Position + new Vector2(10f)));

        Log.IsDevelopment = true;
        engine.Scenes.LoadScene(0);
        engine.Run(2);
        Assert.Empty(Labels(engine));
    }

    [Fact]
    public void A_press_on_a_button_never_reaches_the_game_but_the_frame_keeps_its_keys()
    {
        var engine = StartOnLevelScene(out var prefs);
        var input = engine.Input;
        input.BeginFrame(s_Screen);
        input.PressKey(Key.Space);
        // Button 4 is NEXT, which is why the stored level is expected to be 1 further down.
        input.PressPointer(ReLoader.ButtonRect(4, s_Screen).Position + new Vector2(30f));
        Assert.True(OverlayPointer.Of(engine).TakePress(input));
        Assert.False(input.PointerPressed || input.PointerHeld);
        Assert.True(input.KeyPressed(Key.Space));

        // Its release a few frames later is no release to the game either.
        input.BeginFrame(s_Screen);
        // The release arrives in a new input frame, so the overlay's claim on the pointer has to
        // last beyond the frame of the press.
        input.ReleasePointer(input.PointerPosition);
        Assert.False(input.PointerReleased);
        // No Step has run since the press, so the button did its work without waiting for one.
        Assert.Equal(1, prefs.GetInt(StoredLevel.Key));

        input.BeginFrame(s_Screen);
        // This point is above the row, and the scene list is not open, so nothing may take the
        // press.
        input.PressPointer(new Vector2(270f, 400f));
        Assert.False(OverlayPointer.Of(engine).TakePress(input));
        Assert.True(input.PointerPressed);
    }

    [Fact]
    public void The_scene_list_shows_with_F7_one_button_per_scene_after_the_entry_scene_and_loads_the_one_pressed()
    {
        var engine = StartOnLevelScene(out _, sceneCount: 13);
        Assert.Equal(ReLoader.Labels, Labels(engine));

        engine.Input.BeginFrame(s_Screen);
        engine.Input.PressKey(Key.F7);
        engine.Step(TestEngine.Frame);
        // Thirteen scenes give twelve buttons, S1 to S12, because scene 0 is left out. The row's
        // labels come first, in drawing order.
        Assert.Equal([.. ReLoader.Labels, .. Enumerable.Range(1, 12).Select(i => $"S{i}")], Labels(engine));
        Assert.Equal((new Vector2(0f, 110f), new Vector2(540f, 73f)), SceneLoader.ButtonRect(2, 13, s_Screen));

        // The last scene's button lies over the row's NEXT, and takes the press where both are.
        Assert.True(TapAt(engine, new Vector2(500f, 900f)));
        engine.Step(TestEngine.Frame);
        Assert.Equal(12, engine.Scenes.ActiveBuildIndex);
    }

    /// <summary>
    /// Keeps what follows the last slash, without the extension; a null path gives an empty label
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("Assets/Scenes/Lake3.unity", "Lake3")]
    [InlineData("Lake3", "Lake3")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_scene_button_is_named_after_its_file_without_the_extension(string? path, string expected) =>
        Assert.Equal(expected, SceneLoader.LabelOf(path));

    /// <summary>Scene 1 holds the overlay, as a level would; the engine is on it.</summary>
    private static Engine StartOnLevelScene(out PrefsStore prefs, int sceneCount = 3)
    {
        prefs = PrefsStore.InMemory();
        // Only index 1 gets the overlay, so the entry scene has no components that could draw
        // buttons.
        var scenes = Enumerable.Range(0, sceneCount).Select(i => new SceneDefinition($"S{i}", s =>
        {
            if (i == 1)
            {
                var overlay = s.CreateEntity("DevOverlay");
                overlay.AddComponent<ReLoader>();
                overlay.AddComponent<SceneLoader>();
            }
        }));
        var engine = TestEngine.Start(scenes, prefs, startIndex: 1);
        // The size is set after the start, so one more step is needed for a frame drawn at this
        // size.
        engine.ScreenSize = s_Screen;
        engine.Step(TestEngine.Frame);
        return engine;
    }

    /// <summary>
    /// Returns whether the overlay took the press. It runs no step, so a caller that expects a
    /// scene change has to step afterwards.
    /// </summary>
    private static bool TapAt(Engine engine, Vector2 point)
    {
        engine.Input.BeginFrame(s_Screen);
        engine.Input.PressPointer(point);
        return OverlayPointer.Of(engine).TakePress(engine.Input);
    }

    private static void Press(Engine engine, string label)
    {
        int index = Array.IndexOf(ReLoader.Labels, label);
        Assert.True(TapAt(engine, ReLoader.ButtonRect(index, s_Screen).Position + new Vector2(20f)));
        // The first step finishes the frame of the press and carries out the scene change; the
        // second runs on a new input frame without a new press.
        engine.Step(TestEngine.Frame);
        engine.Input.BeginFrame(s_Screen);
        engine.Step(TestEngine.Frame);
    }

    /// <summary>
    /// Keeps only text commands, in the order they were drawn, and drops the other kinds.
    /// </summary>
    private static List<string?> Labels(Engine engine) =>
        [.. engine.Overlay.Commands.Where(c => c.Kind == OverlayCommandKind.Text).Select(c => c.Text)];
}
