namespace Platform.Analytics;

/// <summary>Drops every event: for a copy of the game whose folder belongs to another running copy.</summary>
public sealed class NullAnalyticsSink : IAnalyticsSink
{
    public void Write(AnalyticsEventView analyticsEvent)
    {
    }
}
