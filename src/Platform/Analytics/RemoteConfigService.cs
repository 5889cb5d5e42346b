using System.Diagnostics.CodeAnalysis;
using Platform.Diagnostics;

namespace Platform.Analytics;

/// <summary>
/// Remote tuning values by name. Start() loads the cache and, given an http(s) address, fetches fresh
/// values on a worker; the worker only hands its result over, and the main loop's Poll() applies it,
/// so IsReady and Values change on the main thread alone. A failed fetch or cache write ends in one
/// warning at Poll() and the cached values, if any; never in an exception.
/// </summary>
public sealed class RemoteConfigService : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    private static readonly IReadOnlyDictionary<string, string> s_None = new Dictionary<string, string>().AsReadOnly();

    private readonly string _cachePath;
    private readonly string? _address;
    private readonly HttpMessageHandler? _handler;
    private readonly TimeSpan _timeout;
    private readonly bool _saveCache;
    private readonly CancellationTokenSource _stopping = new();
    private HttpClient? _client;
    private IReadOnlyDictionary<string, string>? _cache;
    private RemoteConfigFetch? _finished;
    private string _shownAddress = "";
    private bool _started;
    private bool _disposed;

    /// <param name="cachePath">Full path of remote-config.json.</param>
    /// <param name="address">The http or https address to fetch from; null or blank uses the cache only.</param>
    /// <param name="handler">
    /// Sends the request and must not follow redirects itself; the service owns and disposes it. Null uses a real connection.
    /// </param>
    /// <param name="timeout">Limit for the whole fetch; null is <see cref="DefaultTimeout"/>.</param>
    /// <param name="saveCache">False when the cache belongs to another running copy of the game: read it, never write it.</param>
    public RemoteConfigService(
        string cachePath, string? address = null, HttpMessageHandler? handler = null, TimeSpan? timeout = null, bool saveCache = true)
    {
        _saveCache = saveCache;
        _cachePath = cachePath;
        _address = address;
        _handler = handler;
        _timeout = timeout ?? DefaultTimeout;
    }

    public bool IsReady { get; private set; }

    /// <summary>Snapshot of the values in use; empty until ready.</summary>
    public IReadOnlyDictionary<string, string> Values { get; private set; } = s_None;

    /// <summary>
    /// Finishes (never faults) when the fetch is over and its result waits for Poll(); done at once without a fetch.
    /// </summary>
    public Task FetchCompletion { get; private set; } = Task.CompletedTask;

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out string value) => Values.TryGetValue(key, out value);

    public void Start()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        _cache = RemoteConfigCache.Load(_cachePath, canSetAside: _saveCache);
        var address = ParseAddress();
        if (address is null)
        {
            Apply(_cache ?? s_None);
            return;
        }

        _client = new HttpClient(_handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };
        var client = _client;
        var token = _stopping.Token;
        FetchCompletion = Task.Run(() => FetchAndCacheAsync(client, address, token));
    }

    /// <summary>Call once per frame: applies a finished fetch.</summary>
    public void Poll()
    {
        var result = Interlocked.Exchange(ref _finished, null);
        if (result is null || _disposed)
        {
            return;
        }

        if (result.CacheWriteFailure is not null)
        {
            Log.Warning($"Remote config cache {_cachePath} could not be written ({result.CacheWriteFailure}); the fetched values apply for this run only.");
        }

        if (result.Values is not null)
        {
            Apply(result.Values);
            return;
        }

        var fallback = _cache is null ? "no cache, so remote config stays not ready" : "using the cached values";
        Log.Warning($"Remote config fetch from {_shownAddress} failed: {result.FailureReason}; {fallback}.");
        if (_cache is not null)
        {
            Apply(_cache);
        }
    }

    /// <summary>Stops a running fetch; its result is never applied.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // The token source stays undisposed: the worker may still be linking to it.
        _disposed = true;
        _stopping.Cancel();
        if (_client is null)
        {
            _handler?.Dispose();
        }
        else
        {
            _client.Dispose();
        }
    }

    private Uri? ParseAddress()
    {
        if (string.IsNullOrWhiteSpace(_address))
        {
            return null;
        }

        if (!Uri.TryCreate(_address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("Remote config address is not an http or https address; using the cache only.");
            return null;
        }

        _shownAddress = RemoteConfigFetcher.Shown(uri);
        return uri;
    }

    private async Task FetchAndCacheAsync(HttpClient client, Uri address, CancellationToken token)
    {
        RemoteConfigFetch result;
        try
        {
            result = await RemoteConfigFetcher.FetchAsync(client, address, _timeout, token).ConfigureAwait(false);
            if (result.Values is not null && _saveCache)
            {
                result = result with { CacheWriteFailure = RemoteConfigCache.TrySave(_cachePath, result.Values) };
            }
        }
        catch (Exception ex)
        {
            // Poll() must still get a result, or the game waits for values that never come. The message
            // is left out: it may quote an address with its path.
            result = new RemoteConfigFetch(null, $"unexpected {ex.GetType().Name}");
        }

        Volatile.Write(ref _finished, result);
    }

    private void Apply(IReadOnlyDictionary<string, string> values)
    {
        Values = values;
        IsReady = true;
    }
}
