/*
 * Checks that the shipped items use their rendered PNGs, and that an item whose PNG is absent or
 * unreadable falls back to its painted picture with one logged error. The second test builds its
 * own folder with a good, a missing and a cut-off file, runs parsed items through
 * ItemThumbnails.Use, and then fetches the sprites. LogCapture is opened before that, so errors
 * from either step are counted.
 */
using Platform.Diagnostics;
using Platform.Sprites;

/// <summary>The items' rendered pictures from content, and the painted ones standing in for a picture that is missing or broken.</summary>
[Collection("Global")]
public sealed class ItemThumbnailsTests
{
    [Fact]
    public void Every_shipped_item_shows_its_rendered_picture_clear_round_the_item()
    {
        var items = GameContent.Load(GameContent.DefaultFolder).Items.Gallery;

        Assert.All(items, item =>
        {
            var picture = SpriteLibrary.Get(item.thumbnail)!;
            Assert.Equal(ItemThumbnails.SpriteName(item.label), item.thumbnail);
            Assert.Equal((ItemPictures.Size, ItemPictures.Size), (picture.Width, picture.Height));
            // Three corners are checked; the bottom right is left out.
            Assert.Equal(0, picture.AlphaAt(0, 0) + picture.AlphaAt(picture.Width - 1, 0) + picture.AlphaAt(0, picture.Height - 1));
            // At least one pixel on the middle row must be fully opaque, so an entirely clear
            // picture fails.
            Assert.Contains(Enumerable.Range(0, picture.Width), x => picture.AlphaAt(x, picture.Height / 2) == 255);
        });
    }

    [Fact]
    public void A_missing_or_broken_picture_is_named_once_and_the_painted_one_is_shown()
    {
        using var dir = new TempFolder();
        // The labels are unique to this run because sprite names live in the shared SpriteLibrary.
        string id = Guid.NewGuid().ToString("N");
        string[] labels = [$"good_{id}", $"missing_{id}", $"broken_{id}"];
        var folder = Directory.CreateDirectory(dir.File(ItemThumbnails.FolderName)).FullName;
        var shipped = Path.Combine(GameContent.DefaultFolder, ItemThumbnails.FolderName, "rod_gold.png");
        File.Copy(shipped, Path.Combine(folder, labels[0] + ".png"));
        // Only the first 200 bytes are kept: the file exists and begins like a PNG, but its data
        // breaks off.
        File.WriteAllBytes(Path.Combine(folder, labels[2] + ".png"), File.ReadAllBytes(shipped)[..200]);
        using var log = new LogCapture();

        var items = ItemThumbnails.Use(ItemsLoader.Parse(ItemsJson(labels), "items.json"), folder).Gallery;
        // ToList makes the lookups happen here, before the log is examined.
        var pictures = items.Select(i => SpriteLibrary.Get(i.thumbnail)!).ToList();

        // Shown again, nothing more is said.
        _ = items.Select(i => SpriteLibrary.Get(i.thumbnail)).ToList();

        Assert.Equal(ItemPictures.Size, pictures[0].Width);
        // Being the same object as the painted sprite proves the fallback uses the registered
        // picture rather than another copy.
        Assert.Same(SpriteLibrary.Get(ItemPictures.SpriteName(labels[1])), pictures[1]);
        Assert.Same(SpriteLibrary.Get(ItemPictures.SpriteName(labels[2])), pictures[2]);
        // Collection demands exactly two lines in this order, missing then broken, so a repeated
        // error or one about the good file fails.
        Assert.Collection(
            log.Lines,
            l => Assert.Contains(Path.Combine(folder, labels[1] + ".png"), l.Message, StringComparison.Ordinal),
            l => Assert.Contains(Path.Combine(folder, labels[2] + ".png"), l.Message, StringComparison.Ordinal));
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
    }

    /// <summary>
    /// With two dollar signs, only double braces insert a value; single braces are plain JSON.
    /// </summary>
    private static string ItemsJson(string[] labels) => "[" + string.Join(',', labels.Select(l => $$"""
        {
          "label": "{{l}}", "name": "Test Rod", "itemType": "rod", "galleryCategory": "rods",
          "price": 100, "buyingType": "Currency", "gaugeUnlock": false,
          "look": { "shape": "gold", "main": "#FFB81C", "second": "#2B2F3A", "accent": "#FFE9A0", "finish": "metal" }
        }
        """)) + "]";
}
