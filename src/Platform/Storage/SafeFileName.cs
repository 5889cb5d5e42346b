namespace Platform.Storage;

/// <summary>
/// File names made from any text, such as an item's name, that stay a single file inside the
/// folder they are written to on every desktop system.
/// </summary>
public static class SafeFileName
{
    /// <summary>Short enough that a suffix still fits the usual 255-byte limit, whatever the characters.</summary>
    public const int MaxLength = 64;

    // What Windows refuses besides the separators; Linux refuses only '/' and NUL.
    private static readonly char[] s_Refused = ['/', '\\', '<', '>', ':', '"', '|', '?', '*'];

    private static readonly HashSet<string> s_Devices = new(
        ["CON", "PRN", "AUX", "NUL", .. Enumerable.Range(1, 9).SelectMany(n => new[] { $"COM{n}", $"LPT{n}" })],
        StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// <paramref name="text"/> with separators, refused and control characters turned into '_',
    /// cut to <see cref="MaxLength"/>; a name of dots only, an empty one and a device name get
    /// underscores too, so the result is never "", "." or "..".
    /// </summary>
    public static string From(string text)
    {
        var chars = text.Select(c => char.IsControl(c) || Array.IndexOf(s_Refused, c) >= 0 ? '_' : c).ToArray();
        var name = new string(chars).TrimEnd(' ', '.');
        if (name.Length > MaxLength)
        {
            int cut = char.IsHighSurrogate(name[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
            name = name[..cut];
        }

        if (name.Length == 0)
        {
            return text.Length == 0 ? "_" : new string('_', Math.Min(text.Length, MaxLength));
        }

        return s_Devices.Contains(name.Split('.')[0]) ? "_" + name : name;
    }

    /// <summary>The full path of <paramref name="fileName"/> directly inside <paramref name="folder"/>, or null when it would land anywhere else.</summary>
    public static string? InFolder(string folder, string fileName)
    {
        var home = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(home, fileName));
        return string.Equals(Path.GetDirectoryName(full), Path.TrimEndingDirectorySeparator(home), StringComparison.Ordinal) ? full : null;
    }
}
