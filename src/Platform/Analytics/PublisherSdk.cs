/*
 * Turns a progression or design call into one event, its fields built as a span for that call, and
 * hands it to the sink given at construction under one service name; a status goes out as both
 * number and name.
 */
namespace Platform.Analytics;

/// <summary>The publisher's progression and design tracking, kept in the local analytics file.</summary>
public sealed class PublisherSdk
{
    public const string ServiceName = "PublisherSdk";

    private readonly IAnalyticsSink _sink;

    public PublisherSdk(IAnalyticsSink sink) => _sink = sink;

    public void TrackProgressionEvent(ProgressionStatus status, string name, int score) =>
        Write("progression", [new("status", (int)status), new("statusName", StatusNames.Of(status)), new("name", name), new("score", score)]);

    public void TrackDesignEvent(string name, float value) =>
        Write("design", [new("name", name), new("value", value)]);

    private void Write(string name, ReadOnlySpan<AnalyticsField> fields) =>
        _sink.Write(new AnalyticsEventView(ServiceName, name, fields));
}
