/*
 * Copies each event into a list under a lock, so one thread can write while another reads.
 */
namespace Platform.Analytics;

/// <summary>Keeps the events as objects, for tests and headless checks.</summary>
public sealed class InMemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> _events = [];

    public IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (_events)
            {
                // A snapshot, so later writes don't change a list the caller is already
                // enumerating.
                return [.. _events];
            }
        }
    }

    public void Write(AnalyticsEventView analyticsEvent)
    {
        var kept = analyticsEvent.ToEvent();
        lock (_events)
        {
            _events.Add(kept);
        }
    }
}
