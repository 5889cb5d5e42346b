using System.Text;
using CsCheck;
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>Whatever bytes prefs.json holds, the store opens, and no byte of the old file is lost.</summary>
[Collection("Global")]
public sealed class PrefsDamageTests
{
    private static readonly byte[] s_Real = PrefsFile.Serialize(
    [
        new("LEVEL_ID", 12), new("Currency", 1840), new("BestWeight", 31),
        new("last_cam_zoom", 0.75f), new("banned_lvl1", "4,9"), new("name", "Åsa ü"),
    ]);

    // Files of the right outline with random names, kinds and values inside.
    private static readonly Gen<string> s_PrefsLike = RandomJson.Object(RandomJson.Name, RandomJson.Object(RandomJson.Name, RandomJson.Value()))
        .Select(values => $$"""{"version":1,"values":{{values}}}""");

    [Fact]
    public void Damaged_bytes_either_parse_or_give_a_format_error()
    {
        Gen.OneOf(Damage.Of(s_Real), RandomJson.Value().Select(Encoding.UTF8.GetBytes), s_PrefsLike.Select(Encoding.UTF8.GetBytes)).Sample(bytes =>
        {
            try
            {
                PrefsFile.Parse(bytes, out _);
            }
            catch (FormatException)
            {
                // The documented answer to a file that is not a prefs file.
            }
        }, iter: 2000);
    }

    [Fact]
    public void Opening_a_damaged_file_never_throws_and_keeps_its_bytes()
    {
        using var capture = new LogCapture();
        Damage.Of(s_Real).Sample(bytes =>
        {
            using var dir = new TempFolder();
            var path = dir.File("prefs.json");
            File.WriteAllBytes(path, bytes);

            using (var store = PrefsStore.Open(path))
            {
                Assert.False(store.IsReadOnly);
            }

            var kept = Directory.GetFiles(dir.Path, "prefs.json*").Where(f => !f.EndsWith(".lock", StringComparison.Ordinal));
            Assert.Contains(kept, f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));
        }, iter: 300);
    }
}
