/*
 * Turns JSON text into animation clips, checking each value before it is used. LoadFile reads the
 * text and passes it to Parse, which walks the "clips" array and goes down through ReadClip,
 * ReadTrack and ReadKey. Each level adds its own step to a field path, such as
 * clips[0].tracks[1].keys[2].time, so an error can name the exact spot. A format error at any
 * depth is thrown as ClipFormatException and caught in Parse's loop, which limits the loss to one
 * clip. No state is kept between calls.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Diagnostics;

namespace Platform.Animation;

/// <summary>
/// Reads clips from JSON:
/// <code>
/// { "clips": [ { "name": "Bob", "loop": true, "length": 2,
///     "tracks": [ { "path": "Float", "property": "localPosition", "interpolation": "smooth",
///                   "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 0.2, 0] } ] } ] } ] }
/// </code>
/// Properties: localPosition, localRotation (Euler degrees), localScale (3 numbers), color
/// (3 or 4 numbers), opacity (a number). "loop", "length", "path" and "interpolation" (linear or
/// smooth) may be left out. A bad clip is logged with the file and the field and skipped; the
/// others load.
/// </summary>
public static class AnimationClipLoader
{
    private static readonly JsonDocumentOptions s_Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// An unreadable file gives an empty list, just as a file with no clips does, so only the log
    /// tells the two apart.
    /// </summary>
    public static IReadOnlyList<AnimationClip> LoadFile(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Animation clips {path}: cannot be read ({e.Message}); no clips loaded.");
            return [];
        }

        return Parse(json, path);
    }

    /// <param name="source">Names the text in log lines, usually its file.</param>
    public static IReadOnlyList<AnimationClip> Parse(string json, string source)
    {
        // Declared outside the try so that the catch covers the parsing alone, while the using
        // below still disposes the document.
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_Options);
        }
        catch (JsonException e)
        {
            Log.Error($"Animation clips {source}: not JSON ({e.Message}); no clips loaded.");
            return [];
        }

        // Elements are views into the document and can't be read once it is disposed, so reading
        // and labelling both happen in this block. The clips outlive it because they hold strings
        // and floats taken out of it.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("clips", out var clips)
                || clips.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Animation clips {source}: clips: expected an object with a \"clips\" array; no clips loaded.");
                return [];
            }

            var loaded = new List<AnimationClip>();
            int index = 0;
            foreach (var element in clips.EnumerateArray())
            {
                // The index moves on before the clip is read, so a skipped clip still counts and
                // the path keeps matching the position in the file.
                string field = $"clips[{index++}]";
                try
                {
                    var clip = ReadClip(element, field);
                    // Compares with the clips loaded so far, by exact case: the first good clip
                    // keeps the name, and an earlier clip that was skipped doesn't reserve it.
                    // Throwing here sends a duplicate through the same warning as a format error.
                    if (loaded.Any(c => c.Name == clip.Name))
                    {
                        throw new ClipFormatException($"{field}.name", $"a clip named '{clip.Name}' is already in the file");
                    }

                    loaded.Add(clip);
                }
                catch (ClipFormatException e)
                {
                    Log.Warning($"Animation clips {source}: {e.Field}: {e.Message}; clip {ClipLabel(element, field)} skipped.");
                }
            }

            return loaded;
        }
    }

    private static AnimationClip ReadClip(JsonElement clip, string field)
    {
        RequireObject(clip, field);
        string name = RequiredString(clip, "name", field);
        bool loop = false;
        // Leaving "loop" out means false, but a "loop" that is present must be a real boolean:
        // null or 1 costs the clip.
        if (clip.TryGetProperty("loop", out var loopValue))
        {
            loop = loopValue.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new ClipFormatException($"{field}.loop", $"expected true or false, got {Describe(loopValue)}"),
            };
        }

        // Null lets AnimationClip take the time of the last key. A written 0 is kept as 0, which
        // holds the clip at time 0.
        float? length = null;
        if (clip.TryGetProperty("length", out var lengthValue))
        {
            length = Seconds(lengthValue, $"{field}.length");
        }

        if (!clip.TryGetProperty("tracks", out var tracks) || tracks.ValueKind != JsonValueKind.Array)
        {
            throw new ClipFormatException($"{field}.tracks", "expected an array of tracks");
        }

        var read = new List<AnimationTrack>();
        int index = 0;
        foreach (var track in tracks.EnumerateArray())
        {
            read.Add(ReadTrack(track, $"{field}.tracks[{index++}]"));
        }

        // Name and length have passed the same checks the constructor makes; its argument
        // exceptions would not be caught by Parse's loop and would end the whole load.
        return new AnimationClip(name, read, loop, length);
    }

    private static AnimationTrack ReadTrack(JsonElement track, string field)
    {
        RequireObject(track, field);
        // A missing path and an empty one give the same result, while a null or a number is
        // present and so refused by RequiredString.
        string path = track.TryGetProperty("path", out _) ? RequiredString(track, "path", field, allowEmpty: true) : string.Empty;
        string propertyName = RequiredString(track, "property", field);
        var property = propertyName switch
        {
            "localPosition" => AnimatedProperty.LocalPosition,
            "localRotation" => AnimatedProperty.LocalRotation,
            "localScale" => AnimatedProperty.LocalScale,
            "color" => AnimatedProperty.Color,
            "opacity" => AnimatedProperty.Opacity,
            _ => throw new ClipFormatException(
                $"{field}.property",
                $"unknown property '{propertyName}' (expected localPosition, localRotation, localScale, color or opacity)"),
        };

        var interpolation = KeyInterpolation.Linear;
        if (track.TryGetProperty("interpolation", out _))
        {
            string mode = RequiredString(track, "interpolation", field);
            interpolation = mode switch
            {
                "linear" => KeyInterpolation.Linear,
                "smooth" => KeyInterpolation.Smooth,
                _ => throw new ClipFormatException($"{field}.interpolation", $"unknown interpolation '{mode}' (expected linear or smooth)"),
            };
        }

        // The kind is tested before GetArrayLength, which throws InvalidOperationException on
        // anything but an array.
        if (!track.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0)
        {
            throw new ClipFormatException($"{field}.keys", "expected an array of at least one key");
        }

        var read = new List<AnimationKey>();
        int index = 0;
        foreach (var key in keys.EnumerateArray())
        {
            read.Add(ReadKey(key, property, $"{field}.keys[{index++}]"));
        }

        return new AnimationTrack(path, property, interpolation, read);
    }

    private static AnimationKey ReadKey(JsonElement key, AnimatedProperty property, string field)
    {
        RequireObject(key, field);
        if (!key.TryGetProperty("time", out var timeValue))
        {
            throw new ClipFormatException($"{field}.time", "missing");
        }

        float time = Seconds(timeValue, $"{field}.time");
        if (!key.TryGetProperty("value", out var value))
        {
            throw new ClipFormatException($"{field}.value", "missing");
        }

        string valueField = $"{field}.value";
        // The property decides the shape, packed as AnimationClipBuilder packs its keys: opacity
        // sits in X, and a colour of [1, 0.5, 0] becomes (1, 0.5, 0, 1), with alpha filled in as
        // 1.
        var v = property switch
        {
            AnimatedProperty.Opacity => new Vector4(Number(value, valueField), 0f, 0f, 0f),
            AnimatedProperty.Color => Numbers(value, valueField, 3, 4, defaultW: 1f),
            _ => Numbers(value, valueField, 3, 3, defaultW: 0f),
        };
        return new AnimationKey(time, v);
    }

    private static Vector4 Numbers(JsonElement value, string field, int min, int max, float defaultW)
    {
        // -1 marks a value that is no array; it falls below any min and selects the message. For a
        // position, [1, 2] reports "got 2 values" and a bare 5 reports "got 5".
        int count = value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : -1;
        if (count < min || count > max)
        {
            string expected = min == max ? $"{min} numbers" : $"{min} or {max} numbers";
            string got = count >= 0 ? $"{count} values" : Describe(value);
            throw new ClipFormatException(field, $"expected an array of {expected}, got {got}");
        }

        // W starts at the default and is overwritten only by a fourth number. A max above 4 would
        // index past this span.
        Span<float> parts = [0f, 0f, 0f, defaultW];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            parts[i] = Number(item, $"{field}[{i}]");
            i++;
        }

        return new Vector4(parts[0], parts[1], parts[2], parts[3]);
    }

    private static float Seconds(JsonElement value, string field)
    {
        float seconds = Number(value, field);
        return seconds >= 0f ? seconds : throw new ClipFormatException(field, $"expected 0 or more seconds, got {seconds}");
    }

    private static float Number(JsonElement value, string field)
    {
        // The kind comes first because TryGetSingle throws on other kinds. The finite test refuses
        // a number too large for a float, such as 1e40, which may parse as infinity.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
        {
            throw new ClipFormatException(field, $"expected a number, got {Describe(value)}");
        }

        return number;
    }

    /// <summary>
    /// Must run before TryGetProperty on the same element, which throws InvalidOperationException
    /// when that element is not an object.
    /// </summary>
    private static void RequireObject(JsonElement value, string field)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new ClipFormatException(field, $"expected an object, got {Describe(value)}");
        }
    }

    private static string RequiredString(JsonElement owner, string name, string field, bool allowEmpty = false)
    {
        if (!owner.TryGetProperty(name, out var value))
        {
            throw new ClipFormatException($"{field}.{name}", "missing");
        }

        if (value.ValueKind != JsonValueKind.String || (!allowEmpty && value.GetString()!.Length == 0))
        {
            throw new ClipFormatException($"{field}.{name}", $"expected {(allowEmpty ? "a" : "a non-empty")} string, got {Describe(value)}");
        }

        return value.GetString()!;
    }

    /// <summary>
    /// Simple values are quoted as written in the file, so the text "5" keeps its quotes and can be
    /// told from the number 5.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number or JsonValueKind.String or JsonValueKind.True or JsonValueKind.False or JsonValueKind.Null => value.GetRawText(),
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    /// <summary>
    /// Runs after a failure, so nothing about the clip can be assumed; without the kind checks a
    /// clip that is a bare number would throw from inside the catch block and lose the other clips.
    /// </summary>
    private static string ClipLabel(JsonElement clip, string field) =>
        clip.ValueKind == JsonValueKind.Object && clip.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
            ? $"'{n.GetString()}'"
            : field;

    /// <summary>
    /// Keeps the field path apart from the message so that Parse can put both into one log line
    /// with the source.
    /// </summary>
    private sealed class ClipFormatException(string field, string message) : Exception(message)
    {
        public string Field { get; } = field;
    }
}
