using System.Reflection;
using System.Text;
using Platform.Diagnostics;

namespace BaseTemplate.Utils;

/// <summary>Text resources packaged inside the template, read as lines.</summary>
internal static class PackagedText
{
    /// <summary>The resource's lines; a missing, unreadable or empty resource logs an error and gives none.</summary>
    public static IReadOnlyList<string> ReadLines(string name) =>
        ReadLines(name, () => Assembly.GetExecutingAssembly().GetManifestResourceStream(name));

    public static IReadOnlyList<string> ReadLines(string name, Func<Stream?> open)
    {
        string text;
        try
        {
            using var stream = open();
            if (stream is null)
            {
                Log.Error($"The text resource '{name}' is missing; it gives no lines.");
                return [];
            }

            using var reader = new StreamReader(stream);
            text = reader.ReadToEnd();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Log.Error($"The text resource '{name}' could not be read ({ex.Message}); it gives no lines.");
            return [];
        }

        if (text.Length == 0)
        {
            Log.Error($"The text resource '{name}' is empty; it gives no lines.");
            return [];
        }

        return SplitLines(text);
    }

    /// <summary>
    /// Split at line feeds whatever the platform, so a file saved on either system reads the same;
    /// a carriage return before the feed goes too. Empty lines are kept.
    /// </summary>
    public static string[] SplitLines(string text)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].EndsWith('\r'))
            {
                lines[i] = lines[i][..^1];
            }
        }

        return lines;
    }
}
