/*
 * Runs the icon tool as a process, decodes the PNG it writes and compares it with the one in the
 * packaging folder. PackagedIcon finds that file by climbing from the build output, so the tests
 * must run from somewhere inside the repository.
 */
using Platform.Sprites;

/// <summary>The icon tool run as a process: the game's icon as a PNG, the same one the Linux package ships.</summary>
public sealed class IconToolTests
{
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void The_icon_is_a_square_rgba_png_clear_at_the_corners_and_the_package_ships_the_same_one()
    {
        using var dir = new TempFolder();
        // The folder "new" doesn't exist yet, so the tool has to create it.
        var file = Path.Combine(dir.Path, "new", "icon.png");

        var (exit, output, errors) = GameProcess.Run(s_Timeout, null, "--tool", "icon", "--out", file);

        Assert.True(exit == 0, errors);
        Assert.Contains("Icon written", output, StringComparison.Ordinal);
        var bytes = File.ReadAllBytes(file);
        var icon = PngDecoder.Read(bytes, out var problem) ?? throw new Xunit.Sdk.XunitException(problem);
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        // Alpha can't be negative, so a sum of 0 means that all four corners are fully clear.
        Assert.Equal(0, icon.AlphaAt(0, 0) + icon.AlphaAt(255, 0) + icon.AlphaAt(0, 255) + icon.AlphaAt(255, 255));
        Assert.Equal(255, icon.AlphaAt(128, 128));
        // Compares bytes, not pixels: any change to the drawing or to the PNG encoding means that
        // the packaged file must be written again.
        Assert.Equal(File.ReadAllBytes(PackagedIcon()), bytes);
    }

    [Fact]
    public void An_out_path_that_is_a_folder_is_refused_with_the_usage_status()
    {
        using var dir = new TempFolder();

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null, "--tool", "icon", "--out", dir.Path);

        Assert.Equal(2, exit);
        Assert.Contains("cannot take the icon", errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(dir.Path));
    }

    // The test runs from its build output, a few folders under the repository.
    private static string PackagedIcon()
    {
        // Parent is null at the root of the drive, which ends the climb.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var icon = Path.Combine(folder.FullName, "packaging", "linux", "taut-line.png");
            if (File.Exists(icon))
            {
                return icon;
            }
        }

        throw new FileNotFoundException("packaging/linux/taut-line.png was not found above the test's folder.");
    }
}
