/*
 * Runs RemoteConfigService against real HTTP answers, good and bad, and checks how a result
 * travels from the background fetch to the caller. The order is the same in most tests: Start
 * begins the fetch, FetchCompletion signals its end, and Poll then applies the result and logs any
 * warning. The Failure enum drives the bad cases, with ResponseFor choosing what the server sends
 * and ReasonFor the words expected in the warning. Other tests cover the size limit, a handler
 * that throws and disposal during a fetch.
 */
using System.Text;
using System.Text.Json;
using Platform.Analytics;
using Platform.Diagnostics;

namespace Platform.Tests.Analytics;

/// <summary>Fetching over HTTP from a server on 127.0.0.1 inside the test.</summary>
[Collection("Global")]
public sealed class RemoteConfigFetchTests : IDisposable
{
    private static readonly TimeSpan s_Wait = TimeSpan.FromSeconds(15);
    /// <summary>
    /// Used only where the server never answers, so that the test need not sit out the long wait.
    /// ReasonFor expects this value in the warning as "0.3 s", so change both together.
    /// </summary>
    private static readonly TimeSpan s_ShortTimeout = TimeSpan.FromMilliseconds(300);
    /// <summary>
    /// The first value differs from the fetched one and "old_only" is missing from the answer, so
    /// the tests can tell a replaced set of values from a merged one.
    /// </summary>
    private const string CachedJson = """{"banned_lvl1": "1", "old_only": "yes"}""";

    private readonly TempFolder _dir = new();

    private string CachePath => _dir.File("remote-config.json");

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_good_answer_is_cached_and_applied_on_the_next_poll(bool hadCache)
    {
        if (hadCache)
        {
            File.WriteAllText(CachePath, CachedJson);
        }

        using var server = new LoopbackHttpServer(LoopbackHttpServer.Json("""{"banned_lvl1": "4,9", "banned_lvl2": "None", "note": ""}"""));
        using var cap = new LogCapture();
        using var remote = new RemoteConfigService(CachePath, server.Address, timeout: s_Wait);

        remote.Start();
        await remote.FetchCompletion.WaitAsync(s_Wait);

        // The worker is done, but nothing shows until the main loop polls.
        Assert.False(remote.IsReady);
        // Even with a cache on disk no values show at this point, so a caller does not see old
        // values that are about to be replaced.
        Assert.Empty(remote.Values);

        remote.Poll();

        Assert.True(remote.IsReady);
        // "old_only" is absent on purpose: a good answer replaces the cached values, both in
        // memory and on disk. An empty string counts as a value and is kept.
        var expected = new Dictionary<string, string> { ["banned_lvl1"] = "4,9", ["banned_lvl2"] = "None", ["note"] = "" };
        Assert.Equal(expected, remote.Values);
        Assert.Equal(expected, ReadCache());
        Assert.False(File.Exists(CachePath + ".tmp"));
        // Info lines are allowed here; anything at another level fails the test.
        Assert.DoesNotContain(cap.Lines, l => l.Level != LogLevel.Info);
        Assert.Equal(1, server.Requests);
    }

    /// <summary>
    /// Ways a fetch can fail. A new member is picked up by Failures on its own, but needs an arm in
    /// ReasonFor and, unless no server is used, in ResponseFor; both throw for a member they do not
    /// know.
    /// </summary>
    public enum Failure
    {
        ServerError,
        NotJson,
        NotAnObject,
        EmptyObject,
        NumberValue,
        NullValue,
        NestedObject,
        InvalidUtf8,
        EscapedLoneSurrogate,
        TooLargeByLength,
        TooLargeWithoutLength,
        NeverAnswers,
        Refused,
    }

    /// <summary>
    /// Pairs each failure with and without a cache: 13 members give 26 rows.
    /// </summary>
    public static TheoryData<Failure, bool> Failures()
    {
        var data = new TheoryData<Failure, bool>();
        foreach (var failure in Enum.GetValues<Failure>())
        {
            data.Add(failure, true);
            data.Add(failure, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_fetch_warns_once_and_falls_back_to_the_cache_if_any(Failure failure, bool hadCache)
    {
        if (hadCache)
        {
            File.WriteAllText(CachePath, CachedJson);
        }

        // ResponseFor returns a byte array, so a null from it is wrapped as one null response,
        // which makes the server hold the connection open. For Refused there is no server, and
        // disposing null does nothing.
        using var server = failure == Failure.Refused ? null : new LoopbackHttpServer(ResponseFor(failure));
        // The closed port's address has the same path and token as the server's, so the checks for
        // leaked text below mean the same in both cases.
        var address = server?.Address ?? $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/config.json?token=hunter2";
        // The other failures get the long timeout, so a slow machine does not turn them into a
        // timeout with the wrong reason.
        var timeout = failure == Failure.NeverAnswers ? s_ShortTimeout : s_Wait;
        using var cap = new LogCapture();
        using var remote = new RemoteConfigService(CachePath, address, timeout: timeout);

        remote.Start();
        await remote.FetchCompletion.WaitAsync(s_Wait);
        Assert.False(remote.IsReady);
        // The worker logs nothing itself; the warning appears only once Poll runs.
        Assert.Empty(cap.Lines);

        remote.Poll();

        // After a failure the cache decides: with one the service becomes ready on the old values,
        // without one it stays not ready.
        Assert.Equal(hadCache, remote.IsReady);
        if (hadCache)
        {
            Assert.Equal("1", remote.Values["banned_lvl1"]);
            Assert.Equal(CachedJson, File.ReadAllText(CachePath));
        }
        else
        {
            Assert.Empty(remote.Values);
            Assert.False(File.Exists(CachePath));
        }

        var warning = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // The warning may name scheme and host, but not the path or query, because the query can
        // carry a token.
        Assert.Contains("http://127.0.0.1:", warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("/config.json", warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", warning.Message, StringComparison.Ordinal);
        Assert.Contains(ReasonFor(failure), warning.Message, StringComparison.OrdinalIgnoreCase);

        // The result is applied once; later polls are quiet.
        remote.Poll();
        Assert.Single(cap.Lines);
    }

    [Fact]
    public async Task An_unexpected_exception_in_the_worker_still_ends_in_the_cache_and_one_warning()
    {
        File.WriteAllText(CachePath, CachedJson);
        using var cap = new LogCapture();
        // The handler throws before a connection is made, so nothing has to listen at this
        // address.
        using var remote = new RemoteConfigService(CachePath, "http://127.0.0.1/config.json", new ThrowingHandler(), s_Wait);

        remote.Start();
        await remote.FetchCompletion.WaitAsync(s_Wait);
        remote.Poll();

        Assert.True(remote.IsReady);
        Assert.Equal("1", remote.Values["banned_lvl1"]);
        var warning = Assert.Single(cap.Lines);
        // The exception's type is reported but not its message, which here holds the full address
        // with its token.
        Assert.Contains("InvalidOperationException", warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_body_at_the_size_limit_is_accepted()
    {
        // Exactly 65,536 bytes, the largest size accepted. It is sent without a Content-Length, so
        // the client learns the size only by reading until the connection closes.
        var body = PaddedObject(64 * 1024);
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Response(200, "OK", body, withContentLength: false));
        using var remote = new RemoteConfigService(CachePath, server.Address, timeout: s_Wait);

        remote.Start();
        await remote.FetchCompletion.WaitAsync(s_Wait);
        remote.Poll();

        Assert.True(remote.IsReady);
        Assert.True(remote.Values.ContainsKey("pad"));
    }

    [Fact]
    public async Task Disposing_during_a_fetch_stops_it_without_applying_anything()
    {
        using var server = LoopbackHttpServer.Silent();
        // No using here, because the test itself disposes the service while the request is still
        // waiting for an answer.
        var remote = new RemoteConfigService(CachePath, server.Address, timeout: s_Wait);
        remote.Start();

        remote.Dispose();
        // FetchCompletion must still complete after disposal, and without an exception, or this
        // await would fail the test.
        await remote.FetchCompletion.WaitAsync(s_Wait);

        Assert.False(remote.IsReady);
        Assert.False(File.Exists(CachePath));
    }

    /// <summary>
    /// Builds the server's answer. Null, for NeverAnswers, means silence. Refused has no arm
    /// because the caller starts no server for it. The 500 answer carries a well-formed body, so
    /// only its status can cause the rejection, and NumberValue puts a good member before the bad
    /// one to show that nothing is taken in part.
    /// </summary>
    private static byte[]? ResponseFor(Failure failure) => failure switch
    {
        Failure.ServerError => LoopbackHttpServer.Response(500, "Internal Server Error", Encoding.UTF8.GetBytes("""{"banned_lvl1": "9"}""")),
        Failure.NotJson => LoopbackHttpServer.Json("<html>maintenance</html>"),
        Failure.NotAnObject => LoopbackHttpServer.Json("""["banned_lvl1", "9"]"""),
        Failure.EmptyObject => LoopbackHttpServer.Json("{}"),
        Failure.NumberValue => LoopbackHttpServer.Json("""{"banned_lvl1": "9", "speed": 3}"""),
        Failure.NullValue => LoopbackHttpServer.Json("""{"banned_lvl1": null}"""),
        Failure.NestedObject => LoopbackHttpServer.Json("""{"banned_lvl1": {"levels": "9"}}"""),
        Failure.InvalidUtf8 => LoopbackHttpServer.Response(200, "OK", [.. "{\"banned_lvl1\": \""u8, 0xFF, .. "9\"}"u8]),
        Failure.EscapedLoneSurrogate => LoopbackHttpServer.Json("""{"banned_lvl1": "\ud800"}"""),
        Failure.TooLargeByLength => LoopbackHttpServer.Response(200, "OK", PaddedObject((64 * 1024) + 1)),
        Failure.TooLargeWithoutLength => LoopbackHttpServer.Response(200, "OK", PaddedObject((64 * 1024) + 1), withContentLength: false),
        Failure.NeverAnswers => null,
        _ => throw new ArgumentOutOfRangeException(nameof(failure)),
    };

    private static string ReasonFor(Failure failure) => failure switch
    {
        Failure.ServerError => "HTTP 500",
        Failure.NotJson => "not valid JSON",
        Failure.NotAnObject => "not a JSON object",
        Failure.EmptyObject => "an empty JSON object",
        Failure.NumberValue => "a value is Number",
        Failure.NullValue => "a value is Null",
        Failure.NestedObject => "a value is Object",
        Failure.InvalidUtf8 => "not valid UTF-8",
        Failure.EscapedLoneSurrogate => "not valid text",
        Failure.TooLargeByLength or Failure.TooLargeWithoutLength => "larger than 64 KiB",
        Failure.NeverAnswers => "no answer within 0.3 s",
        Failure.Refused => "refused",
        _ => throw new ArgumentOutOfRangeException(nameof(failure)),
    };

    /// <summary>A valid values object of exactly the given size in bytes.</summary>
    private static byte[] PaddedObject(int size)
    {
        // The frame takes 11 bytes, so 65,537 bytes need 65,526 fillers. A size below 11 would
        // make the filler count negative and throw.
        const string Head = "{\"pad\": \"";
        const string Tail = "\"}";
        return Encoding.UTF8.GetBytes(Head + new string('x', size - Head.Length - Tail.Length) + Tail);
    }

    private sealed class ThrowingHandler : HttpMessageHandler
    {
        /// <summary>
        /// Throws directly instead of returning a failed task, with a message that holds the token
        /// the test looks for.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw new InvalidOperationException("broken at http://127.0.0.1/config.json?token=hunter2");
    }

    /// <summary>
    /// Reads the file with the standard serializer and not the service, so the check does not
    /// depend on the code under test.
    /// </summary>
    private Dictionary<string, string> ReadCache() =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(CachePath))!;
}
