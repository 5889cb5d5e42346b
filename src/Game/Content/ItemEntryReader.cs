/*
 * Turns one element of the items array into a checked ItemEntry, stopping at the first problem
 * with an ItemFieldException. ItemsLoader.Parse catches that exception, asks LabelOf for a name to
 * put in the log line, and goes on with the next item. Read checks the field names first, then the
 * values one by one, and hands the category's shapes to ReadLook. Field and Text look a property
 * up without testing that it exists, so they depend on Fields having run on the same object.
 */
using System.Text.Json;
using Platform.Core;

/// <summary>
/// Reads and checks one item of items.json. Every field is required and an unknown one is a
/// mistake, so a typo is caught instead of silently taking a default.
/// </summary>
internal static class ItemEntryReader
{
    /// <summary>
    /// Each list is both what is allowed and what is required, so a name added here must then
    /// appear in every item. Matching is case-sensitive.
    /// </summary>
    private static readonly string[] s_Fields = ["label", "name", "itemType", "galleryCategory", "price", "buyingType", "gaugeUnlock", "look"];
    private static readonly string[] s_LookFields = ["shape", "main", "second", "accent", "finish"];

    /// <summary>The item, or <see cref="ItemFieldException"/> naming the first field that cannot work.</summary>
    public static ItemEntry Read(JsonElement item)
    {
        try
        {
            // Has to come first: GetProperty throws KeyNotFoundException for an absent field,
            // which neither this method nor ItemsLoader.Parse catches.
            Fields(item, s_Fields, prefix: string.Empty);
            string label = Text(item, "label");
            // All is true for an empty string, hence the separate length test. "rod_1" passes,
            // "rod-1" does not.
            if (label.Length == 0 || !label.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                throw new ItemFieldException("label", "must be letters, digits and underscores");
            }

            string name = Text(item, "name");
            if (name.Trim().Length == 0)
            {
                throw new ItemFieldException("name", "is empty");
            }

            string category = Text(item, "galleryCategory");
            // The shapes found here limit the look further down: "bamboo" passes under "rods" and
            // is refused under "floats".
            if (!ItemLook.ShapesByCategory.TryGetValue(category, out var shapes))
            {
                throw new ItemFieldException("galleryCategory", $"is not one of {string.Join(", ", ItemLook.ShapesByCategory.Keys)}");
            }

            var price = Field(item, "price");
            // The kind is tested first because TryGetInt32 throws on a non-number. It returns
            // false for 2.5 and for 3000000000, which overflows an int.
            if (price.ValueKind != JsonValueKind.Number || !price.TryGetInt32(out int coins))
            {
                throw new ItemFieldException("price", "is malformed");
            }

            if (coins < 0)
            {
                throw new ItemFieldException("price", "is negative");
            }

            string buying = Text(item, "buyingType");
            // Compared by name before parsing, since Enum.Parse would also accept numeric text
            // such as "0".
            if (!Enum.GetNames<ItemObject.BuyingType>().Contains(buying))
            {
                throw new ItemFieldException("buyingType", $"is not one of {string.Join(", ", Enum.GetNames<ItemObject.BuyingType>())}");
            }

            var buyingType = Enum.Parse<ItemObject.BuyingType>(buying);

            var gauge = Field(item, "gaugeUnlock");
            if (gauge.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                throw new ItemFieldException("gaugeUnlock", "is malformed");
            }

            var look = ReadLook(Field(item, "look"), shapes);
            return new ItemEntry(label, name, Text(item, "itemType"), category, coins, buyingType, gauge.GetBoolean(), look);
        }
        catch (InvalidOperationException)
        {
            // An escaped half of a surrogate pair: text that is no text.
            throw new ItemFieldException(null, "holds text that is not valid");
        }
    }

    /// <summary>The label for an error line, when the item has a readable one.</summary>
    public static string? LabelOf(JsonElement item)
    {
        // Runs on items that Read has refused, so nothing about the element is taken for granted.
        try
        {
            return item.ValueKind == JsonValueKind.Object && item.TryGetProperty("label", out var label) && label.ValueKind == JsonValueKind.String
                ? label.GetString()
                : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static ItemLook ReadLook(JsonElement look, string[] shapes)
    {
        // Fields would refuse a non-object too, but without naming a field; testing here lets the
        // error say "look".
        if (look.ValueKind != JsonValueKind.Object)
        {
            throw new ItemFieldException("look", "is malformed");
        }

        Fields(look, s_LookFields, prefix: "look.");
        string shape = Text(look, "shape", "look.");
        if (!shapes.Contains(shape))
        {
            throw new ItemFieldException("look.shape", $"is not one of {string.Join(", ", shapes)}");
        }

        string finish = Text(look, "finish", "look.");
        if (!ItemLook.Finishes.Contains(finish))
        {
            throw new ItemFieldException("look.finish", $"is not one of {string.Join(", ", ItemLook.Finishes)}");
        }

        return new ItemLook(shape, Colour(look, "main"), Colour(look, "second"), Colour(look, "accent"), finish);
    }

    private static void Fields(JsonElement obj, string[] known, string prefix)
    {
        if (obj.ValueKind != JsonValueKind.Object)
        {
            throw new ItemFieldException(null, "is not a JSON object");
        }

        // Unknown names are looked for before missing ones, so a misspelt "prise" is reported
        // itself rather than as a missing "price".
        foreach (var property in obj.EnumerateObject())
        {
            if (!known.Contains(property.Name))
            {
                throw new ItemFieldException(prefix + property.Name, "is not a known field");
            }
        }

        foreach (string name in known)
        {
            if (!obj.TryGetProperty(name, out _))
            {
                throw new ItemFieldException(prefix + name, "is missing");
            }
        }
    }

    private static JsonElement Field(JsonElement obj, string name) => obj.GetProperty(name);

    private static string Text(JsonElement obj, string name, string prefix = "")
    {
        var value = obj.GetProperty(name);
        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new ItemFieldException(prefix + name, "is malformed");
    }

    /// <summary>"#RRGGBB".</summary>
    private static Color Colour(JsonElement look, string name)
    {
        string hex = Text(look, name, "look.");
        if (hex.Length != 7 || hex[0] != '#' || !hex.Skip(1).All(char.IsAsciiHexDigit))
        {
            throw new ItemFieldException("look." + name, "is not a colour like #RRGGBB");
        }

        // "#FF8000" becomes 0xFF8000: shifting by 16 leaves 255, shifting by 8 leaves 0xFF80, of
        // which the byte cast keeps 128, and the last byte is 0.
        int value = Convert.ToInt32(hex[1..], 16);
        return Color.FromBytes((byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }
}

/// <summary>What is wrong with one item: the field (none for the item as a whole) and the problem.</summary>
internal sealed class ItemFieldException(string? field, string problem) : Exception(problem)
{
    /// <summary>
    /// When null, ItemsLoader.Parse leaves the field out of its log line.
    /// </summary>
    public string? Field { get; } = field;
}
