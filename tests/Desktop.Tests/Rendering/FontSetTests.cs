/*
 * Checks which pixel sizes the UI font is rasterised at, and that the built game finds its font or
 * copes without it. The size test calls FontSet directly. The other two start the real game as a
 * separate process for two frames and read its log, so they need a display and are skipped without
 * one. The test for a missing font runs a copy of the output folder, which leaves the real one
 * whole for other tests.
 */
using System.Diagnostics;
using Desktop.Rendering;

/// <summary>The UI font ships with the game and loads from its own folder on any system.</summary>
[Collection("Window")]
public sealed class FontSetTests
{
    /// <summary>
    /// The expected sizes step down from the largest by 1.5, rounded up: 200, 134, 89, 60, 40, 27
    /// at scale 1. At scale 4 the top stops at 256. A scale of zero or NaN gives the same list as
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 14, 20, 30, 45, 67, 100 })]
    [InlineData(1f, new[] { 27, 40, 60, 89, 134, 200 })]
    [InlineData(0.25f, new[] { 15, 23, 34, 50 })]
    [InlineData(0f, new[] { 14, 20, 30, 45, 67, 100 })]
    [InlineData(float.NaN, new[] { 14, 20, 30, 45, 67, 100 })]
    [InlineData(4f, new[] { 114, 171, 256 })]
    public void Atlas_sizes_span_the_ui_text_at_its_scale_in_steps_of_a_half(float scale, int[] expected)
    {
        var sizes = FontSet.AtlasSizes(scale);

        Assert.Equal(expected, sizes);
        // At scale 1 the bound is 20 × 1.5 = 30, which 27 meets. At 0.25 the floor of 12 takes
        // over and the bound is 18, which 15 meets.
        Assert.True(sizes[0] >= 12 && sizes[0] <= Math.Max(12f, 20f * (float.IsFinite(scale) && scale > 0f ? scale : 0.5f)) * 1.5f, "the smallest text has no atlas near its size");
        // Rounding up can push a step slightly past 1.5, as 23 / 15 ≈ 1.53 does, hence 1.55. The
        // lower bound makes the sizes strictly ascending.
        Assert.All(sizes.Zip(sizes.Skip(1)), pair => Assert.InRange((float)pair.Second / pair.First, 1.01f, 1.55f));
    }

    [SkippableFact]
    public void The_game_loads_the_font_from_its_output_folder()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var dir = new TempFolder();
        var font = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "DejaVuSans-Bold.ttf");
        Assert.True(File.Exists(font), "the font is not copied to the output folder");
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "LICENSE.txt")), "the font's licence is not beside it");

        var (exit, _, log) = GameProcess.Run(TimeSpan.FromSeconds(90), null, "--dev", "--data-dir", dir.Path, "--frames", "2");

        Assert.True(exit == 0, log);
        Assert.Contains($"UI font {font} at 14, 20, 30, 45, 67, 100 px", log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Without_its_font_file_the_game_says_so_once_and_draws_in_the_built_in_font()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var copy = new TempFolder();
        using var dir = new TempFolder();
        CopyFolder(AppContext.BaseDirectory, copy.Path);
        Directory.Delete(Path.Combine(copy.Path, "Content", "Fonts"), recursive: true);

        var (exit, _, log) = RunCopy(Path.Combine(copy.Path, "TautLine.dll"), "--dev", "--data-dir", dir.Path, "--frames", "2", "--screenshot", dir.File("shot.png"));

        Assert.True(exit == 0, log);
        // Comparing the whole list of matching lines, not just looking for one, is what proves the
        // warning comes once.
        var fontLines = log.Split('\n').Where(l => l.Contains("UI font", StringComparison.Ordinal)).ToList();
        Assert.Equal([$"[warning] The UI font is missing from {Path.Combine(copy.Path, "Content", "Fonts")}: text is drawn in Raylib's pixel font."], fontLines);
        Assert.True(File.Exists(dir.File("shot.png")));
    }

    private static (int ExitCode, string Output, string Errors) RunCopy(string game, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(game);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs. If one filled up unread, the game would
        // block on writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // Child processes are killed too, so none keeps running or holds files in the
            // temporary copy.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The copied game did not finish.");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create the folder it copies into.
        foreach (var folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        }

        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
