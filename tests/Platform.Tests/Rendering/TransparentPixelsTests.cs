using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class TransparentPixelsTests
{
    [Theory]
    // Opaque: the same on both backgrounds, so unchanged and fully opaque.
    [InlineData(new byte[] { 200, 100, 50, 255 }, new byte[] { 200, 100, 50, 255 }, new byte[] { 200, 100, 50, 255 })]
    // Nothing drawn: black on black, white on white, so transparent black.
    [InlineData(new byte[] { 0, 0, 0, 255 }, new byte[] { 255, 255, 255, 255 }, new byte[] { 0, 0, 0, 0 })]
    // Grey 128 at half opacity shows 64 on black and 192 on white: its colour divided by the opacity again.
    [InlineData(new byte[] { 64, 64, 64, 255 }, new byte[] { 192, 192, 192, 255 }, new byte[] { 129, 129, 129, 127 })]
    // A red quarter-opaque pixel: only red decides the opacity, the other channels follow it.
    [InlineData(new byte[] { 64, 0, 0, 255 }, new byte[] { 255, 191, 191, 255 }, new byte[] { 255, 0, 0, 64 })]
    // Render noise that makes black brighter than white clamps to opaque.
    [InlineData(new byte[] { 90, 90, 90, 255 }, new byte[] { 80, 80, 80, 255 }, new byte[] { 90, 90, 90, 255 })]
    public void Each_pixel_gets_its_opacity_from_the_two_backgrounds_and_its_colour_unmultiplied(byte[] onBlack, byte[] onWhite, byte[] expected)
    {
        Assert.Equal(expected, TransparentPixels.Unmix(onBlack, onWhite));
    }

    [Fact]
    public void Renders_of_different_sizes_are_refused()
    {
        Assert.Throws<ArgumentException>(() => TransparentPixels.Unmix(new byte[8], new byte[4]));
    }
}
