using System.Text;
using System.Text.Json;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Read-only settings: a flat JSON object in <c>settings.json</c> (string, number or bool values by
/// name), each overridable by an environment variable. The variable for a setting is
/// <c>TAUTLINE_</c> plus the name in upper snake case: a word break goes before each capital that
/// follows a lower-case letter or digit (and before the last capital of a run followed by a
/// lower-case letter), and any character that is not a letter or digit becomes <c>_</c>.
/// So <c>eventLogKey</c> is <c>TAUTLINE_EVENT_LOG_KEY</c> and <c>remoteConfigUrl</c> is
/// <c>TAUTLINE_REMOTE_CONFIG_URL</c>. An empty variable counts as unset.
/// Values are never logged: some settings (eventLogKey) are secrets. A value that is not a string,
/// number or bool is left out with a warning naming the setting; a file that is not UTF-8 JSON
/// holding an object is moved aside (<c>settings.json.corrupt-…</c>) and the game starts on defaults.
/// </summary>
public sealed class Settings
{
    private const string EnvironmentPrefix = "TAUTLINE_";

    private readonly Dictionary<string, string> _fileValues;
    private readonly Func<string, string?> _getEnvironment;
    private readonly HashSet<string> _warnedBools = [];

    private Settings(Dictionary<string, string> fileValues, Func<string, string?> getEnvironment)
    {
        _fileValues = fileValues;
        _getEnvironment = getEnvironment;
    }

    /// <summary>Settings from the file (missing = none) and this process's environment.</summary>
    public static Settings Load(string filePath) => Load(filePath, Environment.GetEnvironmentVariable);

    /// <param name="getEnvironment">Reads an environment variable; null when it is unset.</param>
    public static Settings Load(string filePath, Func<string, string?> getEnvironment) =>
        new(ReadFile(filePath), getEnvironment);

    /// <summary>The environment variable that overrides a setting.</summary>
    public static string EnvironmentName(string name)
    {
        var text = new StringBuilder(EnvironmentPrefix);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (!char.IsAsciiLetterOrDigit(c))
            {
                text.Append('_');
                continue;
            }

            if (i > 0 && char.IsAsciiLetterUpper(c) && StartsWord(name, i))
            {
                text.Append('_');
            }

            text.Append(char.ToUpperInvariant(c));
        }

        return text.ToString();
    }

    /// <summary>The value from the environment, else from the file, else null. Numbers and bools come back as their JSON text.</summary>
    public string? GetString(string name)
    {
        var fromEnvironment = _getEnvironment(EnvironmentName(name));
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return fromEnvironment;
        }

        return _fileValues.GetValueOrDefault(name);
    }

    /// <summary>Accepts true/false and 1/0 in any case; anything else warns once and gives the default.</summary>
    public bool GetBool(string name, bool defaultValue)
    {
        var value = GetString(name);
        if (value is null)
        {
            return defaultValue;
        }

        if (value.Equals("true", StringComparison.OrdinalIgnoreCase) || value == "1")
        {
            return true;
        }

        if (value.Equals("false", StringComparison.OrdinalIgnoreCase) || value == "0")
        {
            return false;
        }

        lock (_warnedBools)
        {
            if (_warnedBools.Add(name))
            {
                Log.Warning($"Setting '{name}' is not true or false; using {(defaultValue ? "true" : "false")}.");
            }
        }

        return defaultValue;
    }

    private static bool StartsWord(string name, int i)
    {
        var previous = name[i - 1];
        if (char.IsAsciiLetterLower(previous) || char.IsAsciiDigit(previous))
        {
            return true;
        }

        return char.IsAsciiLetterUpper(previous) && i + 1 < name.Length && char.IsAsciiLetterLower(name[i + 1]);
    }

    private static Dictionary<string, string> ReadFile(string filePath)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read settings file {filePath} ({e.GetType().Name}); using defaults.");
            return [];
        }

        JsonDocument document;
        try
        {
            // Its message names the line but never quotes the file, which may hold secrets.
            document = JsonText.ParseDocument(bytes);
        }
        catch (FormatException e)
        {
            return SetAside(filePath, $"is {e.Message}");
        }

        using (document)
        {
            return document.RootElement.ValueKind == JsonValueKind.Object
                ? ReadValues(document.RootElement, filePath)
                : SetAside(filePath, "is not a JSON object of settings");
        }
    }

    /// <summary>Keeps every good value; a bad one is named (never shown, it may be a secret) and left out.</summary>
    private static Dictionary<string, string> ReadValues(JsonElement root, string filePath)
    {
        var values = new Dictionary<string, string>();
        var bad = new HashSet<string>();
        foreach (var property in root.EnumerateObject())
        {
            string name;
            try
            {
                name = property.Name;
            }
            catch (InvalidOperationException)
            {
                // An escaped half of a surrogate pair: the name cannot even be shown.
                Log.Warning($"Settings file {filePath} has a setting whose name is not valid text; ignored it.");
                continue;
            }

            var value = ReadValue(property.Value);
            if (value is not null)
            {
                values[name] = value;
                continue;
            }

            // As with a good value, the last one for a name wins.
            values.Remove(name);
            if (bad.Add(name))
            {
                Log.Warning($"Setting '{name}' in {filePath} is not a string, number or bool; ignored it.");
            }
        }

        return values;
    }

    private static string? ReadValue(JsonElement value)
    {
        try
        {
            return value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
                _ => null,
            };
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A file that cannot be read as settings is kept for a person to look at, and the game starts on defaults.</summary>
    private static Dictionary<string, string> SetAside(string filePath, string problem)
    {
        var aside = FileAside.Move(filePath, out var failure);
        Log.Error(aside is not null
            ? $"Settings file {filePath} {problem}; moved it to {aside} and using defaults."
            : $"Settings file {filePath} {problem} and cannot be moved aside ({failure}); using defaults.");
        return [];
    }
}
