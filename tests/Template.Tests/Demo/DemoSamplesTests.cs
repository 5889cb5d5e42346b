/*
 * Plays the demo's menu and its four samples (leveling, joystick, pooling, cameras) the way a user
 * would, by clicking buttons, pressing keys and dragging a pointer. DemoRig starts the engine on a
 * build index and runs frames around each input; the tests then read components, labels, prefs and
 * the log. Where a sample needs a special setup, a tune callback changes the scene right after it
 * is built and before its first frame. A reload replaces the scene's objects, so components are
 * looked up again after it.
 */
using System.Numerics;
using BaseTemplate.Demo;
using BaseTemplate.Leveling;
using BaseTemplate.Pooling;
using BaseTemplate.Tools;
using BaseTemplate.Utils;
using Platform.Cameras;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Rendering;
using Platform.Storage;
using Template.Tests.Support;

namespace Template.Tests.Demo;

[Collection("Global")]
public sealed class DemoSamplesTests
{
    [Theory]
    [InlineData("LEVELING", 1)]
    [InlineData("JOYSTICK", 2)]
    [InlineData("POOLING", 3)]
    [InlineData("CAMERAS", 4)]
    public void Each_menu_button_opens_its_sample_which_asks_for_60_fps_and_goes_back_to_the_menu(string button, int buildIndex)
    {
        var rig = DemoRig.Start(DemoBuild.MenuIndex);
        // The rig starts at 30, so the 60 read after the click must have been set by the sample.
        Assert.Equal(30, rig.Engine.TargetFrameRate);

        rig.Click(button);
        Assert.Equal(buildIndex, rig.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal(60, rig.Engine.TargetFrameRate);
        // The names array starts at 0 and the sample scenes at 1, hence the minus one. Button
        // texts are the sample names in upper case.
        Assert.Equal(buildIndex, DemoBuild.SampleIndex(DemoBuild.SampleNames[buildIndex - 1].ToUpperInvariant()));

        rig.Click("Back");
        Assert.Equal(DemoBuild.MenuIndex, rig.Engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Level_0_shows_the_first_colour_and_I_reloads_on_level_1_with_the_next_one()
    {
        var prefs = PrefsStore.InMemory();
        var rig = DemoRig.Start(1, prefs);
        var body = rig.Find<PlayerLevel>().GetComponentInChildren<MeshRenderer>()!;
        Assert.Equal(Color.Red, body.Material.Color);
        Assert.Equal("Level : 0", rig.Label("LevelText").Text);
        Assert.Equal("Hello", rig.Label("WelcomeText").Text);

        rig.Press(Key.I);

        // The reload built a new player, and the renderer found earlier belongs to the scene that
        // was replaced.
        body = rig.Find<PlayerLevel>().GetComponentInChildren<MeshRenderer>()!;
        Assert.Equal(1, rig.Engine.Scenes.ActiveBuildIndex);
        // The build index is 1 before and after, so the load count is what proves the reload: one
        // for the start and one for the key.
        Assert.Equal(2, rig.Engine.Scenes.LoadCount);
        // The default of -1 tells a missing key apart from a stored level 0.
        Assert.Equal(1, prefs.GetInt("LEVEL_ID", -1));
        Assert.Equal(Color.Green, body.Material.Color);
        Assert.Equal("Level : 1", rig.Label("LevelText").Text);
        Assert.Equal("Again", rig.Label("WelcomeText").Text);
        // The size curve runs straight from 1 at level 0 to 6 at level 10, so level 1 gives 1 +
        // 0.5 = 1.5.
        Assert.Equal(1.5f, rig.Find<PlayerLevel>().Transform.LocalScale.X, 3);
    }

    [Fact]
    public void R_reloads_the_same_level_placing_the_obstacle_the_same_way_and_O_goes_back_to_level_0()
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("LEVEL_ID", 2);
        var rig = DemoRig.Start(1, prefs);
        // The position is copied out before the reload so that it can be compared with the new
        // scene's obstacle: equal on the same level, different on level 0.
        var placed = rig.Scene.FindInScene<PlayerLevel>()!.m_Obstacle!.Position;

        rig.Press(Key.R);
        Assert.Equal(2, rig.Engine.Scenes.LoadCount);
        Assert.Equal(placed, rig.Scene.FindInScene<PlayerLevel>()!.m_Obstacle!.Position);
        Assert.Equal(Color.Blue, rig.Find<PlayerLevel>().m_Renderer!.Material.Color);

        rig.Press(Key.O);
        Assert.Equal(0, prefs.GetInt("LEVEL_ID", -1));
        Assert.Equal("Level : 0", rig.Label("LevelText").Text);
        Assert.NotEqual(placed, rig.Scene.FindInScene<PlayerLevel>()!.m_Obstacle!.Position);
    }

    [Fact]
    public void In_a_development_build_F5_opens_the_tuning_panel_listing_the_players_tables()
    {
        // Turned on before the rig starts, since the scene is built there, and turned off in the
        // finally block because the flag is static.
        Log.IsDevelopment = true;
        try
        {
            var rig = DemoRig.Start(1);
            var panel = rig.Find<LevelVariablesDebugPanel>();
            Assert.False(panel.IsOpened());

            rig.Press(Key.F5);

            Assert.True(panel.IsOpened());
            // The tables' tab is not the first one, so its rows are built but hidden.
            Assert.Equal(["WelcomeMessages", "PlayerColors", "PlayerSizeMultiplier"], panel.Fields["Player"].Select(f => f.FieldName));
            var rows = panel.Entity.GetComponentsInChildren<DebugPanelFieldLevelingTable>(includeInactive: true).ToDictionary(r => r.FieldName);
            Assert.Equal("ORDERED · 4 texts from level 0", rows["Welcome text"].valueText!.Text);
            // The step count is the number of color tables, not of colors: one table that holds
            // three.
            Assert.Equal("ORDERED · 1 step from level 0", rows["Colour"].valueText!.Text);
            Assert.Equal(6f, rows["Size at level 10"].gauge!.Value);

            // Edits go into the live tables, so the next load uses them.
            rows["Colour"].valueButton!.Click();
            // The gauge moves the curve's value at level 10 from 6 to 3.5, while the value at
            // level 0 must stay 1.
            rows["Size at level 10"].gauge!.Value = 3.5f;
            var vars = rig.Find<DemoLevelingManager>().LevelingVars!;
            Assert.Equal("RANDOM · 1 step from level 0", rows["Colour"].valueText!.Text);
            Assert.Equal(AccessMode.RANDOM, vars.PlayerColors[0].AccessMode);
            Assert.Equal(3.5f, vars.PlayerSizeMultiplier.Evaluate(10f));
            Assert.Equal(1f, vars.PlayerSizeMultiplier.Evaluate(0f));
        }
        finally
        {
            Log.IsDevelopment = false;
        }
    }

    [Fact]
    public void O_on_an_empty_crate_pool_grows_it_and_still_places_the_crate_then_recycles_it()
    {
        // With one crate per pool, the first press empties the pool and the second forces it to
        // grow.
        var rig = DemoRig.Start(3, tune: OnePerPool);
        using var log = new LogCapture();

        rig.Press(Key.O);
        rig.Press(Key.O);

        Assert.Contains("No free instance available in pool : OBSTACLE_POOL, but pool is extensible > capacity increased.", log.Messages);
        var crates = ActiveUnder("OBSTACLE_POOL", rig);
        Assert.Equal(2, crates.Count);
        var spawner = rig.Find<PlayerPooling>();
        Assert.All(crates, c =>
        {
            Assert.Equal(0.5f, c.Transform.Position.Y);
            // The distance is measured on the ground plane, from X and Z, and the small margin
            // allows for float rounding at the rim.
            Assert.InRange(Vector2.Distance(new Vector2(c.Transform.Position.X, c.Transform.Position.Z), spawner.m_SpawnCenter), 0f, spawner.m_SpawnRadius + 1e-4f);
        });

        // Three seconds is long enough for both crates to return, each logging its reset.
        rig.RunFor(3f);
        Assert.Equal(2, log.Messages.Count(m => m == "Values reset for ENTITY obstacle done."));
        Assert.Empty(ActiveUnder("OBSTACLE_POOL", rig));
    }

    [Fact]
    public void R_on_an_empty_rotating_pool_places_nothing_and_says_so_and_a_spun_bar_comes_back_reset()
    {
        var rig = DemoRig.Start(3, tune: OnePerPool);
        using var log = new LogCapture();

        rig.Press(Key.R);
        var bar = Assert.Single(rig.Engine.FindAll<RotatingObstacle>(), o => o.Entity.ActiveInHierarchy);
        // The single bar is already out. Unlike the crate pool, this one does not grow, so the
        // press ends in a warning and no second bar appears.
        rig.Press(Key.R);

        Assert.Equal((LogLevel.Warning, "No free instance available in pool : ROTATING_POOL"), log.Lines[^1]);
        Assert.Single(rig.Engine.FindAll<RotatingObstacle>(), o => o.Entity.ActiveInHierarchy);
        // The bar must have turned by now, or the identity rotation checked at the end would prove
        // nothing about the reset.
        Assert.NotEqual(Quaternion.Identity, bar.Transform.Rotation);

        rig.RunFor(4f);
        Assert.Contains("Values reset for ROTATING obstacle done.", log.Messages);
        Assert.False(bar.Entity.ActiveInHierarchy);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), bar.Transform.Position);
        Assert.Equal(Quaternion.Identity, bar.Transform.Rotation);
    }

    [Fact]
    public void S_cycles_the_three_cameras_1_2_0_1_and_D_and_F_shake_with_Default_and_Strong()
    {
        var rig = DemoRig.Start(4);
        var demo = rig.Find<CameraDemo>();
        var brain = rig.Find<CameraBrain>();
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            rig.Press(Key.S);
            seen.Add(demo.m_ActiveCamID);
            // The expected list holds 1 at the active camera's index and 0 elsewhere, so for
            // camera 2 it is 0, 0, 1. The brain follows the highest priority.
            Assert.Equal([.. demo.m_VirtualCams.Select((c, n) => n == demo.m_ActiveCamID ? 1 : 0)], demo.m_VirtualCams.Select(c => c.Priority));
            Assert.Same(demo.m_VirtualCams[demo.m_ActiveCamID], brain.ActiveVirtualCamera);
        }

        Assert.Equal([1, 2, 0, 1], seen);
        // The fourth press ended on camera 1, so the shake is read from that camera's noise.
        var noise = demo.m_VirtualCams[1].Noise!;
        rig.Press(Key.D);
        // Press runs two frames, so the range leaves room for a gain that has already dropped a
        // little from its start. Strong, with an amplitude of 2, is checked in the same way.
        Assert.InRange(noise.AmplitudeGain, 0.09f, 0.1f);
        rig.Press(Key.F);
        Assert.InRange(noise.AmplitudeGain, 1.9f, 2f);
    }

    [Fact]
    public void A_sample_missing_its_cameras_or_its_crate_recycler_says_so_once_and_goes_on()
    {
        // The lookup is null-conditional because the rig runs tune on whichever scene it builds,
        // including those without this sample.
        var cameras = DemoRig.Start(4, tune: scene => scene.FindInScene<CameraDemo>()?.m_VirtualCams = []);
        using (var log = new LogCapture())
        {
            cameras.Press(Key.S);
            cameras.Press(Key.S);
            // The capture was opened after the start, so the whole log of both presses must be
            // this one line.
            Assert.Equal(["The cameras sample has no virtual cameras; S does nothing."], log.Messages);
        }

        var pooling = DemoRig.Start(3, tune: scene =>
        {
            var blueprint = scene.FindInScene<PlayerPooling>()?.m_ObstacleBlueprint;
            if (blueprint?.GetComponent<DelayedPoolRecycle>() is { } recycle)
            {
                // The recycler is taken off the template while the scene is being built, so that
                // the crates come from a template without it.
                scene.Engine.DestroyImmediate(recycle);
            }
        });
        using (var log = new LogCapture())
        {
            pooling.Press(Key.O);
            pooling.Press(Key.O);
            Assert.Equal(["The obstacle template of pool OBSTACLE_POOL has no DelayedPoolRecycle; its crates stay out."], log.Messages.Where(m => m.Contains("DelayedPoolRecycle", StringComparison.Ordinal)));
            // With nothing to recycle them, both crates are still out.
            Assert.Equal(2, ActiveUnder("OBSTACLE_POOL", pooling).Count);
        }
    }

    [Fact]
    public void The_joystick_drives_the_player_forward_and_sideways_in_its_own_axes()
    {
        var rig = DemoRig.Start(2);
        var player = rig.Find<PlayerControls>();
        var start = player.Transform.Position;
        var screen = rig.Engine.ScreenSize;

        Pointer(rig, i => i.PressPointer(screen * 0.5f));
        for (int f = 0; f < 10; f++)
        {
            // The target is 0.2 of the screen to the right of the center and 0.2 smaller in Y. The
            // checks below expect positive X and Z, so a smaller screen Y means forward.
            Pointer(rig, i => i.MovePointer(screen * new Vector2(0.7f, 0.3f)));
        }

        var moved = player.Transform.Position - start;
        Assert.True(moved.X > 0.1f && moved.Z > 0.1f, $"moved {moved}");
        Assert.Equal(0f, moved.Y);
    }

    /// <summary>
    /// BeginFrame has to come before the input, since a new frame clears what was pressed, and Step
    /// after it, so that the components see the input in the same frame.
    /// </summary>
    private static void Pointer(DemoRig rig, Action<InputState> act)
    {
        rig.Engine.Input.BeginFrame(rig.Engine.ScreenSize);
        act(rig.Engine.Input);
        rig.Engine.Step(TestEngine.Frame);
    }

    private static void OnePerPool(Scene scene)
    {
        // Scenes without the pooling sample are left as they are.
        if (scene.FindInScene<PlayerPooling>() is { } spawner)
        {
            spawner.m_ObstaclePoolCapacity = 1;
            spawner.m_RotatingPoolCapacity = 1;
        }
    }

    /// <summary>
    /// Crates and bars are both children of the pooling manager and are told apart by
    /// RotatingObstacle. The "is null" test binds before the ==, so OBSTACLE_POOL keeps the
    /// entities without that component and any other name keeps those with it.
    /// </summary>
    private static List<Entity> ActiveUnder(string poolName, DemoRig rig) =>
        [.. rig.Find<PoolingManager>().Transform.Children.Select(t => t.Entity)
            .Where(e => e.ActiveSelf && e.GetComponent<RotatingObstacle>() is null == (poolName == "OBSTACLE_POOL"))];
}
