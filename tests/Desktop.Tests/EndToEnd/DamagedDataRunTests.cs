/*
 * Runs the built game as a child process on data folders that are full, corrupt or used by two
 * runs at once, then checks the exit status, the error text and the files left behind. The
 * full-disk and shared-folder tests go through Autoplay, which turns standard output into JSON
 * lines, one per finished level. The others start a plain headless run of 30 frames, enough to
 * load the data and the first scene.
 */
using System.Text;
using System.Text.Json;

/// <summary>The game started on a data folder that is full, damaged or shared: it plays, and loses nothing.</summary>
public sealed class DamagedDataRunTests
{
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Spells a JSON object with one key, but that key is the byte 0xFF, which can't occur in
    /// UTF-8. Only the encoding is broken, not the JSON structure.
    /// </summary>
    private static readonly byte[] s_NotUtf8 = [(byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'"', (byte)'1', (byte)'"', (byte)'}'];

    [SkippableFact]
    public void On_a_full_disk_play_goes_on_in_memory_and_the_old_progress_file_stays_as_it_was()
    {
        using var disk = SmallDisk.TryMount(256, out var whyNot);
        Skip.If(disk is null, whyNot);
        var (first, firstLines, _) = Autoplay(disk.Path, 1);
        Assert.Equal(0, first);
        var coinsBefore = Coins(Assert.Single(firstLines));
        var saved = File.ReadAllBytes(disk.File("prefs.json"));
        // Filled only after the first run, so a real progress file exists to be compared byte for
        // byte later.
        disk.Fill();

        var (exit, lines, errors) = Autoplay(disk.Path, 2);

        Assert.Equal(0, exit);
        // Levels 2 and 3 show that the second run read the stored level 1 and then moved on
        // without being able to save.
        Assert.Equal([2, 3], lines.Select(l => l.GetProperty("level").GetInt32()));
        Assert.True(Coins(lines[0]) > coinsBefore && Coins(lines[1]) > Coins(lines[0]), string.Join('\n', lines));
        Assert.Equal(saved, File.ReadAllBytes(disk.File("prefs.json")));
        Assert.Contains("No space left on device", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("settings.json")]
    [InlineData("remote-config.json")]
    public void A_file_that_is_not_utf8_is_named_set_aside_and_the_game_starts_on_defaults(string name)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File(name), s_NotUtf8);

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null, "--headless", "--data-dir", dir.Path, "--frames", "30");

        Assert.Equal(0, exit);
        Assert.Contains(errors.Split('\n'), l => l.StartsWith("[error]", StringComparison.Ordinal) && l.Contains(dir.File(name), StringComparison.Ordinal));
        // Exactly one copy may be set aside; its bytes must equal the damaged input, so nothing
        // the player had is lost.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, name + ".corrupt-*"));
        Assert.Equal(s_NotUtf8, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_progress_file_with_a_byte_order_mark_keeps_its_level()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("prefs.json"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"version":1,"values":{"LEVEL_ID":{"int":3}}}""")]);

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null, "--headless", "--data-dir", dir.Path, "--frames", "30");

        Assert.Equal(0, exit);
        // Stored level 3 loads build index 4. Had the mark made the file unreadable, the defaults
        // would have loaded index 1.
        Assert.Contains("Scene loaded: 4 (Lake4)", errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public async Task Two_copies_on_one_folder_leave_every_analytics_and_log_line_whole()
    {
        using var dir = new TempFolder();
        // Autoplay blocks until its process ends, so each call gets its own task; otherwise the
        // runs would follow one another and never share the folder.
        var runs = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => Task.Run(() => Autoplay(dir.Path, 20))));

        Assert.All(runs, r => Assert.Equal(0, r.Exit));
        var analytics = File.ReadAllLines(dir.File("analytics.jsonl"));
        Assert.NotEmpty(analytics);
        // Parse throws on a line that is cut short or mixed with another, which fails the test.
        Assert.All(analytics, l => JsonDocument.Parse(l).Dispose());
        Assert.All(File.ReadAllLines(dir.File("taut-line.log")), l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[(info|warning|error)\] ", l));
    }

    private static (int Exit, List<JsonElement> Lines, string Errors) Autoplay(string dataDir, int levels)
    {
        var (exit, output, errors) = GameProcess.Run(s_Timeout, null,
            "--headless", "--autoplay", "--levels", levels.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-clock", "--data-dir", dataDir);
        // Lines that don't open with a brace are dropped, so other text on standard output doesn't
        // reach the parser.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith('{'))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .ToList();
        return (exit, lines, errors);
    }

    private static int Coins(JsonElement line) => line.GetProperty("coins").GetInt32();
}
