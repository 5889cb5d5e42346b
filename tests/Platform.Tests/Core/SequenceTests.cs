/*
 * Tests sequences: routines written as iterators that yield a wait and are resumed by the engine
 * once it is over. A host component starts them at frame 0, and the iterators log how far they got
 * with the frame number, such as "end@3". Starting runs a sequence to its first yield at once,
 * hence the entries at frame 0; later parts need stepped frames. The tests cover kinds of wait,
 * nesting, pausing, stopping, the end of the owner and errors.
 */
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Tests.Core;

[Collection("Global")]
public sealed class SequenceTests
{
    private const float Tenth = 0.1f;
    private readonly List<string> _log = [];

    private static (Engine Engine, Host Host) NewHost()
    {
        var engine = TestGame.Start(_ => { });
        var host = engine.CreateEntity("Host").AddComponent<Host>();
        return (engine, host);
    }

    /// <summary>Notes "index@frame" before each wait and "end@frame" after the last.</summary>
    private IEnumerator<Wait> Steps(Engine engine, params Wait[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            _log.Add($"{i}@{engine.Clock.FrameCount}");
            yield return waits[i];
        }

        _log.Add($"end@{engine.Clock.FrameCount}");
    }

    /// <summary>
    /// Never ends by itself, so a missing tick shows that something else stopped it.
    /// </summary>
    private IEnumerator<Wait> Forever(Engine engine)
    {
        while (true)
        {
            _log.Add($"tick@{engine.Clock.FrameCount}");
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Label, waits and expected log. With steps of 0.1 s, a wait of 0.25 s is over at 0.3, in
    /// frame 3. Zero seconds or a condition that is already true still costs a frame. A wait counts
    /// from the end of the one before, so 0.2 s and then a frame end in frames 2 and 3.
    /// </summary>
    public static TheoryData<string, Wait[], string[]> Waits => new()
    {
        { "next frame twice", [Wait.NextFrame, Wait.NextFrame], ["0@0", "1@1", "end@2"] },
        { "seconds", [Wait.ForSeconds(0.25f)], ["0@0", "end@3"] },
        { "zero seconds lasts a frame", [Wait.ForSeconds(0f)], ["0@0", "end@1"] },
        { "real seconds", [Wait.ForRealSeconds(0.25f)], ["0@0", "end@3"] },
        { "true condition lasts a frame", [Wait.Until(() => true)], ["0@0", "end@1"] },
        { "seconds then frame", [Wait.ForSeconds(0.2f), Wait.NextFrame], ["0@0", "1@2", "end@3"] },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_sequence_resumes_when_its_wait_is_over(string name, Wait[] waits, string[] expected)
    {
        // The label tells the cases apart in test output; the test itself has no other use for it.
        _ = name;
        var (engine, host) = NewHost();

        var sequence = host.StartSequence(Steps(engine, waits));
        engine.Run(6, Tenth);

        Assert.Equal(expected, _log);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void Until_resumes_on_the_frame_its_condition_holds()
    {
        var (engine, host) = NewHost();
        bool ready = false;
        host.StartSequence(Steps(engine, Wait.Until(() => ready)));

        engine.Run(3, Tenth);
        Assert.Equal(["0@0"], _log);

        // Set between frames 3 and 4, so frame 4 is the first whose check finds it true.
        ready = true;
        engine.Step(Tenth);
        Assert.Equal(["0@0", "end@4"], _log);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_and_the_outer_goes_on_in_the_same_frame()
    {
        var (engine, host) = NewHost();

        IEnumerator<Wait> Outer()
        {
            _log.Add($"outer@{engine.Clock.FrameCount}");
            // The inner routine starts within the same call, at frame 0. It passes frame 1, then
            // waits from 0.1 to 0.3 s, and its end in frame 3 resumes the outer one at once.
            yield return Wait.For(Steps(engine, Wait.NextFrame, Wait.ForSeconds(0.2f)));
            _log.Add($"outer again@{engine.Clock.FrameCount}");
        }

        host.StartSequence(Outer());
        engine.Run(5, Tenth);

        Assert.Equal(["outer@0", "0@0", "1@1", "end@3", "outer again@3"], _log);
    }

    [Fact]
    public void Paused_time_holds_scaled_waits_but_not_real_ones()
    {
        var (engine, host) = NewHost();
        var scaled = host.StartSequence(Steps(engine, Wait.ForSeconds(0.2f)));
        var real = host.StartSequence(Steps(engine, Wait.ForRealSeconds(0.2f)));
        // Set after both have started; the change still applies to waits already under way.
        engine.Clock.TimeScale = 0f;

        engine.Run(5, Tenth);

        Assert.True(scaled.IsRunning);
        Assert.False(real.IsRunning);
    }

    [Fact]
    public void Stopping_ends_one_sequence_or_all_of_the_owners()
    {
        var (engine, host) = NewHost();
        var first = host.StartSequence(Forever(engine));
        var second = host.StartSequence(Forever(engine));
        engine.Step(Tenth);

        host.StopSequence(first);
        engine.Step(Tenth);
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        // Both tick at the start and in frame 1, but frame 2 has a single tick, from the second.
        // The total stays at five once all are stopped.
        Assert.Equal(["tick@0", "tick@0", "tick@1", "tick@1", "tick@2"], _log);

        host.StopAllSequences();
        engine.Run(2, Tenth);
        Assert.False(second.IsRunning);
        Assert.Equal(5, _log.Count);
    }

    public enum Ending
    {
        DeactivateEntity,
        DeactivateParent,
        DestroyEntity,
        DestroyComponent,
    }

    [Theory]
    [InlineData(Ending.DeactivateEntity)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.DestroyEntity)]
    [InlineData(Ending.DestroyComponent)]
    public void Sequences_end_when_their_entity_is_deactivated_or_destroyed(Ending ending)
    {
        var engine = TestGame.Start(_ => { });
        var parent = engine.CreateEntity("Parent");
        var host = engine.CreateEntity("Host", parent).AddComponent<Host>();
        var sequence = host.StartSequence(Forever(engine));
        engine.Step(Tenth);

        switch (ending)
        {
            case Ending.DeactivateEntity:
                host.Entity.SetActive(false);
                break;
            case Ending.DeactivateParent:
                parent.SetActive(false);
                break;
            case Ending.DestroyEntity:
                engine.DestroyImmediate(host.Entity);
                break;
            case Ending.DestroyComponent:
                engine.DestroyImmediate(host);
                break;
        }

        // Reactivating must not bring the sequence back; without this step, a sequence that was
        // merely paused would pass too. In the DestroyEntity case it also calls SetActive on a
        // destroyed entity, which must not throw.
        parent.SetActive(true);
        host.Entity.SetActive(true);
        engine.Run(3, Tenth);

        Assert.False(sequence.IsRunning);
        Assert.Equal(["tick@0", "tick@1"], _log);
    }

    [Fact]
    public void A_throwing_sequence_is_logged_and_ends_while_the_frame_goes_on()
    {
        using var cap = new LogCapture();
        var (engine, host) = NewHost();

        IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("sequence fails");
        }

        var failing = host.StartSequence(Failing());
        // Started after the failing one; its tick in frame 1 shows that the error there does not
        // stop other sequences.
        var healthy = host.StartSequence(Forever(engine));
        engine.Spawn(_log, "R");
        engine.Run(2, Tenth);

        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("sequence fails"));
        Assert.False(failing.IsRunning);
        Assert.True(healthy.IsRunning);
        Assert.Equal(["tick@0", "tick@1", "tick@2"], _log.Where(l => l.StartsWith("tick", StringComparison.Ordinal)));
        // Frame 1, in which the error was thrown, still reached LateUpdate.
        Assert.Equal(2, _log.Count(l => l == "R:LateUpdate"));
    }
}
