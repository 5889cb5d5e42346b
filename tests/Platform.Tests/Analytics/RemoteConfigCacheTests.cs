/*
 * Exercises RemoteConfigService where no fetch can take place, because the address is missing,
 * blank or not http, so Start alone must settle both readiness and values. A test prepares the
 * file at CachePath, or leaves it out, calls Start, then checks the values, the captured log lines
 * and what is left on disk. Poll is not needed on this path. CachePath lies in a temporary folder
 * that belongs to the test instance, so cases cannot see each other's files.
 */
using Platform.Analytics;
using Platform.Diagnostics;

namespace Platform.Tests.Analytics;

/// <summary>Starting without a usable address: the cache alone decides, and the service is ready at once.</summary>
[Collection("Global")]
public sealed class RemoteConfigCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so each row starts
    /// with its own folder and Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder _dir = new();

    private string CachePath => _dir.File("remote-config.json");

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void Without_an_address_or_cache_it_is_ready_with_no_values(string? address)
    {
        // Capturing starts before the service is constructed, so a line logged by the constructor
        // would fail the test too.
        using var cap = new LogCapture();
        using var remote = new RemoteConfigService(CachePath, address);

        remote.Start();

        Assert.True(remote.IsReady);
        Assert.Empty(remote.Values);
        Assert.Empty(cap.Lines);
        // The completion task must be finished even though no fetch was started, or callers
        // awaiting it would hang.
        Assert.True(remote.FetchCompletion.IsCompleted);
    }

    public static TheoryData<string, string, string> CachedValues => new()
    {
        { """{"banned_lvl1": "4,9", "banned_lvl2": "None"}""", "banned_lvl1", "4,9" },
        { """{"text": "a\"b", "empty": ""}""", "text", "a\"b" },
        { """{"lake": "\u00c5s"}""", "lake", "\u00c5s" },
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

    /// <summary>
    /// Rows are bytes, not strings, because the last three are not valid UTF-8: 0xFF never occurs
    /// in it, 0xC3 needs a continuation byte but meets a quote, and 0xFF 0xFE is a UTF-16 mark. In
    /// the "gone"/"kept" row one null rejects the whole object; the good member is not salvaged.
    /// </summary>
    public static TheoryData<byte[]> MalformedCaches => new()
    {
        ""u8.ToArray(),
        "{\"banned_lvl1\": "u8.ToArray(),
        "not json at all"u8.ToArray(),
        "[\"4,9\"]"u8.ToArray(),
        "\"4,9\""u8.ToArray(),
        "{}"u8.ToArray(),
        "{\"speed\": 3}"u8.ToArray(),
        "{\"hard\": true}"u8.ToArray(),
        "{\"gone\": null, \"kept\": \"1\"}"u8.ToArray(),
        "{\"a\": {\"b\": \"c\"}}"u8.ToArray(),
        "{\"a\": \"\\ud800\"}"u8.ToArray(),
        { [.. "{\""u8, 0xFF, .. "\":\"1\"}"u8] },
        { [.. "{\"a\":\""u8, 0xC3, .. "\"}"u8] },
        { [0xFF, 0xFE, .. "{}"u8] },
    };

    [Theory]
    [MemberData(nameof(MalformedCaches))]
    public void A_malformed_cache_logs_one_error_naming_the_file_and_is_set_aside(byte[] cache)
    {
        File.WriteAllBytes(CachePath, cache);
        using var cap = new LogCapture();
        using var remote = new RemoteConfigService(CachePath);

        remote.Start();

        Assert.True(remote.IsReady);
        Assert.Empty(remote.Values);
        var error = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(CachePath, error.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(CachePath));
        // The end of the new name varies, hence the wildcard. The log line must give this name as
        // well as the old one, so that a user can find the file.
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, "remote-config.json.corrupt-*"));
        Assert.Contains(aside, error.Message, StringComparison.Ordinal);
        // Setting aside must keep the content byte for byte, so a hand-edited file can still be
        // repaired.
        Assert.Equal(cache, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_malformed_cache_owned_by_another_copy_is_logged_and_left_in_place()
    {
        File.WriteAllText(CachePath, "{\"speed\": 3}");
        using var cap = new LogCapture();
        // With saveCache false this copy may read the file but not move it, since another copy
        // owns it.
        using var remote = new RemoteConfigService(CachePath, saveCache: false);

        remote.Start();

        Assert.True(remote.IsReady);
        Assert.Empty(remote.Values);
        Assert.Contains(CachePath, Assert.Single(cap.Lines, l => l.Level == LogLevel.Error).Message, StringComparison.Ordinal);
        Assert.Equal("{\"speed\": 3}", File.ReadAllText(CachePath));
        // One file in the folder means no set-aside copy was made next to the untouched one.
        Assert.Single(Directory.GetFiles(_dir.Path));
    }

    /// <summary>
    /// The limit is inclusive: 65,536 bytes are read, 65,537 are not. An oversized file is only a
    /// warning and stays under its own name, unlike a malformed one.
    /// </summary>
    [Theory]
    [InlineData(64 * 1024, true)]
    [InlineData((64 * 1024) + 1, false)]
    [InlineData(10 * 1024 * 1024, false)]
    public void A_cache_over_64_KiB_is_ignored_with_a_warning_and_left_in_place(int size, bool used)
    {
        const string Head = "{\"pad\": \"";
        const string Tail = "\"}";
        // Head is 9 characters and Tail 2, so a size of 65,536 takes 65,525 fillers. The text is
        // ASCII and is written without a byte order mark, so characters equal bytes on disk.
        var cache = Head + new string('x', size - Head.Length - Tail.Length) + Tail;
        File.WriteAllText(CachePath, cache);
        using var cap = new LogCapture();
        using var remote = new RemoteConfigService(CachePath);

        remote.Start();

        Assert.True(remote.IsReady);
        Assert.Equal(used, remote.Values.ContainsKey("pad"));
        Assert.Equal(cache.Length, new FileInfo(CachePath).Length);
        if (used)
        {
            Assert.Empty(cap.Lines);
        }
        else
        {
            var warning = Assert.Single(cap.Lines);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains(CachePath, warning.Message, StringComparison.Ordinal);
            Assert.Contains("larger than 64 KiB", warning.Message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/config.json")]
    [InlineData("file:///etc/config.json")]
    [InlineData("127.0.0.1/config.json")]
    public void An_address_that_is_not_http_warns_and_uses_the_cache_only(string address)
    {
        // A good cache is put in place first, to show that a rejected address costs only the fetch
        // and not the cached values.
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
        // The file changes between the two starts, so a second read would show up as "2".
        File.WriteAllText(CachePath, """{"a": "2"}""");
        remote.Start();

        Assert.Equal("1", remote.Values["a"]);
    }
}
