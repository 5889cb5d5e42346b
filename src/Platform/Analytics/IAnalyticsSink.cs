namespace Platform.Analytics;

/// <summary>
/// Where the analytics services put their events. Must be safe to call from any thread; an event's
/// fields are the sender's and only good during the call.
/// </summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsEventView analyticsEvent);
}
