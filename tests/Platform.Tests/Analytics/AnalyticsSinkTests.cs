/*
 * Checks the file that AnalyticsSink writes: what each line holds, that lines stay whole with many
 * threads or two open sinks, and what happens with a torn, blocked or missing path. Lines pairs a
 * call on one of the services with the JSON it should leave, and the theory below it compares the
 * two. Events mostly reach the sink through a service, as in the game, and the file is read back
 * after the sink is disposed. Each test has a temporary folder of its own.
 */
using System.Text.Json;
using Platform.Analytics;
using Platform.Diagnostics;

namespace Platform.Tests.Analytics;

[Collection("Global")]
public sealed class AnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// The last number before the offset is 12 milliseconds, which the line must write as ".012".
    /// </summary>
    private static readonly DateTimeOffset s_Now = new(2024, 5, 6, 7, 8, 9, 12, TimeSpan.Zero);

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each entry is a case name, the call to make and the JSON expected from it. Time and session
    /// are left out of that JSON, as the test checks them separately. A status is written both as a
    /// number and by name: Start is 1, Complete 2 and Fail 3.
    /// </summary>
    public static TheoryData<string, Action<ProgressionAnalytics, EventAnalytics, PublisherSdk>, string> Lines => new()
    {
        {
            "progression initialize",
            (p, _, _) => p.Initialize(),
            """{"service":"ProgressionAnalytics","event":"initialize"}"""
        },
        {
            "progression with two parts",
            (p, _, _) => p.AddProgressionEvent(ProgressionStatus.Complete, "world1", "level3"),
            """{"service":"ProgressionAnalytics","event":"progression","status":2,"statusName":"Complete","part1":"world1","part2":"level3"}"""
        },
        {
            "progression with three parts",
            (p, _, _) => p.AddProgressionEvent(ProgressionStatus.Fail, "a", "b", "c"),
            """{"service":"ProgressionAnalytics","event":"progression","status":3,"statusName":"Fail","part1":"a","part2":"b","part3":"c"}"""
        },
        {
            "progression design",
            (p, _, _) => p.AddDesignEvent("bait:worm", 0.1f),
            """{"service":"ProgressionAnalytics","event":"design","eventId":"bait:worm","value":0.1}"""
        },
        {
            "event with every value kind",
            (_, e, _) => e.LogEvent("catch", new Dictionary<string, object>
            {
                ["count"] = 3, ["total"] = 5_000_000_000L, ["weight"] = 1.5f, ["length"] = 2.25,
                ["record"] = true, ["fish"] = "pike \"big\" é",
            }),
            """{"service":"EventAnalytics","event":"catch","count":3,"total":5000000000,"weight":1.5,"length":2.25,"record":true,"fish":"pike \"big\" é"}"""
        },
        {
            "event with every value kind as fields",
            (_, e, _) => e.LogEvent(
                "catch",
                new("count", 3), new("total", 5_000_000_000L), new("weight", 1.5f), new("length", 2.25),
                new("record", true), new("fish", "pike \"big\" é"), new("bait", (string?)null)),
            """{"service":"EventAnalytics","event":"catch","count":3,"total":5000000000,"weight":1.5,"length":2.25,"record":true,"fish":"pike \"big\" é","bait":null}"""
        },
        {
            "event with values JSON cannot hold as numbers",
            (_, e, _) => e.LogEvent("odd", new Dictionary<string, object> { ["nan"] = float.NaN, ["inf"] = double.PositiveInfinity }),
            """{"service":"EventAnalytics","event":"odd","nan":"NaN","inf":"Infinity"}"""
        },
        {
            "event without properties",
            (_, e, _) => e.LogEvent("menu_open"),
            """{"service":"EventAnalytics","event":"menu_open"}"""
        },
        {
            "publisher progression",
            (_, _, s) => s.TrackProgressionEvent(ProgressionStatus.Start, "level2", 120),
            """{"service":"PublisherSdk","event":"progression","status":1,"statusName":"Start","name":"level2","score":120}"""
        },
        {
            "publisher design",
            (_, _, s) => s.TrackDesignEvent("reel_speed", -2.5f),
            """{"service":"PublisherSdk","event":"design","name":"reel_speed","value":-2.5}"""
        },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_event_is_one_json_line_with_time_session_service_and_fields(
        string caseName, Action<ProgressionAnalytics, EventAnalytics, PublisherSdk> send, string expected)
    {
        var path = _dir.File("analytics.jsonl");
        // The sink gets a clock that stands still, so the time in the line can be compared
        // exactly. Both objects are disposed before the file is read.
        using (var sink = new AnalyticsSink(path, "session-42", new FixedTimeProvider(s_Now)))
        using (var remote = new RemoteConfigService(_dir.File("remote-config.json")))
        {
            send(new ProgressionAnalytics(sink, remote), new EventAnalytics(sink), new PublisherSdk(sink));
        }

        var lines = File.ReadAllLines(path);
        // All three services are built on the sink but only one is called, so a second line would
        // mean that building a service writes something.
        var line = Assert.Single(lines);
        using var actual = JsonDocument.Parse(line);
        var root = actual.RootElement;
        Assert.Equal("2024-05-06T07:08:09.012Z", root.GetProperty("time").GetString());
        Assert.Equal("session-42", root.GetProperty("session").GetString());

        using var wanted = JsonDocument.Parse(expected);
        // Takes away the two fields already checked, so that any other unexpected field makes the
        // comparison fail.
        var rest = root.EnumerateObject().Where(p => p.Name is not ("time" or "session"));
        // DeepEquals compares values, not text: the order of the properties and the way a
        // character such as é is escaped make no difference.
        Assert.True(
            JsonElement.DeepEquals(wanted.RootElement, ToElement(rest)),
            $"{caseName}: got {line}");
    }

    [Fact]
    public void Lines_from_many_threads_stay_whole()
    {
        const int Threads = 8;
        const int PerThread = 200;
        var path = _dir.File("analytics.jsonl");
        using (var sink = new AnalyticsSink(path, "s"))
        {
            var events = new EventAnalytics(sink);
            Parallel.For(0, Threads, t =>
            {
                for (var i = 0; i < PerThread; i++)
                {
                    // The padding makes the lines long, which gives writes from different threads
                    // more chance to run into each other if they are not kept apart.
                    events.LogEvent("tick", new Dictionary<string, object> { ["thread"] = t, ["i"] = i, ["pad"] = new string('x', 300) });
                }
            });
        }

        // Every line is parsed, so two lines mixed together throw here.
        var seen = File.ReadAllLines(path)
            .Select(l =>
            {
                using var doc = JsonDocument.Parse(l);
                return (doc.RootElement.GetProperty("thread").GetInt32(), doc.RootElement.GetProperty("i").GetInt32());
            })
            .ToHashSet();
        // The pairs of thread and i are all different, so 8 × 200 = 1600 of them in the set means
        // that no event was lost.
        Assert.Equal(Threads * PerThread, seen.Count);
    }

    [Fact]
    public void Lines_are_readable_while_the_sink_is_open_and_later_sinks_append()
    {
        var path = _dir.File("analytics.jsonl");
        using (var first = new AnalyticsSink(path, "first"))
        {
            new PublisherSdk(first).TrackDesignEvent("a", 1f);
            // The sink still has the file open for writing, so the reader must allow that with
            // FileShare.ReadWrite; on Windows a reader that shares only reading is refused.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            // The event can be read before the sink is disposed, so it has not been left waiting
            // in the sink's memory.
            Assert.Contains("\"first\"", reader.ReadToEnd(), StringComparison.Ordinal);
        }

        // Opens a file that already has a line. A sink that started the file anew would lose
        // "first" from the list below.
        using (var second = new AnalyticsSink(path, "second"))
        {
            new PublisherSdk(second).TrackDesignEvent("b", 2f);
        }

        var sessions = File.ReadAllLines(path).Select(l =>
        {
            using var doc = JsonDocument.Parse(l);
            return doc.RootElement.GetProperty("session").GetString();
        });
        Assert.Equal(["first", "second"], sessions);
    }

    [Fact]
    public void Two_writers_on_one_file_append_whole_lines_without_overwriting_each_other()
    {
        // Two sinks are two open files, as two copies of the game would have.
        const int PerWriter = 400;
        var path = _dir.File("analytics.jsonl");
        using (var first = new AnalyticsSink(path, "first"))
        using (var second = new AnalyticsSink(path, "second"))
        {
            // Runs the two sinks side by side. A lock inside one sink cannot order the writes of
            // the other, so each line has to reach the end of the file in one piece.
            Parallel.ForEach([first, second], sink =>
            {
                var events = new EventAnalytics(sink);
                for (var i = 0; i < PerWriter; i++)
                {
                    events.LogEvent("tick", new Dictionary<string, object> { ["i"] = i, ["pad"] = new string('x', 500) });
                }
            });
        }

        var lines = File.ReadAllLines(path);
        // A broken line throws while being parsed, and an overwritten one leaves its session with
        // fewer than 400.
        var bySession = lines.Select(l =>
        {
            using var doc = JsonDocument.Parse(l);
            return doc.RootElement.GetProperty("session").GetString();
        }).GroupBy(s => s).ToDictionary(g => g.Key!, g => g.Count());
        Assert.Equal(PerWriter, bySession["first"]);
        Assert.Equal(PerWriter, bySession["second"]);
    }

    [Fact]
    public void A_torn_last_line_is_closed_before_the_next_event()
    {
        var path = _dir.File("analytics.jsonl");
        // Leaves one whole line and then a fragment with no newline, as a game stopped in the
        // middle of a write would.
        File.WriteAllText(path, "{\"time\":\"2024-01-01T00:00:00.000Z\",\"session\":\"old\"}\n{\"time\":\"2024-01-0");
        using (var sink = new AnalyticsSink(path, "new"))
        {
            new PublisherSdk(sink).TrackDesignEvent("a", 1f);
        }

        var lines = File.ReadAllLines(path);
        // The old line, the fragment and the new event. Without a newline added first, the event
        // would be glued to the fragment, giving two lines and a last one that does not parse.
        Assert.Equal(3, lines.Length);
        // The fragment is kept as it was, neither repaired nor removed.
        Assert.Equal("{\"time\":\"2024-01-0", lines[1]);
        using var doc = JsonDocument.Parse(lines[2]);
        Assert.Equal("new", doc.RootElement.GetProperty("session").GetString());
    }

    [Fact]
    public void A_file_that_cannot_be_written_logs_one_error_and_never_throws()
    {
        // A folder where the file should be: every open fails.
        var path = _dir.File("analytics.jsonl");
        Directory.CreateDirectory(path);
        // Begins before the sink is made, so an error logged during construction would be counted
        // too.
        using var cap = new LogCapture();
        using var sink = new AnalyticsSink(path, "s");
        var events = new EventAnalytics(sink);

        events.LogEvent("one");
        events.LogEvent("two");

        // Two events fail but one error is logged, so a long game does not fill the log with the
        // same message. Nothing is caught in this test, so an exception from either call would
        // fail it.
        var error = Assert.Single(cap.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_sink_creates_a_missing_data_folder()
    {
        // Two levels of folders are missing, so creating just the last one would not be enough.
        var path = Path.Combine(_dir.Path, "not", "yet", "analytics.jsonl");
        using (var sink = new AnalyticsSink(path, "s"))
        {
            new PublisherSdk(sink).TrackDesignEvent("a", 1f);
        }

        Assert.Single(File.ReadAllLines(path));
    }

    /// <summary>
    /// A JsonElement cannot be changed, so the properties that are left are written out as a new
    /// object and parsed again for DeepEquals.
    /// </summary>
    private static JsonElement ToElement(IEnumerable<JsonProperty> properties)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer holds its output back until it is flushed, and disposing it does that, so the
        // block must end before the buffer is read.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var property in properties)
            {
                property.WriteTo(writer);
            }

            writer.WriteEndObject();
        }

        // Clone gives an element that no longer depends on the document it was parsed from, so the
        // caller has nothing to dispose.
        return JsonDocument.Parse(buffer.WrittenMemory).RootElement.Clone();
    }
}
