/*
 * Checks that PrefsFile.SerializeReused stops allocating on the calling thread once a first call
 * has run, that its bytes parse back to the same values, and that they equal what
 * PrefsFile.Serialize gives.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class PrefsSerializeTests
{
    [Fact]
    public void A_save_after_the_first_writes_the_file_in_its_kept_buffer_without_allocating_and_reads_back_the_same_values()
    {
        KeyValuePair<string, object>[] values =
        [
            new("volume", 0.8f), new("LEVEL_ID", 3), new("name", "Ann"), new("Currency", 1200), new("tiny", 1e-45f),
        ];
        var stored = values.Select(v => KeyValuePair.Create(v.Key, PrefValue.Of(v.Value))).ToArray();
        // Left out of the measurement, since the first call may have to make the buffer.
        PrefsFile.SerializeReused(stored);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Takes just the length, because ToArray would allocate inside the measured span.
        int length = PrefsFile.SerializeReused(stored).Length;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var bytes = PrefsFile.SerializeReused(stored).ToArray();
        var read = PrefsFile.Parse(bytes, out var bad);
        Assert.Equal(0, allocated);
        Assert.Equal(bytes.Length, length);
        Assert.Empty(bad);
        Assert.Equal(values.OrderBy(v => v.Key, StringComparer.Ordinal), read.OrderBy(v => v.Key, StringComparer.Ordinal));
        Assert.Equal(bytes, PrefsFile.Serialize(values));
    }
}
