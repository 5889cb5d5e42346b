using System.Globalization;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.UI;

/// <summary>
/// Screen lines of words and whole numbers, written straight into a label's kept characters:
/// <c>label.SetLine($"LEVEL {n} COMPLETED")</c> shows what the same interpolated string would
/// (numbers the same for every culture), without making a string each time a screen is shown.
/// Not for a line whose parts write another label line.
/// </summary>
public static class LabelLine
{
    /// <summary>Characters a prepared label holds before it needs a bigger buffer.</summary>
    public const int Room = 64;

    private static readonly Action s_warmThread = LabelLineWriter.Warm;

    /// <summary>
    /// Gives a label written in play its buffer while the scene loads, with room for its longest
    /// line, and keeps the text it shows; a label made with a scene is new on every level.
    /// </summary>
    public static void Prepare(this TextLabel? label)
    {
        ThreadWarmUp.Register(s_warmThread);
        LabelLineWriter.Warm();
        int length = label?.Chars.Length ?? Room;
        if (label is null || length >= Room)
        {
            return;
        }

        Span<char> room = stackalloc char[Room];
        label.Chars.CopyTo(room);
        room[length..].Fill(' ');
        label.SetText(room);
        label.SetText(room[..length]);
    }

    public static void SetLine(this TextLabel label, ref LabelLineWriter line) =>
        label.SetText(line.Written);
}

/// <summary>Collects the parts of a label line in a buffer kept per thread.</summary>
[InterpolatedStringHandler]
public ref struct LabelLineWriter
{
    [ThreadStatic]
    private static char[]? t_Buffer;

    private int _length;

    public LabelLineWriter(int literalLength, int formattedCount)
    {
        _ = formattedCount;
        Reserve(literalLength + 32);
    }

    internal readonly ReadOnlySpan<char> Written => t_Buffer.AsSpan(0, _length);

    public void AppendLiteral(string text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(string? text) => AppendFormatted((text ?? string.Empty).AsSpan());

    public void AppendFormatted(scoped ReadOnlySpan<char> text)
    {
        Reserve(_length + text.Length);
        text.CopyTo(t_Buffer.AsSpan(_length));
        _length += text.Length;
    }

    /// <summary>The same for every culture, as <see cref="TextLabel.SetText(int)"/> shows numbers.</summary>
    public void AppendFormatted(int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out int written, provider: CultureInfo.InvariantCulture);
        AppendFormatted(digits[..written]);
    }

    /// <summary>Makes the thread's buffer while a scene loads, so the first line in play makes none.</summary>
    internal static void Warm() => Reserve(LabelLine.Room);

    private static void Reserve(int length)
    {
        if (t_Buffer is null || t_Buffer.Length < length)
        {
            Array.Resize(ref t_Buffer, Math.Max(length, 2 * (t_Buffer?.Length ?? 64)));
        }
    }
}
