using System.Text.Json;
using Raylib_cs;

/// <summary>The pause menu and the settings screen in a real window, driven by the keyboard.</summary>
[Collection("Window")]
public sealed class PauseWindowTests
{
    [SkippableFact]
    public void Escape_opens_the_pause_menu_over_a_frozen_game_and_the_frame_limit_still_ends_the_run()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var dir = new TempFolder();
        var shot = dir.File("pause.png");
        File.WriteAllText(dir.File("script.txt"), "1.0 key Escape\n2.0 key Escape\n2.2 key Escape\n");

        var (exit, output, errors) = GameProcess.Run(TimeSpan.FromSeconds(90), null,
            "--data-dir", dir.Path, "--fixed-clock", "--dev", "--stats", "--frames", "150", "--input", dir.File("script.txt"), "--screenshot", shot);

        Assert.True(exit == 0, errors);

        // Esc no longer quits: the run lasts all its frames. Game time stood still for the
        // second the menu was open, then ran on from where it stopped.
        Assert.Contains("stats: frames=150 ", output, StringComparison.Ordinal);
        var log = File.ReadAllText(dir.File("taut-line.log"));
        Assert.Contains("Paused at game time 1.00 s (frame 60)", log, StringComparison.Ordinal);
        Assert.Contains("Resumed at game time 1.00 s (frame 120)", log, StringComparison.Ordinal);
        Assert.Contains("Paused at game time 1.20 s (frame 132)", log, StringComparison.Ordinal);
        var image = Raylib.LoadImage(shot);
        try
        {
            // The cream card fills the middle, below its three buttons.
            Assert.True(CountNear(image, 110, 640, 430, 680, 255, 248, 231) > 0.9 * 320 * 40, "no pause card in the middle of the screen");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableFact]
    public void The_settings_screen_from_the_gear_saves_each_change_at_once()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var dir = new TempFolder();
        var shot = dir.File("settings.png");

        // Down to the gear, Enter opens the settings on the music slider; left lowers it, then down to the pulse and off.
        File.WriteAllText(dir.File("script.txt"), "1.0 key Down\n1.3 key Enter\n1.6 key Left\n1.9 key Down\n2.2 key Down\n2.5 key Enter\n");

        var (exit, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(90), null,
            "--data-dir", dir.Path, "--fixed-clock", "--frames", "180", "--input", dir.File("script.txt"), "--screenshot", shot);

        Assert.True(exit == 0, errors);
        using var saved = JsonDocument.Parse(File.ReadAllText(dir.File("settings.json")));
        Assert.Equal(0.7, saved.RootElement.GetProperty("musicVolume").GetDouble(), 3);
        Assert.False(saved.RootElement.GetProperty("haptics").GetBoolean());
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.True(CountNear(image, 60, 120, 480, 160, 255, 248, 231) > 0.5 * 420 * 40, "no settings card at the top");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int CountNear(Image image, int x0, int y0, int x1, int y1, int r, int g, int b)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                count += Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) < 30 ? 1 : 0;
            }
        }

        return count;
    }
}
