using Raylib_cs;

/// <summary>Runs the game in a real window (under Xvfb in CI) and looks at the picture it saved.</summary>
// Windows open one at a time: a busy Xvfb turns new clients away now and then.
[Collection("Window")]
public sealed class WindowRenderTests
{
    [SkippableFact]
    public void The_start_screen_shows_the_level_caption()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var dir = new TempFolder();
        var shot = dir.File("start.png");

        var (exit, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(90), null, "--data-dir", dir.Path, "--fixed-clock", "--frames", "30", "--screenshot", shot);

        Assert.True(exit == 0, errors);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);

            // The caption pill is drawn in its own dark colour; the white letters of "LEVEL : 1" sit inside it.
            Assert.True(CountBright(image, x0: 150, y0: 340, x1: 390, y1: 380) > 150, "no caption text in the level pill");
            Assert.True(CountBright(image, x0: 0, y0: 400, x1: 540, y1: 440) < 20, "the shore band should be free of text");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableFact]
    public void The_very_first_frame_shown_already_looks_out_over_the_water()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var dir = new TempFolder();
        var shot = dir.File("first.png");

        var (exit, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(90), null,
            "--data-dir", dir.Path, "--fixed-clock", "--frames", "1", "--screenshot", shot);

        Assert.True(exit == 0, errors);
        var image = Raylib.LoadImage(shot);
        try
        {
            // From the placed camera the lake fills the middle of the screen; a camera not placed
            // yet looks at the shore's brown slab there instead.
            Assert.True(WaterShare(image) > 0.6, $"only {WaterShare(image):P0} of the middle band is water");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableFact]
    public void On_a_small_screen_the_window_shrinks_and_stays_portrait()
    {
        Skip.IfNot(File.Exists("/usr/bin/xvfb-run"), "needs xvfb-run for a screen of its own size");
        using var dir = new TempFolder();
        var shot = dir.File("small.png");

        var (exit, _, errors) = GameProcess.RunOnScreen("800x600x24", TimeSpan.FromSeconds(90),
            "--data-dir", dir.Path, "--frames", "30", "--screenshot", shot);

        Assert.True(exit == 0, errors);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.InRange(image.Height, 300, 599);
            Assert.Equal(image.Width * 16, image.Height * 9);
            Assert.True(CountBright(image, 0, 0, image.Width, image.Height) > 100, "nothing drawn in the smaller window");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The share of the band from half to three quarters down, left of the rod, in the water's blue-grey (more blue than red).</summary>
    private static double WaterShare(Image image)
    {
        int x1 = image.Width / 2, y0 = image.Height / 2, y1 = image.Height * 3 / 4;
        int water = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = 0; x < x1; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                water += c.B > c.R + 10 ? 1 : 0;
            }
        }

        return (double)water / (x1 * (y1 - y0));
    }

    private static int CountBright(Image image, int x0, int y0, int x1, int y1)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R > 230 && c.G > 230 && c.B > 230)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
