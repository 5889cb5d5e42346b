/*
 * Turns the tuning file into a list of LakeTuning with exactly one entry per lake the game asks
 * for, index 0 being lake 1. Load reads the text and passes it to Parse, which splits the array
 * and gives each element to ReadLake. ReadLake deserializes the element and then has Check test
 * the values, so wrong types and unusable values end in the same fallback. Problems with the
 * file's reading or content are logged here rather than thrown to the caller.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Diagnostics;

/// <summary>
/// Reads the lakes' tuning. A malformed file or field is logged with the file and the field, and
/// that lake (or every lake, when the file itself is broken) falls back to the defaults.
/// A null, or a number too big for a float, is malformed like a value of the wrong type.
/// </summary>
public static class LakeTuningLoader
{
    /// <summary>
    /// Disallow makes a misspelt field name throw a JsonException, which ReadLake logs, instead of
    /// being ignored. RespectNullableAnnotations does the same for a null given to a string or
    /// array property, so Check can read their lengths.
    /// </summary>
    private static readonly JsonSerializerOptions s_Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        Converters = { new FiniteFloatConverter() },
    };

    // Longer praise does not fit its banner.
    private const int MaxNiceWordLength = 16;

    // A longer theme name does not fit the gallery's header; more worlds than this is a typo.
    private const int MaxThemeLength = 16;
    /// <summary>
    /// Worlds are numbered from 0, so this allows ten of them.
    /// </summary>
    private const int MaxWorld = 9;

    // Beyond these the rain and snow blow flat, the water heaves over the jetty, the sky is a sheet.
    private const float MaxWind = 15f;
    private const float MaxWaveHeight = 0.4f;
    private const int MaxClouds = 20;

    /// <summary>
    /// Throwing on invalid bytes is what brings Load to its DecoderFallbackException branch; the
    /// default decoder would put replacement characters into the text instead.
    /// </summary>
    private static readonly UTF8Encoding s_StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static IReadOnlyList<LakeTuning> Load(string path, int lakeCount)
    {
        try
        {
            return Parse(File.ReadAllText(path, s_StrictUtf8), path, lakeCount);
        }
        catch (DecoderFallbackException)
        {
            Log.Error($"Lake tuning '{path}' is not UTF-8 text; every lake uses the defaults.");
            return Defaults(lakeCount);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Lake tuning '{path}' could not be read ({ex.Message}); every lake uses the defaults.");
            return Defaults(lakeCount);
        }
    }

    public static IReadOnlyList<LakeTuning> Parse(string json, string fileName, int lakeCount)
    {
        JsonElement[] lakes;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Lake tuning '{fileName}' must be a JSON array of lakes; every lake uses the defaults.");
                return Defaults(lakeCount);
            }

            // The elements are cloned because the document is disposed on leaving the try block,
            // and they are read after that.
            lakes = [.. doc.RootElement.EnumerateArray().Select(e => e.Clone())];
        }
        catch (JsonException ex)
        {
            Log.Error($"Lake tuning '{fileName}' is not valid JSON ({ex.Message}); every lake uses the defaults.");
            return Defaults(lakeCount);
        }
        catch (ArgumentException)
        {
            // Half a surrogate pair: text that was never read from a UTF-8 file.
            Log.Error($"Lake tuning '{fileName}' is not valid text; every lake uses the defaults.");
            return Defaults(lakeCount);
        }

        var result = new List<LakeTuning>();
        // The count comes from the caller, not the file. With lakeCount 5, a file of 3 lakes gives
        // 3 read and 2 defaults, each logged; a file of 7 has its last two ignored without a log
        // line.
        for (int i = 0; i < lakeCount; i++)
        {
            result.Add(i < lakes.Length ? ReadLake(lakes[i], fileName, i) : Missing(fileName, i));
        }

        return result;
    }

    private static LakeTuning ReadLake(JsonElement element, string fileName, int index)
    {
        // Also keeps out a JSON null, for which Deserialize would return null and break the
        // non-null assumption below.
        if (element.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"Lake tuning '{fileName}': lake {index + 1} is not a JSON object; it uses the defaults.");
            return new LakeTuning { Name = $"Lake {index + 1}" };
        }

        try
        {
            // A field the entry leaves out keeps its initial value from LakeTuning, so an entry
            // need only list what differs.
            var lake = element.Deserialize<LakeTuning>(s_Options)!;
            var problem = Check(lake);
            if (problem is null)
            {
                return lake;
            }

            Log.Error($"Lake tuning '{fileName}': lake {index + 1}, field '{problem}' is out of range; lake {index + 1} uses the defaults.");
        }
        catch (JsonException ex)
        {
            // The serializer fills in Path as "$.Wind", which is logged as "Wind".
            Log.Error($"Lake tuning '{fileName}': lake {index + 1}, field '{ex.Path?.Replace("$.", string.Empty, StringComparison.Ordinal)}' is malformed; lake {index + 1} uses the defaults.");
        }

        // Both failures end here: one bad field discards the whole entry, including its good
        // fields and its name.
        return new LakeTuning { Name = $"Lake {index + 1}" };
    }

    /// <summary>The first field whose value cannot work, or none.</summary>
    private static string? Check(LakeTuning t)
    {
        // The order of the tests decides which field is named when several are wrong. No
        // comparison needs to consider NaN, as FiniteFloatConverter lets only finite numbers
        // through.
        if (t.World is < 0 or > MaxWorld) return nameof(t.World);
        if (string.IsNullOrWhiteSpace(t.Theme) || t.Theme.Length > MaxThemeLength) return nameof(t.Theme);
        if (!LakeShore.Kinds.Contains(t.Shore)) return nameof(t.Shore);
        if (!LakeWeather.Kinds.Contains(t.Weather)) return nameof(t.Weather);
        // Wind is signed, so the limit applies in both directions.
        if (t.Wind is < -MaxWind or > MaxWind) return nameof(t.Wind);
        if (t.WaveHeight is < 0 or > MaxWaveHeight) return nameof(t.WaveHeight);
        if (t.Clouds is < 0 or > MaxClouds) return nameof(t.Clouds);
        if (!FishModels.BigSpecies.Contains(t.BigFish)) return nameof(t.BigFish);
        if (t.BigFishCount < 0 || t.BigFishCount > 20) return nameof(t.BigFishCount);
        if (t.SmallFishCount < 0 || t.SmallFishCount > 60) return nameof(t.SmallFishCount);
        if (!IsRange(t.XSpawnArea)) return nameof(t.XSpawnArea);
        if (!IsRange(t.ZSpawnArea)) return nameof(t.ZSpawnArea);
        // IsRange runs first, so element 0 exists and is the smaller one; testing it alone proves
        // both sizes positive.
        if (!IsRange(t.SmallFishSize) || t.SmallFishSize[0] <= 0) return nameof(t.SmallFishSize);
        if (!IsRange(t.BigFishSize) || t.BigFishSize[0] <= 0) return nameof(t.BigFishSize);
        if (!IsRange(t.TargetLimit)) return nameof(t.TargetLimit);
        if (t.SunDirection.Length != 3) return nameof(t.SunDirection);
        if (t.GaugeSpeed <= 0) return nameof(t.GaugeSpeed);
        if (t.GaugeDecreaseSpeed <= 0) return nameof(t.GaugeDecreaseSpeed);
        if (t.LoseTime <= 0) return nameof(t.LoseTime);
        if (t.Gravity <= 0) return nameof(t.Gravity);
        if (t.FiringAngle is <= 0 or >= 90) return nameof(t.FiringAngle);
        if (t.ShoalSize < 0 || t.ShoalSize > 200) return nameof(t.ShoalSize);
        if (t.WheelMultipliers.Length != 4 || t.WheelMultipliers.Any(m => m is < 1 or > 100)) return nameof(t.WheelMultipliers);
        if (t.WheelSwingSeconds is < 0.2f or > 10f) return nameof(t.WheelSwingSeconds);
        // A null inside the array is caught here, because the serializer's nullability setting
        // does not cover array elements.
        if (t.NiceWords.Length is 0 or > 20 || t.NiceWords.Any(w => string.IsNullOrWhiteSpace(w) || w.Length > MaxNiceWordLength)) return nameof(t.NiceWords);
        foreach (var (name, value) in Colours(t))
        {
            if (!IsHexColour(value)) return name;
        }

        return null;
    }

    /// <summary>
    /// A colour property added to LakeTuning is checked only if it is listed here too.
    /// </summary>
    private static IEnumerable<(string, string)> Colours(LakeTuning t) =>
    [
        (nameof(t.SkyTop), t.SkyTop), (nameof(t.SkyHorizon), t.SkyHorizon), (nameof(t.Fog), t.Fog), (nameof(t.Sun), t.Sun),
        (nameof(t.Ambient), t.Ambient), (nameof(t.WaterShallow), t.WaterShallow), (nameof(t.WaterDeep), t.WaterDeep),
    ];

    private static bool IsHexColour(string value) =>
        value.Length == 7 && value[0] == '#' && value.Skip(1).All(char.IsAsciiHexDigit);

    /// <summary>
    /// Equal ends pass, so [5, 5] is a fixed value while [6, 5] is refused. The length test comes
    /// first to guard the indexing.
    /// </summary>
    private static bool IsRange(float[] pair) => pair.Length == 2 && float.IsFinite(pair[0]) && float.IsFinite(pair[1]) && pair[0] <= pair[1];

    private static LakeTuning Missing(string fileName, int index)
    {
        Log.Error($"Lake tuning '{fileName}' has no lake {index + 1}; it uses the defaults.");
        return new LakeTuning { Name = $"Lake {index + 1}" };
    }

    /// <summary>
    /// Numbered from 1, to match the names that ReadLake and Missing give.
    /// </summary>
    private static IReadOnlyList<LakeTuning> Defaults(int count) =>
        [.. Enumerable.Range(1, count).Select(i => new LakeTuning { Name = $"Lake {i}" })];

    /// <summary>Infinity from a number too big for a float would reach the physics; refuse it like a wrong type.</summary>
    private sealed class FiniteFloatConverter : JsonConverter<float>
    {
        /// <summary>
        /// The token type is tested first because TryGetSingle throws InvalidOperationException on
        /// a non-number, while ReadLake expects a JsonException. A number like 1e39 can be read as
        /// infinity, which IsFinite then refuses.
        /// </summary>
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var value) && float.IsFinite(value)
                ? value
                : throw new JsonException("not a finite number");

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }
}
