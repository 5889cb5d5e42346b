/*
 * Saves the library through SpriteSheet.SaveAll, then reads each sprite's file back with PngReader
 * and compares size and every byte, including the colour under clear pixels, with the image in
 * memory.
 */
namespace Platform.Tests.Sprites;

public class SpriteSheetTests
{
    [Fact]
    public void Every_sprite_saves_as_a_png_that_reads_back_the_same()
    {
        string sheet = SpriteSheet.SaveAll();

        foreach (string name in Platform.Sprites.SpriteLibrary.Names)
        {
            var sprite = Platform.Sprites.SpriteLibrary.Get(name)!;
            var (width, height, rgba, _) = PngReader.Read(File.ReadAllBytes(Path.Combine(SpriteSheet.Folder, name + ".png")));
            Assert.Equal((sprite.Width, sprite.Height), (width, height));
            Assert.True(sprite.Rgba.AsSpan().SequenceEqual(rgba), name);
        }

        Assert.True(File.Exists(sheet));
    }
}
