/*
 * Checks a Sequence that is made once for a host and then restarted with new routines, instead of
 * a new one being started each time. NewHost must run first, because it sets the engine whose
 * frame counter the Ticks iterator writes to the shared log. Routines come in two forms: the Ticks
 * iterator, and the Steps class, which plays an array of waits and can be rewound for another run.
 * The tests compare log entries that pair a label with a frame number, so they pin down both the
 * order and the timing.
 */
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Tests.Core;

[Collection("Global")]
public sealed class KeptSequenceTests
{
    private const float Tenth = 0.1f;
    private readonly List<string> _log = [];
    private Engine _engine = null!;

    private (Engine Engine, Host Host) NewHost()
    {
        _engine = TestGame.Start(_ => { });
        var host = _engine.CreateEntity("Host").AddComponent<Host>();
        return (_engine, host);
    }

    [Theory]
    [MemberData(nameof(SequenceTests.Waits), MemberType = typeof(SequenceTests))]
    public void A_kept_sequence_runs_a_routine_class_on_the_timing_of_a_new_one_each_time_it_restarts(string name, Wait[] waits, string[] expected)
    {
        // The name only labels the case in the test results.
        _ = name;
        var (engine, host) = NewHost();
        var kept = new Sequence(host);
        var steps = new Steps(engine, _log);

        // The second run begins at frame 6, yet must give the same log, because Steps counts its
        // frames from its own start.
        for (int run = 0; run < 2; run++)
        {
            _log.Clear();
            kept.Restart(steps.With(waits));
            engine.Run(6, Tenth);

            Assert.Equal(expected, _log);
            Assert.False(kept.IsRunning);
        }
    }

    [Fact]
    public void A_restart_drops_the_old_routine_for_good_even_right_after_a_stop_in_the_same_frame()
    {
        var (engine, host) = NewHost();
        var kept = new Sequence(host);
        kept.Restart(Ticks("old"));
        engine.Run(2, Tenth);

        kept.Stop();
        // Restart runs the routine up to its first wait at once, so "new@2" is logged in the same
        // frame as the last "old@2".
        kept.Restart(Ticks("new"));
        engine.Run(3, Tenth);

        Assert.Equal(["old@0", "old@1", "old@2", "new@2", "new@3", "new@4", "new@5"], _log);
        Assert.True(kept.IsRunning);
    }

    [Fact]
    public void Stopping_a_sequence_that_has_ended_leaves_the_owner_s_later_routines_running()
    {
        var (engine, host) = NewHost();
        var ended = host.StartSequence(Ticks("once", frames: 1));
        var kept = new Sequence(host);
        kept.Restart(Ticks("kept", frames: 1));
        engine.Run(2, Tenth);

        var later = host.StartSequence(Ticks("later"));
        kept.Restart(Ticks("again"));
        // This handle belongs to a routine that ended in an earlier frame, so stopping it must not
        // touch what the host runs now.
        ended.Stop();
        engine.Run(2, Tenth);

        Assert.True(later.IsRunning);
        Assert.True(kept.IsRunning);
        Assert.Equal(["later@2", "later@3", "later@4"], _log.Where(l => l.StartsWith("later", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_routine_that_restarts_its_own_sequence_is_logged_and_ends()
    {
        using var cap = new LogCapture();
        var (engine, host) = NewHost();
        var kept = new Sequence(host);

        IEnumerator<Wait> RestartsItself()
        {
            // Waiting once first makes the restart below happen while the sequence is resuming
            // this very routine.
            yield return Wait.NextFrame;
            kept.Restart(Ticks("inner"));
            _log.Add("after");
        }

        kept.Restart(RestartsItself());
        engine.Run(3, Tenth);

        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("cannot restart itself"));
        Assert.False(kept.IsRunning);
        // Neither "after" nor "inner" appears: the refused restart does not return to the routine,
        // and the new one never begins.
        Assert.Empty(_log);
    }

    [Fact]
    public void Running_a_kept_sequence_again_allocates_nothing()
    {
        var (engine, host) = NewHost();
        var kept = new Sequence(host);
        bool ready = false;
        // Flips on each poll. The first round passes on its first poll; each later round starts
        // with true, gets false first and passes on the second.
        Func<bool> isReady = () => ready = !ready;
        // With a null log the entry strings are not even built, which would otherwise count as
        // allocations.
        var inner = new Steps(engine, null);
        var outer = new Steps(engine, null);
        // The arrays are made once out here, since passing loose waits to With would create a new
        // array on each call.
        Wait[] innerWaits = [Wait.NextFrame, Wait.ForRealSeconds(0.2f)];
        Wait[] outerWaits = [Wait.ForSeconds(0.2f), Wait.Until(isReady), Wait.For(inner), Wait.NextFrame];
        void Round()
        {
            inner.With(innerWaits);
            kept.Restart(outer.With(outerWaits));
            engine.Run(12, Tenth);
        }

        // An uncounted round takes the one-time costs of the first run.
        Round();

        // The least of three rounds, so the runtime's own one-off work in one of them does not count.
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        // Shows that twelve frames are enough for the routine to finish, so the measurement covers
        // a whole run.
        Assert.False(kept.IsRunning);
    }

    /// <summary>
    /// The body does not run until the sequence first advances it, so the frame logged is the one
    /// in which each step really ran.
    /// </summary>
    private IEnumerator<Wait> Ticks(string name, int frames = int.MaxValue)
    {
        for (int i = 0; i < frames; i++)
        {
            _log.Add($"{name}@{_engine.Clock.FrameCount}");
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Notes "index@frame" before each wait and "end@frame" after the last, frames counted from its start.</summary>
    private sealed class Steps(Engine engine, List<string>? log) : Routine
    {
        private Wait[] _waits = [];
        private long _start;

        /// <summary>
        /// Keeps the given array itself and starts again from step 0, so one object can serve many
        /// runs without allocating.
        /// </summary>
        public Steps With(params Wait[] waits)
        {
            _waits = waits;
            _start = engine.Clock.FrameCount;
            Rewind();
            return this;
        }

        /// <summary>
        /// Gives the wait for the step, or null once the array is used up, which ends the routine.
        /// </summary>
        protected override Wait? Next(int step)
        {
            if (step < _waits.Length)
            {
                log?.Add($"{step}@{engine.Clock.FrameCount - _start}");
                return _waits[step];
            }

            log?.Add($"end@{engine.Clock.FrameCount - _start}");
            return null;
        }
    }
}
