/*
 * Turns a JSON file into a DemoLevelingVariables, starting from a fresh object that already holds
 * the defaults. Load reads the text and hands it to Parse, which walks the root object's
 * properties and sends each known one through a FieldReader, so one bad field does not stop the
 * rest. Helpers such as ReadStep, ReadColor and ReadCurve signal bad values by throwing, and
 * FieldReader.Read turns that into a log entry; called directly, they let the exception reach the
 * caller.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Platform.Core;
using Platform.Diagnostics;

namespace BaseTemplate.Leveling;

/// <summary>
/// Reads a <see cref="DemoLevelingVariables"/> asset from its JSON file. A bad field is logged
/// with the file and the field and keeps its default; a missing or unreadable file gives defaults.
/// Numbers must be finite, counts not negative and step tables not empty.
/// </summary>
public static class LevelingVariablesLoader
{
    /// <summary>
    /// Throws on invalid bytes, where the default UTF-8 decoder would quietly put replacement
    /// characters into the text.
    /// </summary>
    private static readonly UTF8Encoding s_StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static DemoLevelingVariables Load(string path)
    {
        var vars = new DemoLevelingVariables();
        string text;
        try
        {
            text = File.ReadAllText(path, s_StrictUtf8);
        }
        catch (DecoderFallbackException)
        {
            // DecoderFallbackException derives from ArgumentException, so this catch has to stand
            // before the next one, which would otherwise report it as a read failure.
            Log.Error($"Leveling variables '{path}' is not UTF-8 text; using defaults.");
            return vars;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Leveling variables '{path}' could not be read ({ex.Message}); using defaults.");
            return vars;
        }

        return Parse(text, path);
    }

    public static DemoLevelingVariables Parse(string json, string fileName)
    {
        var vars = new DemoLevelingVariables();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            Log.Error($"Leveling variables '{fileName}' is not valid JSON ({ex.Message}); using defaults.");
            return vars;
        }
        catch (ArgumentException)
        {
            // Half a surrogate pair: text that was never read from a UTF-8 file.
            Log.Error($"Leveling variables '{fileName}' is not valid text; using defaults.");
            return vars;
        }

        // The elements point into the document's buffers, so values must be copied out before it
        // is disposed; the reads below run at once and keep no element.
        using (doc)
        {
            // EnumerateObject throws on any other kind, and it runs outside reader.Read, so the
            // root is checked first.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Leveling variables '{fileName}' must be a JSON object; using defaults.");
                return vars;
            }

            var reader = new FieldReader(fileName);
            foreach (var field in doc.RootElement.EnumerateObject())
            {
                reader.Field = field.Name;
                var v = field.Value;
                switch (field.Name)
                {
                    case nameof(LevelingVariablesBase.TargetFrameRate):
                        // nameof ties the JSON key to the C# field name, so renaming the field
                        // also changes the file format. The assignment comes last in the lambda:
                        // when the read or the check throws, the field keeps what it had. A
                        // repeated key is read again, so its last good value wins.
                        reader.Read(() => vars.TargetFrameRate = RequirePositive(v.GetInt32()));
                        break;
                    case nameof(LevelingVariablesBase.ReloadSameScene):
                        reader.Read(() => vars.ReloadSameScene = v.GetBoolean());
                        break;
                    case nameof(LevelingVariablesBase.NumberOfSceneToSkipOnLoop):
                        reader.Read(() => vars.NumberOfSceneToSkipOnLoop = RequireNotNegative(v.GetInt32()));
                        break;
                    case nameof(DemoLevelingVariables.WelcomeMessages):
                        // A JSON null in the array becomes an empty string, while a number or an
                        // object there throws.
                        reader.Read(() => vars.WelcomeMessages = ReadStep(new LevelingStrings(), v, e => e.GetString() ?? string.Empty));
                        break;
                    case nameof(DemoLevelingVariables.PlayerColors):
                        // The whole list is built before the assignment, so one bad table drops
                        // the complete PlayerColors list, not just that entry.
                        reader.Read(() => vars.PlayerColors = [.. v.EnumerateArray().Select(s => ReadStep(new LevelingColors(), s, ReadColor))]);
                        break;
                    case nameof(DemoLevelingVariables.PlayerSizeMultiplier):
                        reader.Read(() => vars.PlayerSizeMultiplier = ReadCurve(v));
                        break;
                    default:
                        // Names are matched with their case, so "targetFrameRate" ends up here and
                        // the default stays.
                        Log.Warning($"Leveling variables '{fileName}': unknown field '{field.Name}' ignored.");
                        break;
                }
            }
        }

        return vars;
    }

    /// <summary>
    /// Fills the given step in place and returns it. Absent properties keep the step's own values,
    /// and an element that is not an object makes TryGetProperty throw. After a throw the step may
    /// be half filled, so pass a fresh one, as Parse does.
    /// </summary>
    public static TStep ReadStep<TStep, T>(TStep step, JsonElement e, Func<JsonElement, T> readValue)
        where TStep : LevelingContent<T>
    {
        if (e.TryGetProperty(nameof(LevelingContent<T>.ContentName), out var name))
        {
            step.ContentName = name.GetString() ?? string.Empty;
        }

        if (e.TryGetProperty(nameof(LevelingContent<T>.LowerStepLevel), out var lower))
        {
            step.LowerStepLevel = lower.GetInt32();
        }

        if (e.TryGetProperty(nameof(LevelingContent<T>.AccessMode), out var access))
        {
            step.AccessMode = ReadMode<AccessMode>(access);
        }

        if (e.TryGetProperty(nameof(LevelingContent<T>.OrderingMode), out var ordering))
        {
            step.OrderingMode = ReadMode<OrderingMode>(ordering);
        }

        if (e.TryGetProperty(nameof(LevelingContent<T>.ContentArray), out var values))
        {
            step.ContentArray = [.. values.EnumerateArray().Select(readValue)];
            if (step.ContentArray.Length == 0)
            {
                throw new FormatException("ContentArray needs at least one value");
            }
        }

        return step;
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or [r, g, b, a] in 0..1.</summary>
    public static Color ReadColor(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var hex = (e.GetString() ?? string.Empty).TrimStart('#');
            if (hex.Length is not (6 or 8) || !hex.All(char.IsAsciiHexDigit))
            {
                throw new FormatException($"'{e.GetString()}' is not a #RRGGBB or #RRGGBBAA colour");
            }

            // Channel i covers digits 2i and 2i + 1: #FF8000 gives 255, 128 and 0, with alpha 255
            // because only six digits are present.
            byte Channel(int i) => byte.Parse(hex.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            return Color.FromBytes(Channel(0), Channel(1), Channel(2), hex.Length == 8 ? Channel(3) : (byte)255);
        }

        var c = e.EnumerateArray().Select(ReadFinite).ToArray();
        return c.Length switch
        {
            3 => new Color(c[0], c[1], c[2]),
            4 => new Color(c[0], c[1], c[2], c[3]),
            _ => throw new FormatException("a colour needs 3 or 4 numbers"),
        };
    }

    /// <summary>
    /// Fits ReadStep's readValue for vector tables; the count must match exactly, so extra numbers
    /// are refused rather than dropped.
    /// </summary>
    public static Vector2 ReadVector2(JsonElement e)
    {
        var c = e.EnumerateArray().Select(ReadFinite).ToArray();
        return c.Length == 2 ? new Vector2(c[0], c[1]) : throw new FormatException("a 2D vector needs 2 numbers");
    }

    public static Vector3 ReadVector3(JsonElement e)
    {
        var c = e.EnumerateArray().Select(ReadFinite).ToArray();
        return c.Length == 3 ? new Vector3(c[0], c[1], c[2]) : throw new FormatException("a 3D vector needs 3 numbers");
    }

    /// <summary>A list of keys: [time, value] or [time, value, inTangent, outTangent].</summary>
    public static Curve ReadCurve(JsonElement e)
    {
        // [[0, 1], [10, 2]] gives two keys. ToArray runs the checks of the keys here, and one bad
        // key rejects the whole curve. Keys are passed on in file order, without sorting.
        var keys = e.EnumerateArray().Select(k =>
        {
            var n = k.EnumerateArray().Select(ReadFinite).ToArray();
            return n.Length switch
            {
                2 => new CurveKey(n[0], n[1]),
                4 => new CurveKey(n[0], n[1], n[2], n[3]),
                _ => throw new FormatException("a curve key needs [time, value] or [time, value, in, out]"),
            };
        }).ToArray();
        return keys.Length == 0 ? throw new FormatException("a curve needs at least one key") : new Curve(keys);
    }

    /// <summary>A number a float can hold: a bigger one would come back as infinity.</summary>
    private static float ReadFinite(JsonElement e)
    {
        var value = e.GetSingle();
        return float.IsFinite(value) ? value : throw new FormatException($"{e.GetRawText()} is too big");
    }

    /// <summary>One of the mode's names exactly: no numbers, no lists of names.</summary>
    private static TMode ReadMode<TMode>(JsonElement e)
        where TMode : struct, Enum
    {
        var name = e.GetString() ?? string.Empty;
        var names = Enum.GetNames<TMode>();
        // Enum.Parse alone would also take "1" or "RANDOM, ORDERED". The comparison is
        // case-sensitive, so "loop" is refused; a JSON null becomes an empty name and is refused
        // too.
        return names.Contains(name, StringComparer.Ordinal)
            ? Enum.Parse<TMode>(name)
            : throw new FormatException($"'{name}' is not one of {string.Join(", ", names)}");
    }

    private static int RequirePositive(int value) =>
        value > 0 ? value : throw new FormatException("must be greater than 0");

    private static int RequireNotNegative(int value) =>
        value >= 0 ? value : throw new FormatException("must not be negative");

    /// <summary>Runs one field's read; a failure names the file and the field and keeps the default.</summary>
    public sealed class FieldReader(string fileName)
    {
        public string Field { get; set; } = string.Empty;

        public bool HadError { get; private set; }

        public void Read(Action read)
        {
            // Catches the exceptions that bad data raises and lets other types through to the
            // caller. A value of the wrong JSON kind gives InvalidOperationException; the loader's
            // own checks, and numbers that do not fit, such as 1.5 for GetInt32, give
            // FormatException.
            try
            {
                read();
            }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException or ArgumentException or JsonException or OverflowException or KeyNotFoundException)
            {
                HadError = true;
                Log.Error($"Leveling variables '{fileName}': field '{Field}' is malformed ({ex.Message}); using its default.");
            }
        }
    }
}
