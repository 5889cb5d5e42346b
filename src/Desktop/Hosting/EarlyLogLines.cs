using Platform.Diagnostics;

namespace Desktop.Hosting;

/// <summary>
/// Keeps the lines logged before the log file may be opened (it belongs to whichever copy holds
/// the prefs lock), so the copy that gets the file still has them there.
/// </summary>
internal sealed class EarlyLogLines : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (_lines)
        {
            _lines.Add((level, message.ToString()));
        }
    }

    public void CopyTo(ILogSink sink)
    {
        lock (_lines)
        {
            foreach (var (level, message) in _lines)
            {
                sink.Write(level, message);
            }
        }
    }
}
