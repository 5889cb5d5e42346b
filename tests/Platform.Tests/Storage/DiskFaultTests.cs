/*
 * Runs the prefs store, the analytics sink and the log file on a small mounted disk that can be
 * filled, freed and made read-only, so the write errors come from the system itself. The
 * constructor mounts a disk for each test, and where that fails the Disk property skips the test
 * with the reason. The three full-disk tests write something good, fill the disk, keep writing,
 * free it and write again, then compare the file with what was reported.
 */
using System.Text.Json;
using Platform.Analytics;
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>Every writer on a disk that is really full or read-only: nothing throws, each says so once, old files stay whole.</summary>
[Collection("Global")]
public sealed class DiskFaultTests : IDisposable
{
    /// <summary>
    /// Null when the disk could not be mounted; _whyNot then holds the reason shown for the skip.
    /// </summary>
    private readonly SmallDisk? _disk;
    private readonly string _whyNot;

    public DiskFaultTests() => _disk = SmallDisk.TryMount(256, out _whyNot);

    public void Dispose() => _disk?.Dispose();

    /// <summary>
    /// Skip.If throws when there is no disk, so the value returned is not null. The throw counts as
    /// a skip only under SkippableFact; under a plain Fact it would be a failure.
    /// </summary>
    private SmallDisk Disk
    {
        get
        {
            Skip.If(_disk is null, _whyNot);
            return _disk!;
        }
    }

    [SkippableFact]
    public void Prefs_keep_the_old_file_byte_identical_and_save_once_there_is_room()
    {
        var path = Disk.File("prefs.json");
        using var store = PrefsStore.Open(path);
        store.SetInt("Currency", 10);
        store.Flush();
        var saved = File.ReadAllBytes(path);
        Disk.Fill();
        using var log = new LogCapture();

        // Ten saves fail, 11 to 20, yet only one error may be logged for all of them, while memory
        // goes on to 20.
        for (var coins = 11; coins <= 20; coins++)
        {
            store.SetInt("Currency", coins);
            store.Flush();
        }

        Assert.Equal(20, store.GetInt("Currency"));
        Assert.Equal(saved, File.ReadAllBytes(path));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Empty(Directory.GetFiles(Disk.Path, "prefs.json.tmp-*"));

        Disk.Free();
        // No value is set after the space is freed: the flush must still know that 20 was not
        // saved.
        store.Flush();
        Assert.Contains("\"int\": 20", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Analytics_drop_events_quietly_while_full_and_write_whole_lines_again_after()
    {
        var path = Disk.File("analytics.jsonl");
        using var log = new LogCapture();
        using var sink = new AnalyticsSink(path, "s");
        var events = new EventAnalytics(sink);
        events.LogEvent("before");
        Disk.Fill();

        // The padding alone comes to 10,000 characters, so the events go on long after the last
        // free bytes are used.
        for (var i = 0; i < 50; i++)
        {
            events.LogEvent("while_full", new Dictionary<string, object> { ["pad"] = new string('x', 200) });
        }

        Disk.Free();
        events.LogEvent("after");

        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        // Fifty failing events give two errors in all, and the second tells of the loss.
        Assert.Equal(2, errors.Count);
        Assert.Contains("were lost", errors[1].Message, StringComparison.Ordinal);
        // The disk may fill in the middle of a line: that piece stays on a line of its own.
        var lines = File.ReadAllLines(path);
        Assert.True(lines.Count(l => !Parses(l)) <= 1, string.Join('\n', lines));
        // A cut piece is left out before the names are read. Events that still fitted on the disk
        // may stand between the first and the last.
        var names = lines.Where(Parses).Select(EventName).ToList();
        Assert.Equal("before", names[0]);
        Assert.Equal("after", names[^1]);
    }

    [SkippableFact]
    public void The_log_file_says_once_that_it_cannot_be_written_and_goes_on_after()
    {
        var path = Disk.File("taut-line.log");
        var console = new StringWriter();
        var previous = Console.Error;
        // Console.Error belongs to the whole process, so the finally block puts it back even when
        // a write throws.
        Console.SetError(console);
        try
        {
            // Declared inside the try, so the sink is disposed while the console is still
            // redirected.
            using var sink = new FileLogSink(path);
            sink.Write(LogLevel.Info, "before");
            Disk.Fill();
            for (var i = 0; i < 50; i++)
            {
                sink.Write(LogLevel.Info, new string('x', 200));
            }

            Disk.Free();
            sink.Write(LogLevel.Info, "after");
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(2, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        var lines = File.ReadAllLines(path);
        Assert.EndsWith("before", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("after", lines[^1], StringComparison.Ordinal);
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT[\d:.]+Z \[info\] ", l));
    }

    [SkippableFact]
    public void A_read_only_folder_is_reported_as_read_only_not_as_another_copy()
    {
        var path = Disk.File("prefs.json");
        // Closed before the disk turns read-only: that saves the 3 without a flush and frees the
        // lock, so the next open is held back by the disk alone.
        using (var first = PrefsStore.Open(path))
        {
            first.SetInt("LEVEL_ID", 3);
        }

        Disk.MakeReadOnly();
        using var log = new LogCapture();

        using var store = PrefsStore.Open(path);

        Assert.Equal(3, store.GetInt("LEVEL_ID"));
        Assert.True(store.IsReadOnly);
        Assert.False(store.HeldByAnotherInstance);
        var error = Assert.Single(log.Lines);
        Assert.Contains("read-only", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("Another instance", error.Message, StringComparison.Ordinal);
    }

    private static string EventName(string line)
    {
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.GetProperty("event").GetString()!;
    }

    /// <summary>
    /// An empty line counts as not parsing too.
    /// </summary>
    private static bool Parses(string line)
    {
        try
        {
            JsonDocument.Parse(line).Dispose();
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
