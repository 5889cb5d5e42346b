using System.Text.Json;
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Analytics;

/// <summary>remote-config.json on disk: the last good values, read at start and replaced after a good fetch.</summary>
internal static class RemoteConfigCache
{
    /// <summary>The cached values, or null when there is no usable cache (a bad one is logged). Never throws.</summary>
    /// <param name="canSetAside">False when another copy of the game owns the file: a bad one stays where it is.</param>
    public static IReadOnlyDictionary<string, string>? Load(string path, bool canSetAside)
    {
        byte[]? bytes;
        try
        {
            bytes = ReadBounded(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Remote config cache {path} could not be read ({ex.Message}); ignoring it.");
            return null;
        }

        if (bytes is null)
        {
            Log.Warning($"Remote config cache {path} is larger than {RemoteConfigFile.MaxBytes / 1024} KiB; ignoring it.");
            return null;
        }

        if (RemoteConfigFile.TryParse(bytes, out var values, out var reason))
        {
            return values;
        }

        if (!canSetAside)
        {
            Log.Error($"Remote config cache {path} is {reason}; using no cached values.");
            return null;
        }

        var aside = FileAside.Move(path, out var failure);
        Log.Error(aside is null
            ? $"Remote config cache {path} is {reason} and cannot be moved aside ({failure}); using no cached values."
            : $"Remote config cache {path} is {reason}; moved it to {aside} and using no cached values.");
        return null;
    }

    /// <summary>
    /// Replaces the cache durably (a temporary file renamed over it), so any failure leaves the old
    /// cache as it was. Returns null, or why the write failed. Never throws.
    /// </summary>
    public static string? TrySave(string path, IReadOnlyDictionary<string, string> values)
    {
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            DurableFile.Replace(path, Serialize(values));
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return ex.Message;
        }
    }

    private static byte[] Serialize(IReadOnlyDictionary<string, string> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in values)
            {
                writer.WriteString(name, value);
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>At most one byte over the limit is read, whatever the file's size claims; null when over it.</summary>
    private static byte[]? ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.CanSeek && stream.Length > RemoteConfigFile.MaxBytes)
        {
            return null;
        }

        var buffer = new byte[RemoteConfigFile.MaxBytes + 1];
        var length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return length > RemoteConfigFile.MaxBytes ? null : buffer[..length];
    }
}
