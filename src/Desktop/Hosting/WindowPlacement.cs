using System.Text.Json;
using Desktop.CommandLine;
using Platform.Diagnostics;

namespace Desktop.Hosting;

/// <summary>Where the window was and how big, in desktop pixels, and whether it was fullscreen.</summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    // Far beyond any desktop: anything further out was not written by the game.
    private const int MaxOffset = 100_000;

    /// <summary>The stored placement, or null for the default one: a missing file says nothing, a broken one says so once.</summary>
    public static WindowPlacement? Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be used ({e.Message}): the window opens at its default size.");
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            var placement = new WindowPlacement(
                Int(root, "x"), Int(root, "y"), Int(root, "width"), Int(root, "height"), root.GetProperty("fullscreen").GetBoolean());
            if (!placement.IsPlausible)
            {
                throw new FormatException("the size or position is out of range");
            }

            return placement;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Warning($"{FileName} could not be used ({Reason(e)}): the window opens at its default size.");
            return null;
        }
    }

    /// <summary>Writes the placement next to the progress; a failure is one line and changes nothing else.</summary>
    public void Save(string path)
    {
        var temporary = path + ".tmp";
        try
        {
            var text = JsonSerializer.Serialize(new { version = 1, x = X, y = Y, width = Width, height = Height, fullscreen = Fullscreen });
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be saved ({e.Message}): the window will open at its default size next time.");
        }
    }

    private bool IsPlausible =>
        Width is >= WindowSizeText.Min and <= WindowSizeText.Max && Height is >= WindowSizeText.Min and <= WindowSizeText.Max
        && Math.Abs(X) <= MaxOffset && Math.Abs(Y) <= MaxOffset;

    private static int Int(JsonElement root, string name) =>
        root.GetProperty(name).TryGetInt32(out int value) ? value : throw new InvalidOperationException($"{name} is not a whole number");

    private static string Reason(Exception e) => e switch
    {
        JsonException => "not valid JSON",
        InvalidOperationException or KeyNotFoundException => "not the expected shape",
        _ => e.Message,
    };
}
