/*
 * Covers the frame time figures in two layers. FrameTimes is fed known numbers to pin down its
 * percentiles, mean and maximum; then a small engine is stepped through HostRun to see which keys
 * the printed stats line holds. Pairs, Keys and Values take that line apart for the comparison.
 */
using Desktop.Hosting;
using Platform.Core;

namespace Desktop.Tests.Hosting;

public class FrameStatsTests
{
    /// <summary>
    /// The rank is the percentage of the count, rounded up and at least 1. Of four values, 75
    /// percent gives rank 3, while 76 gives 3.04 and so rank 4. An empty list yields 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { }, 50, 0f)]
    [InlineData(new float[] { 7 }, 50, 7f)]
    [InlineData(new float[] { 7 }, 99, 7f)]
    [InlineData(new float[] { 1, 2, 3, 4 }, 50, 2f)]
    [InlineData(new float[] { 1, 2, 3 }, 50, 2f)]
    [InlineData(new float[] { 1, 2, 3, 4 }, 100, 4f)]
    [InlineData(new float[] { 1, 2, 3, 4 }, 0, 1f)]
    [InlineData(new float[] { 1, 2, 3, 4 }, 75, 3f)]
    [InlineData(new float[] { 1, 2, 3, 4 }, 76, 4f)]
    public void A_percentile_is_the_nearest_ranked_value(float[] sorted, double percent, float expected)
    {
        Assert.Equal(expected, FrameTimes.Percentile(sorted, percent));
    }

    [Fact]
    public void The_99th_percentile_of_a_hundred_frames_is_the_second_slowest()
    {
        var times = new FrameTimes(100);
        // Times go in slowest first, so a percentile read without sorting would come out wrong.
        foreach (int ms in Enumerable.Range(1, 100).Reverse())
        {
            times.Add(ms);
        }

        Assert.Equal(99, times.PercentileMs(99));
        Assert.Equal(50, times.PercentileMs(50));
        Assert.Equal(100, times.MaxMs);
    }

    [Fact]
    public void A_full_buffer_keeps_the_latest_times_while_the_mean_and_maximum_cover_all()
    {
        // With room for three, the fourth time pushes out the 40. Percentiles then see 1, 2 and 3,
        // but the maximum stays 40 and the mean is 46 / 4 = 11.5.
        var times = new FrameTimes(3);
        foreach (double ms in new[] { 40.0, 1, 2, 3 })
        {
            times.Add(ms);
        }

        Assert.Equal(4, times.Count);
        Assert.Equal(3, times.PercentileMs(100));
        Assert.Equal(1, times.PercentileMs(0));
        Assert.Equal(40, times.MaxMs);
        Assert.Equal(11.5, times.MeanMs, 6);
    }

    [Fact]
    public void The_stats_line_names_the_window_keys_only_for_a_run_that_presented_frames()
    {
        string[] windowKeys = ["startupMs", "windowFrameMs", "windowFrameP50Ms", "windowFrameP99Ms", "windowFrameMaxMs"];
        string[] steadyKeys = ["frames", "simulatedFps", "microsecondsPerFrame", "steadyBytesPerFrame", "allocatingFrames", "sceneLoads", "msPerSceneLoad"];

        var headless = Run(presents: false);
        var window = Run(presents: true);

        Assert.Equal(steadyKeys, Keys(headless));
        Assert.Equal([.. steadyKeys, .. windowKeys], Keys(window));
        // Only the part before a slash is parsed, because allocatingFrames is printed as a count
        // followed by a slash.
        Assert.All(Values(window), v => Assert.True(double.TryParse(v.Split('/')[0], System.Globalization.CultureInfo.InvariantCulture, out _), v));
    }

    private static string Run(bool presents)
    {
        var engine = new Engine([new SceneDefinition("Empty", scene => scene.CreateEntity("Thing"))]);
        var run = new HostRun(engine, null, 100, null, null, stats: true);
        run.Start();
        while (!run.ShouldStop)
        {
            engine.Input.BeginFrame(HeadlessHost.ScreenSize);
            run.Step(HeadlessHost.FrameTime);
            // Reporting a presented frame is the sole difference between the two runs, so the
            // window keys must stem from it.
            if (presents)
            {
                run.FramePresented();
            }
        }

        return run.StatsLine();
    }

    /// <summary>
    /// Relies on single spaces between pairs; a value containing a space would break both Keys and
    /// Values.
    /// </summary>
    private static string[] Pairs(string line) => line["stats: ".Length..].Split(' ');

    private static string[] Keys(string line) => [.. Pairs(line).Select(p => p.Split('=')[0])];

    private static string[] Values(string line) => [.. Pairs(line).Select(p => p.Split('=')[1])];
}
