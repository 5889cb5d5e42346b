namespace Platform.Diagnostics;

/// <summary>
/// Log lines to standard error, so standard output stays free for machine-read lines
/// (autoplay results, stats).
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _lock = new();

    public void Write(LogLevel level, string message)
    {
        lock (_lock)
        {
            Console.Error.WriteLine($"{Prefix(level)} {message}");
        }
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "[info]",
        LogLevel.Warning => "[warning]",
        _ => "[error]",
    };
}
