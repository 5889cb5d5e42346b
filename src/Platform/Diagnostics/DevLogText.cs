/*
 * Collects the text of an interpolated string passed to Log.DevInfo or Log.DevWarning. The
 * compiler creates the handler, appends each literal and hole in turn, and hands it by ref to Log,
 * which reads Written in a development build and calls Release in either case.
 */
using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Diagnostics;

/// <summary>A development line: not even formatted outside a development build.</summary>
[InterpolatedStringHandler]
public ref struct DevLogText
{
    private KeptText _text;

    public DevLogText(int literalLength, int formattedCount, out bool enabled)
    {
        // False makes the calling code skip the append calls, so the expressions inside the holes
        // are not evaluated either.
        enabled = Log.IsDevelopment;
        _text = enabled ? new KeptText(literalLength, formattedCount) : default;
    }

    internal readonly ReadOnlySpan<char> Written => _text.Written;

    public void AppendLiteral(string text) => _text.AppendLiteral(text);

    public void AppendFormatted(string? text) => _text.AppendFormatted(text);

    public void AppendFormatted(scoped ReadOnlySpan<char> text) => _text.AppendFormatted(text);

    public void AppendFormatted(int value) => _text.AppendFormatted(value);

    public void AppendFormatted(int value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted(float value) => _text.AppendFormatted(value);

    public void AppendFormatted(float value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted(double value) => _text.AppendFormatted(value);

    public void AppendFormatted(double value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    /// <summary>
    /// A hole with an alignment lands here even for an int or float: {speed,6:F1} passes 6 and F1.
    /// </summary>
    public void AppendFormatted<T>(T value, int alignment, string? format = null) => _text.AppendFormatted(value, alignment, format);

    internal void Release() => _text.Release();
}
