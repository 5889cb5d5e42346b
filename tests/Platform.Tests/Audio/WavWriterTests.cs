/*
 * Checks the bytes that WavWriter leaves in a stream: the header fields at their offsets, the
 * conversion of float samples to 16 bits, and the refusal of streams without seeking. Tests call
 * Write any number of times, then Finish, and only then read the memory stream back. Numbers are
 * read as little-endian, as the format requires.
 */
using System.Buffers.Binary;
using System.Text;
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class WavWriterTests
{
    [Fact]
    public void The_header_describes_16_bit_stereo_at_44100_and_the_sizes_of_what_was_written()
    {
        using var stream = new MemoryStream();
        var writer = new WavWriter(stream);
        writer.Write([0f, 0f, 0.5f, -0.5f]);
        writer.Write([1f, -1f]);
        writer.Finish();

        var bytes = stream.ToArray();
        var h = bytes.AsSpan();
        // Six samples of two bytes make 12 bytes of data, in three stereo frames.
        Assert.Equal(WavWriter.HeaderBytes + 12, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        // The RIFF size leaves out the first eight bytes, which are the tag and the size field
        // itself.
        Assert.Equal((uint)(bytes.Length - 8), BinaryPrimitives.ReadUInt32LittleEndian(h[4..]));
        Assert.Equal((16u, (ushort)1, (ushort)2), (BinaryPrimitives.ReadUInt32LittleEndian(h[16..]), BinaryPrimitives.ReadUInt16LittleEndian(h[20..]), BinaryPrimitives.ReadUInt16LittleEndian(h[22..])));
        // The byte rate is 44100 frames * 2 channels * 2 bytes = 176400.
        Assert.Equal((44100u, 176400u), (BinaryPrimitives.ReadUInt32LittleEndian(h[24..]), BinaryPrimitives.ReadUInt32LittleEndian(h[28..])));
        Assert.Equal(((ushort)4, (ushort)16), (BinaryPrimitives.ReadUInt16LittleEndian(h[32..]), BinaryPrimitives.ReadUInt16LittleEndian(h[34..])));
        Assert.Equal(12u, BinaryPrimitives.ReadUInt32LittleEndian(h[40..]));
        Assert.Equal(3, writer.FramesWritten);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(3f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_are_rounded_to_16_bits_and_held_inside_full_scale(float sample, short expected)
    {
        // Full scale is symmetric: -1 gives -32767, not -32768. Louder input is held at those ends
        // and NaN becomes silence.
        using var stream = new MemoryStream();
        var writer = new WavWriter(stream);
        writer.Write([sample, sample]);
        writer.Finish();

        var data = stream.ToArray().AsSpan(WavWriter.HeaderBytes);
        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(data));
        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(data[2..]));
    }

    [Fact]
    public void A_stream_that_cannot_seek_is_refused_before_anything_is_written()
    {
        using var pipe = new System.IO.Pipes.AnonymousPipeServerStream();
        // The exception has to come from the constructor, before any call to Write.
        Assert.Throws<ArgumentException>(() => new WavWriter(pipe));
    }
}
