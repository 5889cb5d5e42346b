/*
 * Checks how the build and scene options are read, which combinations are refused, and which
 * sample names the demo accepts. The parsing tests go through a helper that runs the real command
 * line with a callback in place of the game, so a null options object means the game would not
 * have started. Sample names are checked separately, against the demo launcher itself.
 */
using System.CommandLine;
using Desktop.CommandLine;
using Desktop.Hosting;

namespace Desktop.Tests.CommandLine;

/// <summary><c>--build</c> picks the build order; with the demo's, <c>--scene</c> names one of its samples.</summary>
public sealed class BuildOptionTests
{
    [Theory]
    [InlineData(new[] { "--build", "demo" }, BuildName.Demo, null)]
    [InlineData(new[] { "--build=game", "--scene", "showcase" }, BuildName.Game, "showcase")]
    [InlineData(new[] { "--build", "demo", "--scene", "pooling", "--headless" }, BuildName.Demo, "pooling")]
    [InlineData(new string[0], null, null)]
    public void The_build_and_its_scene_are_read(string[] args, string? build, string? scene)
    {
        var (exit, options, _) = Parse(args);

        // The callback's own return value, so this proves both that it ran and that its result
        // became the exit code.
        Assert.Equal(7, exit);
        Assert.Equal(build, options!.Build);
        Assert.Equal(scene, options.Scene);
    }

    /// <summary>
    /// The second string is a fragment the error must contain: the bad value, the option lacking
    /// its value, or the advice on what to drop.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--build", "demos" }, "demos")]
    [InlineData(new[] { "--build" }, "--build")]
    [InlineData(new[] { "--build", "demo", "--autoplay" }, "drop --tool and --autoplay")]
    [InlineData(new[] { "--build", "demo", "--tool", "thumbnails" }, "drop --tool and --autoplay")]
    public void A_bad_build_is_refused_before_anything_runs(string[] args, string named)
    {
        var (exit, options, error) = Parse(args);

        Assert.Equal(GameCommandLine.UsageErrorExitCode, exit);
        Assert.Null(options);
        Assert.Contains(named, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Mixed and upper case rows show that case is ignored; showcase is a scene name the parser
    /// takes but not a demo sample.
    /// </summary>
    [Theory]
    [InlineData("leveling", true)]
    [InlineData("Joystick", true)]
    [InlineData("pooling", true)]
    [InlineData("CAMERAS", true)]
    [InlineData("showcase", false)]
    [InlineData("", false)]
    public void Only_a_sample_name_starts_the_demo_on_a_scene(string name, bool known)
    {
        bool ok = DemoLauncher.TryStartScene(name, out var start, out var problem);

        Assert.Equal(known, ok);
        Assert.Equal(known, start is not null);
        // The whole message is compared, so adding, renaming or reordering samples means changing
        // this text too.
        Assert.Equal(known ? string.Empty : $"Unknown demo sample '{name}'. Samples: leveling, joystick, pooling, cameras.", problem);
    }

    private static (int Exit, GameOptions? Options, string Error) Parse(string[] args)
    {
        GameOptions? seen = null;
        var error = new StringWriter();
        int exit = GameCommandLine.Run(args, o =>
        {
            // Stays null when parsing fails, because the callback is then not called.
            seen = o;
            return 7;
        }, new InvocationConfiguration { Output = new StringWriter(), Error = error });
        return (exit, seen, error.ToString());
    }
}
