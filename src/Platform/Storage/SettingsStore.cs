using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// <see cref="Settings"/> that the player can change: a value set here is written to
/// <c>settings.json</c> at once (durably, keeping every other value in the file) and read back
/// at once. Its <c>TAUTLINE_</c> variable still wins, as it does when reading. Values are never
/// logged. A file that cannot be written keeps the value for this run, with one error line.
/// </summary>
public sealed class SettingsStore
{
    private readonly string? _filePath;
    private readonly Func<string, string?> _getEnvironment;
    private readonly Settings? _fromFile;
    private readonly JsonObject _written;
    private bool _writeFailed;

    private SettingsStore(string? filePath, Func<string, string?> getEnvironment)
    {
        _filePath = filePath;
        _getEnvironment = getEnvironment;

        // Read first: a damaged file is moved aside there, so what is left to keep is good JSON.
        _fromFile = filePath is null ? null : Settings.Load(filePath, getEnvironment);
        _written = filePath is null ? [] : ReadObject(filePath);
    }

    /// <summary>The name of a setting that just changed value.</summary>
    public event Action<string>? Changed;

    /// <summary>The file's settings (missing = none) and this process's environment.</summary>
    public static SettingsStore Open(string filePath) => new(filePath, Environment.GetEnvironmentVariable);

    /// <param name="getEnvironment">Reads an environment variable; null when it is unset.</param>
    public static SettingsStore Open(string filePath, Func<string, string?> getEnvironment) => new(filePath, getEnvironment);

    /// <summary>Settings that live for the run only, from no file and no environment (tests).</summary>
    public static SettingsStore InMemory() => new(null, static _ => null);

    /// <summary>An environment variable sets this one: changes are saved but do not apply.</summary>
    public bool IsOverridden(string name) => !string.IsNullOrEmpty(_getEnvironment(Settings.EnvironmentName(name)));

    /// <summary>As <see cref="Settings.GetString"/>, with the values set since the file was read.</summary>
    public string? GetString(string name)
    {
        if (IsOverridden(name) || !_written.TryGetPropertyValue(name, out var node))
        {
            return _fromFile?.GetString(name);
        }

        return node?.GetValueKind() switch
        {
            JsonValueKind.String => node.GetValue<string>(),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => node.ToJsonString(),
            _ => null,
        };
    }

    public bool GetBool(string name, bool defaultValue)
    {
        if (IsOverridden(name) || !_written.ContainsKey(name))
        {
            return _fromFile?.GetBool(name, defaultValue) ?? defaultValue;
        }

        // Only this store writes these, as JSON true or false.
        return GetString(name) == "true";
    }

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>; anything else gives the default.</summary>
    public float GetFloat(string name, float defaultValue, float min, float max)
    {
        var text = GetString(name);
        if (text is null)
        {
            return defaultValue;
        }

        if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value)
            && float.IsFinite(value))
        {
            return Math.Clamp(value, min, max);
        }

        Log.Warning($"Setting '{name}' is not a number; using the default.");
        return defaultValue;
    }

    public void SetBool(string name, bool value) => Set(name, JsonValue.Create(value));

    public void SetFloat(string name, float value) => Set(name, JsonValue.Create(MathF.Round(value, 3)));

    private void Set(string name, JsonNode node)
    {
        var before = GetString(name);
        _written[name] = node;
        Save();
        if (GetString(name) != before)
        {
            Changed?.Invoke(name);
        }
    }

    private void Save()
    {
        if (_filePath is null)
        {
            return;
        }

        try
        {
            DurableFile.Replace(_filePath, JsonSerializer.SerializeToUtf8Bytes(_written, s_Indented));
            _writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once per failing spell: a slider drag would repeat it every step.
            if (!_writeFailed)
            {
                Log.Error($"Cannot save settings file {_filePath} ({e.GetType().Name}); the change holds for this run only.");
            }

            _writeFailed = true;
        }
    }

    private static readonly JsonSerializerOptions s_Indented = new() { WriteIndented = true };

    /// <summary>The file as it stands, to write back with the changes (the last value of a name wins, as when reading).</summary>
    private static JsonObject ReadObject(string filePath)
    {
        var kept = new JsonObject();
        try
        {
            using var document = JsonText.ParseDocument(File.ReadAllBytes(filePath));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return kept;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (TryName(property) is { } name)
                {
                    kept[name] = JsonNode.Parse(property.Value.GetRawText());
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // Missing or unreadable: reading already said so, and there is nothing to keep.
        }

        return kept;
    }

    private static string? TryName(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
