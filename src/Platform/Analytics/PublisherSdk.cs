namespace Platform.Analytics;

/// <summary>The publisher's progression and design tracking, kept in the local analytics file.</summary>
public sealed class PublisherSdk
{
    public const string ServiceName = "PublisherSdk";

    private readonly IAnalyticsSink _sink;

    public PublisherSdk(IAnalyticsSink sink) => _sink = sink;

    public void TrackProgressionEvent(ProgressionStatus status, string name, int score) =>
        Write("progression", new Dictionary<string, object?>(4)
        {
            ["status"] = BoxedNumbers.Of((int)status),
            ["statusName"] = StatusNames.Of(status),
            ["name"] = name,
            ["score"] = BoxedNumbers.Of(score),
        });

    public void TrackDesignEvent(string name, float value) =>
        Write("design", new Dictionary<string, object?> { ["name"] = name, ["value"] = value });

    private void Write(string name, Dictionary<string, object?> fields) =>
        _sink.Write(new AnalyticsEvent(ServiceName, name, fields));
}
