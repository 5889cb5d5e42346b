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
/// Values are never logged: some settings (eventLogKey) are secrets.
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

        try
        {
            return Parse(bytes);
        }
        catch (JsonException e)
        {
            // The parser's own message can quote file text, and the file may hold secrets.
            Log.Error($"Settings file {filePath} is not valid JSON (line {e.LineNumber + 1}); using defaults.");
        }
        catch (FormatException e)
        {
            Log.Error($"Settings file {filePath} {e.Message}; using defaults.");
        }

        return [];
    }

    private static Dictionary<string, string> Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("is not a JSON object of settings");
        }

        var values = new Dictionary<string, string>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            values[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString()!,
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => property.Value.GetRawText(),
                _ => throw new FormatException($"has a value for '{property.Name}' that is not a string, number or bool"),
            };
        }

        return values;
    }
}
