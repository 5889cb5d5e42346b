/*
 * Tests delayed and repeating calls that components schedule. A host component is created at frame
 * 0, calls are scheduled, and the engine is stepped in tenths of a second, so a delay turns into a
 * frame number. The host's lists hold the frames in which its methods ran, and the assertions
 * compare those. Further tests cover cancelling, the end of the owner, thrown errors and memory
 * use.
 */
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Tests.Core;

[Collection("Global")]
public sealed class SchedulerTests
{
    private const float Tenth = 0.1f;

    private static (Engine Engine, Host Host) NewHost()
    {
        var engine = TestGame.Start(_ => { });
        var host = engine.CreateEntity("Host").AddComponent<Host>();
        return (engine, host);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 3)]
    [InlineData(0.5f, 5)]
    public void A_delayed_call_runs_once_on_the_first_frame_its_delay_has_passed(float delay, long expectedFrame)
    {
        var (engine, host) = NewHost();

        // With steps of 0.1 s, a delay of 0.25 has passed at 0.3, in frame 3. A zero delay still
        // waits for the next frame, 1.
        host.Invoke(host.Ping, delay);
        engine.Run(10, Tenth);

        Assert.Equal([expectedFrame], host.Pings);
    }

    [Fact]
    public void Scaled_delays_hold_while_paused_and_realtime_ones_do_not()
    {
        var (engine, host) = NewHost();
        host.Invoke(host.Ping, 0.2f);
        host.InvokeRealtime(host.Pong, 0.2f);
        engine.Clock.TimeScale = 0f;

        engine.Run(5, Tenth);
        Assert.Empty(host.Pings);
        Assert.Equal([2L], host.Pongs);

        // Frames 1 to 5 added no scaled time, so the full 0.2 s is still to come and passes in
        // frame 7.
        engine.Clock.TimeScale = 1f;
        engine.Run(2, Tenth);
        Assert.Equal([7L], host.Pings);
    }

    [Fact]
    public void Repeating_calls_keep_their_interval_until_cancelled()
    {
        var (engine, host) = NewHost();

        host.InvokeRepeating(host.Ping, 0.2f, 0.3f);
        engine.Run(10, Tenth);
        // Due at 0.2, 0.5 and 0.8 s. The next would be at 1.1, in frame 11, which the cancel
        // prevents.
        Assert.Equal([2L, 5L, 8L], host.Pings);
        Assert.True(host.IsInvoking(host.Ping));

        host.CancelInvoke(host.Ping);
        engine.Run(5, Tenth);
        Assert.Equal(3, host.Pings.Count);
        Assert.False(host.IsInvoking(nameof(Host.Ping)));
    }

    [Fact]
    public void Delayed_calls_of_delegates_never_scheduled_before_allocate_nothing()
    {
        var (engine, _) = NewHost();

        // New components with new delegates, as a lake's screens are when the lake is built.
        (Host Host, Action Tick)[] Fresh() =>
            [.. Enumerable.Range(0, 40).Select(i => engine.CreateEntity($"Screen {i}").AddComponent<Host>()).Select(h => (h, (Action)h.Tick))];
        void Round((Host Host, Action Tick)[] calls)
        {
            foreach (var (host, tick) in calls)
            {
                host.Invoke(tick, 0.1f);
            }

            engine.Run(3, Tenth);
        }

        // This first round lets one-time allocations happen outside the measurement. The second
        // set is created and stepped once before the counter is read, so the cost of new
        // components stays out as well.
        Round(Fresh());
        var fresh = Fresh();
        engine.Step(Tenth);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round(fresh);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a zero that comes from calls not running at all.
        Assert.All(fresh, c => Assert.Equal(1, c.Host.Ticks));
    }

    [Fact]
    public void Cancelling_by_name_or_operation_stops_only_that_operation()
    {
        var (engine, host) = NewHost();
        var other = engine.CreateEntity("Other").AddComponent<Host>();
        host.Invoke(host.Ping, 0.3f);
        // A second call of the same method, so that cancelling by name has to remove both.
        host.Invoke(host.Ping, 0.4f);
        host.Invoke(host.Pong, 0.3f);
        // The same method name on another component, which a cancel on host must leave alone.
        other.Invoke(other.Ping, 0.3f);

        Assert.True(host.IsInvoking(nameof(Host.Ping)));
        host.CancelInvoke(nameof(Host.Ping));
        Assert.False(host.IsInvoking(host.Ping));
        Assert.True(host.IsInvoking(host.Pong));

        engine.Run(5, Tenth);
        Assert.Empty(host.Pings);
        Assert.Equal([3L], host.Pongs);
        Assert.Equal([3L], other.Pings);
        Assert.False(host.IsInvoking(host.Pong));
    }

    public enum Ending
    {
        DestroyEntity,
        DestroyEntityImmediate,
        DestroyComponent,
        DestroyParent,
    }

    [Theory]
    [InlineData(Ending.DestroyEntity)]
    [InlineData(Ending.DestroyEntityImmediate)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.DestroyParent)]
    public void Calls_end_with_their_owner(Ending ending)
    {
        var engine = TestGame.Start(_ => { });
        var parent = engine.CreateEntity("Parent");
        var host = engine.CreateEntity("Host", parent).AddComponent<Host>();
        host.Invoke(host.Ping, 0.3f);
        host.InvokeRepeating(host.Pong, 0f, Tenth);
        // Runs Pong once, so the repeating call is under way when its owner goes.
        engine.Step(Tenth);

        switch (ending)
        {
            case Ending.DestroyEntity:
                engine.Destroy(host.Entity);
                break;
            case Ending.DestroyEntityImmediate:
                engine.DestroyImmediate(host.Entity);
                break;
            case Ending.DestroyComponent:
                engine.Destroy(host);
                break;
            case Ending.DestroyParent:
                engine.Destroy(parent);
                break;
        }

        engine.Run(5, Tenth);

        Assert.Empty(host.Pings);
        // Pong ran once before the ending. One more is allowed, as a destroy may take effect later
        // than the call that asks for it.
        Assert.True(host.Pongs.Count <= 2);
        Assert.False(host.IsInvoking(host.Pong));
        // Skipping the calls is not enough: the scheduler must hold no entry for the dead owner,
        // Ping included.
        Assert.Equal(0, engine.Scheduler.PendingCallCount);
    }

    [Fact]
    public void A_throwing_delayed_call_is_logged_and_the_frame_goes_on()
    {
        using var cap = new LogCapture();
        var (engine, host) = NewHost();
        var log = new List<string>();
        engine.Spawn(log, "R");
        host.Invoke(host.Fail, 0f);
        // Scheduled after Fail and due in the same frame, so it shows that the remaining calls
        // still run.
        host.Invoke(host.Ping, 0f);

        engine.Step(Tenth);
        engine.Step(Tenth);

        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("delayed call fails"));
        Assert.Equal([1L], host.Pings);
        Assert.Equal(2, log.Count(l => l == "R:LateUpdate"));
    }

    [Fact]
    public void With_rethrow_set_a_throwing_delayed_call_fails_the_frame()
    {
        var (engine, host) = NewHost();
        engine.RethrowComponentErrors = true;
        host.Invoke(host.Fail, 0f);

        Assert.Throws<InvalidOperationException>(() => engine.Step(Tenth));
    }
}
