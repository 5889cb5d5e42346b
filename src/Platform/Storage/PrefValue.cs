namespace Platform.Storage;

internal enum PrefKind : byte
{
    Int,
    Float,
    Text,
}

/// <summary>
/// One stored preference: a whole number, a number or a text. A struct, so changing a value
/// in play makes no box.
/// </summary>
internal readonly struct PrefValue
{
    private readonly int _bits;
    private readonly string? _text;

    private PrefValue(PrefKind kind, int bits, string? text)
    {
        Kind = kind;
        _bits = bits;
        _text = text;
    }

    public PrefKind Kind { get; }

    public int Int => _bits;

    public float Float => BitConverter.Int32BitsToSingle(_bits);

    public string Text => _text ?? "";

    public static PrefValue Of(int value) => new(PrefKind.Int, value, null);

    public static PrefValue Of(float value) => new(PrefKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PrefValue Of(string value) => new(PrefKind.Text, 0, value);

    /// <summary>A value as the file reader gives it: an int, a float or a string.</summary>
    public static PrefValue Of(object value) => value switch
    {
        int i => Of(i),
        float f => Of(f),
        string s => Of(s),
        _ => throw new ArgumentException($"A preference cannot hold a {value.GetType().Name}.", nameof(value)),
    };
}
