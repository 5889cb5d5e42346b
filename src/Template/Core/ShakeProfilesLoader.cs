/*
 * Turns a stream or JSON text into a list of shake entries that a MainCamera can take over. Load
 * passes a file opener to Read, Read decodes the text and hands it to Parse, and Parse checks each
 * element through ReadEntry. Handled failures are logged and answered with the built-in list, so a
 * returned list has exactly one entry with the default ID. ApplyTo copies the list into a camera's
 * fields; call it before the camera's Init, which builds its lookup from them.
 */
using System.Text;
using System.Text.Json;
using Platform.Diagnostics;

namespace BaseTemplate.Rendering;

/// <summary>
/// Reads the main camera's shake profiles from a JSON list of entries
/// (<c>{"ID": "Default", "ShakeDuration": 0.5, "ShakeAmplitude": 0.3, "ShakeFrequency": 4, "IsFadingOut": true}</c>;
/// missing values keep their defaults). A bad entry is named in a warning and left out; a file
/// that cannot be read or holds no usable entry gives the built-in "Default" with one error line.
/// </summary>
public static class ShakeProfilesLoader
{
    /// <summary>
    /// MainCamera.Shake() without an argument asks for this same text, so the two must change
    /// together; the match is case-sensitive.
    /// </summary>
    public const string DefaultID = "Default";

    /// <summary>
    /// Throwing on invalid bytes is what lets Read report a wrongly encoded file; the stock UTF-8
    /// encoding would put replacement characters in the text without a word.
    /// </summary>
    private static readonly UTF8Encoding s_StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>What a camera shakes with when its file is unusable: one "Default" of the profile's own defaults.</summary>
    public static List<MainCamera.ShakeProfileID> BuiltIn() => [new MainCamera.ShakeProfileID { ID = DefaultID }];

    /// <summary>
    /// A path that does not exist makes OpenRead throw, so it ends in the "could not be read"
    /// branch; the "missing" message is for openers that return null.
    /// </summary>
    public static List<MainCamera.ShakeProfileID> Load(string path) => Read(path, () => File.OpenRead(path));

    /// <summary>Reads the text <paramref name="open"/> gives (null: missing) as the file <paramref name="name"/>.</summary>
    public static List<MainCamera.ShakeProfileID> Read(string name, Func<Stream?> open)
    {
        string text;
        // The opener runs inside the try so that its failures are handled like read errors.
        // DecoderFallbackException derives from ArgumentException, so its catch has to stay ahead
        // of the general one to keep its own message.
        try
        {
            using var stream = open();
            if (stream is null)
            {
                Log.Error($"Shake profiles '{name}' are missing; using the built-in default.");
                return BuiltIn();
            }

            using var reader = new StreamReader(stream, s_StrictUtf8);
            text = reader.ReadToEnd();
        }
        catch (DecoderFallbackException)
        {
            Log.Error($"Shake profiles '{name}' are not UTF-8 text; using the built-in default.");
            return BuiltIn();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Shake profiles '{name}' could not be read ({ex.Message}); using the built-in default.");
            return BuiltIn();
        }

        return Parse(text, name);
    }

    public static List<MainCamera.ShakeProfileID> Parse(string json, string name)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException)
        {
            Log.Error($"Shake profiles '{name}' are not valid JSON ({ex.Message}); using the built-in default.");
            return BuiltIn();
        }

        // The elements can be read only until the document is disposed; the entries hold their own
        // strings and numbers and outlive it.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Shake profiles '{name}' must be a JSON list of profiles; using the built-in default.");
                return BuiltIn();
            }

            var entries = new List<MainCamera.ShakeProfileID>();
            int index = 0;
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (ReadEntry(e, entries, out var problem) is { } entry)
                {
                    entries.Add(entry);
                }
                else
                {
                    Log.Warning($"Shake profiles '{name}': entry {index} ({Label(e)}) is left out: {problem}.");
                }

                // Rejected elements count too, so a warning gives the 0-based place in the list: a
                // bad second element is entry 1.
                index++;
            }

            if (entries.Count == 0)
            {
                Log.Error($"Shake profiles '{name}' hold no usable profile; using the built-in default.");
                return BuiltIn();
            }

            // Without such an entry, ApplyTo would leave the camera's default shake as it was.
            if (!entries.Exists(x => x.ID == DefaultID))
            {
                Log.Warning($"Shake profiles '{name}' have no \"{DefaultID}\" profile; the built-in one is used for it.");
                entries.Insert(0, BuiltIn()[0]);
            }

            return entries;
        }
    }

    /// <summary>The "Default" entry becomes the camera's default entry, the others its additional ones, in file order.</summary>
    public static void ApplyTo(MainCamera camera, IReadOnlyList<MainCamera.ShakeProfileID> entries)
    {
        // A new list drops the additional shakes the camera held before, so applying twice does
        // not double them.
        camera.m_AdditionalShakes = [];
        foreach (var entry in entries)
        {
            if (entry.ID == DefaultID)
            {
                camera.m_DefaultShake = entry;
            }
            else
            {
                camera.m_AdditionalShakes.Add(entry);
            }
        }
    }

    private static MainCamera.ShakeProfileID? ReadEntry(JsonElement e, List<MainCamera.ShakeProfileID> earlier, out string problem)
    {
        problem = string.Empty;
        if (e.ValueKind != JsonValueKind.Object)
        {
            problem = "it is not a JSON object";
            return null;
        }

        // Clearing the ID that a new entry starts with makes a missing ID detectable below; the
        // profile's own defaults stay as the fallback for absent values.
        var entry = new MainCamera.ShakeProfileID { ID = string.Empty };
        var profile = entry.Profile;
        // Names match by exact case. A name that appears twice is read twice, and the later value
        // wins.
        foreach (var field in e.EnumerateObject())
        {
            var v = field.Value;
            bool known = true;
            bool ok;
            float number;
            switch (field.Name)
            {
                case "ID":
                    ok = v.ValueKind == JsonValueKind.String;
                    entry.ID = ok ? v.GetString()! : entry.ID;
                    break;
                case nameof(ShakeProfile.ShakeDuration):
                    ok = TryNumber(v, out number);
                    profile.ShakeDuration = ok ? number : profile.ShakeDuration;
                    break;
                case nameof(ShakeProfile.ShakeAmplitude):
                    ok = TryNumber(v, out number);
                    profile.ShakeAmplitude = ok ? number : profile.ShakeAmplitude;
                    break;
                case nameof(ShakeProfile.ShakeFrequency):
                    ok = TryNumber(v, out number);
                    profile.ShakeFrequency = ok ? number : profile.ShakeFrequency;
                    break;
                case nameof(ShakeProfile.IsFadingOut):
                    ok = v.ValueKind is JsonValueKind.True or JsonValueKind.False;
                    profile.IsFadingOut = ok ? v.GetBoolean() : profile.IsFadingOut;
                    break;
                default:
                    known = false;
                    ok = false;
                    break;
            }

            if (!ok)
            {
                // A misspelt name would quietly leave its value at the default.
                problem = known ? $"'{field.Name}' has the bad value {v.GetRawText()}" : $"'{field.Name}' is not a profile value";
                return null;
            }
        }

        if (entry.ID.Length == 0)
        {
            problem = "it has no ID";
            return null;
        }

        // The list holds accepted entries only, so an entry that shares its ID with a rejected one
        // still gets in.
        if (earlier.Exists(x => x.ID == entry.ID))
        {
            problem = "an earlier entry has the same ID";
            return null;
        }

        return entry;
    }

    /// <summary>Durations and gains: finite and not negative.</summary>
    private static bool TryNumber(JsonElement v, out float value)
    {
        value = 0f;
        // A number too large for a float, such as 1e39, can come out as infinity, hence the finite
        // check. For -0.5 the result is false although value holds -0.5, so callers may use value
        // only on true.
        return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out value) && float.IsFinite(value) && value >= 0f;
    }

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object; an ID that
    /// is not a string also reads as "no ID".
    /// </summary>
    private static string Label(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ID", out var id) && id.ValueKind == JsonValueKind.String
            ? $"\"{id.GetString()}\""
            : "no ID";
}
