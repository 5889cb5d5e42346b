/*
 * Checks the size WindowFit.ForMonitor picks, first against known monitors and then against random
 * ones. An unknown monitor (0 × 0) gets the full 540 × 960.
 */
using CsCheck;
using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(1280, 1024, 540, 960)]
    [InlineData(1366, 768, 396, 704)]
    [InlineData(800, 600, 297, 528)]
    [InlineData(500, 1920, 459, 816)]
    [InlineData(0, 0, 540, 960)]
    public void The_window_keeps_9_by_16_inside_the_monitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowFit.ForMonitor(monitorWidth, monitorHeight));
    }

    [Fact]
    public void Any_monitor_gets_an_exact_portrait_size_that_fits_or_the_full_one()
    {
        Gen.Select(Gen.Int[1, 8000], Gen.Int[1, 8000]).Sample((w, h) =>
        {
            var (width, height) = WindowFit.ForMonitor(w, h);
            // Compared as integers, so only exact multiples of 9 × 16 pass, such as 396 × 704 (44
            // times). Width 9 is let through on monitors too small for the margins.
            return width * 16 == height * 9
                && width is >= 9 and <= WindowFit.Width
                && (width + WindowFit.MarginX <= w && height + WindowFit.MarginY <= h || width == 9);
        }, iter: 500);
    }
}
