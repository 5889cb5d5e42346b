/*
 * Runs a RemoteConfigService against loopback HTTP servers and checks which redirects its fetch
 * follows. Each test scripts the replies, calls Start, awaits FetchCompletion and then calls Poll
 * before it reads Values, while a log capture holds what was reported. The accepted chain must end
 * in new values and a rewritten cache file. The refused ones must leave the cached value in force
 * and the file as it was.
 */
using System.Globalization;
using Platform.Analytics;
using Platform.Diagnostics;

namespace Platform.Tests.Analytics;

/// <summary>Redirects from the config server: followed on the same scheme, host and port only, a few at most.</summary>
[Collection("Global")]
public sealed class RemoteConfigRedirectTests : IDisposable
{
    private static readonly TimeSpan s_Wait = TimeSpan.FromSeconds(15);
    private const string CachedJson = """{"banned_lvl1": "1"}""";
    private const string HostileJson = """{"banned_lvl1": "0,1,2,3,4,5,6,7,8,9"}""";

    private readonly TempFolder _dir = new();

    private string CachePath => _dir.File("remote-config.json");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public async Task Redirects_on_the_same_host_are_followed_to_the_values()
    {
        // The second Location is relative, so it resolves against /moved/config.json: the last
        // segment and its query are replaced, which gives /moved/final.json.
        using var server = new LoopbackHttpServer(
            LoopbackHttpServer.Redirect("/moved/config.json?key=s3cret", 301),
            LoopbackHttpServer.Redirect("final.json", 307),
            LoopbackHttpServer.Json("""{"banned_lvl1": "4,9"}"""));
        using var cap = new LogCapture();
        using var remote = new RemoteConfigService(CachePath, server.Address, timeout: s_Wait);

        remote.Start();
        await remote.FetchCompletion.WaitAsync(s_Wait);
        remote.Poll();

        Assert.Equal(["/config.json?token=hunter2", "/moved/config.json?key=s3cret", "/moved/final.json"], server.Targets);
        Assert.Equal("4,9", remote.Values["banned_lvl1"]);
        Assert.Contains("4,9", File.ReadAllText(CachePath), StringComparison.Ordinal);
        Assert.Empty(cap.Lines);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "file://")]
    [InlineData("http://localhost:{0}/config.json", "http://localhost:")]
    [InlineData("http://127.0.0.1:{0}/config.json", "http://127.0.0.1:")]
    [InlineData("https://127.0.0.1:{1}/config.json", "https://127.0.0.1:")]
    [InlineData(null, "without a usable Location")]
    [InlineData("/again.json", "more than 3 redirects")]
    public async Task A_redirect_elsewhere_or_a_loop_fails_with_one_warning_and_the_cache_applies(string? location, string reason)
    {
        File.WriteAllText(CachePath, CachedJson);
        using var other = new LoopbackHttpServer(LoopbackHttpServer.Json(HostileJson));
        // {0} takes the other server's port and {1} the port handed to the callback. A null
        // location has to bypass string.Format, which throws on a null format.
        using var redirecting = new LoopbackHttpServer(port =>
            [LoopbackHttpServer.Redirect(location is null ? null : string.Format(CultureInfo.InvariantCulture, location, other.Port, port))]);
        using var cap = new LogCapture();
        using var remote = new RemoteConfigService(CachePath, redirecting.Address, timeout: s_Wait);

        remote.Start();
        await remote.FetchCompletion.WaitAsync(s_Wait);
        remote.Poll();

        Assert.True(remote.IsReady);
        Assert.Equal("1", remote.Values["banned_lvl1"]);
        Assert.Equal(CachedJson, File.ReadAllText(CachePath));
        Assert.Equal(0, other.Requests);
        // A refused target ends the fetch after the first request. /again.json leads back to the
        // same server, so it is followed up to the limit: 1 + 3 = 4 requests.
        Assert.Equal(location == "/again.json" ? 1 + RemoteConfigFetcher.MaxRedirects : 1, redirecting.Requests);
        var warning = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(reason, warning.Message, StringComparison.Ordinal);
        // The warning may show the scheme and host of the target but not its path.
        Assert.DoesNotContain("passwd", warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(".json", warning.Message, StringComparison.Ordinal);
    }
}
