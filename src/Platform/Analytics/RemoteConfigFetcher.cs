namespace Platform.Analytics;

/// <summary>What a fetch ended with: the new values, or why there are none.</summary>
internal sealed record RemoteConfigFetch(IReadOnlyDictionary<string, string>? Values, string? FailureReason);

/// <summary>One bounded GET of the remote config: time-out over the whole exchange, size cap on the body.</summary>
internal static class RemoteConfigFetcher
{
    public const int MaxBodyBytes = 64 * 1024;

    public static async Task<RemoteConfigFetch> FetchAsync(
        HttpClient client, Uri address, TimeSpan timeout, CancellationToken stopping)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        deadline.CancelAfter(timeout);
        try
        {
            using var response = await client
                .GetAsync(address, HttpCompletionOption.ResponseHeadersRead, deadline.Token)
                .ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return Failed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
            }

            if (response.Content.Headers.ContentLength > MaxBodyBytes)
            {
                return Failed(TooLarge);
            }

            var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                var body = await ReadBoundedAsync(stream, deadline.Token).ConfigureAwait(false);
                if (body is null)
                {
                    return Failed(TooLarge);
                }

                return RemoteConfigFile.TryParse(body, out var values, out var reason)
                    ? new RemoteConfigFetch(values, null)
                    : Failed($"body is {reason}");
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

    private static string TooLarge => $"body is larger than {MaxBodyBytes / 1024} KiB";

    private static RemoteConfigFetch Failed(string reason) => new(null, reason);

    /// <summary>Reads the whole body, or gives null once it passes the cap, whatever Content-Length claimed.</summary>
    private static async Task<byte[]?> ReadBoundedAsync(Stream stream, CancellationToken token)
    {
        var buffer = new byte[MaxBodyBytes + 1];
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
