using System.Net;

namespace Platform.Analytics;

/// <summary>What a fetch ended with: the new values, or why there are none; and why caching them failed, if it did.</summary>
internal sealed record RemoteConfigFetch(
    IReadOnlyDictionary<string, string>? Values, string? FailureReason, string? CacheWriteFailure = null);

/// <summary>
/// One bounded GET of the remote config: time-out over the whole exchange, size cap on the body, and
/// redirects followed by hand only while they stay on the same scheme, host and port.
/// </summary>
internal static class RemoteConfigFetcher
{
    public const int MaxRedirects = 3;

    /// <summary>Scheme, host and port only: paths, queries and user info may carry keys and never reach the log.</summary>
    public static string Shown(Uri address) => address.GetComponents(UriComponents.SchemeAndServer, UriFormat.UriEscaped);

    /// <param name="client">Must not follow redirects itself.</param>
    public static async Task<RemoteConfigFetch> FetchAsync(
        HttpClient client, Uri address, TimeSpan timeout, CancellationToken stopping)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        deadline.CancelAfter(timeout);
        try
        {
            var target = address;
            for (var redirects = 0; ; redirects++)
            {
                using var response = await client
                    .GetAsync(target, HttpCompletionOption.ResponseHeadersRead, deadline.Token)
                    .ConfigureAwait(false);
                if (!IsRedirect(response.StatusCode))
                {
                    return await ReadAsync(response, deadline.Token).ConfigureAwait(false);
                }

                if (response.Headers.Location is null || !Uri.TryCreate(target, response.Headers.Location, out var next))
                {
                    return Failed($"HTTP {(int)response.StatusCode} redirect without a usable Location");
                }

                if (!SameOrigin(next, address))
                {
                    return Failed($"redirected to {Shown(next)}, another scheme or host; not followed");
                }

                if (redirects == MaxRedirects)
                {
                    return Failed($"more than {MaxRedirects} redirects");
                }

                target = next;
            }
        }
        catch (OperationCanceledException) when (!stopping.IsCancellationRequested)
        {
            return Failed($"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException)
        {
            return Failed("stopped");
        }
        catch (HttpRequestException ex)
        {
            // The outer message is often generic; the inner one says what went wrong.
            var inner = ex.InnerException?.Message;
            return Failed(inner is null || ex.Message.Contains(inner, StringComparison.Ordinal) ? ex.Message : $"{ex.Message} {inner}");
        }
        catch (IOException ex)
        {
            return Failed($"reading the body failed: {ex.Message}");
        }
    }

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static bool SameOrigin(Uri next, Uri address) =>
        Uri.Compare(next, address, UriComponents.SchemeAndServer, UriFormat.UriEscaped, StringComparison.OrdinalIgnoreCase) == 0;

    private static async Task<RemoteConfigFetch> ReadAsync(HttpResponseMessage response, CancellationToken token)
    {
        if (!response.IsSuccessStatusCode)
        {
            return Failed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
        }

        if (response.Content.Headers.ContentLength > RemoteConfigFile.MaxBytes)
        {
            return Failed(TooLarge);
        }

        var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var body = await ReadBoundedAsync(stream, token).ConfigureAwait(false);
            if (body is null)
            {
                return Failed(TooLarge);
            }

            return RemoteConfigFile.TryParse(body, out var values, out var reason)
                ? new RemoteConfigFetch(values, null)
                : Failed($"body is {reason}");
        }
    }

    private static string TooLarge => $"body is larger than {RemoteConfigFile.MaxBytes / 1024} KiB";

    private static RemoteConfigFetch Failed(string reason) => new(null, reason);

    /// <summary>Reads the whole body, or gives null once it passes the cap, whatever Content-Length claimed.</summary>
    private static async Task<byte[]?> ReadBoundedAsync(Stream stream, CancellationToken token)
    {
        var buffer = new byte[RemoteConfigFile.MaxBytes + 1];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer[..length];
            }

            length += read;
        }

        return null;
    }
}
