using System.Text;
using System.Text.Json;
using Platform.Diagnostics;

/// <summary>
/// Reads the gallery's levels, one entry per level in play order. A bad entry is logged with the
/// file, the level and the field, and stays in its place as an ordinary level of the theme
/// before it, so every later level keeps its scene; a file that cannot be read gives no levels.
/// A count that differs from the level scenes is logged and the gallery lists what it has.
/// </summary>
public static class GalleryLoader
{
    // Longer names do not fit a theme header with its count.
    private const int MaxThemeLength = 14;

    private static readonly UTF8Encoding s_StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static IReadOnlyList<GalleryLevelScriptable> Load(string path, int levelSceneCount, IReadOnlyList<LakeTuning> lakes)
    {
        try
        {
            return Parse(File.ReadAllText(path, s_StrictUtf8), path, levelSceneCount, lakes);
        }
        catch (DecoderFallbackException)
        {
            Log.Error($"Gallery '{path}' is not UTF-8 text; the gallery is empty.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Gallery '{path}' could not be read ({ex.Message}); the gallery is empty.");
        }

        return [];
    }

    public static IReadOnlyList<GalleryLevelScriptable> Parse(string json, string fileName, int levelSceneCount, IReadOnlyList<LakeTuning> lakes)
    {
        JsonElement[] entries;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Gallery '{fileName}' must be a JSON array of levels; the gallery is empty.");
                return [];
            }

            entries = [.. doc.RootElement.EnumerateArray().Select(e => e.Clone())];
        }
        catch (JsonException ex)
        {
            Log.Error($"Gallery '{fileName}' is not valid JSON ({ex.Message}); the gallery is empty.");
            return [];
        }
        catch (ArgumentException)
        {
            Log.Error($"Gallery '{fileName}' is not valid text; the gallery is empty.");
            return [];
        }

        var levels = new List<GalleryLevelScriptable>();
        for (int i = 0; i < entries.Length; i++)
        {
            var previous = i > 0 ? levels[i - 1] : null;
            var (level, problem) = Read(entries[i], previous);
            if (problem is not null)
            {
                Log.Error($"Gallery '{fileName}': level {i + 1}, {problem}; it is listed as an ordinary level of the theme before it.");
                level = new GalleryLevelScriptable { worldIndex = previous?.worldIndex ?? 0, theme = previous?.theme ?? "Levels" };
            }

            (level.thumbnailLocked, level.thumbnailUnlocked) = GalleryPictures.Register(i, i < lakes.Count ? lakes[i] : null);
            levels.Add(level);
        }

        if (levels.Count != levelSceneCount)
        {
            Log.Error($"Gallery '{fileName}' lists {levels.Count} levels but the game has {levelSceneCount} level scenes; the gallery shows the {levels.Count} it has.");
        }

        return levels;
    }

    /// <summary>The entry, or what is wrong with it.</summary>
    private static (GalleryLevelScriptable Level, string? Problem) Read(JsonElement entry, GalleryLevelScriptable? previous)
    {
        var level = new GalleryLevelScriptable();
        if (entry.ValueKind != JsonValueKind.Object)
        {
            return (level, "the entry is not a JSON object");
        }

        bool hasWorld = false;
        foreach (var field in entry.EnumerateObject())
        {
            var v = field.Value;
            switch (field.Name)
            {
                case "worldIndex":
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out level.worldIndex))
                    {
                        return (level, "field 'worldIndex' is not a whole number");
                    }

                    hasWorld = true;
                    break;
                case "theme":
                    if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()) || v.GetString()!.Length > MaxThemeLength)
                    {
                        return (level, $"field 'theme' must be a name of 1 to {MaxThemeLength} characters");
                    }

                    level.theme = v.GetString()!;
                    break;
                case "isBonus":
                    if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    {
                        return (level, "field 'isBonus' is not true or false");
                    }

                    level.isBonus = v.GetBoolean();
                    break;
                default:
                    return (level, $"field '{field.Name}' is not a gallery field");
            }
        }

        if (!hasWorld)
        {
            return (level, "field 'worldIndex' is missing");
        }

        if (level.theme.Length == 0)
        {
            return (level, "field 'theme' is missing");
        }

        // Worlds count up from 0 in play order, one at a time, so each world gets its own list.
        int first = previous?.worldIndex ?? 0;
        if (level.worldIndex != first && level.worldIndex != (previous is null ? 0 : first + 1))
        {
            return (level, previous is null ? "field 'worldIndex' must be 0 for the first level" : $"field 'worldIndex' must be {first} or {first + 1}");
        }

        return (level, null);
    }
}
