/*
 * Throws damaged and random JSON at ItemsLoader and checks rules instead of exact results. One
 * test damages the shipped bytes and goes through Load, the other builds arrays of random items
 * from real field names and goes through Parse. Both end in Check, which tests the kept items and
 * the log together.
 */
using CsCheck;
using Platform.Diagnostics;
using Platform.Sprites;

/// <summary>Whatever items.json holds, loading it never throws: the items kept are whole, and every one dropped is logged.</summary>
[Collection("Global")]
public sealed class ItemsPropertyTests : IDisposable
{
    /// <summary>
    /// Includes "shape" and "main", which belong in a look, so random items also carry known names
    /// at the wrong level.
    /// </summary>
    private static readonly string[] s_Fields = ["label", "name", "itemType", "galleryCategory", "price", "buyingType", "gaugeUnlock", "look", "shape", "main"];

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_damaged_shipped_file_loads_or_logs()
    {
        var shipped = File.ReadAllBytes(Path.Combine(GameContent.DefaultFolder, "items.json"));

        Damage.Of(shipped).Sample(bytes =>
        {
            var path = Path.Combine(_dir.Path, $"{Guid.NewGuid():N}.json");
            File.WriteAllBytes(path, bytes);
            using var log = new LogCapture();

            var items = ItemsLoader.Load(path);

            Check(items, log, path, shippedCount: 12);
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void Random_json_loads_or_logs()
    {
        // One value in four is a word or number the loader knows, so that some fields get past the
        // first checks.
        var value = Gen.Frequency(
            (3, RandomJson.Value(1)),
            (1, Gen.OneOf("\"rods\"", "\"RV\"", "\"carbon\"", "\"#112233\"", "\"gloss\"", "0", "350")));
        var item = RandomJson.Object(Gen.OneOf(s_Fields), value);
        // Four files in five are arrays of 0 to 5 items; the rest are random JSON of any form.
        var file = Gen.Frequency(
            (4, item.Array[0, 5].Select(items => $"[{string.Join(",", items)}]")),
            (1, RandomJson.Value()));

        file.Sample(json =>
        {
            using var log = new LogCapture();

            var items = ItemsLoader.Parse(json, "items.json");

            Check(items, log, "items.json", shippedCount: null);
        }, iter: 500, threads: 1);
    }

    private static void Check(ItemCatalog items, LogCapture log, string fileName, int? shippedCount)
    {
        Assert.All(log.Lines, l => Assert.Contains(fileName, l.Message, StringComparison.Ordinal));
        Assert.Equal(items.Gallery.Count, items.Gallery.Select(i => i.label).Distinct().Count());
        Assert.All(items.GaugeUnlocks, i => Assert.Contains(i, items.Gallery));
        Assert.All(items.Gallery, i =>
        {
            Assert.NotEmpty(i.label);
            Assert.True(i.price >= 0);
            Assert.Contains(i.galleryCategory, ItemLook.ShapesByCategory.Keys);
            Assert.True(Enum.IsDefined(i.buyingType));
            Assert.NotNull(i.mesh);
            Assert.Contains(i.thumbnail, SpriteLibrary.Names);
        });
        // Only the shipped file has a known size: 11 items kept out of 12 need an error in the
        // log, while random JSON passes null and skips this.
        if (shippedCount is { } count && items.Gallery.Count < count)
        {
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error);
        }
    }
}
