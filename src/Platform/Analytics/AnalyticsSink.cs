using Platform.Diagnostics;

namespace Platform.Analytics;

/// <summary>
/// Appends one JSON line per event to analytics.jsonl. Each line is flushed so a reader can tail the file.
/// A failing disk never reaches the game: the first failure is logged and later ones are dropped quietly.
/// </summary>
public sealed class AnalyticsSink : IAnalyticsSink, IDisposable
{
    private readonly object _lock = new();
    private readonly string _path;
    private readonly string _session;
    private readonly TimeProvider _time;
    private FileStream? _stream;
    private bool _failureLogged;
    private bool _disposed;

    public AnalyticsSink(string path, string sessionId, TimeProvider? timeProvider = null)
    {
        _path = path;
        _session = sessionId;
        _time = timeProvider ?? TimeProvider.System;
    }

    public void Write(AnalyticsEvent analyticsEvent)
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            try
            {
                var line = AnalyticsLine.Format(analyticsEvent, _session, _time.GetUtcNow());
                _stream ??= Open();
                _stream.Write(line);
                _stream.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                // Reopen on the next event: a full disk or a locked file may clear up.
                _stream?.Dispose();
                _stream = null;
                if (!_failureLogged)
                {
                    _failureLogged = true;
                    Log.Error($"Analytics could not write to {_path}: {ex.Message}");
                }
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            _stream?.Dispose();
            _stream = null;
        }
    }

    private FileStream Open()
    {
        var directory = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        return new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }
}
