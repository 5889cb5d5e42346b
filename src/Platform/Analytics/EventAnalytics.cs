using Platform.Diagnostics;

namespace Platform.Analytics;

/// <summary>
/// Named events with free properties. The key only says whether one is set; it is never written or logged.
/// </summary>
public sealed class EventAnalytics
{
    public const string ServiceName = "EventAnalytics";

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

        Write("initialize", [new AnalyticsField("keySet", keySet)]);
    }

    /// <summary>Sends the event; properties given as fields cost nothing per call.</summary>
    public void LogEvent(string name, params ReadOnlySpan<AnalyticsField> properties)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Warning("Event analytics got an event without a name; dropped it.");
            return;
        }

        Write(name, ClashesWithLine(properties) ? WithoutClashes(name, properties) : properties);
    }

    /// <summary>Sends the event with loose properties; this copies them, so play code passes fields.</summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, object>? properties) =>
        LogEvent(name, properties is null ? [] : [.. properties.Select(p => AnalyticsField.From(p.Key, p.Value))]);

    private static bool ClashesWithLine(ReadOnlySpan<AnalyticsField> properties)
    {
        foreach (ref readonly var property in properties)
        {
            if (AnalyticsLine.IsReservedName(property.Name))
            {
                return true;
            }
        }

        return false;
    }

    private static AnalyticsField[] WithoutClashes(string name, ReadOnlySpan<AnalyticsField> properties)
    {
        var kept = new List<AnalyticsField>(properties.Length);
        foreach (ref readonly var property in properties)
        {
            if (AnalyticsLine.IsReservedName(property.Name))
            {
                Log.Warning($"Event analytics property '{property.Name}' on '{name}' clashes with a line field; dropped it.");
                continue;
            }

            kept.Add(property);
        }

        return [.. kept];
    }

    private void Write(string name, ReadOnlySpan<AnalyticsField> fields)
    {
        _sink.Write(new AnalyticsEventView(ServiceName, name, fields));

        // The line is only built where the log keeps it.
        if (_loggingEnabled && Log.IsDevelopment)
        {
            Log.DevInfo($"{ServiceName} {name} {{{DevText(fields)}}}");
        }
    }

    private static string DevText(ReadOnlySpan<AnalyticsField> fields)
    {
        var shown = new string[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            shown[i] = $"{fields[i].Name}={fields[i].ValueText()}";
        }

        return string.Join(", ", shown);
    }
}
