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

        Round();
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            Round();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(counters, c => Assert.Equal(13, c.Enables));
        Assert.All(counters, c => Assert.Equal(1, c.Starts));
        Assert.True(caller.Ticks >= 30);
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
