/*
 * Tests scene loading: when a switch happens, what is destroyed, what survives, and how clock and
 * log respond. Each test starts an engine from scene-building functions, whose position gives the
 * build index, then requests a load and steps frames. Recorders write their hooks to a log that
 * the assertions compare. A valid request takes effect only once frames are stepped, so the new
 * scene can't be checked before that.
 */
using Platform.Core;
using Platform.Diagnostics;
using static Platform.Tests.Core.TestGame;

namespace Platform.Tests.Core;

[Collection("Global")]
public sealed class SceneTests
{
    private readonly List<string> _log = [];

    /// <summary>
    /// The id is both entity name and log prefix, so names from FindAll and log lines can be
    /// matched.
    /// </summary>
    private Action<Scene> One(string id) => scene => scene.CreateEntity(id).AddComponent(new Recorder(_log, id));

    /// <summary>
    /// Leaves out FixedUpdate, whose number of calls per frame depends on the time step. The colon
    /// in the prefix keeps an id such as A from also matching A1.
    /// </summary>
    private List<string> Hooks(string id) => [.. _log.Where(l => l.StartsWith(id + ":", StringComparison.Ordinal) && !l.EndsWith("FixedUpdate", StringComparison.Ordinal))];

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_logs_the_scene()
    {
        // Must exist before Start, because the line for scene 0 is logged while the engine starts.
        using var cap = new LogCapture();
        var engine = Start(One("A"), One("B"));
        var a = engine.FindFirst<Recorder>()!;
        int indexInFrame = -1;
        a.OnUpdate = () =>
        {
            engine.Scenes.LoadScene(1);
            // Read straight after the request, within the same Update, to show that the index has
            // not moved yet.
            indexInFrame = engine.Scenes.ActiveBuildIndex;
        };

        // Drops A's Awake and OnEnable from the start, so the list below holds one frame. B wakes
        // at the end of that frame, but its Start waits for the next.
        _log.Clear();
        engine.Step(Frame);

        Assert.Equal(0, indexInFrame);
        Assert.Equal(
            ["A:Start", "A:Update", "A:LateUpdate", "A:OnOverlay", "A:OnDisable", "A:OnDestroy", "B:Awake", "B:OnEnable"],
            _log);
        Assert.Equal(1, engine.Scenes.ActiveBuildIndex);
        Assert.Equal("Scene1", engine.Scenes.ActiveScene!.Name);
        Assert.True(a.Entity.IsDestroyed);
        Assert.Equal(
            [(LogLevel.Info, "Scene loaded: 0 (Scene0)"), (LogLevel.Info, "Scene loaded: 1 (Scene1)")],
            cap.Lines.Where(l => l.Message.StartsWith("Scene loaded", StringComparison.Ordinal)));
    }

    [Fact]
    public void Loading_the_same_scene_again_builds_it_anew()
    {
        var engine = Start(One("A"));
        var first = engine.FindFirst<Recorder>()!;
        engine.Step(Frame);

        engine.Scenes.LoadScene(0);
        engine.Step(Frame);

        var second = engine.FindFirst<Recorder>()!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Equal(["A:Awake", "A:OnEnable", "A:Start"], _log.Take(3));
        // One Awake per build, and one OnDestroy for the first instance; the second is still
        // alive.
        Assert.Equal(2, _log.Count(l => l == "A:Awake"));
        Assert.Equal(1, _log.Count(l => l == "A:OnDestroy"));
        Assert.Single(engine.Scenes.ActiveScene!.Roots);
    }

    /// <summary>
    /// When the survivor is marked: while the scene is built, in its own Awake, or between frames,
    /// on the root or on the child. Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Marked
    {
        InBuild,
        InAwake,
        AtRuntime,
        ChildAtRuntime,
    }

    [Theory]
    [InlineData(Marked.InBuild)]
    [InlineData(Marked.InAwake)]
    [InlineData(Marked.AtRuntime)]
    [InlineData(Marked.ChildAtRuntime)]
    public void A_survivor_lives_on_across_loads_without_waking_again(Marked marked)
    {
        Recorder? survivor = null;
        var engine = Start(
            scene =>
            {
                var root = scene.CreateEntity("Root");
                var s = (Recorder)scene.CreateEntity("S", root).AddComponent(new Recorder(_log, "S"));
                survivor = s;
                switch (marked)
                {
                    case Marked.InBuild:
                        scene.Engine.DontDestroyOnLoad(root);
                        break;
                    case Marked.InAwake:
                        // Set after AddComponent, so this case relies on Awake running later than
                        // the build code; otherwise the action would be missed.
                        s.OnAwake = () => s.Engine.DontDestroyOnLoad(root);
                        break;
                }

                scene.CreateEntity("A").AddComponent(new Recorder(_log, "A"));
            },
            One("B"));
        Assert.NotNull(survivor);
        engine.Step(Frame);
        switch (marked)
        {
            case Marked.AtRuntime:
                engine.DontDestroyOnLoad(survivor.Entity.Transform.Root.Entity);
                break;
            case Marked.ChildAtRuntime:
                engine.DontDestroyOnLoad(survivor.Entity);
                break;
        }

        engine.Scenes.LoadScene(1);
        engine.Run(2);
        // Loads the scene that is already active, which replaces B but must spare S a second time.
        engine.Scenes.LoadScene(1);
        engine.Run(2);

        Assert.Equal(["S:Awake", "S:OnEnable", "S:Start"], Hooks("S").Take(3));
        Assert.Equal(1, Hooks("S").Count(l => l == "S:Awake"));
        Assert.DoesNotContain("S:OnDestroy", _log);
        // One frame before the first load and two after each load: 1 + 2 + 2 = 5, so no frame was
        // missed or doubled.
        Assert.Equal(5, survivor.Updates);
        // The root is asked of the survivor itself, so the check fits both a kept parent and a
        // child that became a root.
        Assert.Equal(survivor.Entity.Transform.Root.Entity, Assert.Single(engine.Scenes.Persistent.Roots));
        Assert.Equal(["B", "S"], engine.FindAll<Recorder>().Select(r => r.Name));
    }

    [Fact]
    public void An_entity_moved_under_a_survivor_survives_with_it_and_a_survivor_moved_into_the_scene_does_not()
    {
        var engine = Start(
            scene =>
            {
                scene.CreateEntity("Fish").AddComponent(new Recorder(_log, "Fish"));
                scene.CreateEntity("Net").AddComponent(new Recorder(_log, "Net"));
            },
            One("B"));
        var boat = engine.CreateEntity("Boat");
        var crate = engine.CreateEntity("Crate");
        engine.DontDestroyOnLoad(boat);
        engine.DontDestroyOnLoad(crate);
        // Copied to an array because the moves below change the scene's roots. Boat and Crate have
        // already left the scene, so Fish and Net are at 0 and 1.
        var roots = engine.Scenes.ActiveScene!.Roots.ToArray();
        var (fish, net) = (roots[0], roots[1]);

        fish.Transform.SetParent(boat.Transform);
        crate.Transform.SetParent(net.Transform);
        engine.Scenes.LoadScene(1);
        engine.Step(Frame);

        Assert.False(fish.IsDestroyed);
        Assert.Same(engine.Scenes.Persistent, fish.Scene);
        Assert.Equal("Bait", engine.CreateEntity("Bait", fish).Name);
        Assert.True(crate.IsDestroyed);
        Assert.Equal(["B", "Fish"], engine.FindAll<Recorder>().Select(r => r.Name));
    }

    [Fact]
    public void An_async_load_switches_one_frame_later_and_reports_done()
    {
        using var cap = new LogCapture();
        var engine = Start(One("A"), One("B"));
        int completed = 0;

        var op = engine.Scenes.LoadSceneAsync(1)!;
        op.Completed += _ => completed++;
        engine.Step(Frame);
        Assert.False(op.IsDone);
        Assert.Equal(0, engine.Scenes.ActiveBuildIndex);

        engine.Step(Frame);
        Assert.True(op.IsDone);
        Assert.Equal(1, completed);
        Assert.Equal(1, engine.Scenes.ActiveBuildIndex);
        Assert.Equal(2, engine.Scenes.SceneCount);
        Assert.Equal("Scene1", engine.Scenes.GetSceneName(1));
        Assert.Contains((LogLevel.Info, "Scene loaded: 1 (Scene1)"), cap.Lines);
    }

    [Fact]
    public void Time_since_scene_load_starts_again_with_each_load()
    {
        var engine = Start(One("A"), One("B"));
        engine.Run(10, 0.1f);
        Assert.Equal(1f, engine.Clock.TimeSinceSceneLoad, 4);

        engine.Scenes.LoadScene(1);
        // The switch comes at the end of this frame, so its 0.1 s counts towards Time but not
        // towards the new scene: 1.0 + 0.1 + 0.3 = 1.4 in total.
        engine.Step(0.1f);
        Assert.Equal(0f, engine.Clock.TimeSinceSceneLoad, 4);

        engine.Run(3, 0.1f);
        Assert.Equal(0.3f, engine.Clock.TimeSinceSceneLoad, 4);
        Assert.Equal(1.4f, engine.Clock.Time, 4);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void An_index_outside_the_build_order_is_logged_and_ignored(int index)
    {
        using var cap = new LogCapture();
        var engine = Start(One("A"), One("B"));
        var a = engine.FindFirst<Recorder>()!;

        engine.Scenes.LoadScene(index);
        Assert.Null(engine.Scenes.LoadSceneAsync(index));
        engine.Run(3);

        // One error from each of the two calls, both naming the index.
        Assert.Equal(2, cap.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains($"{index}")));
        Assert.False(engine.Scenes.IsLoadPending);
        Assert.Equal(0, engine.Scenes.ActiveBuildIndex);
        Assert.False(a.IsDestroyed);
        Assert.Equal(string.Empty, engine.Scenes.GetSceneName(index));
    }

    [Fact]
    public void Entities_spawned_while_a_scene_is_torn_down_do_not_outlive_it()
    {
        using var cap = new LogCapture();
        var engine = Start(One("A"), One("B"));
        var spawner = new Spawner();
        engine.CreateEntity("Spawner").AddComponent(spawner);
        spawner.Spawn = () => engine.Spawn(_log, "Late");
        engine.Step(Frame);

        engine.Scenes.LoadScene(1);
        engine.Step(Frame);
        // Cleared after the switch, so any later line from Late would show that it had outlived
        // its scene.
        _log.Clear();
        engine.Run(2);

        Assert.All(_log, l => Assert.StartsWith("B:", l));
        Assert.Equal("B", Assert.Single(engine.FindAll<Recorder>()).Name);
        // The spawn fails inside the hook and is logged with the component's and the entity's
        // name, while the load still completes.
        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Spawner on 'Spawner' failed in OnDestroy", StringComparison.Ordinal));
    }

    private sealed class Spawner : Component
    {
        public Action? Spawn { get; set; }

        protected internal override void OnDestroy() => Spawn?.Invoke();
    }
}
