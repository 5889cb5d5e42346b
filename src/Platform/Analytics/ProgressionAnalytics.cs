/*
 * Turns each call into a field list and hands it to the sink before returning, so the fields can
 * live on the stack. Remote values take a separate path, read from the shared RemoteConfigService
 * on each request.
 */
namespace Platform.Analytics;

/// <summary>Level progression and design events, plus the remote values that tune the levels.</summary>
public sealed class ProgressionAnalytics
{
    public const string ServiceName = "ProgressionAnalytics";

    private readonly IAnalyticsSink _sink;
    private readonly RemoteConfigService _remoteConfig;
    private bool _initialized;

    public ProgressionAnalytics(IAnalyticsSink sink, RemoteConfigService remoteConfig)
    {
        _sink = sink;
        _remoteConfig = remoteConfig;
    }

    public bool IsRemoteConfigsReady => _remoteConfig.IsReady;

    public void Initialize()
    {
        // Keeps a repeat call from writing a second initialize event; the other methods don't
        // check this flag.
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        Write("initialize", []);
    }

    public void AddProgressionEvent(ProgressionStatus status, string part1, string? part2 = null, string? part3 = null)
    {
        Span<AnalyticsField> fields =
        [
            new("status", (int)status),
            new("statusName", StatusNames.Of(status)),
            new("part1", part1),
            default,
            default,
        ];
        // The first three slots are always filled; the two defaults are room for the optional
        // parts.
        int count = 3;
        if (part2 is not null)
        {
            fields[count++] = new("part2", part2);
        }

        if (part3 is not null)
        {
            // Null parts leave no gap: with part2 null and part3 given, part3 takes index 3 and
            // the sink gets four fields.
            fields[count++] = new("part3", part3);
        }

        Write("progression", fields[..count]);
    }

    public void AddDesignEvent(string eventId, float value) =>
        Write("design", [new("eventId", eventId), new("value", value)]);

    public string? GetRemoteConfigsValueAsString(string key, string? defaultValue = null) =>
        _remoteConfig.TryGetValue(key, out var value) ? value : defaultValue;

    private void Write(string name, ReadOnlySpan<AnalyticsField> fields) =>
        _sink.Write(new AnalyticsEventView(ServiceName, name, fields));
}
