/*
 * Takes screenshots of the predator scene at three moments and counts pixels of expected colours
 * inside fixed boxes. Count runs the game once per picture name and reads the saved file on later
 * calls. The checks compare counts with loose thresholds, so small changes in drawing pass, but
 * moving an element out of its box doesn't.
 */
using Raylib_cs;

/// <summary>The predator scene in a real window: the chase and the death screen.</summary>
[Collection("Window")]
public sealed class PredatorRenderTests
{
    [SkippableFact]
    public void The_chase_shows_the_predator_and_a_falling_bar_and_death_shows_the_retry_card()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var dir = new TempFolder();

        // Frame 60, one second in, is the baseline for the full bar; frame 430, about 7 s in, must
        // show at least a tenth fewer red pixels in the same box.
        int fullBar = Count(dir, "start.png", 60, 190, 40, 480, 80, IsBar);
        int chaseBar = Count(dir, "chase.png", 430, 190, 40, 480, 80, IsBar);
        Assert.True(chaseBar < fullBar * 0.9, $"the bar did not fall: {chaseBar} of {fullBar}");
        Assert.True(Count(dir, "chase.png", 430, 120, 450, 420, 750, c => c.R < 60 && c.G < 80 && c.B < 90) > 4000, "no dark predator in the middle");

        // Frame 1060 is about 17.7 s in, shortly after the idle player dies. The card must cover
        // some 40% of its box, 60000 of 151200 pixels.
        Assert.True(Count(dir, "death.png", 1060, 60, 300, 480, 660, c => c.R > 240 && c.G > 235 && c.B > 215) > 60000, "no cream card");
        Assert.True(Count(dir, "death.png", 1060, 150, 510, 390, 570, c => c.R > 240 && c.G is > 160 and < 200 && c.B < 40) > 5000, "no amber retry button");
    }

    private static bool IsBar(Color c) => c.R > 190 && c.G < 80 && c.B < 80;

    /// <summary>Pixels matching in a box of the screenshot after some frames; each picture is taken once.</summary>
    private static int Count(TempFolder dir, string name, int frames, int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        var path = dir.File(name);
        // An existing picture is reused whatever the frame count says, so a name must keep the
        // same number of frames in every call.
        if (!File.Exists(path))
        {
            // Unpaced (--stats): the idle player dies about 17 s in.
            var (exit, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(90), null,
                "--scene", "predator", "--fixed-clock", "--stats", "--data-dir", dir.Path, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path);
            Assert.True(exit == 0, errors);
        }

        var image = Raylib.LoadImage(path);
        try
        {
            int count = 0;
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    if (match(Raylib.GetImageColor(image, x, y)))
                    {
                        count++;
                    }
                }
            }

            return count;
        }
        finally
        {
            // The image lives in native memory that the garbage collector doesn't free, so it is
            // released even when a match throws.
            Raylib.UnloadImage(image);
        }
    }
}
