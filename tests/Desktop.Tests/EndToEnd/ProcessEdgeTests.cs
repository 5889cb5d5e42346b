/*
 * Starts the game as a separate process and judges it from outside: by exit code, printed text and
 * the files left in a temporary data folder. GameProcess.Run waits for the process to end; the
 * signal test needs one still running, so it uses GameProcess.Start and collects output lines in a
 * list shared with the event handler under a lock. Status 2 goes with a refused option, 1 with a
 * display that does not answer, 0 with a run that ends in order. Where files must stay untouched,
 * Snapshot lists taken before and after are compared.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Desktop.Hosting;
using Platform.Storage;

/// <summary>The edges of a run as a process: refused options, an unreachable display, signals, a second copy.</summary>
public sealed class ProcessEdgeTests
{
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(90);
    /// <summary>
    /// Stored progress gives --reset-progress something to destroy, so a reset carried out before
    /// the refusal changes the snapshot.
    /// </summary>
    private const string SeededPrefs = """{"version":1,"values":{"LEVEL_ID":{"int":3},"Currency":{"int":250}}}""";

    /// <summary>
    /// Each case adds --reset-progress to a bad option, to show that the refusal comes before the
    /// reset. {dir} marks where the temp path goes, as attribute arguments must be constants and
    /// the path is known only at run time.
    /// </summary>
    [Theory]
    [InlineData("Unknown scene 'typo'", "--headless", "--reset-progress", "--scene", "typo")]
    [InlineData("--screenshot needs a window", "--headless", "--reset-progress", "--screenshot", "{dir}/shot.png")]
    [InlineData("does not exist", "--headless", "--reset-progress", "--input", "{dir}/missing.txt")]
    public void A_refused_option_leaves_the_data_folder_exactly_as_it_was(string message, params string[] args)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), SeededPrefs);
        var before = Snapshot(dir.Path);

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null,
            [.. args.Select(a => a.Replace("{dir}", dir.Path, StringComparison.Ordinal)), "--frames", "5", "--data-dir", dir.Path]);

        Assert.Equal(2, exit);
        Assert.Contains(message, errors);
        Assert.Equal(before, Snapshot(dir.Path));
    }

    [Theory]
    [InlineData("afile", "it is a file")]
    [InlineData("afile/saves", "it lies under the file")]
    [InlineData("", "the name is empty")]
    public void A_data_dir_that_cannot_be_a_folder_is_refused_before_anything_is_made(string dataDir, string reason)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("afile"), "not a folder");
        // HOME lies inside the temp folder, so a fallback to a default place under it would show
        // up in the final listing.
        var home = new Dictionary<string, string?>
        {
            ["HOME"] = dir.File("home"),
            ["XDG_DATA_HOME"] = null,
            ["XDG_CONFIG_HOME"] = null,
            ["XDG_STATE_HOME"] = null,
        };

        // The empty name is passed on as it is; joined to the temp path it would no longer be
        // empty.
        var (exit, _, errors) = GameProcess.Run(s_Timeout, home,
            "--headless", "--frames", "5", "--data-dir", dataDir.Length == 0 ? "" : dir.File(dataDir));

        Assert.Equal(2, exit);
        Assert.Contains("--data-dir", errors);
        Assert.Contains(reason, errors);
        // The listing covers folders as well as files, so a newly made "home" fails the test too.
        Assert.Equal(["afile"], Directory.EnumerateFileSystemEntries(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_display_that_does_not_answer_is_explained_with_status_1()
    {
        using var dir = new TempFolder();
        // The Wayland variable is null so that a live session on the test machine cannot stand in
        // for the dead X display.
        var deadDisplay = new Dictionary<string, string?> { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null };

        var (exit, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(30), deadDisplay, "--data-dir", dir.Path, "--frames", "5");

        Assert.Equal(1, exit);
        Assert.Contains(DisplayCheck.NoDisplayMessage, errors);
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir.Path));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void SIGTERM_and_SIGINT_quit_in_order_and_keep_the_last_level_coins(string signal)
    {
        using var dir = new TempFolder();
        // Fifty levels leave plenty of play to interrupt; the later range check of 2 to 49 lines
        // shows that the signal cut the run short.
        using var game = GameProcess.Start("--headless", "--autoplay", "--levels", "50", "--data-dir", dir.Path);
        var lines = new List<string>();
        game.OutputDataReceived += (_, e) =>
        {
            if (!string.IsNullOrEmpty(e.Data))
            {
                // Output events arrive on other threads while the test thread polls Count, and
                // List is not thread-safe.
                lock (lines)
                {
                    lines.Add(e.Data);
                }
            }
        };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        // Draining stderr matters even though its text is dropped: a full pipe would block the
        // game in a write.
        game.BeginErrorReadLine();

        // Two lakes in, the newest coins are usually still waiting for the background save.
        Assert.True(SpinWait.SpinUntil(() => Count(lines) >= 2, s_Timeout), "no level ended");
        // This zero is the exit status of the kill command, so the signal was sent; the game's own
        // status is checked further down.
        Assert.Equal(0, Signal(game, signal));
        if (!game.WaitForExit(s_Timeout))
        {
            game.Kill();
            Assert.Fail("the game did not quit on the signal");
        }

        // The wait with a timeout can return before the last output events have run. This one also
        // waits for the end of the redirected output, so lines is complete and can be read without
        // the lock.
        game.WaitForExit();
        Assert.Equal(0, game.ExitCode);
        Assert.InRange(lines.Count, 2, 49);
        var last = JsonDocument.Parse(lines[^1]).RootElement.GetProperty("coins").GetInt32();
        using var prefs = JsonDocument.Parse(File.ReadAllText(dir.File("prefs.json")));
        var values = prefs.RootElement.GetProperty("values");
        var coins = values.GetProperty("Currency").GetProperty("int").GetInt32();
        var won = values.GetProperty("LEVEL_ID").GetProperty("int").GetInt32();
        // With 2 lines printed, a stored LEVEL_ID of 2 means each win was reported and the coins
        // must equal the last line's. A stored 3 means one win went unprinted, and the coins must
        // be higher.
        if (won == lines.Count)
        {
            Assert.Equal(last, coins);
        }
        else
        {
            // The signal came between a win and its printed line: quitting pays that lake's reward.
            Assert.Equal(lines.Count + 1, won);
            Assert.True(coins > last, $"the unprinted win's reward was not kept: {coins} after {last}");
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_changes_none_of_its_files()
    {
        using var dir = new TempFolder();
        string[] play = ["--headless", "--autoplay", "--levels", "1", "--fixed-clock", "--data-dir", dir.Path];
        // The first run fills the folder, so that the second has existing files it could damage.
        Assert.Equal(0, GameProcess.Run(s_Timeout, null, play).ExitCode);
        Assert.True(File.Exists(dir.File("taut-line.log")) && File.Exists(dir.File("analytics.jsonl")));
        var before = Snapshot(dir.Path);

        (int ExitCode, string Output, string Errors) second;
        // The test itself holds the store open in place of a first running copy. It must stay open
        // until the second run has ended.
        using (PrefsStore.Open(dir.File("prefs.json")))
        {
            second = GameProcess.Run(s_Timeout, null, [.. play, "--reset-progress"]);
        }

        Assert.Equal(before, Snapshot(dir.Path));
        // Being locked out of the folder does not stop play: the second copy still wins its level
        // and exits normally.
        Assert.Equal(0, second.ExitCode);
        Assert.Contains("\"outcome\":\"won\"", second.Output);
        Assert.Contains("Another instance is using", second.Errors);
        Assert.Contains("Stored progress was not deleted", second.Errors);
    }

    private static int Count(List<string> lines)
    {
        lock (lines)
        {
            return lines.Count;
        }
    }

    /// <summary>Name, size and hash of every file, so any change shows up by name.</summary>
    private static List<string> Snapshot(string folder) =>
    [
        .. Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(f => $"{Path.GetRelativePath(folder, f)} {new FileInfo(f).Length} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))}"),
    ];

    /// <summary>
    /// Goes through the kill command because Process.Kill ends a process on Unix at once, giving it
    /// no chance to save.
    /// </summary>
    private static int Signal(Process game, string signal)
    {
        using var kill = Process.Start("kill", ["-s", signal, game.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        return kill.ExitCode;
    }
}
