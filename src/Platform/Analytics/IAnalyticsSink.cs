namespace Platform.Analytics;

/// <summary>Where the analytics services put their events. Must be safe to call from any thread.</summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsEventView analyticsEvent);
}
