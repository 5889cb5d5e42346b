/*
 * Checks that sending an analytics event a second time allocates no managed memory, with a file
 * sink and with a null sink. Sends pairs each case name in s_Sends with both sinks, and the test
 * looks the action up by that name. The constructor turns the global Log.IsDevelopment off and
 * Dispose puts the former value back.
 */
using Platform.Analytics;
using Platform.Diagnostics;

namespace Platform.Tests.Analytics;

// Log.IsDevelopment is global: a release build, where event logging is on but the log drops dev lines.
[Collection("Global")]
public sealed class AnalyticsAllocationTests : IDisposable
{
    /// <summary>
    /// The lambdas capture nothing, so calling one adds no closure to the bytes being measured.
    /// </summary>
    private static readonly Dictionary<string, Action<ProgressionAnalytics, EventAnalytics, PublisherSdk>> s_Sends = new()
    {
        ["progression with one part"] = (p, _, _) => p.AddProgressionEvent(ProgressionStatus.Start, "world1"),
        ["progression with three parts"] = (p, _, _) => p.AddProgressionEvent(ProgressionStatus.Fail, "world1", "Level_4", "boss"),
        ["progression design"] = (p, _, _) => p.AddDesignEvent("bait:worm", 4),
        ["event with fields"] = (_, e, _) => e.LogEvent("Level_Passed", new("Level_Number", 4), new("weight", 1.5f), new("record", true), new("fish", "pike")),
        ["event without fields"] = (_, e, _) => e.LogEvent("menu_open"),
        ["publisher progression"] = (_, _, s) => s.TrackProgressionEvent(ProgressionStatus.Complete, "Level 4", 0),
        ["publisher design"] = (_, _, s) => s.TrackDesignEvent("GameLaunched", 0),
    };

    private readonly TempFolder _dir = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// constructor changes it.
    /// </summary>
    private readonly bool _wasDevelopment = Log.IsDevelopment;

    public AnalyticsAllocationTests() => Log.IsDevelopment = false;

    public static TheoryData<string, bool> Sends()
    {
        var data = new TheoryData<string, bool>();
        foreach (var send in s_Sends.Keys)
        {
            data.Add(send, true);
            data.Add(send, false);
        }

        return data;
    }

    public void Dispose()
    {
        Log.IsDevelopment = _wasDevelopment;
        _dir.Dispose();
    }

    [Theory]
    [MemberData(nameof(Sends))]
    public void A_warm_send_allocates_nothing(string send, bool toFile)
    {
        using var remote = new RemoteConfigService(_dir.File("remote-config.json"));
        IAnalyticsSink sink = toFile ? new AnalyticsSink(_dir.File("analytics.jsonl"), "s") : new NullAnalyticsSink();
        var progression = new ProgressionAnalytics(sink, remote);
        var events = new EventAnalytics(sink);
        var publisher = new PublisherSdk(sink);
        // Switched on so that the send goes through the logging branch, where a line built only to
        // be dropped would show up as allocation.
        events.SetLoggingEnabled(true);
        var run = s_Sends[send];
        // The warm-up call takes the one-time costs, such as compiling the methods and making
        // buffers that are kept.
        run(progression, events, publisher);

        // This counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        run(progression, events, publisher);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        (sink as IDisposable)?.Dispose();
        Assert.Equal(0, allocated);
        if (toFile)
        {
            // One line from the warm-up and one from the measured call: the zero was not reached
            // by skipping the write.
            Assert.Equal(2, File.ReadAllLines(_dir.File("analytics.jsonl")).Length);
        }
    }
}
