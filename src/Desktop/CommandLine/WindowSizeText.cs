/*
 * Turns window size text into a width and a height, succeeding only when it splits into exactly
 * two sides that both pass the same digit and range check.
 */
using System.Globalization;

namespace Desktop.CommandLine;

/// <summary>A window size written as <c>WIDTHxHEIGHT</c>, such as 1280x720.</summary>
public static class WindowSizeText
{
    public const int Min = 100;
    public const int Max = 16384;

    public static bool TryParse(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !Side(parts[0], out int width) || !Side(parts[1], out int height))
        {
            return false;
        }

        size = (width, height);
        return true;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so a sign, a space or an empty side fails, as in
    /// "1280x"; "99x720" fails on the range.
    /// </summary>
    private static bool Side(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value is >= Min and <= Max;
}
