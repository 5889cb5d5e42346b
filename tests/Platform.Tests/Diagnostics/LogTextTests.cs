/*
 * Checks how log calls with interpolated strings turn into text and reach the sinks. Log is
 * static, so the tests attach a LogCapture or a sink of their own, log, and take the sink off
 * again in a using or finally. The nested helper classes each make one thing visible: the last
 * text without allocating, how often a value was formatted, or what a message holds after a nested
 * log call.
 */
using Platform.Diagnostics;
using static System.FormattableString;

namespace Platform.Tests.Diagnostics;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because the sinks
/// and IsDevelopment are shared by the whole process.
/// </summary>
[Collection("Global")]
public sealed class LogTextTests
{
    private enum Outcome
    {
        Success,
    }

    [Fact]
    public void Interpolated_lines_read_as_invariant_string_interpolation_writes_them()
    {
        int level = -3;
        long big = long.MaxValue;
        float weight = 12.345f;
        double ratio = 0.5;
        // A null hole prints as nothing, and alignment pads on either side, so the third case
        // reads "[   -3|Success  ||True|c]".
        string? none = null;
        var outcome = Outcome.Success;
        var tail = new string('x', 300);
        (Action Log, string Expected)[] cases =
        [
            (() => Log.Info($"Level : {level}, seed {big}"), Invariant($"Level : {level}, seed {big}")),
            (() => Log.Warning($"{weight:F1} kg, {ratio} of {weight}"), Invariant($"{weight:F1} kg, {ratio} of {weight}")),
            (() => Log.Error($"[{level,5}|{outcome,-9}|{none}|{true}|{'c'}]"), Invariant($"[{level,5}|{outcome,-9}|{none}|{true}|{'c'}]")),
            (() => Log.Info($"long {tail} line {level}"), Invariant($"long {tail} line {level}")),
        ];

        // The expected texts were built with the array, but the log calls are lambdas and run only
        // in the loop below, once the capture is listening.
        using var capture = new LogCapture();
        foreach (var (log, _) in cases)
        {
            log();
        }

        Assert.Equal(cases.Select(c => c.Expected), capture.Messages);
    }

    [Fact]
    public void A_warm_line_with_numbers_and_words_allocates_nothing()
    {
        var sink = new KeptSink();
        Log.AddSink(sink);
        try
        {
            string outcome = "Success";
            for (int i = 0; i < 3; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                Log.Info($"Level Ended : {outcome} on level {i} at {i * 0.25f:F2} s");
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                // The first pass may allocate while things warm up; from the second on, the whole
                // path from the call to the sink must not.
                if (i > 0)
                {
                    Assert.Equal(0, allocated);
                }
            }

            Assert.Equal("Level Ended : Success on level 2 at 0.50 s", sink.Last);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_development_line_outside_a_development_build_formats_nothing()
    {
        var counted = new CountsFormatting();
        using var capture = new LogCapture();
        bool wasDevelopment = Log.IsDevelopment;
        try
        {
            Log.IsDevelopment = false;
            // The counter must stay untouched by this call: a line that is switched off has to
            // skip ToString, not just drop the finished text. Only the second call may raise
            // Times, to 1.
            Log.DevInfo($"hidden {counted}");
            Log.IsDevelopment = true;
            Log.DevWarning($"shown {counted}");
        }
        finally
        {
            Log.IsDevelopment = wasDevelopment;
        }

        Assert.Equal(1, counted.Times);
        Assert.Equal(["shown counted"], capture.Messages);
    }

    [Fact]
    public void A_sink_that_logs_while_a_line_is_written_leaves_both_lines_whole()
    {
        var nested = new LogsOnce();
        using var capture = new LogCapture();
        Log.AddSink(nested);
        try
        {
            Log.Info($"outer {1} line");
        }
        finally
        {
            Log.RemoveSink(nested);
        }

        // Both lines are looked up without regard to order, as the inner one is logged while the
        // outer is still being handed round.
        Assert.Contains("outer 1 line", capture.Messages);
        Assert.Contains("inner 2 line", capture.Messages);
        Assert.Equal("outer 1 line", nested.Seen);
    }

    /// <summary>
    /// Write runs inside the measured stretch, so it copies into a fixed array instead of making a
    /// string. A message over 256 characters would make CopyTo throw. Last does allocate and is
    /// read only after measuring.
    /// </summary>
    private sealed class KeptSink : ILogSink
    {
        private readonly char[] _kept = new char[256];
        private int _length;

        public string Last => new(_kept, 0, _length);

        public void Write(LogLevel level, ReadOnlySpan<char> message)
        {
            message.CopyTo(_kept);
            _length = message.Length;
        }
    }

    private sealed class CountsFormatting
    {
        public int Times { get; private set; }

        public override string ToString()
        {
            Times++;
            return "counted";
        }
    }

    private sealed class LogsOnce : ILogSink
    {
        public string? Seen { get; private set; }

        public void Write(LogLevel level, ReadOnlySpan<char> message)
        {
            if (Seen is null)
            {
                // Set before logging, because the inner line comes back to this same sink; with
                // Seen still null it would log again without end.
                Seen = "pending";
                Log.Info($"inner {2} line");

                // The outer line is still intact after the inner one was written.
                Seen = message.ToString();
            }
        }
    }
}
