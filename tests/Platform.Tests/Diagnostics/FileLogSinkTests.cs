/*
 * Exercises the file log sink on real files in a temporary folder. Each test writes through one or
 * two sinks, disposes them, and only then reads the file back to judge it. Between them the tests
 * cover the size limit with its one previous file, the exact line format, writing without
 * allocation, two sinks sharing a file, and a file whose last line was cut off.
 */
using Platform.Diagnostics;

namespace Platform.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Past_the_limit_the_log_starts_afresh_and_keeps_one_previous_file()
    {
        var path = _dir.File("taut-line.log");
        // A line here takes a little over 80 bytes with its time stamp and level, so about 12 fit
        // in 1000 bytes and 100 lines pass the limit several times.
        using (var sink = new FileLogSink(path, maxBytes: 1000))
        {
            for (var i = 0; i < 100; i++)
            {
                sink.Write(LogLevel.Info, $"line {i:D3} " + new string('x', 40));
            }
        }

        var previous = FileLogSink.PreviousFile(path);
        Assert.Equal([path, previous], Directory.GetFiles(_dir.Path).Order(StringComparer.Ordinal));
        Assert.All([path, previous], f => Assert.InRange(new FileInfo(f).Length, 1, 1000));
        var kept = File.ReadAllLines(previous).Concat(File.ReadAllLines(path)).ToList();
        Assert.Contains("line 099", kept[^1], StringComparison.Ordinal);
        // Split at spaces, a line reads time stamp, level, "line", number, so the number is at
        // index 3. Unbroken numbers across both files show that no line was lost where one file
        // gave way to the other.
        var numbers = kept.Select(l => int.Parse(l.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void Lines_after_the_first_are_written_without_allocating_and_a_long_one_whole()
    {
        var path = _dir.File("taut-line.log");
        // A fixed clock makes the stamp predictable, including the padding of 12 ms to .012.
        var time = new Platform.Tests.Analytics.FixedTimeProvider(new DateTimeOffset(2024, 5, 6, 7, 8, 9, 12, TimeSpan.Zero));
        string longLine = "héllo " + new string('x', 2000);
        using (var sink = new FileLogSink(path, time))
        {
            // The first write is left out of the measurement, which covers only the ten after it.
            // The counter is per thread, so tests running elsewhere don't disturb it.
            sink.Write(LogLevel.Info, "Level Started");
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++)
            {
                sink.Write(LogLevel.Warning, "Level Ended : Success");
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            sink.Write(LogLevel.Error, longLine);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal("2024-05-06T07:08:09.012Z [info] Level Started", lines[0]);
        Assert.Equal("2024-05-06T07:08:09.012Z [warning] Level Ended : Success", lines[1]);
        Assert.Equal("2024-05-06T07:08:09.012Z [error] " + longLine, lines[^1]);
        // One first line, ten measured ones and the long one; a long line broken in two would
        // raise the count.
        Assert.Equal(12, lines.Length);
    }

    [Fact]
    public void Two_logs_on_one_file_write_whole_lines()
    {
        var path = _dir.File("taut-line.log");
        using (var first = new FileLogSink(path))
        using (var second = new FileLogSink(path))
        {
            Parallel.ForEach([first, second], sink =>
            {
                for (var i = 0; i < 500; i++)
                {
                    sink.Write(LogLevel.Warning, "whole " + new string('y', 300) + " end");
                }
            });
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(1000, lines.Length);
        // The anchors and the exact count of 300 reject a line with another one mixed into it.
        Assert.All(lines, l => Assert.Matches(@"^\S+Z \[warning\] whole y{300} end$", l));
    }

    [Fact]
    public void A_torn_last_line_is_closed_first()
    {
        var path = _dir.File("taut-line.log");
        // No line break at the end, as when a process dies in the middle of a write. The next
        // entry must start on a line of its own, not continue this one.
        File.WriteAllText(path, "2024-01-01T00:00:00.000Z [info] cut sho");
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Info, "next");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[info] next", lines[1], StringComparison.Ordinal);
    }
}
