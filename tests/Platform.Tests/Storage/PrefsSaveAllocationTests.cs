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
}
