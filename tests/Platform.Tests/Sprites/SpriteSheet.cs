/*
 * Lays the library's sprites out six to a row. SaveAll writes each sprite to its own file and
 * calls Paste twice for it, once on a light cell and once on a dark cell below, so a grid row is
 * two cells high. SpriteSheetTests calls SaveAll and reads the separate files back from Folder.
 */
using Platform.Sprites;

namespace Platform.Tests.Sprites;

/// <summary>
/// Saves every library sprite as a PNG, plus one sheet of them all on light and dark tiles,
/// so they can be looked at by eye.
/// </summary>
internal static class SpriteSheet
{
    /// <summary>
    /// Side of a square tile in pixels. Paste centres the sprite in it, and a larger sprite loses
    /// its edges: at 300 wide the offset is -14, so 14 columns go on each side.
    /// </summary>
    private const int Cell = 272;

    public static string Folder => Path.Combine(Path.GetTempPath(), "sprites");

    public static string SaveAll()
    {
        Directory.CreateDirectory(Folder);
        var names = SpriteLibrary.Names;
        int columns = 6;
        // Rounds up so that a partly filled last row gets its space: 20 names give 25 / 6 = 4
        // rows.
        int rows = (names.Count + columns - 1) / columns;
        int width = columns * Cell, height = rows * Cell * 2;
        var sheet = new byte[width * height * 4];
        for (int i = 0; i < names.Count; i++)
        {
            var sprite = SpriteLibrary.Get(names[i])!;
            PngEncoder.Save(Path.Combine(Folder, names[i] + ".png"), sprite);
            // Evaluated from left to right: sprite 7 is in column 1 of row 1, so its light cell
            // starts at (272, 544).
            int cellX = i % columns * Cell, cellY = i / columns * Cell * 2;
            Paste(sheet, width, sprite, cellX, cellY, light: true);
            Paste(sheet, width, sprite, cellX, cellY + Cell, light: false);
        }

        string path = Path.Combine(Folder, "sheet.png");
        File.WriteAllBytes(path, PngEncoder.Encode(width, height, sheet));
        return path;
    }

    private static void Paste(byte[] sheet, int sheetWidth, SpriteImage sprite, int left, int top, bool light)
    {
        byte background = light ? (byte)225 : (byte)48;
        int offsetX = (Cell - sprite.Width) / 2, offsetY = (Cell - sprite.Height) / 2;
        for (int y = 0; y < Cell; y++)
        {
            for (int x = 0; x < Cell; x++)
            {
                int to = (((top + y) * sheetWidth) + left + x) * 4;
                int sx = x - offsetX, sy = y - offsetY;
                bool inside = sx >= 0 && sy >= 0 && sx < sprite.Width && sy < sprite.Height;
                float a = inside ? sprite.Rgba[(((sy * sprite.Width) + sx) * 4) + 3] / 255f : 0f;
                for (int ch = 0; ch < 3; ch++)
                {
                    float src = inside ? sprite.Rgba[(((sy * sprite.Width) + sx) * 4) + ch] : 0f;
                    // Weights the sprite by its alpha and the background by the remainder, then
                    // drops the fraction: 255 at alpha 128 over 48 gives 151.
                    sheet[to + ch] = (byte)((src * a) + (background * (1f - a)));
                }

                sheet[to + 3] = 255;
            }
        }
    }
}
