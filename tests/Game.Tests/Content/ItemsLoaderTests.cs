/*
 * Pins down how ItemsLoader reads items.json: what the shipped catalogue holds, which error each
 * kind of bad item earns, and what is left when the file itself is unusable. Parse takes text
 * directly, and Load is used where the disk matters. Most bad items come from Item, which starts
 * from the good field tables and changes a single field through Fields, so the one error logged
 * can only come from that field. A bad item costs only itself, while a bad file costs the whole
 * list.
 */
using Platform.Diagnostics;
using Platform.Sprites;

[Collection("Global")]
public sealed class ItemsLoaderTests : IDisposable
{
    /// <summary>
    /// The fields of a good item without its look, which Item appends; each Json value is raw JSON
    /// text, so strings carry their own quotes.
    /// </summary>
    private static readonly (string Field, string Json)[] s_Item =
    [
        ("label", "\"rod_b\""), ("name", "\"Rod B\""), ("itemType", "\"rod\""), ("galleryCategory", "\"rods\""), ("price", "350"),
        ("buyingType", "\"Currency\""), ("gaugeUnlock", "true"),
    ];

    /// <summary>
    /// The good look, kept apart so that one of its fields can be changed before the object is
    /// nested in the item.
    /// </summary>
    private static readonly (string Field, string Json)[] s_Look =
        [("shape", "\"carbon\""), ("main", "\"#112233\""), ("second", "\"#445566\""), ("accent", "\"#778899\""), ("finish", "\"gloss\"")];

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_shipped_items_load_without_a_complaint_four_a_category_each_with_one_free_default()
    {
        using var log = new LogCapture();

        var items = ItemsLoader.Load(Path.Combine(GameContent.DefaultFolder, "items.json"));

        Assert.Empty(log.Lines);
        // Distinct yields each category where it first turns up, so this also fixes the order
        // rods, floats, lures.
        Assert.Equal([ItemCatalog.Rods, ItemCatalog.Floats, ItemCatalog.Lures], items.Gallery.Select(i => i.galleryCategory).Distinct());
        foreach (var category in items.Gallery.GroupBy(i => i.galleryCategory))
        {
            Assert.Equal(4, category.Count());
            // Exactly one item of the category may cost 0; a second free one fails as surely as
            // none.
            Assert.Single(category, i => i.price == 0);
        }

        Assert.Equal(items.Gallery.Count, items.Gallery.Select(i => i.label).Distinct().Count());
        Assert.Contains(items.Gallery, i => i.buyingType == ItemObject.BuyingType.RV);
        Assert.Contains(items.Gallery, i => i.buyingType == ItemObject.BuyingType.IAP);
        Assert.All(items.Gallery, i => Assert.True(i.mesh is { IsTemplate: true } && i.displayName.Length > 0 && SpriteLibrary.Names.Contains(i.thumbnail), i.label));

        // The gauge gives the items a player has to earn, in grid order.
        Assert.NotEmpty(items.GaugeUnlocks);
        Assert.All(items.GaugeUnlocks, i => Assert.True(i.price > 0, i.label));
        // Filtering the gallery by the unlocks must give back the same sequence, which proves at
        // once that each unlock is a gallery item, that none is listed twice and that the order is
        // the gallery's.
        Assert.Equal(items.Gallery.Where(items.GaugeUnlocks.Contains), items.GaugeUnlocks);
    }

    /// <summary>
    /// Each row is a field, its raw JSON and a piece of the expected message. A C# null takes the
    /// field out, while the text "null" writes a JSON null: the first gives "is missing", the
    /// second "is malformed". The item's label is quoted in the message only in rows where the
    /// label itself could be read. 1e39 is a valid JSON number but lies beyond the largest float,
    /// about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("label", "\"rod_a\"", "item 2 ('rod_a'), field 'label' is taken by an earlier item")]
    [InlineData("label", "\"rod b\"", "item 2 ('rod b'), field 'label' must be letters, digits and underscores")]
    [InlineData("label", "\"\"", "item 2, field 'label' must be letters")]
    [InlineData("label", "null", "item 2, field 'label' is malformed")]
    [InlineData("label", "\"\\ud800\"", "item 2 holds text that is not valid")]
    [InlineData("label", null, "item 2, field 'label' is missing")]
    [InlineData("name", "\" \"", "item 2 ('rod_b'), field 'name' is empty")]
    [InlineData("price", "-5", "item 2 ('rod_b'), field 'price' is negative")]
    [InlineData("price", "\"many\"", "field 'price' is malformed")]
    [InlineData("price", "2.5", "field 'price' is malformed")]
    [InlineData("price", "1e39", "field 'price' is malformed")]
    [InlineData("price", "null", "field 'price' is malformed")]
    [InlineData("galleryCategory", "\"hats\"", "field 'galleryCategory' is not one of rods, floats, lures")]
    [InlineData("buyingType", "\"Gift\"", "field 'buyingType' is not one of Currency, IAP, RV")]
    [InlineData("buyingType", "\"1\"", "field 'buyingType' is not one of")]
    [InlineData("gaugeUnlock", "1", "field 'gaugeUnlock' is malformed")]
    [InlineData("colour", "\"#FFFFFF\"", "field 'colour' is not a known field")]
    [InlineData("look", "null", "field 'look' is malformed")]
    [InlineData("look.shape", "\"spoon\"", "field 'look.shape' is not one of bamboo, carbon, glass, gold")]
    [InlineData("look.main", "\"#11223\"", "field 'look.main' is not a colour like #RRGGBB")]
    [InlineData("look.second", "\"red\"", "field 'look.second' is not a colour")]
    [InlineData("look.accent", "\"#77889G\"", "field 'look.accent' is not a colour")]
    [InlineData("look.accent", "7829367", "field 'look.accent' is malformed")]
    [InlineData("look.finish", "\"chrome\"", "field 'look.finish' is not one of matte, gloss, metal, glow")]
    [InlineData("look.finish", null, "field 'look.finish' is missing")]
    public void A_bad_item_is_named_with_its_field_and_left_out_alone(string field, string? json, string message)
    {
        using var log = new LogCapture();

        // The changed item stands second between rod_a and rod_c, so the rod_a row makes a
        // duplicate of the first, and any harm to a neighbour shows in the labels kept.
        var items = ItemsLoader.Parse($"[{Item("label", "\"rod_a\"")}, {Item(field, json)}, {Item("label", "\"rod_c\"")}]", "items.json");

        Assert.Equal(["rod_a", "rod_c"], items.Gallery.Select(i => i.label));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("items.json", line.Message, StringComparison.Ordinal);
        Assert.Contains(message, line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last number is the count of errors: three entries that are not objects give three, one
    /// for each, rather than one for the file.
    /// </summary>
    [Theory]
    [InlineData("[1, null, [2]]", "item 1 is not a JSON object", 3)]
    [InlineData("[{}]", "item 1, field 'label' is missing", 1)]
    [InlineData("[{\"label\": \"\ud800\"}]", "item 1", 1)]
    public void Items_that_are_not_items_are_each_left_out(string json, string message, int errors)
    {
        using var log = new LogCapture();

        // Nothing in these arrays is a usable item, so the gallery must end up empty although the
        // text of the first two rows is valid JSON.
        var items = ItemsLoader.Parse(json, "items.json");

        Assert.Empty(items.Gallery);
        Assert.Equal(errors, log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Contains(log.Lines, l => l.Message.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ not json", "is not valid JSON")]
    [InlineData("""{"label": "rod_a"}""", "must be a JSON array of items")]
    [InlineData("", "is not valid JSON")]
    public void A_broken_file_gives_no_items_and_one_error(string json, string message)
    {
        using var log = new LogCapture();

        var items = ItemsLoader.Parse(json, "items.json");

        Assert.Empty(items.Gallery);
        Assert.Empty(items.GaugeUnlocks);
        // A single line in the whole log, so a file that fails to parse must not go on to complain
        // about items too.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(message, line.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("folder")]
    [InlineData("not utf-8")]
    public void A_file_that_cannot_be_read_gives_no_items_and_one_error_naming_it(string kind)
    {
        // The "missing" kind takes neither branch below, so nothing exists at this path when Load
        // runs.
        string path = _dir.File("items.json");
        if (kind == "folder")
        {
            // A folder under the file's name exists but cannot be read as a file, a different
            // failure from a missing one.
            Directory.CreateDirectory(path);
        }
        else if (kind == "not utf-8")
        {
            // The byte 0xFF never occurs in UTF-8, so the text around it looks like an item but
            // cannot be decoded.
            File.WriteAllBytes(path, [.. "[{\"label\": \"a"u8, 0xFF, .. "\"}]"u8]);
        }

        using var log = new LogCapture();

        var items = ItemsLoader.Load(path);

        Assert.Empty(items.Gallery);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // The full path is expected here, not just the file name, because Load was given one.
        Assert.Contains(path, line.Message, StringComparison.Ordinal);
    }

    /// <summary>A good item with one field changed (a "look." field changes the look), added or, given null, taken out.</summary>
    private static string Item(string field, string? json)
    {
        // For "look.main" the prefix is cut off and "main" is changed in the look; for any other
        // field an empty name is passed, which leaves the look whole.
        string look = Fields(s_Look, field.StartsWith("look.", StringComparison.Ordinal) ? field[5..] : string.Empty, json);
        // A "look." name matches nothing at this level and its dot keeps it from being added, so
        // only the nested look differs. The plain name "look" replaces the whole object.
        return Fields([.. s_Item, ("look", look)], field, json);
    }

    private static string Fields((string Field, string Json)[] fields, string field, string? json)
    {
        var list = fields.ToList();
        // Gives -1 for a field that is not in the list, such as "colour" or the empty name;
        // nothing is then removed.
        int at = list.FindIndex(f => f.Field == field);
        if (at >= 0)
        {
            list.RemoveAt(at);
        }

        // A null json stops here after the removal, which leaves the field out; empty and dotted
        // names are never written as fields.
        if (json is not null && field.Length > 0 && !field.Contains('.', StringComparison.Ordinal))
        {
            // A replaced field returns to its old place; an unknown one has at = -1, which is
            // raised to 0, so "colour" becomes the first field.
            list.Insert(Math.Max(at, 0), (field, json));
        }

        return "{" + string.Join(", ", list.Select(f => $"\"{f.Field}\": {f.Json}")) + "}";
    }
}
