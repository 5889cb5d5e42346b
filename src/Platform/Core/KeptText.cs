using System.Globalization;
using System.Runtime.CompilerServices;

namespace Platform.Core;

/// <summary>
/// An interpolated text written into a buffer kept per thread, so <c>Log.Info($"…")</c> or
/// <c>label.SetText($"LEVEL {n} COMPLETED")</c> in play makes no string. Holes are formatted as
/// invariant string interpolation formats them: a log or a screen reads the same on every machine.
/// </summary>
[InterpolatedStringHandler]
public ref struct KeptText
{
    [ThreadStatic]
    private static char[]? t_Spare;

    private char[]? _buffer;
    private int _length;

    public KeptText(int literalLength, int formattedCount)
    {
        // A sink that logs while a line is written gets a buffer of its own.
        _buffer = t_Spare ?? new char[Math.Max(256, literalLength + (formattedCount * 16))];
        t_Spare = null;
        _length = 0;
    }

    internal readonly ReadOnlySpan<char> Written => _buffer.AsSpan(0, _length);

    /// <summary>Makes this thread's buffer before its first text in play.</summary>
    internal static void Warm() => t_Spare ??= new char[256];

    public void AppendLiteral(string text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(string? text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(scoped ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
    }

    public void AppendFormatted(char value) => AppendFormatted([value]);

    public void AppendFormatted(bool value) => AppendFormatted(value ? bool.TrueString : bool.FalseString);

    // Numbers have their own overloads so they are written without boxing from the first call on.
    public void AppendFormatted(int value) => Append(value, null);

    public void AppendFormatted(int value, string? format) => Append(value, format);

    public void AppendFormatted(long value) => Append(value, null);

    public void AppendFormatted(long value, string? format) => Append(value, format);

    public void AppendFormatted(float value) => Append(value, null);

    public void AppendFormatted(float value, string? format) => Append(value, format);

    public void AppendFormatted(double value) => Append(value, null);

    public void AppendFormatted(double value, string? format) => Append(value, format);

    public void AppendFormatted<T>(T value) => AppendFormatted(value, format: null);

    public void AppendFormatted<T>(T value, string? format)
    {
        if (value is ISpanFormattable)
        {
            Append((ISpanFormattable)value, format);
        }
        else if (value is IFormattable formattable)
        {
            AppendFormatted(formattable.ToString(format, CultureInfo.InvariantCulture));
        }
        else
        {
            AppendFormatted(value?.ToString());
        }
    }

    public void AppendFormatted<T>(T value, int alignment, string? format = null)
    {
        int start = _length;
        AppendFormatted(value, format);
        Align(start, alignment);
    }

    /// <summary>Gives the buffer back for the thread's next line.</summary>
    internal void Release()
    {
        if (_buffer is not null)
        {
            t_Spare = _buffer;
            _buffer = null;
        }
    }

    private void Append<TValue>(TValue value, string? format)
        where TValue : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
        {
            Reserve(_buffer!.Length);
        }

        _length += written;
    }

    private void Align(int start, int alignment)
    {
        int width = Math.Abs(alignment);
        int written = _length - start;
        if (written >= width)
        {
            return;
        }

        int pad = width - written;
        Reserve(pad);
        var buffer = _buffer.AsSpan();
        if (alignment > 0)
        {
            buffer.Slice(start, written).CopyTo(buffer[(start + pad)..]);
            buffer.Slice(start, pad).Fill(' ');
        }
        else
        {
            buffer.Slice(_length, pad).Fill(' ');
        }

        _length += pad;
    }

    private void Reserve(int more)
    {
        if (_length + more <= _buffer!.Length)
        {
            return;
        }

        var grown = new char[Math.Max(_buffer.Length * 2, _length + more)];
        _buffer.AsSpan(0, _length).CopyTo(grown);
        _buffer = grown;
    }
}
