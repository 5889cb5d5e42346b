using System.Buffers;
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

    private static readonly Comparison<KeyValuePair<string, PrefValue>> s_ByKey = static (a, b) => string.CompareOrdinal(a.Key, b.Key);

    // Saves come again and again from the store's writer (and from a flush): each thread keeps its buffer and writer.
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? s_Buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? s_Json;

    public static byte[] Serialize(IEnumerable<KeyValuePair<string, object>> values) =>
        SerializeReused([.. values.Select(v => KeyValuePair.Create(v.Key, PrefValue.Of(v.Value)))]).ToArray();

    /// <summary>
    /// Sorts <paramref name="values"/> by key and writes the file into a buffer kept for this
    /// thread; the bytes are good until the thread's next call.
    /// </summary>
    public static ReadOnlySpan<byte> SerializeReused(Span<KeyValuePair<string, PrefValue>> values)
    {
        values.Sort(s_ByKey);
        var buffer = s_Buffer ??= new ArrayBufferWriter<byte>();
        buffer.ResetWrittenCount();
        var json = s_Json ??= new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        json.Reset(buffer);
        Span<char> number = stackalloc char[32];
        json.WriteStartObject();
        json.WriteNumber("version", Version);
        json.WriteStartObject("values");
        foreach (var (key, value) in values)
        {
            json.WriteStartObject(key);
            switch (value.Kind)
            {
                case PrefKind.Int:
                    json.WriteNumber("int", value.Int);
                    break;
                case PrefKind.Float:
                    value.Float.TryFormat(number, out int length, "R", CultureInfo.InvariantCulture);
                    json.WriteString("float", number[..length]);
                    break;
                default:
                    json.WriteString("text", value.Text);
                    break;
            }

            json.WriteEndObject();
        }

        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        return buffer.WrittenSpan;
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
