/*
 * Opens two stores on one prefs.json within a process and checks that only the first, which holds
 * the lock, touches the files. The second reads the saved values and keeps its own changes in
 * memory, and the lock passes on once the first is disposed.
 */
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

[Collection("Global")]
public sealed class PrefsInstanceLockTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File("prefs.json");

    [Fact]
    public void Second_instance_reads_but_never_writes()
    {
        using var first = PrefsStore.Open(PrefsPath);
        first.SetInt("level", 5);
        first.Flush();
        var firstFile = File.ReadAllBytes(PrefsPath);
        // Started after the first store has saved, so the single line expected below comes from
        // the second.
        using var cap = new LogCapture();

        using (var second = PrefsStore.Open(PrefsPath))
        {
            Assert.True(second.IsReadOnly);
            Assert.Equal(5, second.GetInt("level"));
            second.SetInt("level", 99);
            second.SetString("name", "intruder");
            second.Flush();
            Assert.Equal(99, second.GetInt("level"));
        }

        var warning = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"Another instance is using {_dir.Path}", warning.Message, StringComparison.Ordinal);
        Assert.Equal(firstFile, File.ReadAllBytes(PrefsPath));
        Assert.Empty(Directory.GetFiles(_dir.Path, "prefs.json.tmp-*"));

        // The first instance still saves, and once it quits the lock is free again.
        first.SetInt("level", 6);
        // Saves the 6 without a flush and frees the lock; the using disposes the store again at
        // the end, which must do no harm.
        first.Dispose();
        using var next = PrefsStore.Open(PrefsPath);
        Assert.False(next.IsReadOnly);
        Assert.Equal(6, next.GetInt("level"));
    }

    [Fact]
    public void Second_instance_leaves_a_corrupt_file_for_the_first()
    {
        using var first = PrefsStore.Open(PrefsPath);
        // Written past the open store, so the second one meets a broken file while the first still
        // holds the lock.
        File.WriteAllText(PrefsPath, "half-written by hand");

        using var second = PrefsStore.Open(PrefsPath);

        Assert.True(second.IsReadOnly);
        Assert.Equal("half-written by hand", File.ReadAllText(PrefsPath));
        Assert.Empty(Directory.GetFiles(_dir.Path, "prefs.json.corrupt-*"));
    }
}
