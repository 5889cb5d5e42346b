/*
 * Turns the argument list into one options object and hands it to a function supplied by the
 * caller, whose return value becomes the exit code. Build declares the options, adds the rules
 * that span several of them and sets the action that fills the object; Run parses, invokes and
 * swaps in its own exit code for bad arguments. Values that need more than a plain conversion go
 * through small parsers that add an error to the result instead of throwing. One such error is
 * enough to keep the game from being run.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Desktop.CommandLine;

/// <summary>The game's command line: parses the arguments into <see cref="GameOptions"/> and runs the game with them.</summary>
public static class GameCommandLine
{
    /// <summary>Exit code for arguments that could not be understood, as most command-line tools use.</summary>
    public const int UsageErrorExitCode = 2;

    /// <summary>The command whose action calls <paramref name="run"/> with the parsed options and returns its exit code.</summary>
    public static RootCommand Build(Func<GameOptions, int> run)
    {
        // These locals are also the keys: the validator and the action below look results up by
        // the option object, not by its name.
        var dataDir = new Option<string?>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Keep preferences, logs and analytics in this folder instead of the user's folders.",
        };
        var dev = new Option<bool>("--dev")
        {
            Description = "Development build: developer log lines, the F1/F2 outcome keys, the F3 game-state panel and debug overlays.",
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window: the same game loop with a fixed frame time of 1/60 s.",
        };
        var frames = CountOption("--frames", "Stop after N frames.");
        var input = new Option<string?>("--input")
        {
            HelpName = "FILE",
            Description = "Play scripted input from this file, one event a line: SECONDS ACTION ARGS.",
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            HelpName = "FILE",
            Description = "Save a PNG of the last frame to this file before exiting (needs a window).",
        };
        var audioOut = new Option<string?>("--audio-out")
        {
            HelpName = "FILE",
            Description = "Write the run's mixed sound to this WAV file (16-bit stereo, 44.1 kHz, as long as the run in game time).",
        };
        var resetProgress = new Option<bool>("--reset-progress")
        {
            Description = "Delete all stored preferences, progress included, before starting.",
        };
        // The name is taken as it comes; no check against known scenes is made during parsing.
        var scene = new Option<string?>("--scene")
        {
            HelpName = "NAME",
            Description = "Start in the scene with this name, even one the game never reaches by itself (showcase, models or predator).",
        };
        var autoplay = AutoplayOption();
        var levels = CountOption("--levels", "With --autoplay, stop after N levels have ended.");
        // Nullable because 0 is a valid seed, so null has to mean that none was given.
        var seed = new Option<int?>("--seed")
        {
            HelpName = "N",
            Description = "With --autoplay=novice, the seed of the new player's tap moments and rhythm (a whole number, 0 or more).",
            CustomParser = ParseSeed,
        };
        var fixedClock = new Option<bool>("--fixed-clock")
        {
            Description = "Run on a simulated clock (a fixed time of day, and fixed 1/60 s frames in a window too) so that a run repeats exactly.",
        };
        var stats = new Option<bool>("--stats")
        {
            Description = "Print the simulated frames per second and the managed bytes allocated per frame.",
        };

        // Null when the option is absent, which keeps "no size asked for" apart from any real
        // size.
        var windowSize = new Option<(int Width, int Height)?>("--window-size")
        {
            HelpName = "WxH",
            Description = "Open the window at this size in pixels, such as 1280x720 (a wider window shows more of the lake around the portrait game).",
            CustomParser = ParseWindowSize,
        };

        var tool = new Option<string?>("--tool")
        {
            HelpName = $"{ToolName.Thumbnails}|{ToolName.Icon}",
            Description = "Run an authoring tool instead of the game: thumbnails saves a transparent PNG of each item (needs a window); icon saves the game's icon as a PNG.",
        };
        // Another name becomes a parse error here, so the action only sees one of these two or
        // null.
        tool.AcceptOnlyFromAmong(ToolName.Thumbnails, ToolName.Icon);
        var output = new Option<string?>("--out")
        {
            HelpName = "DIR",
            Description = "With --tool: where to write (thumbnails: a folder, default ItemsThumbnails; icon: a PNG file, default taut-line.png; in the working folder).",
        };
        var simpleCapture = new Option<bool>("--simple-capture")
        {
            Description = "With --tool thumbnails: render once on a transparent background instead of twice on black and white.",
        };

        var build = new Option<string?>("--build")
        {
            HelpName = $"{BuildName.Game}|{BuildName.Demo}",
            Description = "The build order to run: game (the default) or demo (the template's sample scenes, with their own preferences; --scene then picks a sample).",
        };
        build.AcceptOnlyFromAmong(BuildName.Game, BuildName.Demo);

        // An option is recognised only if it is listed here. A new one needs its declaration, a
        // place in this list and a line in the action below; without the last it would parse and
        // then be ignored.
        var root = new RootCommand("Taut Line, a fishing game. With no options it opens the game window.")
        {
            dataDir, dev, headless, frames, input, screenshot, audioOut, resetProgress, scene, autoplay, levels, seed, fixedClock, stats,
            windowSize, tool, output, simpleCapture, build,
        };
        GameVersion.Use(root);
        // Rules between options run during parsing, after which any error replaces the action, so
        // run is not called. The checks do not stop at the first failure, so one command line can
        // report several.
        root.Validators.Add(result =>
        {
            // Presence is tested, not the number, so --seed 0 is held to the rule as well. With
            // --autoplay=greedy, or no --autoplay at all, the value differs from novice and the
            // seed is refused.
            if (result.GetResult(seed) is not null && result.GetValue(autoplay) != AutoplayMode.Novice)
            {
                result.AddError($"--seed only goes with --autoplay={AutoplayMode.Novice}.");
            }

            // The capture flag is read by value, so an explicit --simple-capture false passes
            // without --tool, while --out counts as soon as it is given.
            if (result.GetResult(tool) is null && (result.GetResult(output) is not null || result.GetValue(simpleCapture)))
            {
                result.AddError("--out and --simple-capture only go with --tool.");
            }

            // Matches only when exactly one name follows --tool. Otherwise this is null, the two
            // checks below are skipped, and a missing name is left to the parser's own error.
            var toolName = result.GetResult(tool) is { Tokens: [{ Value: var named }] } ? named : null;
            if (toolName == ToolName.Icon && result.GetValue(simpleCapture))
            {
                result.AddError("--simple-capture only goes with --tool thumbnails.");
            }

            // Only the thumbnails need a window; the icon tool may be combined with --headless.
            if (toolName == ToolName.Thumbnails && result.GetValue(headless))
            {
                result.AddError("--tool needs a window: drop --headless.");
            }

            // Tokens, not the value: reading the value of a --build given no name throws.
            if (result.GetResult(build) is { Tokens: [{ Value: BuildName.Demo }] } && (result.GetResult(tool) is not null || result.GetResult(autoplay) is not null))
            {
                result.AddError("--build demo plays the sample scenes by hand: drop --tool and --autoplay.");
            }
        });
        // Options left out arrive as null or false, because no defaults are set here. The receiver
        // of the options has to choose them, for instance the game when Build is null.
        root.SetAction(result => run(new GameOptions
        {
            DataDir = result.GetValue(dataDir),
            Dev = result.GetValue(dev),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            InputFile = result.GetValue(input),
            Screenshot = result.GetValue(screenshot),
            AudioOut = result.GetValue(audioOut),
            ResetProgress = result.GetValue(resetProgress),
            Scene = result.GetValue(scene),
            Autoplay = result.GetValue(autoplay),
            Levels = result.GetValue(levels),
            Seed = result.GetValue(seed),
            FixedClock = result.GetValue(fixedClock),
            Stats = result.GetValue(stats),
            WindowSize = result.GetValue(windowSize),
            Tool = result.GetValue(tool),
            Out = result.GetValue(output),
            SimpleCapture = result.GetValue(simpleCapture),
            Build = result.GetValue(build),
        }));
        return root;
    }

    /// <summary>
    /// Parses <paramref name="args"/> and runs the game, or prints the errors and the usage and
    /// returns <see cref="UsageErrorExitCode"/> (System.CommandLine on its own returns 1 for those).
    /// </summary>
    public static int Run(IReadOnlyList<string> args, Func<GameOptions, int> run, InvocationConfiguration? configuration = null)
    {
        // Parsing alone runs nothing; errors are only collected in the result.
        var result = Build(run).Parse(args);
        // Calls run when the arguments were good, or prints the errors and usage when they were
        // not.
        var exitCode = result.Invoke(configuration);
        // The kind of action decides, not the number, since run may return 1 for reasons of its
        // own and that must pass through. So --frames 0 gives 2, while a run that returns 1 still
        // gives 1.
        return result.Action is ParseErrorAction ? UsageErrorExitCode : exitCode;
    }

    /// <summary>
    /// Shared by the options that count something; the name is passed in so that the error can
    /// quote it.
    /// </summary>
    private static Option<int?> CountOption(string name, string description) => new(name)
    {
        HelpName = "N",
        Description = description,
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;
            // NumberStyles.None takes digits only, so "+5", "-5", " 5" and "1,000" fail, as does a
            // number above 2147483647. "0" parses but is turned down by the lower bound.
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= 1)
            {
                return count;
            }

            result.AddError($"{name} takes a whole number of at least 1, not '{text}'.");
            // The null only satisfies the return type; the error added above is what stops the
            // run.
            return null;
        },
    };

    // --autoplay alone picks the default player; --autoplay=greedy or --autoplay idle pick another.
    private static Option<string?> AutoplayOption() => new("--autoplay")
    {
        HelpName = $"{AutoplayMode.Greedy}|{AutoplayMode.Idle}|{AutoplayMode.Novice}",
        Description = "Let the computer play: greedy, idle, novice (a new player's loose taps), or no value for its default player.",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = ParseAutoplay,
    };

    private static string? ParseAutoplay(ArgumentResult result)
    {
        // A bare --autoplay has no token, which its zero-or-one arity allows. It gets a value of
        // its own because null already means that the option was not given.
        if (result.Tokens.Count == 0)
        {
            return AutoplayMode.Default;
        }

        var text = result.Tokens[0].Value;
        // The match is exact and case-sensitive, so "Greedy" is refused. So is the word "default",
        // which can only be had by giving no value.
        if (text is AutoplayMode.Greedy or AutoplayMode.Idle or AutoplayMode.Novice)
        {
            return text;
        }

        result.AddError($"--autoplay takes '{AutoplayMode.Greedy}', '{AutoplayMode.Idle}' or '{AutoplayMode.Novice}', not '{text}'.");
        return null;
    }

    private static (int Width, int Height)? ParseWindowSize(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        // The format and the limits are checked in WindowSizeText, and the error below quotes its
        // Min and Max, so changing them there updates the message too.
        if (WindowSizeText.TryParse(text, out var size))
        {
            return size;
        }

        result.AddError($"--window-size takes WIDTHxHEIGHT in pixels, each {WindowSizeText.Min} to {WindowSizeText.Max}, such as 1280x720, not '{text}'.");
        return null;
    }

    private static int? ParseSeed(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        // No range test is needed: without sign support "-1" does not parse, so whatever gets
        // through is 0 or more.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
        {
            return seed;
        }

        result.AddError($"--seed takes a whole number of 0 or more, not '{text}'.");
        return null;
    }
}
