/*
 * Loads the whole content folder through GameContent.Load, first as shipped and then as a random
 * mix of damaged, missing and shipped-based files. Each sample writes its own folder under the
 * temp folder, loads it once and checks that the result can still be used. The shipped test
 * demands an empty log, whereas the damaged one accepts log lines as long as they name a path in
 * the sample's folder.
 */
using CsCheck;
using Platform.Diagnostics;

/// <summary>The content loaded at start: shipped, it loads without a word; damaged or gone, the game still gets every lake, its leveling, a list of items, the gallery's levels and a default camera shake.</summary>
[Collection("Global")]
public sealed class GameContentTests : IDisposable
{
    /// <summary>
    /// The order matters: the damage test matches generators, lambda parameters and written files
    /// to these names by index.
    /// </summary>
    private static readonly string[] s_Files = ["lakes.json", "leveling.json", "items.json", "gallery.json", "shakes.json"];

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_shipped_content_loads_without_a_complaint()
    {
        using var log = new LogCapture();

        var content = GameContent.Load(GameContent.DefaultFolder);

        Assert.Empty(log.Lines);
        Assert.Equal(TautLineGame.LevelSceneCount, content.Lakes.Count);
        Assert.NotEmpty(content.Leveling.PlayerColors);
        Assert.Equal(12, content.Items.Gallery.Count);
    }

    [Fact]
    public void Damaged_or_missing_files_still_give_whole_content()
    {
        var shipped = s_Files.Select(f => File.ReadAllBytes(Path.Combine(GameContent.DefaultFolder, f))).ToArray();
        // Null stands for a file that is not there, drawn one time in five; with five files about
        // a third of the samples (0.8 to the fifth, 0.33) have them all.
        var file = (byte[] good) => Gen.Frequency((4, Damage.Of(good).Select(b => (byte[]?)b)), (1, Gen.Const((byte[]?)null)));

        Gen.Select(file(shipped[0]), file(shipped[1]), file(shipped[2]), file(shipped[3]), file(shipped[4])).Sample((lakes, leveling, items, gallery, shakes) =>
        {
            var folder = Path.Combine(_dir.Path, Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            Write(Path.Combine(folder, s_Files[0]), lakes);
            Write(Path.Combine(folder, s_Files[1]), leveling);
            Write(Path.Combine(folder, s_Files[2]), items);
            Write(Path.Combine(folder, s_Files[3]), gallery);
            Write(Path.Combine(folder, s_Files[4]), shakes);
            using var log = new LogCapture();

            var content = GameContent.Load(folder);

            Assert.Equal(TautLineGame.LevelSceneCount, content.Lakes.Count);
            Assert.All(content.Lakes, Assert.NotNull);
            Assert.NotNull(content.Leveling);
            Assert.True(content.Leveling.TargetFrameRate > 0);
            Assert.NotNull(content.Items);
            // An empty gallery passes here, since only the levels that are present must have a
            // theme.
            Assert.All(content.Gallery, l => Assert.False(string.IsNullOrEmpty(l.theme)));
            Assert.Contains(content.Shakes, s => s.ID == "Default");
            // The full path must appear, so a complaint that leaves out which file or thumbnail
            // folder it concerns fails the test.
            Assert.All(log.Lines, l => Assert.Contains([.. s_Files, ItemThumbnails.FolderName], f => l.Message.Contains(Path.Combine(folder, f), StringComparison.Ordinal)));
        }, iter: 200, threads: 1);
    }

    private static void Write(string path, byte[]? bytes)
    {
        if (bytes is not null)
        {
            File.WriteAllBytes(path, bytes);
        }
    }
}
