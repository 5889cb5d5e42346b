using System.Text.RegularExpressions;

// The whole game, as a player's machine runs it: once a lake is loaded, nothing it does in play
// (casts, fights, landings, level-end screens, saves, events, button presses) makes garbage.
public sealed partial class SteadyAllocationRunTests
{
    [Theory]
    [InlineData("--autoplay", "2")]
    [InlineData("--autoplay=novice", "2")]
    public void Steady_frames_of_play_allocate_nothing(string bot, string levels)
    {
        using var dir = new TempFolder();

        var (exit, output, errors) = GameProcess.Run(TimeSpan.FromSeconds(120), null,
            "--headless", bot, "--levels", levels, "--frames", "20000", "--fixed-clock", "--stats", "--data-dir", dir.Path);

        Assert.True(exit == 0, errors);
        var stats = StatsLine().Match(output);
        Assert.True(stats.Success, output);
        Assert.Equal("0", stats.Groups["allocating"].Value);
        Assert.Equal("0.0", stats.Groups["bytes"].Value);
    }

    [GeneratedRegex(@"steadyBytesPerFrame=(?<bytes>[0-9.]+) allocatingFrames=(?<allocating>[0-9]+)/")]
    private static partial Regex StatsLine();
}
