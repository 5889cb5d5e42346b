/*
 * Runs the item pictures tool as a process and checks what it leaves on disk. With a display, the
 * file names are matched against the labels in items.json and each PNG is decoded to probe its
 * alpha. The other two tests stop the tool early: a missing display gives status 1 and an empty
 * folder, an output path taken by a file gives status 2 and leaves that file's text alone.
 */
using Platform.Sprites;

/// <summary>The item pictures tool run as a process: one transparent PNG per item, or a clear refusal.</summary>
// Windows open one at a time: a busy Xvfb turns new clients away now and then.
[Collection("Window")]
public sealed class ThumbnailToolTests
{
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void Every_item_gets_an_rgba_png_clear_at_the_corners_and_solid_in_the_middle()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var dir = new TempFolder();
        // Neither "new" nor "pictures" exists yet, so the tool has to make both levels.
        var output = Path.Combine(dir.Path, "new", "pictures");

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null, "--tool", "thumbnails", "--out", output);

        Assert.True(exit == 0, errors);
        var labels = ItemsLoader.Load(Path.Combine(AppContext.BaseDirectory, "Content", "items.json")).Gallery.Select(i => i.label);
        var files = Directory.GetFiles(output).Select(Path.GetFileName).ToList();
        Assert.All(labels, l => Assert.Single(files, f => f!.StartsWith(l + "_", StringComparison.Ordinal) && f.EndsWith(".png", StringComparison.Ordinal)));
        // Together with the one match per label above, equal counts rule out stray files.
        Assert.Equal(labels.Count(), files.Count);
        Assert.All(Directory.GetFiles(output), path =>
        {
            var bytes = File.ReadAllBytes(path);
            // A PNG opens with an 8-byte signature, then the header chunk's length, type, width
            // and height at 4 bytes each: 8 + 16 = 24, where bit depth and colour type follow.
            Assert.Equal((8, 6), (bytes[24], bytes[25])); // 8 bits a channel, RGBA
            var picture = PngDecoder.Read(bytes, out var problem) ?? throw new Xunit.Sdk.XunitException(problem);
            int w = picture.Width, h = picture.Height;
            Assert.Equal(0, picture.AlphaAt(0, 0) + picture.AlphaAt(w - 1, 0) + picture.AlphaAt(0, h - 1) + picture.AlphaAt(w - 1, h - 1));
            // Searches the middle quarter each way; at a width of 256 that is columns 96 to 159.
            // One fully opaque pixel is enough, so an item with gaps still passes.
            Assert.Contains(Enumerable.Range(w * 3 / 8, w / 4), x => Enumerable.Range(h * 3 / 8, h / 4).Any(y => picture.AlphaAt(x, y) == 255));
        });
    }

    [Fact]
    public void Without_a_display_it_says_so_writes_nothing_and_exits_with_1()
    {
        using var dir = new TempFolder();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var (exit, _, errors) = GameProcess.Run(s_Timeout, environment, "--tool", "thumbnails", "--out", dir.Path);

        Assert.Equal(1, exit);
        Assert.Contains("The thumbnails tool draws in a window", errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void An_output_folder_that_is_a_file_is_refused_before_anything_starts()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("taken"), "x");

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null, "--tool", "thumbnails", "--out", dir.File("taken"));

        Assert.Equal(2, exit);
        Assert.Contains("it is a file", errors, StringComparison.Ordinal);
        Assert.Equal("x", File.ReadAllText(dir.File("taken")));
    }
}
