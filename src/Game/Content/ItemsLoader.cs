using System.Text;
using System.Text.Json;
using Platform.Diagnostics;

/// <summary>
/// Reads the cosmetic items. A bad item is logged with the file, the item and the field, and is
/// left out; a file that cannot be read or is not a JSON array of items is logged once and gives
/// no items (the game plays on; the shop is empty and the win-screen gauge hides itself).
/// </summary>
public static class ItemsLoader
{
    private static readonly UTF8Encoding s_StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static ItemCatalog Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path, s_StrictUtf8), path);
        }
        catch (DecoderFallbackException)
        {
            Log.Error($"Items '{path}' is not UTF-8 text; there are no items.");
            return ItemCatalog.Empty;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Items '{path}' could not be read ({ex.Message}); there are no items.");
            return ItemCatalog.Empty;
        }
    }

    public static ItemCatalog Parse(string json, string fileName)
    {
        JsonElement[] items;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Items '{fileName}' must be a JSON array of items; there are no items.");
                return ItemCatalog.Empty;
            }

            items = [.. doc.RootElement.EnumerateArray().Select(e => e.Clone())];
        }
        catch (JsonException ex)
        {
            Log.Error($"Items '{fileName}' is not valid JSON ({ex.Message}); there are no items.");
            return ItemCatalog.Empty;
        }

        var entries = new List<ItemEntry>();
        var labels = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < items.Length; i++)
        {
            try
            {
                var entry = ItemEntryReader.Read(items[i]);
                if (!labels.Add(entry.Label))
                {
                    throw new ItemFieldException("label", "is taken by an earlier item");
                }

                entries.Add(entry);
            }
            catch (ItemFieldException ex)
            {
                string which = ItemEntryReader.LabelOf(items[i]) is { Length: > 0 } label ? $"item {i + 1} ('{label}')" : $"item {i + 1}";
                string what = ex.Field is null ? which : $"{which}, field '{ex.Field}'";
                Log.Error($"Items '{fileName}': {what} {ex.Message}; it is left out.");
            }
        }

        return ItemCatalog.From(entries);
    }
}
