/*
 * Checks the checksum and the pixel data that PngEncoder writes. The pixels go through PngReader
 * rather than PngDecoder, because the decoder recolours clear pixels and an exact comparison would
 * fail.
 */
using System.Text;
using Platform.Sprites;

namespace Platform.Tests.Sprites;

public class PngEncoderTests
{
    [Fact]
    public void Crc32_matches_the_standard_check_value_and_continues_across_pieces()
    {
        var data = Encoding.ASCII.GetBytes("123456789");

        Assert.Equal(0xCBF43926u, Crc32.Compute(data));
        // The CRC of "1234" carried on over "56789" must equal the CRC of all nine digits.
        Assert.Equal(Crc32.Compute(data), Crc32.Append(Crc32.Compute(data.AsSpan(0, 4)), data.AsSpan(4)));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(64, 33)]
    public void Pixels_read_back_exactly(int width, int height)
    {
        // Noise, flat runs and gradients, so every row filter gets chosen somewhere.
        var random = new Random(width * 31 + height);
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = ((y * width) + x) * 4;
                rgba[i] = (byte)(y % 3 == 0 ? random.Next(256) : x * 4);
                rgba[i + 1] = (byte)(y * 8);
                rgba[i + 2] = (byte)((x + y) * 3);
                rgba[i + 3] = (byte)(x % 2 == 0 ? 255 : random.Next(256));
            }
        }

        var (w, h, pixels, chunks) = PngReader.Read(PngEncoder.Encode(width, height, rgba));

        Assert.Equal((width, height), (w, h));
        // The exact list also requires all pixel data to be in a single IDAT chunk.
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks);
        Assert.Equal(rgba, pixels);
    }

    [Fact]
    public void A_buffer_of_the_wrong_size_is_refused()
    {
        // 4 × 4 pixels of 4 bytes need 64, so this is one byte short.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(4, 4, new byte[63]));
    }
}
