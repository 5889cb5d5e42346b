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
        var numbers = kept.Select(l => int.Parse(l.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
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
        Assert.All(lines, l => Assert.Matches(@"^\S+Z \[warning\] whole y{300} end$", l));
    }

    [Fact]
    public void A_torn_last_line_is_closed_first()
    {
        var path = _dir.File("taut-line.log");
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
