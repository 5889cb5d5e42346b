/// <summary>The predator scene from the command line: found and eaten when idle, alive when swimming off.</summary>
public sealed class PredatorRunTests
{
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_player_who_does_nothing_is_bitten_ten_times_and_dies_within_the_minute()
    {
        using var dir = new TempFolder();

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null,
            "--headless", "--scene", "predator", "--frames", "3600", "--fixed-clock", "--data-dir", dir.Path);

        Assert.Equal(0, exit);
        var lines = PlayerLines(errors);
        // Compares the whole list, so the health must fall by 10 from 90 to 0, one line per bite,
        // with the death last and no player line after it.
        Assert.Equal([.. Enumerable.Range(1, 10).Select(i => $"[info] Player health: {100 - (10 * i)}"), "[info] Player died"], lines);
    }

    [Fact]
    public void A_player_who_turns_away_and_holds_w_is_never_bitten()
    {
        using var dir = new TempFolder();
        // W goes down at 0.5 s and is held for 60 s, to 60.5 s, so it outlasts the 3600 frames,
        // which end at 60 s.
        File.WriteAllText(dir.File("script.txt"), """
            0 move 0 0.5
            0.2 move 1 0.5      # a 135° turn away from the predator
            0.5 keyhold W 60
            """);

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null,
            "--headless", "--scene", "predator", "--frames", "3600", "--fixed-clock", "--data-dir", dir.Path, "--input", dir.File("script.txt"));

        Assert.Equal(0, exit);
        // Without this check a run that never loaded the scene would also have no player lines and
        // pass.
        Assert.Contains("Scene loaded: -1 (Predator)", errors, StringComparison.Ordinal);
        Assert.Empty(PlayerLines(errors));
    }

    /// <summary>
    /// Keeps log order and drops a trailing carriage return, so the exact comparison also holds
    /// with Windows line ends. The prefix catches both the health lines and the death line.
    /// </summary>
    private static List<string> PlayerLines(string errors) =>
        [.. errors.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("[info] Player", StringComparison.Ordinal))];
}
