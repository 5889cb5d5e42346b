using Platform.Analytics;
using Platform.Diagnostics;

namespace Platform.Tests.Analytics;

/// <summary>Starting without a usable address: the cache alone decides, and the service is ready at once.</summary>
[Collection("Global")]
public sealed class RemoteConfigCacheTests : IDisposable
{
    private readonly TempFolder _dir = new();

    private string CachePath => _dir.File("remote-config.json");

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void Without_an_address_or_cache_it_is_ready_with_no_values(string? address)
    {
        using var cap = new LogCapture();
        using var remote = new RemoteConfigService(CachePath, address);

        remote.Start();

        Assert.True(remote.IsReady);
        Assert.Empty(remote.Values);
        Assert.Empty(cap.Lines);
        Assert.True(remote.FetchCompletion.IsCompleted);
    }

    public static TheoryData<string, string, string> CachedValues => new()
    {
        { """{"banned_lvl1": "4,9", "banned_lvl2": "None"}""", "banned_lvl1", "4,9" },
        { """{"speed": 3}""", "speed", "3" },
        { """{"speed": 2.50}""", "speed", "2.50" },
        { """{"hard": true}""", "hard", "true" },
        { """{"text": "a\"b"}""", "text", "a\"b" },
        { "\uFEFF{\"bom\": \"ok\"}", "bom", "ok" },
        { "{\n  // written by hand\n  \"tide\": \"low\",\n}", "tide", "low" },
    };

    [Theory]
    [MemberData(nameof(CachedValues))]
    public void Without_an_address_it_is_ready_at_once_with_the_cached_values(string cache, string key, string expected)
    {
        File.WriteAllText(CachePath, cache);
        using var remote = new RemoteConfigService(CachePath);

        remote.Start();

        Assert.True(remote.IsReady);
        Assert.True(remote.TryGetValue(key, out var value));
        Assert.Equal(expected, value);
    }

    [Fact]
    public void A_null_cached_value_counts_as_absent()
    {
        File.WriteAllText(CachePath, """{"gone": null, "kept": "1"}""");
        using var remote = new RemoteConfigService(CachePath);

        remote.Start();

        Assert.Equal(["kept"], remote.Values.Keys);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"banned_lvl1\": ")]
    [InlineData("not json at all")]
    [InlineData("[\"4,9\"]")]
    [InlineData("\"4,9\"")]
    public void A_malformed_cache_logs_one_warning_naming_the_file_and_counts_as_none(string cache)
    {
        File.WriteAllText(CachePath, cache);
        using var cap = new LogCapture();
        using var remote = new RemoteConfigService(CachePath);

        remote.Start();

        Assert.True(remote.IsReady);
        Assert.Empty(remote.Values);
        var warning = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(CachePath, warning.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/config.json")]
    [InlineData("file:///etc/config.json")]
    [InlineData("127.0.0.1/config.json")]
    public void An_address_that_is_not_http_warns_and_uses_the_cache_only(string address)
    {
        File.WriteAllText(CachePath, """{"banned_lvl1": "4,9"}""");
        using var cap = new LogCapture();
        using var remote = new RemoteConfigService(CachePath, address);

        remote.Start();

        Assert.True(remote.IsReady);
        Assert.True(remote.FetchCompletion.IsCompleted);
        Assert.Equal("4,9", remote.Values["banned_lvl1"]);
        Assert.Single(cap.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Nothing_is_visible_before_start_and_a_second_start_changes_nothing()
    {
        File.WriteAllText(CachePath, """{"a": "1"}""");
        using var remote = new RemoteConfigService(CachePath);
        Assert.False(remote.IsReady);
        Assert.False(remote.TryGetValue("a", out _));

        remote.Start();
        File.WriteAllText(CachePath, """{"a": "2"}""");
        remote.Start();

        Assert.Equal("1", remote.Values["a"]);
    }
}
