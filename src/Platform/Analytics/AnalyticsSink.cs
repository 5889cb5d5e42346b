using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Analytics;

/// <summary>
/// Appends one JSON line per event to analytics.jsonl, each in one write so a reader can tail the
/// file and a crash leaves whole lines. A failing disk never reaches the game: each kind of failure
/// is logged once, the event is dropped, and the next event tries again.
/// </summary>
public sealed class AnalyticsSink : IAnalyticsSink, IDisposable
{
    private readonly object _lock = new();
    private readonly string _path;
    private readonly string _session;
    private readonly TimeProvider _time;
    private readonly FailureReport _failures;

    // Made with the sink: the game's first event in play may come from another thread than the load's.
    private readonly AnalyticsLineWriter _lines = new(1024);
    private AppendFile? _file;
    private bool _disposed;

    public AnalyticsSink(string path, string sessionId, TimeProvider? timeProvider = null)
    {
        _path = path;
        _session = sessionId;
        _time = timeProvider ?? TimeProvider.System;
        _failures = new FailureReport($"Analytics could not write to {path}", $"Analytics writes to {path} work", "events");
    }

    public void Write(AnalyticsEventView analyticsEvent)
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            try
            {
                var line = _lines.Format(analyticsEvent, _session, _time.GetUtcNow());
                _file ??= AppendFile.Open(_path);
                _file.AppendLine(line);
                _failures.Succeeded();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                _failures.Failed(e);
                if (_file is { } broken && e is not IOException { HResult: FailureReport.NoSpace })
                {
                    // Anything but a full disk may be a stale handle (a moved folder): open afresh next time.
                    broken.Dispose();
                    _file = null;
                }
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            _file?.Dispose();
            _file = null;
        }
    }
}
