using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Desktop.CommandLine;

/// <summary>The game's name and release number, as <c>--version</c> prints them.</summary>
public static class GameVersion
{
    public const string Title = "Taut Line";

    /// <summary>The release number set in the project (major.minor.patch).</summary>
    public static string Number
    {
        get
        {
            var version = typeof(GameVersion).Assembly.GetName().Version ?? new Version(0, 0, 0);
            return version.ToString(3);
        }
    }

    public static string Text => $"{Title} {Number}";

    /// <summary>Makes the command line's <c>--version</c> print <see cref="Text"/> instead of the bare build stamp.</summary>
    public static void Use(RootCommand root) => root.Options.OfType<VersionOption>().Single().Action = new PrintAction();

    private sealed class PrintAction : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Text);
            return 0;
        }
    }
}
