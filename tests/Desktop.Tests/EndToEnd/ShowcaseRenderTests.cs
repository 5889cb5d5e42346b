using Raylib_cs;

/// <summary>The showcase in a real window: each engine service leaves its mark in its part of the picture.</summary>
// Windows open one at a time: a busy Xvfb turns new clients away now and then.
[Collection("Window")]
public sealed class ShowcaseRenderTests
{
    [SkippableFact]
    public void Water_terrain_rope_particles_and_the_panel_are_all_on_screen()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var dir = new TempFolder();
        var shot = dir.File("showcase.png");

        var (exit, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(90), null,
            "--scene", "showcase", "--data-dir", dir.Path, "--frames", "90", "--screenshot", shot);

        Assert.True(exit == 0, errors);
        var image = Raylib.LoadImage(shot);
        try
        {
            var picture = new Picture(image);

            // Grass and sand of the far shore are the only pixels up there redder or greener than blue.
            Assert.True(picture.Count(0, 300, 540, 360, c => c.G > c.B + 10) > 2000, "no terrain along the far shore");
            Assert.True(picture.Count(0, 380, 540, 540, c => c.B > c.R + 30) > 30000, "no water in the lake");
            Assert.True(picture.Count(0, 250, 540, 550, c => c.R > 200 && c.G is > 60 and < 170 && c.B < 90) > 30, "no orange rope");
            Assert.True(picture.Count(390, 330, 540, 540, c => c.R > 215 && c.G > 225 && c.B > 230) > 40, "no fountain particles");
            Assert.True(picture.Count(30, 570, 510, 930, c => c.R > 240 && c.G > 235 && c.B > 215) > 20000, "no widget panel");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private sealed class Picture(Image image)
    {
        public int Count(int x0, int y0, int x1, int y1, Func<Color, bool> match)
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
    }
}
