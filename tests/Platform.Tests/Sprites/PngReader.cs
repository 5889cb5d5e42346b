/*
 * Turns encoder output back into raw pixels for the tests, without changing clear pixels as
 * PngDecoder does. Read walks the chunks in file order, checks each CRC and gathers the IDAT
 * bodies, then inflates them and passes the result to Unfilter. Unfilter rebuilds the rows from
 * the top, as each may depend on the one above. Anything unexpected fails an assertion or throws.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Platform.Sprites;

namespace Platform.Tests.Sprites;

/// <summary>Reads back the PNGs the encoder writes (8-bit RGBA, not interlaced), checking every chunk's CRC.</summary>
internal static class PngReader
{
    public static (int Width, int Height, byte[] Rgba, List<string> Chunks) Read(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<string>();
        using var idat = new MemoryStream();
        int width = 0, height = 0, at = 8;
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The CRC covers the type and the body but not the length, so the two are sliced
            // together.
            var typeAndBody = png.AsSpan(at + 4, 4 + length);
            string type = Encoding.ASCII.GetString(typeAndBody[..4]);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.True(Crc32.Compute(typeAndBody) == crc, $"bad CRC on {type}");
            var body = typeAndBody[4..];
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // 8 bits per channel, colour type 6 (RGBA), then standard compression and
                // filtering, and no interlacing. Unfilter relies on all of these.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, body[8..].ToArray());
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split across several IDAT chunks, so the bodies are
                // joined before inflating.
                idat.Write(body);
            }

            chunks.Add(type);
            // Length, type and CRC take 4 bytes each on top of the body.
            at += 12 + length;
        }

        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        return (width, height, Unfilter(inflated.ToArray(), width, height), chunks);
    }

    private static byte[] Unfilter(byte[] data, int width, int height)
    {
        int stride = width * 4;
        // Each row has a filter byte in front: 7 × 5 pixels give 5 × (28 + 1) = 145 bytes.
        Assert.Equal(height * (stride + 1), data.Length);
        var rgba = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = data[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // The neighbours to the left, above, and above left, one pixel being 4 bytes. They
                // come from the finished output, not the filtered input, and count as 0 outside
                // the picture.
                int a = i >= 4 ? rgba[(y * stride) + i - 4] : 0;
                int b = y > 0 ? rgba[((y - 1) * stride) + i] : 0;
                int c = i >= 4 && y > 0 ? rgba[((y - 1) * stride) + i - 4] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The cast keeps the low 8 bits, as PNG filters work modulo 256: 200 + 100 gives
                // 44.
                rgba[(y * stride) + i] = (byte)(data[(y * (stride + 1)) + 1 + i] + predictor);
            }
        }

        return rgba;
    }

    /// <summary>
    /// Picks whichever neighbour is closest to a + b - c. For 10, 20 and 15 the estimate is 15, so
    /// c wins. Ties go to a, then b, and that order must match the encoder's.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
