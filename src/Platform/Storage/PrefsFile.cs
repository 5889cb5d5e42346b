using System.Globalization;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// The prefs file's shape: <c>{"version":1,"values":{"LEVEL":{"int":3},"volume":{"float":"0.8"},"name":{"text":"Ann"}}}</c>.
/// Floats are written as round-trip text so every bit pattern but NaN payloads comes back exactly.
/// </summary>
internal static class PrefsFile
{
    private const int Version = 1;

    public static byte[] Serialize(IEnumerable<KeyValuePair<string, object>> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartObject("values");
            foreach (var (key, value) in values.OrderBy(v => v.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (value)
                {
                    case int i:
                        json.WriteNumber("int", i);
                        break;
                    case float f:
                        json.WriteString("float", f.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    case string s:
                        json.WriteString("text", s);
                        break;
                    default:
                        throw new InvalidOperationException($"Pref '{key}' holds a {value.GetType().Name}.");
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// The values of a prefs file. An entry that is not one well-formed value is left out and named
    /// in <paramref name="badKeys"/>, so one bad value does not cost the others.
    /// </summary>
    /// <exception cref="FormatException">The bytes are not a prefs file at all; the message says why.</exception>
    public static Dictionary<string, object> Parse(byte[] bytes, out List<string> badKeys)
    {
        using var document = JsonText.ParseDocument(bytes);
        try
        {
            return Read(document.RootElement, out badKeys);
        }
        catch (InvalidOperationException)
        {
            // An escaped lone surrogate ("\ud800") is valid JSON, but reading it as a name throws.
            throw new FormatException("a name that is not valid Unicode text");
        }
    }

    private static Dictionary<string, object> Read(JsonElement root, out List<string> badKeys)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("version", out var version)
            || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var number)
            || number != Version)
        {
            throw new FormatException($"no \"version\": {Version}");
        }

        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("no \"values\" object");
        }

        var values = new Dictionary<string, object>();
        badKeys = [];
        foreach (var entry in entries.EnumerateObject())
        {
            var value = ParseValue(entry.Value);
            if (value is null)
            {
                badKeys.Add(entry.Name);
                values.Remove(entry.Name);
            }
            else
            {
                values[entry.Name] = value;
            }
        }

        return values;
    }

    private static object? ParseValue(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        using var properties = entry.EnumerateObject();
        if (!properties.MoveNext())
        {
            return null;
        }

        var kind = properties.Current;
        if (properties.MoveNext())
        {
            return null;
        }

        try
        {
            return (kind.Name, kind.Value.ValueKind) switch
            {
                ("int", JsonValueKind.Number) when kind.Value.TryGetInt32(out var i) => i,
                ("float", JsonValueKind.String) when float.TryParse(
                    kind.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
                ("text", JsonValueKind.String) => kind.Value.GetString(),
                _ => null,
            };
        }
        catch (InvalidOperationException)
        {
            // A text holding an escaped lone surrogate: valid JSON, but no text.
            return null;
        }
    }
}
