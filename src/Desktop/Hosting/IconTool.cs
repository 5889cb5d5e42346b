/*
 * Checks the output path before touching the disk, then paints the icon and saves it as PNG, with
 * the usage exit code for a refused path and 1 for a failed write.
 */
using Desktop.CommandLine;
using Platform.Sprites;

namespace Desktop.Hosting;

/// <summary>The icon tool: saves the game's icon as a PNG for packaging. Needs no window.</summary>
internal static class IconTool
{
    public const string DefaultFile = "taut-line.png";

    public static int Run(string file)
    {
        if (PathCheck.FileProblem(file) is { } problem)
        {
            Console.Error.WriteLine($"--out '{file}' cannot take the icon: {problem}.");
            return GameCommandLine.UsageErrorExitCode;
        }

        try
        {
            // The full path comes first because a bare name such as "taut-line.png" has an empty
            // folder part, which CreateDirectory rejects.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            PngEncoder.Save(file, GameIcon.Paint(GameIcon.FileSize));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The icon could not be written to '{file}': {e.Message}");
            return 1;
        }

        Console.Out.WriteLine($"Icon written to '{file}' ({GameIcon.FileSize} × {GameIcon.FileSize}).");
        return 0;
    }
}
