namespace Platform.Analytics;

/// <summary>
/// An event as a sink sees it: its fields lie in the sender's buffer and are only good during
/// the <see cref="IAnalyticsSink.Write"/> call; a sink that keeps the event copies it.
/// </summary>
public readonly ref struct AnalyticsEventView(string service, string name, ReadOnlySpan<AnalyticsField> fields)
{
    public string Service { get; } = service;

    public string Name { get; } = name;

    public ReadOnlySpan<AnalyticsField> Fields { get; } = fields;

    /// <summary>A copy that outlives the call, its fields in order.</summary>
    public AnalyticsEvent ToEvent()
    {
        var fields = new Dictionary<string, object?>(Fields.Length, StringComparer.Ordinal);
        foreach (ref readonly var field in Fields)
        {
            fields[field.Name] = field.Value;
        }

        return new AnalyticsEvent(Service, Name, fields);
    }
}
