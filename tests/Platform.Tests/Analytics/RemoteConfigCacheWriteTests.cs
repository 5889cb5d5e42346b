using Platform.Analytics;
using Platform.Diagnostics;

namespace Platform.Tests.Analytics;

/// <summary>Writing the cache after a good fetch: a failed write costs this run's cache only, never the old file.</summary>
[Collection("Global")]
public sealed class RemoteConfigCacheWriteTests : IDisposable
{
    private static readonly TimeSpan s_Wait = TimeSpan.FromSeconds(15);
    private const string CachedJson = """{"banned_lvl1": "1"}""";

    private readonly TempFolder _dir = new();

    private string CachePath => _dir.File("remote-config.json");

    private string TemporaryPath => CachePath + ".tmp";

    public void Dispose() => _dir.Dispose();

    public enum Blocker
    {
        /// <summary>Opening the temporary file fails: a folder is in its way.</summary>
        FolderInTheWay,

        /// <summary>Writes fail once the stream flushes on dispose, as on a full disk.</summary>
        FullDisk,
    }

    [Theory]
    [InlineData(Blocker.FolderInTheWay)]
    [InlineData(Blocker.FullDisk)]
    public async Task A_failed_write_warns_once_keeps_the_old_file_and_still_applies_the_values(Blocker blocker)
    {
        if (blocker == Blocker.FullDisk && !OperatingSystem.IsLinux())
        {
            return; // Needs /dev/full.
        }

        File.WriteAllText(CachePath, CachedJson);
        if (blocker == Blocker.FolderInTheWay)
        {
            Directory.CreateDirectory(TemporaryPath);
        }
        else
        {
            File.CreateSymbolicLink(TemporaryPath, "/dev/full");
        }

        using var server = new LoopbackHttpServer(LoopbackHttpServer.Json("""{"banned_lvl1": "4,9"}"""));
        using var cap = new LogCapture();
        using var remote = new RemoteConfigService(CachePath, server.Address, timeout: s_Wait);

        remote.Start();
        await remote.FetchCompletion.WaitAsync(s_Wait);
        Assert.Empty(cap.Lines);
        remote.Poll();
        remote.Poll();

        Assert.True(remote.IsReady);
        Assert.Equal("4,9", remote.Values["banned_lvl1"]);
        Assert.Equal(CachedJson, File.ReadAllText(CachePath));
        var warning = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"{CachePath} could not be written", warning.Message, StringComparison.Ordinal);
        if (blocker == Blocker.FullDisk)
        {
            Assert.False(File.Exists(TemporaryPath), "the temporary file is removed");
        }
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
        Assert.Equal(hadCache ? [CachePath] : [], Directory.GetFileSystemEntries(_dir.Path));
        if (hadCache)
        {
            Assert.Equal(CachedJson, File.ReadAllText(CachePath));
        }

        Assert.Empty(cap.Lines);
    }
}
