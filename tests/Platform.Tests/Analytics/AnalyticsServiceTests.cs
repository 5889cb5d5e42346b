/*
 * Checks what EventAnalytics and ProgressionAnalytics record, log and turn away. An in-memory sink
 * shows the recorded events, LogCapture the log lines, and a temporary folder holds the files
 * where a real sink or a remote configuration is needed. Log.IsDevelopment is global, so the
 * constructor turns it on for the development lines, Dispose restores it, and the class runs in
 * the "Global" collection.
 */
using Platform.Analytics;
using Platform.Diagnostics;

namespace Platform.Tests.Analytics;

[Collection("Global")]
public sealed class AnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// Long and unusual enough that finding it in the file or the log can only mean that Initialize
    /// passed it on.
    /// </summary>
    private const string Key = "sk_live_9f8e7d6c5b4a";

    private readonly TempFolder _dir = new();
    private readonly bool _wasDevelopment = Log.IsDevelopment;

    public AnalyticsServiceTests() => Log.IsDevelopment = true;

    public void Dispose()
    {
        Log.IsDevelopment = _wasDevelopment;
        _dir.Dispose();
    }

    [Fact]
    public void The_key_reaches_neither_the_file_nor_the_log()
    {
        var path = _dir.File("analytics.jsonl");
        using var cap = new LogCapture();
        // The inner block closes the sink before the file is read, while the log capture stays
        // open and also catches whatever closing may log.
        using (var sink = new AnalyticsSink(path, "s"))
        {
            var events = new EventAnalytics(sink);
            events.SetLoggingEnabled(true);
            events.Initialize(Key);
            events.LogEvent("level_start", new Dictionary<string, object> { ["level"] = 3 });
        }

        var file = File.ReadAllText(path);
        Assert.DoesNotContain(Key, file, StringComparison.Ordinal);
        // The file tells whether a key was given, not what it was.
        Assert.Contains("\"keySet\":true", file, StringComparison.Ordinal);
        // Assert.All passes on an empty list, so without this line the check on the messages could
        // succeed with nothing logged.
        Assert.NotEmpty(cap.Lines);
        Assert.All(cap.Messages, m => Assert.DoesNotContain(Key, m, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Without_a_key_it_warns_and_still_writes_locally(string key)
    {
        var sink = new InMemoryAnalyticsSink();
        using var cap = new LogCapture();
        var events = new EventAnalytics(sink);

        events.Initialize(key);
        events.LogEvent("catch");

        // A key of blanks counts as no key, and the warning names the setting to fill in.
        Assert.Single(cap.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("eventLogKey", StringComparison.Ordinal));
        // Requires exactly these two events in this order: the initialize event marked as having
        // no key, then the catch.
        Assert.Collection(
            sink.Events,
            e => Assert.Equal(false, e.Fields["keySet"]),
            e => Assert.Equal("catch", e.Name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Event_logging_writes_the_name_and_properties_only_when_enabled(bool enabled)
    {
        using var cap = new LogCapture();
        var events = new EventAnalytics(new InMemoryAnalyticsSink());
        events.SetLoggingEnabled(enabled);

        events.LogEvent("fish_caught", new Dictionary<string, object> { ["weight"] = 1.25, ["kind"] = "perch" });

        // Picks out the lines about this event, so that other messages neither help nor harm the
        // result.
        var logged = cap.Messages.Where(m => m.Contains("fish_caught", StringComparison.Ordinal)).ToList();
        if (enabled)
        {
            var line = Assert.Single(logged);
            Assert.Contains("weight=1.25", line, StringComparison.Ordinal);
            Assert.Contains("kind=perch", line, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(logged);
        }
    }

    [Fact]
    public void The_development_line_reads_the_same_for_fields_and_a_dictionary()
    {
        using var cap = new LogCapture();
        // Only the log text matters here, so the events themselves go nowhere.
        var events = new EventAnalytics(new NullAnalyticsSink());
        events.SetLoggingEnabled(true);

        events.LogEvent("catch", new("count", 3), new("weight", 1.25f), new("record", true), new("kind", "perch"), new("bait", (string?)null));
        // Null needs the "!" because the dictionary's values are declared non-null; it has to read
        // "null" in the line, as the null field does. The exact comparison also fixes the order of
        // the properties.
        events.LogEvent("catch", new Dictionary<string, object> { ["count"] = 3, ["weight"] = 1.25f, ["record"] = true, ["kind"] = "perch", ["bait"] = null! });

        Assert.Equal(
            ["EventAnalytics catch {count=3, weight=1.25, record=true, kind=perch, bait=null}", "EventAnalytics catch {count=3, weight=1.25, record=true, kind=perch, bait=null}"],
            cap.Messages);
    }

    [Fact]
    public void Initialize_records_once_however_often_it_is_called()
    {
        var sink = new InMemoryAnalyticsSink();
        using var remote = new RemoteConfigService(_dir.File("remote-config.json"));
        var progression = new ProgressionAnalytics(sink, remote);
        var events = new EventAnalytics(sink);

        // Each service is started twice on one shared sink, so the list of two events shows both
        // that repeats are ignored and that one service's start does not stop the other's.
        progression.Initialize();
        progression.Initialize();
        events.Initialize(Key);
        events.Initialize(Key);

        Assert.Equal(
            [(ProgressionAnalytics.ServiceName, "initialize"), (EventAnalytics.ServiceName, "initialize")],
            sink.Events.Select(e => (e.Service, e.Name)));
    }

    [Fact]
    public void Properties_that_clash_with_line_fields_are_dropped_with_a_warning()
    {
        var sink = new InMemoryAnalyticsSink();
        using var cap = new LogCapture();

        // "time" and "event" are names that the line itself writes, and a property of the same
        // name would give the JSON two of them. Of the three properties one is kept, and each
        // dropped one brings its own warning.
        new EventAnalytics(sink).LogEvent("x", new Dictionary<string, object> { ["time"] = 1, ["event"] = "y", ["ok"] = 2 });

        Assert.Equal(["ok"], Assert.Single(sink.Events).Fields.Keys);
        Assert.Equal(2, cap.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void An_event_without_a_name_is_dropped_with_a_warning()
    {
        var sink = new InMemoryAnalyticsSink();
        using var cap = new LogCapture();

        // A name of white space alone counts as no name.
        new EventAnalytics(sink).LogEvent(" ");

        Assert.Empty(sink.Events);
        Assert.Single(cap.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Progression_remote_values_come_from_the_remote_config_service()
    {
        File.WriteAllText(_dir.File("remote-config.json"), """{"banned_lvl1": "4,9", "banned_lvl2": "None"}""");
        using var remote = new RemoteConfigService(_dir.File("remote-config.json"));
        var progression = new ProgressionAnalytics(new InMemoryAnalyticsSink(), remote);
        // Before Start the lookup answers null instead of throwing, even though the file already
        // holds the value.
        Assert.False(progression.IsRemoteConfigsReady);
        Assert.Null(progression.GetRemoteConfigsValueAsString("banned_lvl1"));

        remote.Start();

        Assert.True(progression.IsRemoteConfigsReady);
        Assert.Equal("4,9", progression.GetRemoteConfigsValueAsString("banned_lvl1"));
        // "None" is ordinary text here: it is returned as it stands and does not give way to the
        // default.
        Assert.Equal("None", progression.GetRemoteConfigsValueAsString("banned_lvl2", "x"));
        // A key missing from the file gives null, or the caller's default when there is one.
        Assert.Null(progression.GetRemoteConfigsValueAsString("banned_lvl3"));
        Assert.Equal("fallback", progression.GetRemoteConfigsValueAsString("banned_lvl3", "fallback"));
    }
}
