/*
 * Checks MipChain, which packs an RGBA image and its ever smaller copies into one byte array,
 * largest first. One test checks level counts and total length, the other the averaged pixels.
 */
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(256, 256, 9)]
    [InlineData(256, 128, 9)]
    [InlineData(128, 256, 9)]
    [InlineData(1, 1, 1)]
    [InlineData(3, 1, 2)]
    public void A_chain_halves_down_to_one_pixel(int width, int height, int levels)
    {
        var chain = MipChain.Build(width, height, new byte[width * height * 4]);

        Assert.Equal(levels, MipChain.LevelCount(width, height));
        // For 3 × 1 the levels are 3 × 1 and 1 × 1, so 12 + 4 = 16 bytes. A side already at 1
        // stays there.
        int bytes = Enumerable.Range(0, levels).Sum(i => Math.Max(1, width >> i) * Math.Max(1, height >> i) * 4);
        Assert.Equal(bytes, chain.Length);
    }

    [Fact]
    public void Each_smaller_pixel_averages_the_two_by_two_it_covers()
    {
        // 4 × 2: the left square is red and clear, the right one white and half see-through.
        byte[] rgba =
        [
            255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 128, 255, 255, 255, 128,
            255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 128, 255, 255, 255, 128,
        ];

        var chain = MipChain.Build(4, 2, rgba);

        Assert.Equal(rgba, chain[..32]);
        Assert.Equal(new byte[] { 255, 0, 0, 0, 255, 255, 255, 128 }, chain[32..40]);
        // Channels are averaged on their own, not weighted by alpha: green is (0 + 255) / 2,
        // rounded up to 128, and alpha (0 + 128) / 2 = 64.
        Assert.Equal(new byte[] { 255, 128, 128, 64 }, chain[40..44]);
    }
}
