/*
 * Checks when the engine calls each component hook, and in what order, from scene build through
 * frames to quitting. Recorder components write "id:hook" entries to a shared log, and the tests
 * compare that log with the expected sequence, often clearing it first so that only the step in
 * question remains. Some tests hang an action on a recorder's update to change the scene in the
 * middle of a frame. xUnit makes a new instance of the class for each test case, so every case
 * starts with an empty log.
 */
using Platform.Core;
using Platform.Diagnostics;
using static Platform.Tests.Core.TestGame;

namespace Platform.Tests.Core;

[Collection("Global")]
public sealed class LifecycleTests
{
    private readonly List<string> _log = [];

    /// <summary>
    /// Gives one entry per id for the same hook: Each("Start", "A", "B") is "A:Start", "B:Start".
    /// </summary>
    private static string[] Each(string hook, params string[] ids) => [.. ids.Select(id => $"{id}:{hook}")];

    /// <summary>The log without physics steps, for tests about frame hooks (1/60 s frames cross steps unevenly).</summary>
    private List<string> FrameHooks => [.. _log.Where(l => !l.EndsWith(":FixedUpdate", StringComparison.Ordinal))];

    [Fact]
    public void Scene_build_wakes_in_scene_order_then_frames_run_start_physics_update_late_overlay()
    {
        var engine = Start(scene =>
        {
            var a = scene.CreateEntity("A");
            a.AddComponent(new Recorder(_log, "A"));
            scene.CreateEntity("C").AddComponent(new Recorder(_log, "C"));

            // Created last but sits under A, so it wakes second.
            scene.CreateEntity("B", a).AddComponent(new Recorder(_log, "B"));
            // Logged while the scene is still being built; it comes first in the log because no
            // component wakes until the build callback has returned.
            _log.Add("built");
        });

        Assert.Equal(["built", "A:Awake", "A:OnEnable", "B:Awake", "B:OnEnable", "C:Awake", "C:OnEnable"], _log);

        _log.Clear();
        engine.Step(Frame);
        // There is no physics entry here: one frame of 1/60 s, about 0.0167 s, does not yet reach
        // the first 0.02 s step.
        Assert.Equal(
            [.. Each("Start", "A", "B", "C"), .. Each("Update", "A", "B", "C"), .. Each("LateUpdate", "A", "B", "C"), .. Each("OnOverlay", "A", "B", "C")],
            _log);

        // 2/60 s crosses the first 0.02 s physics step.
        _log.Clear();
        engine.Step(Frame);
        Assert.Equal(
            [.. Each("FixedUpdate", "A", "B", "C"), .. Each("Update", "A", "B", "C"), .. Each("LateUpdate", "A", "B", "C"), .. Each("OnOverlay", "A", "B", "C")],
            _log);
    }

    [Fact]
    public void Start_comes_before_the_first_physics_step()
    {
        var engine = Start(scene => scene.CreateEntity("A").AddComponent(new Recorder(_log, "A")));
        _log.Clear();

        // 0.05 s covers the steps at 0.02 and 0.04, which gives two physics updates and leaves
        // 0.01 s over.
        engine.Step(0.05f);

        Assert.Equal(["A:Start", "A:FixedUpdate", "A:FixedUpdate", "A:Update", "A:LateUpdate", "A:OnOverlay"], _log);
    }

    /// <summary>
    /// The last two numbers are the physics steps in total and the most in a single frame. Four
    /// frames of 0.05 s make 0.2 s and so 10 steps; the first frame runs 2 and leaves 0.01 s over,
    /// so the second reaches 3. A frame of 5 s counts as 0.1 s, which is 5 steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50, 1)]
    [InlineData(0.02f, 10, 1f, 10, 1)]
    [InlineData(0.05f, 4, 1f, 10, 3)]
    [InlineData(5f, 1, 1f, 5, 5)]
    [InlineData(5f, 3, 1f, 15, 5)]
    [InlineData(0.02f, 10, 0.5f, 5, 1)]
    [InlineData(0.02f, 10, 0f, 0, 0)]
    public void Physics_steps_follow_scaled_time_and_a_frame_counts_at_most_a_tenth_of_a_second(
        float delta, int frames, float timeScale, int expectedSteps, int expectedMostInAFrame)
    {
        var engine = Start(scene => scene.CreateEntity("A").AddComponent(new Recorder(_log, "A")));
        var recorder = engine.FindFirst<Recorder>()!;
        engine.Clock.TimeScale = timeScale;
        int maxPerFrame = 0;
        for (int i = 0; i < frames; i++)
        {
            int before = recorder.FixedSteps.Count;
            engine.Step(delta);
            maxPerFrame = Math.Max(maxPerFrame, recorder.FixedSteps.Count - before);
        }

        // The expected game time per frame after scaling and capping: three frames of 5 s give 3 ×
        // 0.1 = 0.3 s, while real time moves on by 15 s.
        float gameFrameTime = Math.Min(delta * timeScale, GameClock.MaxFrameDelta);
        Assert.Equal(expectedSteps, recorder.FixedSteps.Count);
        Assert.Equal(expectedMostInAFrame, maxPerFrame);
        Assert.Equal(gameFrameTime * frames, engine.Clock.Time, 4);

        // Real time is never capped: timers on it keep pace with the wall after a hitch.
        Assert.Equal(delta * frames, engine.Clock.RealTime, 4);
        Assert.Equal(frames, engine.Clock.FrameCount);
    }

    [Fact]
    public void Inside_a_physics_step_time_and_delta_are_the_steps()
    {
        var engine = Start(scene => scene.CreateEntity("A").AddComponent(new Recorder(_log, "A")));
        var recorder = engine.FindFirst<Recorder>()!;
        (float Time, float Delta, float Unscaled) inUpdate = default;
        // Reads the clock from inside Update, to compare with what the recorder noted inside the
        // physics steps of the same frame.
        recorder.OnUpdate = () => inUpdate = (engine.Clock.Time, engine.Clock.DeltaTime, engine.Clock.UnscaledDeltaTime);
        engine.Clock.TimeScale = 0.5f;

        engine.Step(0.1f);

        // At half speed the 0.1 s frame is worth 0.05 s of game time, so two steps run. Each sees
        // the time at which that step ends, not the time of the frame.
        Assert.Equal([0.02f, 0.04f], recorder.FixedSteps.Select(s => (float)Math.Round(s.Time, 4)));
        Assert.All(recorder.FixedSteps, s => Assert.Equal(GameClock.FixedStep, s.Delta));
        Assert.Equal(0.05f, inUpdate.Time, 5);
        Assert.Equal(0.05f, inUpdate.Delta, 5);
        Assert.Equal(0.1f, inUpdate.Unscaled, 5);
    }

    [Fact]
    public void Disable_and_enable_switch_the_hooks_without_a_second_awake_or_start()
    {
        var engine = Start(scene =>
        {
            scene.CreateEntity("A").AddComponent(new Recorder(_log, "A"));
            scene.CreateEntity("B").AddComponent(new Recorder(_log, "B"));
        });
        var b = engine.FindAll<Recorder>()[1];
        // One full frame first, so that both components have started and a second Start would show
        // in the log.
        engine.Step(Frame);

        _log.Clear();
        b.Enabled = false;
        engine.Step(Frame);
        // The component is already disabled, so this gives no second OnDisable. Enabling it on the
        // next line gives no OnEnable either, because hooks need both an enabled component and an
        // active entity.
        b.Entity.SetActive(false);
        b.Enabled = true;
        engine.Step(Frame);
        Assert.Equal(
            ["B:OnDisable", "A:Update", "A:LateUpdate", "A:OnOverlay", "A:Update", "A:LateUpdate", "A:OnOverlay"],
            FrameHooks);

        _log.Clear();
        b.Entity.SetActive(true);
        engine.Step(Frame);
        Assert.Equal(
            ["B:OnEnable", .. Each("Update", "A", "B"), .. Each("LateUpdate", "A", "B"), .. Each("OnOverlay", "A", "B")],
            FrameHooks);

        _log.Clear();
        b.Entity.SetActive(false);
        Assert.Equal(["B:OnDisable"], FrameHooks);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_enabled()
    {
        var engine = Start(_ => { });
        var a = engine.Spawn(_log, "A");
        // Spawn has already woken and enabled the component, but no frame has run, so Start is
        // still due.
        a.Enabled = false;
        engine.Run(2);
        Assert.Equal(["A:Awake", "A:OnEnable", "A:OnDisable"], FrameHooks);

        _log.Clear();
        a.Enabled = true;
        engine.Step(Frame);
        Assert.Equal(["A:OnEnable", "A:Start", "A:Update", "A:LateUpdate", "A:OnOverlay"], FrameHooks);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_immediate_does_not()
    {
        var engine = Start(scene =>
        {
            foreach (var id in new[] { "A", "B", "C" })
            {
                scene.CreateEntity(id).AddComponent(new Recorder(_log, id));
            }
        });
        // A copy of the list, so that entities can still be reached by index after they have left
        // the scene.
        var roots = engine.Scenes.ActiveScene!.Roots.ToArray();
        var a = (Recorder)roots[0].Components[0];
        engine.Step(Frame);
        // Runs within A's Update, before B and C have had theirs, and clears itself so that it
        // acts in one frame only.
        a.OnUpdate = () =>
        {
            engine.Destroy(roots[1]);
            engine.DestroyImmediate(roots[2]);
            a.OnUpdate = null;
        };

        _log.Clear();
        engine.Step(Frame);

        // C is gone at once and misses its Update. B still gets every remaining hook of the frame
        // and is torn down after the overlay.
        Assert.Equal(
            ["A:Update", "C:OnDisable", "C:OnDestroy", "B:Update", "A:LateUpdate", "B:LateUpdate", "A:OnOverlay", "B:OnOverlay", "B:OnDisable", "B:OnDestroy"],
            FrameHooks);
        Assert.True(roots[1].IsDestroyed);
        Assert.Equal([roots[0]], engine.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Components_on_entities_never_active_get_no_hooks_even_when_destroyed()
    {
        var engine = Start(scene =>
        {
            var hidden = scene.CreateEntity("Hidden");
            hidden.SetActive(false);
            hidden.AddComponent(new Recorder(_log, "Hidden"));
        });
        var parent = engine.CreateEntity("Parent");
        parent.SetActive(false);
        // The child is not switched off itself; it is inactive only because its parent is.
        engine.CreateEntity("Child", parent).AddComponent(new Recorder(_log, "Child"));
        parent.AddComponent(new Recorder(_log, "Parent"));
        engine.Step(Frame);

        engine.Destroy(parent);
        // Hidden was created first and is root 0. The parent is still a root at this point, since
        // its destruction waits for the end of the frame.
        engine.DestroyImmediate(engine.Scenes.ActiveScene!.Roots[0]);
        engine.Step(Frame);

        Assert.Empty(_log);
        Assert.Empty(engine.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Activating_an_entity_wakes_its_components_and_then_its_childrens()
    {
        var engine = Start(_ => { });
        var parent = engine.CreateEntity("P");
        parent.SetActive(false);
        parent.AddComponent(new Recorder(_log, "P"));
        engine.CreateEntity("Q", parent).AddComponent(new Recorder(_log, "Q"));

        // Q was held back only by its parent, so it wakes in the same call, after P's own hooks.
        parent.SetActive(true);

        Assert.Equal(["P:Awake", "P:OnEnable", "Q:Awake", "Q:OnEnable"], _log);
    }

    [Fact]
    public void A_component_added_during_update_starts_before_it_runs_and_skips_that_update()
    {
        var engine = Start(_ => { });
        var a = engine.Spawn(_log, "A");
        engine.Step(Frame);
        // D appears in the middle of the update pass: it wakes and is enabled within the call,
        // starts before the late updates of that frame, and gets its first Update in the next one.
        a.OnUpdate = () =>
        {
            engine.Spawn(_log, "D");
            a.OnUpdate = null;
        };

        _log.Clear();
        engine.Step(Frame);
        engine.Step(Frame);

        Assert.Equal(
            [
                "A:Update", "D:Awake", "D:OnEnable", "D:Start", "A:LateUpdate", "D:LateUpdate", "A:OnOverlay", "D:OnOverlay",
                "A:Update", "D:Update", "A:LateUpdate", "D:LateUpdate", "A:OnOverlay", "D:OnOverlay",
            ],
            FrameHooks);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnOverlay")]
    public void A_throwing_hook_is_logged_and_the_others_still_run(string hook)
    {
        // Opened before the scene starts, because the Awake and OnEnable cases already fail while
        // Start is running.
        using var cap = new LogCapture();
        var engine = Start(scene =>
        {
            scene.CreateEntity("X").AddComponent(new Recorder(_log, "X") { ThrowIn = hook });
            scene.CreateEntity("Y").AddComponent(new Recorder(_log, "Y"));
        });

        engine.Run(3, 0.05f);

        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"Recorder on 'X' failed in {hook}"));
        Assert.Equal(3, _log.Count(l => l == "Y:Update"));
        // Three frames of 0.05 s make 0.15 s, which holds seven whole steps of 0.02 s, run as 2, 3
        // and 2.
        Assert.Equal(7, _log.Count(l => l == "Y:FixedUpdate"));
        Assert.Equal(3, _log.Count(l => l == "Y:OnOverlay"));
    }

    [Fact]
    public void With_rethrow_set_a_throwing_hook_fails_the_frame()
    {
        var engine = Start(scene => scene.CreateEntity("X").AddComponent(new Recorder(_log, "X") { ThrowIn = "Update" }));
        // Set after the scene has started; from here on an error in a hook leaves Step as an
        // exception.
        engine.RethrowComponentErrors = true;

        Assert.Throws<InvalidOperationException>(() => engine.Step(Frame));
    }

    [Fact]
    public void Quit_runs_the_quit_hooks_of_awoken_components_then_destroys_everything()
    {
        var engine = Start(scene =>
        {
            scene.CreateEntity("A").AddComponent(new Recorder(_log, "A"));
            var hidden = scene.CreateEntity("H");
            // Switched off before its component is added, so H never wakes and must get neither
            // quit nor destroy hooks.
            hidden.SetActive(false);
            hidden.AddComponent(new Recorder(_log, "H"));
        });
        var survivor = engine.Spawn(_log, "S");
        // Being kept across scene loads does not spare an entity from quitting; it is only torn
        // down after those of the scene.
        engine.DontDestroyOnLoad(survivor.Entity);
        engine.Step(Frame);

        _log.Clear();
        engine.Quit();
        // A second call must do nothing, or the hooks would appear twice in the log.
        engine.Quit();

        // Every quit hook runs before the first component is disabled, so during its quit hook a
        // component can still find the others in place.
        Assert.Equal(
            ["A:OnApplicationQuit", "S:OnApplicationQuit", "A:OnDisable", "A:OnDestroy", "S:OnDisable", "S:OnDestroy"],
            _log);
        Assert.True(engine.HasQuit);
    }
}
