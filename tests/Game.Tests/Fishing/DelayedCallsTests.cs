/*
 * Checks that delegates made by DelayedCalls.Named can be scheduled and run for a new owner
 * without allocating, once another owner of the same type has warmed that path.
 */
using Platform.Core;

public sealed class DelayedCallsTests
{
    [Fact]
    public void A_new_owner_s_first_delayed_call_of_a_named_delegate_allocates_nothing()
    {
        var engine = new Engine([new SceneDefinition("t", _ => { })]);
        engine.Start();
        var warm = engine.CreateEntity("Warm").AddComponent<Caller>();
        warm.Invoke(warm.Call, 0f);
        engine.Step(1f / 60f);
        var fresh = engine.CreateEntity("Fresh").AddComponent<Caller>();

        // The fresh caller and its delegate already exist here, so only scheduling and running the
        // call are measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        fresh.Invoke(fresh.Call, 0f);
        engine.Step(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1, fresh.Calls);
        engine.Quit();
    }

    private sealed class Caller : Component
    {
        public Caller() => Call = DelayedCalls.Named(Count);

        public Action Call { get; }

        public int Calls { get; private set; }

        private void Count() => Calls++;
    }
}
