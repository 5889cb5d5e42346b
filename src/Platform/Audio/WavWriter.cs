using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>
/// Writes 16-bit PCM stereo at 44.1 kHz to a stream as it comes: a header with room for the
/// sizes, then the samples; <see cref="Finish"/> fills the sizes in. Its buffer is reused, so a
/// write allocates nothing. I/O errors are the caller's to catch.
/// </summary>
public sealed class WavWriter
{
    public const int HeaderBytes = 44;

    private readonly Stream _stream;
    private byte[] _buffer = new byte[4096];

    public WavWriter(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanSeek || !stream.CanWrite)
        {
            throw new ArgumentException("The WAV stream must be writable and seekable.", nameof(stream));
        }

        _stream = stream;
        _stream.Write(Header(0));
    }

    public long FramesWritten { get; private set; }

    public void Write(ReadOnlySpan<float> stereo)
    {
        int bytes = stereo.Length * 2;
        if (_buffer.Length < bytes)
        {
            _buffer = new byte[bytes];
        }

        for (int i = 0; i < stereo.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(_buffer.AsSpan(i * 2), Pcm.ToInt16(stereo[i]));
        }

        _stream.Write(_buffer, 0, bytes);
        FramesWritten += stereo.Length / AudioFormat.Channels;
    }

    /// <summary>Writes the final sizes into the header and flushes.</summary>
    public void Finish()
    {
        long end = _stream.Position;
        _stream.Position = 0;
        _stream.Write(Header(FramesWritten * AudioFormat.Channels * 2));
        _stream.Position = end;
        _stream.Flush();
    }

    /// <summary>The RIFF header of <paramref name="dataBytes"/> bytes of samples.</summary>
    public static byte[] Header(long dataBytes)
    {
        // Sizes past 4 GiB do not fit: the header then says as much as it can.
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - 36);
        var h = new byte[HeaderBytes];
        var span = h.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], AudioFormat.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], AudioFormat.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], AudioFormat.SampleRate * AudioFormat.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], AudioFormat.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], data);
        return h;
    }
}
