/*
 * Checks that switching, delayed calls and destruction of entity trees allocate no managed memory
 * once warm. Each test builds its tree, lets first-time costs fall outside the measurement, then
 * compares the allocated byte count of the current thread before and after the work. That counter
 * belongs to one thread, so the work and both readings must stay on the same thread. Counter and
 * Doomed record which hooks ran, which guards against a zero that comes from work not being done.
 */
using Platform.Core;

namespace Platform.Tests.Core;

[Collection("Global")]
public sealed class LifecycleAllocationTests
{
    [Fact]
    public void Once_warm_switching_a_hierarchy_on_and_off_and_delayed_calls_allocate_nothing()
    {
        var engine = TestGame.Start(_ => { });
        var root = engine.CreateEntity("Root");
        var counters = new List<Counter> { root.AddComponent<Counter>() };
        for (int i = 0; i < 3; i++)
        {
            var child = root.CreateChild("Child" + i);
            counters.Add(child.AddComponent<Counter>());
            counters.Add(child.CreateChild("Grandchild").AddComponent<Counter>());
        }

        var caller = counters[0];
        // Made once and reused, because turning the method into a delegate at each call could
        // allocate within the measured rounds.
        Action tick = caller.Tick;
        void Round()
        {
            root.SetActive(false);
            engine.Step(TestGame.Frame);
            root.SetActive(true);
            caller.Invoke(tick, 0f);
            caller.InvokeRepeating(tick, 0f, TestGame.Frame);
            engine.Run(2);
            caller.CancelInvoke(tick);
        }

        // Two rounds warm up the engine and do not count towards the measurement.
        Round();
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            Round();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One enable when the component was added, two from the warm-up rounds and ten from the
        // measured ones make 13.
        Assert.All(counters, c => Assert.Equal(13, c.Enables));
        Assert.All(counters, c => Assert.Equal(1, c.Starts));
        // The single calls of twelve rounds give just 12 ticks, so reaching 30 requires the
        // repeating call to run as well.
        Assert.True(caller.Ticks >= 30);
    }

    // A window loads its first scene on a worker thread and plays it on its own.
    [Fact]
    public async Task A_thread_that_plays_a_scene_loaded_on_another_switches_a_wide_tree_without_allocating()
    {
        var (engine, root) = await Task.Run(() =>
        {
            var loaded = TestGame.Start(_ => { });
            var tree = loaded.CreateEntity("Root");
            for (int i = 0; i < 40; i++)
            {
                tree.CreateChild("Child" + i).AddComponent<Counter>();
            }

            // Warm on the loading thread.
            tree.SetActive(false);
            tree.SetActive(true);
            return (loaded, tree);
        });

        // An exception that escapes a plain thread would end the process, so it is carried back
        // and checked on the test's own thread after Join.
        Exception? failure = null;
        var playing = new Thread(() =>
        {
            try
            {
                // Must come before the first reading, so that whatever the warm-up itself
                // allocates on this thread is left out.
                ThreadWarmUp.EnsureWarm();
                long before = GC.GetAllocatedBytesForCurrentThread();
                root.SetActive(false);
                root.SetActive(true);
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        playing.Start();
        playing.Join();
        Assert.Null(failure);
        Assert.Equal(40, engine.FindAll<Counter>().Count);
    }

    [Fact]
    public void Once_warm_destroying_a_tree_allocates_nothing_and_a_tree_a_destroy_hook_destroys_goes_with_it()
    {
        var engine = TestGame.Start(_ => { });
        var parts = new List<Doomed>();
        // Builds two trees of ten parts each: one on the top entity, and three on each of its
        // three branches. Indexes 0 to 9 belong to the first tree and 10 to 19 to the other.
        // Building happens before the reading is taken, so its allocations do not count.
        var tally = new Tally();
        (Entity Tree, Entity Other) Build()
        {
            parts.Clear();
            tally.Destroys = 0;
            var tree = engine.CreateEntity("Tree");
            var other = engine.CreateEntity("Other");
            foreach (var top in new[] { tree, other })
            {
                parts.Add(top.AddComponent<Doomed>());
                for (int i = 0; i < 3; i++)
                {
                    var child = top.CreateChild("Child");
                    parts.Add(child.AddComponent<Doomed>());
                    parts.Add(child.AddComponent<Doomed>());
                    parts.Add(child.CreateChild("Grandchild").AddComponent<Doomed>());
                }
            }

            // Both destroy-time hooks use the tally without a null check, so it must be set before
            // anything is torn down.
            parts.ForEach(p => p.Tally = tally);

            // The last of the tree's ten parts takes the other tree down from its destroy hook.
            parts[9].AlsoDestroy = other;
            engine.Step(TestGame.Frame);
            return (tree, other);
        }

        long allocated = 0;
        for (int round = 0; round < 5; round++)
        {
            var (tree, other) = Build();
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Destroy(tree);
            // Destroy only marks the tree; the end of this frame carries it out, so the step
            // belongs inside the measurement.
            engine.Step(TestGame.Frame);
            // Rounds 0 and 1 warm up; only the last three are added.
            allocated += round >= 2 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;

            Assert.True(tree.IsDestroyed && other.IsDestroyed);
            Assert.Empty(engine.Scenes.ActiveScene!.Roots);
            Assert.All(parts, p => Assert.True(p.Disabled && p.IsDestroyed));

            // Every part of a tree is switched off before any of it is destroyed.
            Assert.All(parts.Take(10), p => Assert.Equal(0, p.DestroysAtDisable));
            // All twenty parts, each destroyed exactly once, although the second tree goes down in
            // the middle of the first one's destruction.
            Assert.Equal(parts.Count, tally.Destroys);
        }

        Assert.Equal(0, allocated);
    }

    private sealed class Tally
    {
        public int Destroys { get; set; }
    }

    private sealed class Doomed : Component
    {
        public Tally? Tally { get; set; }

        public Entity? AlsoDestroy { get; set; }

        public bool Disabled { get; private set; }

        /// <summary>How many parts had been destroyed when this one was switched off.</summary>
        public int DestroysAtDisable { get; private set; } = -1;

        /// <summary>
        /// The count starts at -1, so a part that was never switched off cannot pass for one
        /// switched off at zero.
        /// </summary>
        protected internal override void OnDisable()
        {
            Disabled = true;
            DestroysAtDisable = Tally!.Destroys;
        }

        protected internal override void OnDestroy()
        {
            // Counts itself before taking the other tree down, so the parts of that tree see a
            // tally above zero when they are switched off.
            Tally!.Destroys++;
            if (AlsoDestroy is { } other)
            {
                Engine.DestroyImmediate(other);
            }
        }
    }

    private sealed class Counter : Component
    {
        public int Enables { get; private set; }

        public int Starts { get; private set; }

        public int Ticks { get; private set; }

        public void Tick() => Ticks++;

        protected internal override void OnEnable() => Enables++;

        protected internal override void Start() => Starts++;

        protected internal override void Update()
        {
        }
    }
}
