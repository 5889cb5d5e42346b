/*
 * Checks what happens to the cache file after a successful fetch when it cannot, or must not, be
 * written. A loopback server gives the new values, the test awaits FetchCompletion and then calls
 * Poll, which makes them visible. In both tests the fetched values must win in memory while the
 * file on disk keeps its old content.
 */
using Platform.Analytics;
using Platform.Diagnostics;

namespace Platform.Tests.Analytics;

/// <summary>Writing the cache after a good fetch: a failed write (a full or read-only disk) costs this run's cache only, never the old file.</summary>
[Collection("Global")]
public sealed class RemoteConfigCacheWriteTests : IDisposable
{
    /// <summary>
    /// Serves as both the service's timeout and the limit on the test's own wait; a normal run ends
    /// far sooner.
    /// </summary>
    private static readonly TimeSpan s_Wait = TimeSpan.FromSeconds(15);
    private const string CachedJson = """{"banned_lvl1": "1"}""";

    private readonly TempFolder _dir = new();

    private string CachePath => _dir.File("remote-config.json");

    public void Dispose() => _dir.Dispose();

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_failed_write_warns_once_keeps_the_old_file_and_still_applies_the_values(bool readOnly)
    {
        // Declared first, so it is disposed last, after the service and the server. A null disk
        // means none could be mounted, and the test is then skipped with the reason.
        using var disk = SmallDisk.TryMount(256, out var whyNot);
        Skip.If(disk is null, whyNot);
        var cachePath = disk.File("remote-config.json");
        // The old cache has to be written before the disk is filled or made read-only, since
        // afterwards this write would fail as well.
        File.WriteAllText(cachePath, CachedJson);
        if (readOnly)
        {
            disk.MakeReadOnly();
        }
        else
        {
            disk.Fill();
        }

        using var server = new LoopbackHttpServer(LoopbackHttpServer.Json("""{"banned_lvl1": "4,9"}"""));
        using var cap = new LogCapture();
        using var remote = new RemoteConfigService(cachePath, server.Address, timeout: s_Wait);

        remote.Start();
        await remote.FetchCompletion.WaitAsync(s_Wait);
        // The fetch has ended but nothing may be logged yet; the warning comes with Poll. The
        // second Poll shows that it is not repeated.
        Assert.Empty(cap.Lines);
        remote.Poll();
        remote.Poll();

        Assert.True(remote.IsReady);
        Assert.Equal("4,9", remote.Values["banned_lvl1"]);
        Assert.Equal(CachedJson, File.ReadAllText(cachePath));
        var warning = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"{cachePath} could not be written", warning.Message, StringComparison.Ordinal);
        // A failed write must not leave a temporary file behind, which would go on using space on
        // a full disk.
        Assert.Empty(Directory.GetFiles(disk.Path, "remote-config.json.tmp*"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_copy_that_does_not_own_the_cache_reads_it_and_never_writes_it(bool hadCache)
    {
        if (hadCache)
        {
            File.WriteAllText(CachePath, CachedJson);
        }

        using var server = new LoopbackHttpServer(LoopbackHttpServer.Json("""{"banned_lvl1": "4,9"}"""));
        using var cap = new LogCapture();
        using var remote = new RemoteConfigService(CachePath, server.Address, timeout: s_Wait, saveCache: false);

        remote.Start();
        await remote.FetchCompletion.WaitAsync(s_Wait);
        remote.Poll();

        Assert.Equal("4,9", remote.Values["banned_lvl1"]);
        // Listing the whole folder also catches a temporary or set-aside file, not just a new
        // cache.
        Assert.Equal(hadCache ? [CachePath] : [], Directory.GetFileSystemEntries(_dir.Path));
        if (hadCache)
        {
            Assert.Equal(CachedJson, File.ReadAllText(CachePath));
        }

        Assert.Empty(cap.Lines);
    }
}
