using System.Globalization;

namespace Platform.Storage;

/// <summary>
/// Keeps a bad file for a person to look at instead of losing it:
/// <c>&lt;name&gt;.corrupt-yyyyMMdd-HHmmss</c>, with <c>-1</c>, <c>-2</c>… when that name is taken.
/// </summary>
internal static class FileAside
{
    /// <summary>Moves the file aside. Returns the new name, or null with the reason when it could not be moved.</summary>
    public static string? Move(string path, out string? failure) => Keep(path, copy: false, out failure);

    /// <summary>Copies the file aside and leaves it in place. Returns the copy's name, or null with the reason.</summary>
    public static string? Copy(string path, out string? failure) => Keep(path, copy: true, out failure);

    private static string? Keep(string path, bool copy, out string? failure)
    {
        failure = null;
        try
        {
            var aside = FreeName(path);
            if (copy)
            {
                File.Copy(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    private static string FreeName(string path)
    {
        var baseName = $"{path}.corrupt-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var name = baseName;
        for (var n = 1; File.Exists(name) || Directory.Exists(name); n++)
        {
            name = $"{baseName}-{n}";
        }

        return name;
    }
}
