/*
 * Opens the game in windows wider than its portrait shape and measures the screenshots it saves.
 * The wide test counts water-coloured pixels at the sides and white pixels inside and outside the
 * middle column. The fullscreen test runs the game twice on one data folder, so the second run can
 * only learn of fullscreen from what the first one stored. Images loaded through Raylib are held
 * in native memory, hence each is unloaded in a finally block.
 */
using Raylib_cs;

/// <summary>Windows of other shapes than the phone's: wide ones and fullscreen, in a real window under Xvfb.</summary>
[Collection("Window")]
public sealed class WideWindowTests
{
    [SkippableFact]
    public void A_wide_window_shows_lake_at_its_sides_and_keeps_the_screens_in_the_middle_column()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var dir = new TempFolder();
        var shot = dir.File("wide.png");

        var (exit, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(90), null,
            "--data-dir", dir.Path, "--fixed-clock", "--frames", "30", "--window-size", "1280x720", "--screenshot", shot);

        Assert.True(exit == 0, errors);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));

            // No bars: the 3D view reaches both edges, water there as in the middle.
            Assert.True(WaterShare(image, 0, 300) > 0.6, $"left side: {WaterShare(image, 0, 300):P0} water");
            // Both strips lie wholly outside the middle column, which spans x 437 to 843, so only
            // the widened 3D view can put water there.
            Assert.True(WaterShare(image, 980, 1280) > 0.6, $"right side: {WaterShare(image, 980, 1280):P0} water");

            // TAP TO PLAY is drawn in the 406-pixel column at the centre, at its portrait size.
            Assert.True(CountBright(image, 437, 843) > 150, "no start caption in the middle column");
            // (1280 - 406) / 2 = 437 and 437 + 406 = 843, so these two ranges are all that lies
            // beside the column. The limit of 20 tolerates a few stray bright pixels.
            Assert.True(CountBright(image, 0, 437) + CountBright(image, 843, 1280) < 20, "the screens spill out of the column");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableTheory]
    [InlineData("1.0 key F11")]
    [InlineData("1.0 key Alt+Enter")]
    public void The_fullscreen_key_fills_the_screen_and_the_next_run_opens_that_way(string script)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var dir = new TempFolder();
        var input = dir.File("keys.txt");
        File.WriteAllText(input, script);
        var shot = dir.File("full.png");
        var again = dir.File("again.png");

        var (exit, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(90), null,
            "--data-dir", dir.Path, "--fixed-clock", "--frames", "90", "--input", input, "--screenshot", shot);
        Assert.True(exit == 0, errors);
        // No --input this time: the key is not pressed again, as a second press could hide whether
        // the setting was kept.
        var (exitAgain, _, errorsAgain) = GameProcess.Run(TimeSpan.FromSeconds(90), null,
            "--data-dir", dir.Path, "--fixed-clock", "--frames", "10", "--screenshot", again);
        Assert.True(exitAgain == 0, errorsAgain);

        // The usual Xvfb screen of these runs is 1280 × 1024.
        Assert.Equal((1280, 1024), SizeOf(shot));
        Assert.Equal((1280, 1024), SizeOf(again));
        Assert.Contains("\"fullscreen\":true", File.ReadAllText(Path.Combine(dir.Path, "window.json")), StringComparison.Ordinal);
    }

    private static (int Width, int Height) SizeOf(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            // The size is read into the tuple before the finally block frees the image.
            return (image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Lake water is blue-green and light; the renderer's empty background is dark.</summary>
    private static double WaterShare(Image image, int x0, int x1)
    {
        // Looks only at the band from 40 to 70 percent of the height, rows 288 to 503 in a
        // 720-pixel picture.
        int y0 = image.Height * 4 / 10, y1 = image.Height * 7 / 10;
        int water = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Blue over red alone would also accept a dark bluish pixel; the floor on green
                // demands a light one.
                water += c.B > c.R + 10 && c.G > 90 ? 1 : 0;
            }
        }

        // The cast comes before the division; with whole numbers any share below 1 would become 0.
        // The range must not be empty, or the result is NaN.
        return (double)water / ((x1 - x0) * (y1 - y0));
    }

    /// <summary>White text in the band of the start caption.</summary>
    private static int CountBright(Image image, int x0, int x1)
    {
        int count = 0;
        // These rows are fixed for a picture 720 pixels high and do not scale, unlike the band in
        // WaterShare. A test with another window height needs other rows.
        for (int y = 565; y < 605; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Requiring all three channels above 230 counts near-white only, so strongly
                // coloured pixels are left out.
                count += c.R > 230 && c.G > 230 && c.B > 230 ? 1 : 0;
            }
        }

        return count;
    }
}
