namespace Platform.Diagnostics;

/// <summary>
/// Log lines to standard error, so standard output stays free for machine-read lines
/// (autoplay results, stats).
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _lock = new();

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (_lock)
        {
            // Written in parts, not joined first, so a line makes no garbage.
            var error = Console.Error;
            error.Write(Prefix(level));
            error.Write(' ');
            error.WriteLine(message);
        }
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "[info]",
        LogLevel.Warning => "[warning]",
        _ => "[error]",
    };
}
