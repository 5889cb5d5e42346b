/*
 * Drives the headless game from start to exit and judges it by status, log text, JSON output and
 * saved files. Input comes from script files with timed actions, or from autoplay, which plays by
 * itself. Each test works in its own temporary folder, so progress carries over only where a test
 * runs the game twice on the same one. The novice test builds ten seeded scripts with NoviceScript
 * and counts how many of those runs land a fish.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

public sealed class HeadlessRunTests
{
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_scripted_win_is_logged_stored_and_reported()
    {
        using var dir = new TempFolder();
        // The tap at 1 s starts the level and F1 at 2 s wins it; the run therefore needs --dev and
        // more than two seconds of frames.
        File.WriteAllText(dir.File("script.txt"), "1.0 tap 0.5 0.5\n2.0 key F1\n");

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null,
            "--headless", "--dev", "--data-dir", dir.Path, "--frames", "240", "--input", dir.File("script.txt"));

        Assert.Equal(0, exit);
        int ready = errors.IndexOf("Level 0 Ready", StringComparison.Ordinal);
        int started = errors.IndexOf("Level Started", StringComparison.Ordinal);
        int ended = errors.IndexOf("Level Ended : Success", StringComparison.Ordinal);
        // IndexOf gives -1 for missing text. Requiring ready to be at least 0 and the others to
        // rise from it proves that all three messages exist and come in this order.
        Assert.True(ready >= 0 && ready < started && started < ended, errors);

        using var prefs = JsonDocument.Parse(File.ReadAllText(dir.File("prefs.json")));
        var values = prefs.RootElement.GetProperty("values");
        // The stored level counts from 0, so winning the first level leaves 1 here, while
        // analytics calls that same level Level_1.
        Assert.Equal(1, values.GetProperty("LEVEL_ID").GetProperty("int").GetInt32());
        Assert.Equal(1, values.GetProperty("firstLaunch").GetProperty("int").GetInt32());

        var lines = File.ReadAllLines(dir.File("analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Contains(lines, l => Is(l, "ProgressionAnalytics", "progression") && l.GetProperty("status").GetInt32() == 1 && l.GetProperty("part2").GetString() == "Level_1");
        Assert.Contains(lines, l => Is(l, "ProgressionAnalytics", "progression") && l.GetProperty("status").GetInt32() == 2 && l.GetProperty("part2").GetString() == "Level_1");
        Assert.Contains(lines, l => Is(l, "EventAnalytics", "Level_Passed") && l.GetProperty("Level_Number").GetInt32() == 1);
        Assert.Contains("Level Ended : Success", File.ReadAllText(dir.File("taut-line.log")));
    }

    [Fact]
    public void A_banned_first_lake_loads_build_index_2()
    {
        using var dir = new TempFolder();
        // Level 0 normally loads build index 1, so landing on index 2 shows that the ban was read
        // and the lake skipped.
        File.WriteAllText(dir.File("remote-config.json"), """{"banned_lvl1": "1"}""");

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null, "--headless", "--data-dir", dir.Path, "--frames", "10");

        Assert.Equal(0, exit);
        Assert.Contains("Scene loaded: 2 (Lake2)", errors);
    }

    /// <summary>
    /// The second row puts a comment line first, which shows that comments count towards the line
    /// number in the message.
    /// </summary>
    [Theory]
    [InlineData("1.0 jump 0.5 0.5\n", "line 1: unknown action 'jump'")]
    [InlineData("# fine\n2.0 tap 1.5 0.5\n", "line 2: X must be between 0 and 1")]
    [InlineData("1 keyhold W 0\n", "line 1: SECONDS must be more than 0 seconds")]
    public void A_bad_input_script_stops_before_the_game_with_status_2(string script, string message)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("script.txt"), script);

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null, "--headless", "--data-dir", dir.Path, "--input", dir.File("script.txt"));

        Assert.Equal(2, exit);
        Assert.Contains(message, errors);
        // No progress file means that the run ended before the game saved anything, not merely
        // that it failed later.
        Assert.False(File.Exists(dir.File("prefs.json")));
    }

    [Fact]
    public void Without_a_display_the_window_run_explains_and_exits_with_status_1()
    {
        using var dir = new TempFolder();
        // A null value makes GameProcess remove the variable from the child's environment, so the
        // test behaves the same on a machine that has a display.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var (exit, _, errors) = GameProcess.Run(s_Timeout, noDisplay, "--data-dir", dir.Path, "--frames", "5");

        Assert.Equal(1, exit);
        Assert.Contains("xvfb-run", errors);
        Assert.Contains("--headless", errors);
    }

    [Fact]
    public void Reset_progress_starts_over_from_level_1()
    {
        using var dir = new TempFolder();
        // Wins the first level so that there is progress to lose: a second run without the reset
        // would start from stored level 1, not 0.
        File.WriteAllText(dir.File("script.txt"), "1.0 tap 0.5 0.5\n2.0 key F1\n");
        GameProcess.Run(s_Timeout, null, "--headless", "--dev", "--data-dir", dir.Path, "--frames", "240", "--input", dir.File("script.txt"));

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null, "--headless", "--data-dir", dir.Path, "--frames", "5", "--reset-progress");

        Assert.Equal(0, exit);
        Assert.Contains("Level 0 Ready", errors);
        Assert.Contains("Scene loaded: 1 (Lake1)", errors);
    }

    [Fact]
    public void Autoplay_wins_five_lakes_and_prints_one_line_per_level_end()
    {
        using var dir = new TempFolder();

        var (exit, output, errors) = GameProcess.Run(s_Timeout, null, "--headless", "--autoplay", "--levels", "5", "--fixed-clock", "--data-dir", dir.Path);

        Assert.True(exit == 0, errors);
        // Nothing is filtered here, so a stray line on standard output that isn't JSON makes Parse
        // throw and the test fail.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(5, lines.Count);
        Assert.All(lines, l => Assert.Equal("won", l.GetProperty("outcome").GetString()));
        Assert.Equal([1, 2, 3, 4, 5], lines.Select(l => l.GetProperty("level").GetInt32()));
        int rewards = lines.Sum(l => l.GetProperty("reward").GetInt32());
        // The folder starts empty, so the balance after the last level must equal the sum of the
        // rewards; a reward lost or paid twice breaks this.
        Assert.Equal(rewards, lines[^1].GetProperty("coins").GetInt32());

        using var prefs = JsonDocument.Parse(File.ReadAllText(dir.File("prefs.json")));
        var values = prefs.RootElement.GetProperty("values");
        Assert.Equal(5, values.GetProperty("LEVEL_ID").GetProperty("int").GetInt32());
        Assert.Equal(rewards, values.GetProperty("Currency").GetProperty("int").GetInt32());
    }

    [Fact]
    public void A_fixed_clock_makes_two_autoplay_runs_repeat_exactly()
    {
        // Two folders are needed: in a shared one the second run would continue from level 3 and
        // its output would differ.
        using var first = new TempFolder();
        using var second = new TempFolder();

        var a = GameProcess.Run(s_Timeout, null, "--headless", "--autoplay", "--levels", "2", "--fixed-clock", "--data-dir", first.Path);
        var b = GameProcess.Run(s_Timeout, null, "--headless", "--autoplay", "--levels", "2", "--fixed-clock", "--data-dir", second.Path);

        Assert.Equal(0, a.ExitCode);
        Assert.Equal(a.Output, b.Output);
    }

    [Fact]
    public void Nine_in_ten_scripted_new_players_land_a_fish_within_a_minute()
    {
        // Ten fixed seeds give the same ten scripts each time, and each run has its own folder, so
        // they can run side by side without sharing progress.
        var runs = Enumerable.Range(1, 10).Select(seed => Task.Run(() =>
        {
            using var dir = new TempFolder();
            File.WriteAllText(dir.File("script.txt"), NoviceScript(seed, 60f));
            // At 60 frames to the second, 3660 frames last 61 s, one second more than the script's
            // length.
            var (exit, _, errors) = GameProcess.Run(s_Timeout, null,
                "--headless", "--fixed-clock", "--data-dir", dir.Path, "--frames", "3660", "--input", dir.File("script.txt"));
            Assert.True(exit == 0, errors);
            return errors.Contains("Landed a small fish", StringComparison.Ordinal) || errors.Contains("Landed the big fish", StringComparison.Ordinal);
        })).ToArray();

        // Result waits for each run and rethrows its failure, so a run that exits badly fails the
        // test instead of counting as no fish.
        int landed = runs.Count(r => r.Result);

        Assert.True(landed >= 9, $"{landed} of 10 scripted new players landed a fish within 60 s");
    }

    /// <summary>
    /// An input script played the way a new player plays without watching closely: a tap at a
    /// random moment of the sweep, another for the marker, a wait, then loose pumps (which also
    /// reel an ignored bait in), and a tap where the continue button comes up after a small fish.
    /// </summary>
    private static string NoviceScript(int seed, float seconds)
    {
        // All randomness comes from this generator, so the order of the Between calls is part of
        // the result: adding or moving one changes the script for every seed.
        var random = new Random(seed);
        float Between(float from, float to) => from + ((to - from) * (float)random.NextDouble());
        var script = new StringBuilder("1.0 tap 0.5 0.5\n");
        void Add(float at, string line) => script.Append(CultureInfo.InvariantCulture, $"{at:0.00} {line}\n");
        float t = 1.5f;
        // Checked only between rounds, so the last round may write actions later than the limit. A
        // round takes about 22 to 48 s, so 60 s gives two or three.
        while (t < seconds)
        {
            t += Between(0.8f, 4f);
            Add(t, "tap 0.5 0.45");
            t += Between(0.5f, 2.5f);
            Add(t, "tap 0.5 0.45");
            // Waits 7.2 to 15.2 s after the second tap before the pumping begins.
            t += 1.2f + Between(6f, 14f);
            // The end is drawn once, on entry. A hold that begins just before it still runs its
            // full length.
            for (float end = t + Between(12f, 20f); t < end;)
            {
                float hold = Between(0.3f, 1.4f);
                Add(t, FormattableString.Invariant($"hold 0.5 0.45 {hold:0.00}"));
                // Moves past the hold and a gap of at least 0.4 s, so holds don't overlap. A hold
                // of 1.0 s at 20.0 with a gap of 0.5 puts the next at 21.5.
                t += hold + Between(0.4f, 1.6f);
            }

            t += Between(1f, 2f);
            Add(t, "tap 0.5 0.5625");
            t += Between(0.5f, 1.5f);
        }

        return script.ToString();
    }

    /// <summary>
    /// GetProperty throws when the name is missing, so a line without a service fails the test. The
    /// event is read only when the service matches.
    /// </summary>
    private static bool Is(JsonElement line, string service, string name) =>
        line.GetProperty("service").GetString() == service && line.GetProperty("event").GetString() == name;
}
