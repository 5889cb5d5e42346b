/*
 * Tests the command line from raw arguments to parsed options, error text and help. Each case runs
 * the real parser with a callback that records the options and returns 7, so no game starts and a
 * refused command line is told from an accepted one by both the options and the exit code. Output
 * and errors go to separate writers, which lets the tests check where each message lands.
 */
using System.CommandLine;
using Desktop.CommandLine;

namespace Desktop.Tests.CommandLine;

public class GameCommandLineTests
{
    /// <summary>
    /// The options the help test looks up by name; a new option is covered there only once it is
    /// added here.
    /// </summary>
    private static readonly string[] s_AllOptions =
    [
        "--data-dir", "--dev", "--headless", "--frames", "--input", "--screenshot", "--reset-progress",
        "--scene", "--autoplay", "--levels", "--seed", "--fixed-clock", "--stats", "--window-size",
    ];

    /// <summary>
    /// What one run left behind; Options is null when the callback was not reached.
    /// </summary>
    private sealed record Outcome(int ExitCode, GameOptions? Options, string Output, string Error);

    private static Outcome Run(params string[] args)
    {
        GameOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();
        var exitCode = GameCommandLine.Run(args, options =>
        {
            seen = options;
            // Differs from both success (0) and a usage error (2), so it can only have come from
            // here.
            return 7;
        }, new InvocationConfiguration { Output = output, Error = error });
        return new Outcome(exitCode, seen, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each row pairs arguments with the complete options expected. A property not set in the
    /// expected object must keep its default, so a row also catches an option that changes
    /// something else. The rows cover both the space and the equals form, and a bare --autoplay
    /// followed by another option, which must not be taken as its value.
    /// </summary>
    public static TheoryData<string[], GameOptions> GoodArguments => new()
    {
        { [], new GameOptions() },
        { ["--data-dir", "/tmp/tl"], new GameOptions { DataDir = "/tmp/tl" } },
        { ["--data-dir=saves dir"], new GameOptions { DataDir = "saves dir" } },
        { ["--dev", "--stats"], new GameOptions { Dev = true, Stats = true } },
        { ["--headless", "--frames", "600", "--fixed-clock"], new GameOptions { Headless = true, Frames = 600, FixedClock = true } },
        { ["--frames=1"], new GameOptions { Frames = 1 } },
        { ["--input", "play.txt", "--screenshot", "out.png"], new GameOptions { InputFile = "play.txt", Screenshot = "out.png" } },
        { ["--reset-progress", "--scene", "showcase"], new GameOptions { ResetProgress = true, Scene = "showcase" } },
        { ["--autoplay", "--levels", "3"], new GameOptions { Autoplay = AutoplayMode.Default, Levels = 3 } },
        { ["--autoplay"], new GameOptions { Autoplay = AutoplayMode.Default } },
        { ["--autoplay=greedy"], new GameOptions { Autoplay = AutoplayMode.Greedy } },
        { ["--autoplay", "idle"], new GameOptions { Autoplay = AutoplayMode.Idle } },
        { ["--autoplay", "--headless"], new GameOptions { Autoplay = AutoplayMode.Default, Headless = true } },
        { ["--autoplay=novice"], new GameOptions { Autoplay = AutoplayMode.Novice } },
        { ["--autoplay=novice", "--seed", "0"], new GameOptions { Autoplay = AutoplayMode.Novice, Seed = 0 } },
        { ["--seed=42", "--autoplay", "novice"], new GameOptions { Autoplay = AutoplayMode.Novice, Seed = 42 } },
        { ["--window-size", "1280x720"], new GameOptions { WindowSize = (1280, 720) } },
        { ["--window-size=540X960"], new GameOptions { WindowSize = (540, 960) } },
        { ["--tool", "thumbnails", "--out", "pics"], new GameOptions { Tool = ToolName.Thumbnails, Out = "pics" } },
        { ["--tool=thumbnails", "--simple-capture"], new GameOptions { Tool = ToolName.Thumbnails, SimpleCapture = true } },
        {
            [
                "--data-dir", "d", "--dev", "--headless", "--frames", "5", "--input", "i", "--screenshot", "s",
                "--reset-progress", "--scene", "showcase", "--autoplay=idle", "--levels", "2", "--fixed-clock", "--stats",
            ],
            new GameOptions
            {
                DataDir = "d", Dev = true, Headless = true, Frames = 5, InputFile = "i", Screenshot = "s",
                ResetProgress = true, Scene = "showcase", Autoplay = AutoplayMode.Idle, Levels = 2, FixedClock = true, Stats = true,
            }
        },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Good_arguments_run_the_game_with_their_options(string[] args, GameOptions expected)
    {
        var outcome = Run(args);

        Assert.Equal("", outcome.Error);
        // Compares the options as a whole, so a new property takes part without a change here.
        Assert.Equal(expected, outcome.Options);
        Assert.Equal(7, outcome.ExitCode);
    }

    /// <summary>
    /// Each row is a command line and a piece of the error it must give. The number rows sit at the
    /// edges: 0 is refused for frames and levels, while a seed may be 0 but not -1. Window sides
    /// run from 100 to 16384, so 99 and 20000 both fail. The word default is refused as an
    /// --autoplay value, although the bare option selects that mode.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames takes a whole number of at least 1, not '0'.")]
    [InlineData("--frames -3", "--frames takes a whole number of at least 1, not '-3'.")]
    [InlineData("--frames many", "--frames takes a whole number of at least 1, not 'many'.")]
    [InlineData("--frames 2.5", "--frames takes a whole number of at least 1, not '2.5'.")]
    [InlineData("--frames", "--frames")]
    [InlineData("--levels 0", "--levels takes a whole number of at least 1, not '0'.")]
    [InlineData("--autoplay=fast", "--autoplay takes 'greedy', 'idle' or 'novice', not 'fast'.")]
    [InlineData("--autoplay=default", "--autoplay takes 'greedy', 'idle' or 'novice', not 'default'.")]
    [InlineData("--autoplay=novice --seed -1", "--seed takes a whole number of 0 or more, not '-1'.")]
    [InlineData("--autoplay=novice --seed one", "--seed takes a whole number of 0 or more, not 'one'.")]
    [InlineData("--autoplay --seed 3", "--seed only goes with --autoplay=novice.")]
    [InlineData("--seed 3", "--seed only goes with --autoplay=novice.")]
    [InlineData("--tool", "Required argument missing")]
    [InlineData("--tool paint", "'paint'")]
    [InlineData("--out pics", "--out and --simple-capture only go with --tool.")]
    [InlineData("--simple-capture", "--out and --simple-capture only go with --tool.")]
    [InlineData("--tool thumbnails --headless", "--tool needs a window: drop --headless.")]
    [InlineData("--window-size 1280", "--window-size takes WIDTHxHEIGHT in pixels, each 100 to 16384, such as 1280x720, not '1280'.")]
    [InlineData("--window-size 1280x", "not '1280x'.")]
    [InlineData("--window-size 99x720", "not '99x720'.")]
    [InlineData("--window-size 1280x720x2", "not '1280x720x2'.")]
    [InlineData("--window-size -1280x720", "not '-1280x720'.")]
    [InlineData("--window-size 20000x720", "not '20000x720'.")]
    [InlineData("--fly", "'--fly'")]
    [InlineData("level3", "'level3'")]
    public void Bad_arguments_print_the_error_and_usage_and_exit_with_2(string args, string errorText)
    {
        // Splitting at each space means no argument in these rows can itself contain one.
        var outcome = Run(args.Split(' '));

        Assert.Equal(GameCommandLine.UsageErrorExitCode, outcome.ExitCode);
        Assert.Null(outcome.Options);
        // A fragment is enough, so rows for errors worded by the parsing library need not repeat
        // its full sentence.
        Assert.Contains(errorText, outcome.Error);
        // The usage text goes to normal output while the error goes to the error writer.
        Assert.Contains("Usage:", outcome.Output);
    }

    [Fact]
    public void Help_gives_every_option_a_sentence_and_does_not_start_the_game()
    {
        var outcome = Run("--help");

        Assert.Equal(0, outcome.ExitCode);
        Assert.Null(outcome.Options);
        // Help wraps to the terminal width, so compare with the line breaks taken out.
        var help = Flatten(outcome.Output);
        // Built only to read the option descriptions; the callback is a filler that is not run.
        var options = GameCommandLine.Build(_ => 0).Options;
        foreach (var name in s_AllOptions)
        {
            // Fails if the option is missing or declared twice; a missing description becomes
            // empty text and fails the full stop check below.
            var description = Assert.Single(options, o => o.Name == name).Description ?? "";
            Assert.EndsWith(".", description);
            Assert.Contains(name, help);
            // Both sides are flattened, so a description matches even where the help has wrapped
            // it over several lines.
            Assert.Contains(Flatten(description), help);
        }
    }

    /// <summary>
    /// Turns each run of spaces and line breaks into one space, so "a  b", a line break and "c"
    /// become "a b c". The cast gives the collection expression a type and so picks the char array
    /// overload of Split.
    /// </summary>
    private static string Flatten(string text) =>
        string.Join(' ', text.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries));
}
