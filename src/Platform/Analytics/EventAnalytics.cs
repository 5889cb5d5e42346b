using Platform.Diagnostics;

namespace Platform.Analytics;

/// <summary>
/// Named events with free properties. The key only says whether one is set; it is never written or logged.
/// </summary>
public sealed class EventAnalytics
{
    public const string ServiceName = "EventAnalytics";

    private static readonly Dictionary<string, object> s_NoProperties = [];

    private readonly IAnalyticsSink _sink;
    private bool _loggingEnabled;
    private bool _initialized;

    public EventAnalytics(IAnalyticsSink sink) => _sink = sink;

    /// <summary>Also writes each event as a development log line.</summary>
    public void SetLoggingEnabled(bool enabled) => _loggingEnabled = enabled;

    public void Initialize(string apiKey)
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        var keySet = !string.IsNullOrWhiteSpace(apiKey);
        if (!keySet)
        {
            Log.Warning("Event analytics has no key; set eventLogKey in the settings.");
        }

        Write("initialize", new Dictionary<string, object?> { ["keySet"] = keySet });
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? properties = null)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Warning("Event analytics got an event without a name; dropped it.");
            return;
        }

        var fields = new Dictionary<string, object?>(properties?.Count ?? 0, StringComparer.Ordinal);
        foreach (var (key, value) in properties ?? s_NoProperties)
        {
            if (AnalyticsLine.ReservedNames.Contains(key))
            {
                Log.Warning($"Event analytics property '{key}' on '{name}' clashes with a line field; dropped it.");
                continue;
            }

            fields[key] = value;
        }

        Write(name, fields);
    }

    private void Write(string name, Dictionary<string, object?> fields)
    {
        _sink.Write(new AnalyticsEvent(ServiceName, name, fields));
        if (_loggingEnabled)
        {
            var shown = string.Join(", ", fields.Select(f => $"{f.Key}={AnalyticsLine.FormatText(f.Value)}"));
            Log.DevInfo($"{ServiceName} {name} {{{shown}}}");
        }
    }
}
