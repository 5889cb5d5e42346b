/*
 * Checks PngDecoder on files from PngEncoder, on missing and foreign files, and on damaged bytes.
 * Load reads from a path and Read from memory; both return null and a reason when there is no
 * picture. Decoding also gives fully clear pixels a neighbour's colour, so the tests cannot
 * compare whole pixel buffers.
 */
using CsCheck;
using Platform.Sprites;

namespace Platform.Tests.Sprites;

public class PngDecoderTests
{
    [Fact]
    public void A_picture_the_encoder_wrote_reads_back_with_its_pixels_and_bleeds_into_clear_ones()
    {
        // An opaque red square in the middle of a clear 8 × 6 picture, and one half-clear blue pixel.
        var rgba = new byte[8 * 6 * 4];
        for (int y = 2; y < 4; y++)
        {
            for (int x = 3; x < 5; x++)
            {
                new byte[] { 220, 30, 10, 255 }.CopyTo(rgba, ((y * 8) + x) * 4);
            }
        }

        new byte[] { 0, 0, 255, 128 }.CopyTo(rgba, 0);
        using var dir = new TempFolder();
        PngEncoder.Save(dir.File("a.png"), new SpriteImage(8, 6, rgba));

        var image = PngDecoder.Load(dir.File("a.png"), out var problem);

        Assert.NotNull(image);
        Assert.Equal(string.Empty, problem);
        Assert.Equal((8, 6), (image.Width, image.Height));
        // Alpha is compared separately because decoding changes the colour of clear pixels but not
        // their alpha.
        Assert.Equal(Alphas(rgba), Alphas(image.Rgba));
        Assert.Equal(rgba[((2 * 8) + 3) * 4], image.Rgba[((2 * 8) + 3) * 4]);
        // Only fully clear pixels take a colour from elsewhere; this half-clear one keeps its own.
        Assert.Equal([0, 0, 255, 128], image.Rgba[..4]);

        // The clear pixel left of the square takes its colour, so filtering does not darken the edge.
        Assert.Equal([220, 30, 10, 0], image.Rgba[((((2 * 8) + 2) * 4))..((((2 * 8) + 2) * 4) + 4)]);
    }

    [Theory]
    [InlineData("missing.png", null)]
    [InlineData("text.png", "not a picture")]
    public void A_missing_or_foreign_file_gives_no_picture_and_a_reason(string name, string? content)
    {
        using var dir = new TempFolder();
        if (content is not null)
        {
            File.WriteAllText(dir.File(name), content);
        }

        Assert.Null(PngDecoder.Load(dir.File(name), out var problem));
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void A_damaged_file_decodes_or_reports_and_never_throws()
    {
        var painter = new SpritePainter(24, 16);
        painter.Fill(Shapes.Circle(new System.Numerics.Vector2(12, 8), 6), Platform.Core.Color.Red);
        var good = PngEncoder.Encode(painter.ToImage());

        // Sample fails on a false result and on an exception alike, so every damaged input must
        // give either a reason or a buffer that matches its size.
        Damage.Of(good).Sample(bytes =>
        {
            var image = PngDecoder.Read(bytes, out var problem);
            return image is null ? problem.Length > 0 : image.Rgba.Length == image.Width * image.Height * 4;
        }, iter: 500);
    }

    [Fact]
    public void A_header_claiming_a_huge_picture_is_refused_before_decoding()
    {
        var png = PngEncoder.Encode(1, 1, [1, 2, 3, 4]);
        // The width sits at byte 16, after the 8-byte signature and the chunk's 4-byte length and
        // 4-byte type. The CRC is left stale, so the message has to name 60000 to show that the
        // size was the reason.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 60_000);

        Assert.Null(PngDecoder.Read(png, out var problem));
        Assert.Contains("60000", problem, StringComparison.Ordinal);
    }

    private static byte[] Alphas(byte[] rgba) => [.. rgba.Where((_, i) => i % 4 == 3)];
}
