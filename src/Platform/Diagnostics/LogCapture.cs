/*
 * Keeps log lines in memory from construction, which registers the sink with Log, until Dispose
 * removes it; reads and writes of the list lock the list itself.
 */
namespace Platform.Diagnostics;

/// <summary>Collects log lines while alive; used by tests and the headless checks.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
            {
                // Copied under the lock, so a caller can enumerate the result while Write adds
                // lines.
                return [.. _lines];
            }
        }
    }

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public bool Contains(string message) => Lines.Any(l => l.Message == message);

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (_lines)
        {
            _lines.Add((level, message.ToString()));
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
