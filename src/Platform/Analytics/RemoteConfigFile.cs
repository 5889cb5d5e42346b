using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Platform.Diagnostics;

namespace Platform.Analytics;

/// <summary>
/// The remote config format: one JSON object of text values by name. The cache file uses it too and
/// operators edit that by hand, so numbers and other plain values are taken as their text.
/// </summary>
internal static class RemoteConfigFile
{
    private static readonly JsonDocumentOptions s_Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static bool TryParse(
        ReadOnlySpan<byte> json,
        [NotNullWhen(true)] out IReadOnlyDictionary<string, string>? values,
        [NotNullWhen(false)] out string? reason)
    {
        values = null;
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json.ToArray(), s_Options);
        }
        catch (JsonException ex)
        {
            reason = $"not JSON ({ex.Message})";
            return false;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"not a JSON object of values (got {document.RootElement.ValueKind})";
                return false;
            }

            var parsed = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.Null:
                        parsed.Remove(property.Name);
                        break;
                    case JsonValueKind.String:
                        parsed[property.Name] = property.Value.GetString()!;
                        break;
                    default:
                        parsed[property.Name] = property.Value.GetRawText();
                        break;
                }
            }

            values = parsed.AsReadOnly();
            reason = null;
            return true;
        }
    }

    /// <summary>The cached values, or null when there is no usable cache (a bad one is logged).</summary>
    public static IReadOnlyDictionary<string, string>? Load(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote config cache {path} could not be read ({ex.Message}); ignoring it.");
            return null;
        }

        if (TryParse(bytes, out var values, out var reason))
        {
            return values;
        }

        Log.Warning($"Remote config cache {path} is malformed: {reason}; ignoring it.");
        return null;
    }

    /// <summary>Writes through a temporary file so a crash never leaves half a cache behind.</summary>
    public static void Save(string path, IReadOnlyDictionary<string, string> values)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in values)
            {
                writer.WriteString(name, value);
            }

            writer.WriteEndObject();
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
