/*
 * Checks the painted item pictures held by SpriteLibrary: their size, clear corners, coverage and
 * difference from each other, and how registering a label again treats the picture. Visible and
 * Difference work directly on the RGBA bytes, four per pixel. Sheet lays all the pictures out in
 * one PNG in the temp folder, so that a person can look them over after a run.
 */
using Platform.Sprites;

/// <summary>The shop items' pictures: painted, clear in the corners, and each unlike every other.</summary>
[Collection("Global")]
public sealed class ItemPictureTests
{
    [Fact]
    public void Every_item_picture_paints_unlike_the_others_and_saves_on_one_sheet()
    {
        var items = ItemsLoader.Load(Path.Combine(GameContent.DefaultFolder, "items.json")).Gallery;
        var pictures = items.Select(i => SpriteLibrary.Get(i.thumbnail)!).ToList();

        Assert.All(pictures, p =>
        {
            Assert.Equal((ItemPictures.Size, ItemPictures.Size), (p.Width, p.Height));
            // Alpha is not negative, so a sum of zero means both corners are fully clear.
            Assert.Equal(0, p.AlphaAt(0, 0) + p.AlphaAt(p.Width - 1, p.Height - 1));
            Assert.True(Visible(p) > p.Width * p.Height / 2, "the backdrop and the item fill the picture");
        });
        // Starting b after a compares each pair once and no picture with itself.
        for (int a = 0; a < pictures.Count; a++)
        {
            for (int b = a + 1; b < pictures.Count; b++)
            {
                // More than 4 % of the pixels must differ clearly.
                Assert.True(Difference(pictures[a], pictures[b]) > 0.04, $"{items[a].label} and {items[b].label} look alike");
            }
        }

        string sheet = Sheet(pictures);
        Assert.True(new FileInfo(sheet).Length > 0);
    }

    [Fact]
    public void An_item_loaded_again_keeps_its_picture_and_one_with_a_new_look_is_painted_anew()
    {
        // SpriteLibrary is reached statically and outlives the test, so a fresh label keeps this
        // test away from pictures registered elsewhere.
        string label = "rod_" + Guid.NewGuid().ToString("N");
        var look = new ItemLook("carbon", Platform.Core.Color.Black, Platform.Core.Color.White, Platform.Core.Color.Red, ItemLook.Gloss);
        string name = ItemPictures.Register(label, ItemCatalog.Rods, look);
        var first = SpriteLibrary.Get(name);

        Assert.Same(first, SpriteLibrary.Get(ItemPictures.Register(label, ItemCatalog.Rods, look)));

        // The label stays and only the main colour changes, so the sprite keeps its name while its
        // image is replaced.
        var recoloured = SpriteLibrary.Get(ItemPictures.Register(label, ItemCatalog.Rods, look with { Main = Platform.Core.Color.Blue }));
        Assert.NotSame(first, recoloured);
        Assert.True(Difference(first!, recoloured!) > 0.001);
        // Three registrations must leave one entry under the name, not one for each look.
        Assert.Single(SpriteLibrary.Names, n => n == name);
    }

    private static int Visible(SpriteImage p)
    {
        int n = 0;
        // Starting at 3 and stepping by 4 visits only the alpha bytes.
        for (int i = 3; i < p.Rgba.Length; i += 4)
        {
            n += p.Rgba[i] > 0 ? 1 : 0;
        }

        return n;
    }

    /// <summary>The share of pixels that differ clearly between two pictures.</summary>
    private static double Difference(SpriteImage a, SpriteImage b)
    {
        int differ = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            // The three colour differences are summed and alpha is ignored: 20 on each channel
            // gives 60 and does not count, while 21, 20 and 20 gives 61 and does. Both pictures
            // need the same size, since one index serves both.
            int d = Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]);
            differ += d > 60 ? 1 : 0;
        }

        return differ / (double)(a.Width * a.Height);
    }

    /// <summary>The pictures four to a row on a warm card colour, for looking at by eye.</summary>
    private static string Sheet(IReadOnlyList<SpriteImage> pictures)
    {
        // The extra 16 leaves a margin of 8 pixels on every side of a picture.
        const int Cell = ItemPictures.Size + 16;
        // Adding columns - 1 rounds the row count up: 5 pictures give 8 / 4 = 2 rows, and 4 give 7
        // / 4 = 1.
        int columns = 4, rows = (pictures.Count + columns - 1) / columns;
        int width = columns * Cell, height = rows * Cell;
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)250, (byte)243, (byte)228, (byte)255);
        }

        for (int n = 0; n < pictures.Count; n++)
        {
            var p = pictures[n];
            // Picture 5, for example, falls in column 1 of row 1, so both offsets are Cell + 8.
            int left = (n % columns * Cell) + 8, top = (n / columns * Cell) + 8;
            for (int y = 0; y < p.Height; y++)
            {
                for (int x = 0; x < p.Width; x++)
                {
                    int from = ((y * p.Width) + x) * 4, to = ((((top + y) * width) + left + x) * 4);
                    float alpha = p.Rgba[from + 3] / 255f;
                    for (int c = 0; c < 3; c++)
                    {
                        // The picture is blended over the card by its alpha; the sheet's own alpha
                        // stays at the 255 filled in above.
                        rgba[to + c] = (byte)((p.Rgba[from + c] * alpha) + (rgba[to + c] * (1f - alpha)));
                    }
                }
            }
        }

        // The path is fixed, so each run overwrites the sheet of the one before.
        string folder = Path.Combine(Path.GetTempPath(), "item-pictures");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "sheet.png");
        File.WriteAllBytes(path, PngEncoder.Encode(width, height, rgba));
        return path;
    }
}
