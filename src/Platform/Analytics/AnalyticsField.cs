using System.Globalization;
using System.Text.Json;

namespace Platform.Analytics;

/// <summary>
/// One named field of an event, holding its number, flag or text unboxed, so an event can be
/// sent from play without allocating.
/// </summary>
public readonly struct AnalyticsField
{
    // Whole numbers and flags share one slot, reals the other.
    private readonly long _whole;
    private readonly double _real;
    private readonly string? _text;

    public AnalyticsField(string name, int value)
        : this(name, AnalyticsValueKind.Int) => _whole = value;

    public AnalyticsField(string name, long value)
        : this(name, AnalyticsValueKind.Long) => _whole = value;

    public AnalyticsField(string name, float value)
        : this(name, AnalyticsValueKind.Float) => _real = value;

    public AnalyticsField(string name, double value)
        : this(name, AnalyticsValueKind.Double) => _real = value;

    public AnalyticsField(string name, bool value)
        : this(name, AnalyticsValueKind.Bool) => _whole = value ? 1 : 0;

    public AnalyticsField(string name, string? value)
        : this(name, value is null ? AnalyticsValueKind.Null : AnalyticsValueKind.String) => _text = value;

    private AnalyticsField(string name, AnalyticsValueKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    internal AnalyticsValueKind Kind { get; }

    /// <summary>The value boxed, as a dictionary of fields keeps it.</summary>
    public object? Value => Kind switch
    {
        AnalyticsValueKind.Bool => _whole != 0,
        AnalyticsValueKind.Int => (int)_whole,
        AnalyticsValueKind.Long => _whole,
        AnalyticsValueKind.Float => (float)_real,
        AnalyticsValueKind.Double => _real,
        _ => _text,
    };

    /// <summary>A field from a loose value; a type JSON has no number or flag for goes in as its invariant text.</summary>
    public static AnalyticsField From(string name, object? value) => value switch
    {
        null => new AnalyticsField(name, (string?)null),
        string s => new AnalyticsField(name, s),
        bool b => new AnalyticsField(name, b),
        int i => new AnalyticsField(name, i),
        long l => new AnalyticsField(name, l),
        float f => new AnalyticsField(name, f),
        double d => new AnalyticsField(name, d),
        IFormattable f => new AnalyticsField(name, f.ToString(null, CultureInfo.InvariantCulture)),
        _ => new AnalyticsField(name, value.ToString() ?? ""),
    };

    /// <summary>The value as the development log shows it.</summary>
    public string ValueText() => Kind switch
    {
        AnalyticsValueKind.Null => "null",
        AnalyticsValueKind.Bool => _whole != 0 ? "true" : "false",
        AnalyticsValueKind.Int or AnalyticsValueKind.Long => _whole.ToString(CultureInfo.InvariantCulture),
        AnalyticsValueKind.Float => ((float)_real).ToString(CultureInfo.InvariantCulture),
        AnalyticsValueKind.Double => _real.ToString(CultureInfo.InvariantCulture),
        _ => _text!,
    };

    internal void WriteTo(Utf8JsonWriter writer)
    {
        writer.WritePropertyName(Name);
        switch (Kind)
        {
            case AnalyticsValueKind.Null:
                writer.WriteNullValue();
                break;
            case AnalyticsValueKind.Bool:
                writer.WriteBooleanValue(_whole != 0);
                break;
            case AnalyticsValueKind.Int or AnalyticsValueKind.Long:
                writer.WriteNumberValue(_whole);
                break;
            case AnalyticsValueKind.Float when float.IsFinite((float)_real):
                writer.WriteNumberValue((float)_real);
                break;
            case AnalyticsValueKind.Double when double.IsFinite(_real):
                writer.WriteNumberValue(_real);
                break;
            default:
                // JSON has no NaN or infinity: those go in as text, like any string.
                writer.WriteStringValue(ValueText());
                break;
        }
    }
}
