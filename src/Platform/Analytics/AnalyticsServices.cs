namespace Platform.Analytics;

/// <summary>The three analytics services and the remote values behind them, as the game reaches them.</summary>
public sealed class AnalyticsServices : IDisposable
{
    private readonly IDisposable? _ownedSink;

    public AnalyticsServices(IAnalyticsSink sink, RemoteConfigService remoteConfig)
    {
        Sink = sink;
        RemoteConfig = remoteConfig;
        Progression = new ProgressionAnalytics(sink, remoteConfig);
        Events = new EventAnalytics(sink);
        Publisher = new PublisherSdk(sink);
        _ownedSink = sink as IDisposable;
    }

    public IAnalyticsSink Sink { get; }

    public RemoteConfigService RemoteConfig { get; }

    public ProgressionAnalytics Progression { get; }

    public EventAnalytics Events { get; }

    public PublisherSdk Publisher { get; }

    /// <summary>Events kept in memory; remote values from <paramref name="remoteCachePath"/> if given, else none.</summary>
    public static AnalyticsServices InMemory(string? remoteCachePath = null)
    {
        var remote = new RemoteConfigService(remoteCachePath ?? Path.Combine(Path.GetTempPath(), $"taut-line-no-cache-{Guid.NewGuid():N}.json"));
        remote.Start();
        return new AnalyticsServices(new InMemoryAnalyticsSink(), remote);
    }

    /// <summary>Called once per frame on the main loop: applies a finished remote fetch.</summary>
    public void Poll() => RemoteConfig.Poll();

    public void Dispose()
    {
        RemoteConfig.Dispose();
        _ownedSink?.Dispose();
    }
}
