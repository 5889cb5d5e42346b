using Platform.Storage;

namespace Platform.Tests.Storage;

[Collection("Global")]
public sealed class PrefsSaveAllocationTests
{
    [Fact]
    public void A_warm_save_makes_only_its_temp_file_s_name_and_handle_and_the_file_reads_back_the_last_values()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        long allocated;
        using (var prefs = PrefsStore.Open(path))
        {
            for (int i = 0; i < 40; i++)
            {
                prefs.SetInt($"key{i}", i);
            }

            prefs.Flush();
            prefs.SetInt("key3", 300);
            prefs.Flush();

            prefs.SetInt("key3", 3000);
            long before = GC.GetAllocatedBytesForCurrentThread();
            prefs.Flush();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The name's characters and the file handle; the copy of the values and the JSON are kept.
        Assert.InRange(allocated, 1, (path.Length * 2) + 400);
        using var reopened = PrefsStore.Open(path);
        Assert.Equal(3000, reopened.GetInt("key3"));
        Assert.Equal(39, reopened.GetInt("key39"));
    }

    [Fact]
    public void A_level_end_s_changes_and_flush_make_no_garbage_on_the_caller_s_thread_and_still_reach_the_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        // Ten level ends of 50 new keys each: far past the table's first room, so each save must make room again.
        string[][] newKeys = [.. Enumerable.Range(0, 10).Select(level => Enumerable.Range(0, 50).Select(i => $"level{level}-key{i}").ToArray())];
        long allocated = 0;
        using (var prefs = PrefsStore.Open(path))
        {
            LevelEnd(prefs, 0, []);
            prefs.Flush();
            for (int level = 1; level <= newKeys.Length; level++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                LevelEnd(prefs, level, newKeys[level - 1]);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                prefs.Flush();
            }
        }

        Assert.Equal(0, allocated);
        using var reopened = PrefsStore.Open(path);
        Assert.Equal(10, reopened.GetInt("LEVEL_ID"));
        Assert.Equal(1, reopened.GetInt("level9-key49"));
        Assert.Equal(0.5f, reopened.GetFloat("zoom"));
        Assert.Equal("Ann", reopened.GetString("name"));
    }

    /// <summary>What a won level stores, with keys that may be new (a first landing of a species makes some).</summary>
    private static void LevelEnd(PrefsStore prefs, int level, string[] newKeys)
    {
        using (prefs.SaveTogether())
        {
            prefs.SetInt("LEVEL_ID", level);
            prefs.SetFloat("zoom", 0.5f);
            prefs.SetString("name", "Ann");
            foreach (var key in newKeys)
            {
                prefs.SetInt(key, 1);
            }

            prefs.Flush();
        }
    }
}
