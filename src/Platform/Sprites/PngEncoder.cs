/*
 * Turns RGBA pixels into a complete PNG in memory. Encode checks the size, then writes the
 * signature and the IHDR, IDAT and IEND chunks in that order. Compress feeds the rows to zlib,
 * trying every filter on each row through Filter and keeping the lowest score. WriteChunk frames
 * each part with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Platform.Sprites;

/// <summary>
/// Writes 8-bit RGBA pictures as PNG, for sprite sheets and screen captures. Each row takes the
/// filter that leaves the smallest sum of bytes, the usual guess at what compresses best.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] s_Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(SpriteImage image) => Encode(image.Width, image.Height, image.Rgba);

    /// <summary>Rows from the top, 4 bytes a pixel, straight alpha.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width} × {height} pixels need {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        using var png = new MemoryStream();
        png.Write(s_Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filters
        header[12] = 0; // not interlaced
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", Compress(width, height, rgba));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    public static void Save(string path, SpriteImage image) => File.WriteAllBytes(path, Encode(image));

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        int stride = width * 4;
        // One buffer per filter, reused for every row; the index is also the filter number written
        // to the file.
        var filtered = new byte[5][];
        for (int f = 0; f < filtered.Length; f++)
        {
            filtered[f] = new byte[stride];
        }

        using var data = new MemoryStream();
        // The stream must be disposed before data is read, because that flushes the last block and
        // the checksum; leaveOpen keeps data usable afterwards.
        using (var zlib = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true))
        {
            // PNG treats the row above the first as zeros.
            var empty = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                var row = rgba.Slice(y * stride, stride);
                var above = y == 0 ? empty : rgba.Slice((y - 1) * stride, stride);
                int best = 0;
                long bestScore = long.MaxValue;
                for (int f = 0; f < filtered.Length; f++)
                {
                    long score = Filter(f, row, above, filtered[f]);
                    // On a tie the lower filter number wins, so a row of zeros keeps filter 0.
                    if (score < bestScore)
                    {
                        bestScore = score;
                        best = f;
                    }
                }

                // The decoder needs the filter number ahead of each row to undo it.
                zlib.WriteByte((byte)best);
                zlib.Write(filtered[best]);
            }
        }

        return data.ToArray();
    }

    /// <summary>Filters a row and scores it by the sum of its bytes read as signed.</summary>
    private static long Filter(int filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, byte[] output)
    {
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            // Four bytes back is the same channel of the pixel to the left; the first pixel has
            // none and uses 0. Predictions read the unfiltered rows, which the decoder will have
            // rebuilt by then.
            int left = i >= 4 ? row[i - 4] : 0;
            int up = above[i];
            int upLeft = i >= 4 ? above[i - 4] : 0;
            int predicted = filter switch
            {
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => 0,
            };
            // The difference wraps modulo 256: 5 - 250 is stored as 11, and the decoder gets 250 +
            // 11 = 261, which is 5 again.
            byte value = (byte)(row[i] - predicted);
            output[i] = value;
            // A byte of 255 counts as -1 and scores 1. The cast to int matters for -128, whose
            // absolute value does not fit an sbyte.
            score += Math.Abs((int)(sbyte)value);
        }

        return score;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c. For 100, 120 and 110 the estimate is 110, so c
    /// wins. Ties go to a, then b; the decoder relies on the same order.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The type must be four ASCII characters to fill the name exactly.
    /// </summary>
    private static void WriteChunk(Stream png, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        png.Write(word);
        Span<byte> name = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, name);
        png.Write(name);
        png.Write(body);
        // The checksum covers the type and body but not the length, so it starts from the name and
        // continues over the body.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Append(Crc32.Compute(name), body));
        png.Write(word);
    }
}
