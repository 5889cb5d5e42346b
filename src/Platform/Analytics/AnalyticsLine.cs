using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Platform.Analytics;

/// <summary>Turns an event into one UTF-8 JSON line of analytics.jsonl.</summary>
internal static class AnalyticsLine
{
    /// <summary>Names every line starts with; event fields may not reuse them.</summary>
    public static readonly IReadOnlySet<string> ReservedNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "time", "session", "service", "event",
    };

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    // Events are written during play: each thread keeps its line buffer and writer.
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? s_Buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? s_Writer;

    public static byte[] Format(AnalyticsEvent analyticsEvent, string session, DateTimeOffset time) =>
        FormatReused(analyticsEvent, session, time).ToArray();

    /// <summary>The line in a buffer kept for this thread, good until the thread's next call.</summary>
    public static ReadOnlySpan<byte> FormatReused(AnalyticsEvent analyticsEvent, string session, DateTimeOffset time)
    {
        var buffer = s_Buffer ??= new ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        var writer = s_Writer ??= new Utf8JsonWriter(buffer);
        writer.Reset(buffer);
        Span<char> stamp = stackalloc char[32];
        time.UtcDateTime.TryFormat(stamp, out int length, TimeFormat, CultureInfo.InvariantCulture);
        writer.WriteStartObject();
        writer.WriteString("time", stamp[..length]);
        writer.WriteString("session", session);
        writer.WriteString("service", analyticsEvent.Service);
        writer.WriteString("event", analyticsEvent.Name);
        if (analyticsEvent.Fields is Dictionary<string, object?> fields)
        {
            // The usual case, walked without boxing its enumerator.
            foreach (var (name, value) in fields)
            {
                WriteField(writer, name, value);
            }
        }
        else
        {
            foreach (var (name, value) in analyticsEvent.Fields)
            {
                WriteField(writer, name, value);
            }
        }

        writer.WriteEndObject();
        writer.Flush();
        buffer.Write("\n"u8);
        return buffer.WrittenSpan;
    }

    public static string FormatTime(DateTimeOffset time) =>
        time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);

    private static void WriteField(Utf8JsonWriter writer, string name, object? value)
    {
        writer.WritePropertyName(name);
        WriteValue(writer, value);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case long l:
                writer.WriteNumberValue(l);
                break;
            case float f when float.IsFinite(f):
                writer.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                writer.WriteNumberValue(d);
                break;
            default:
                // JSON has no NaN or infinity; those and any other type go in as invariant text.
                writer.WriteStringValue(FormatText(value));
                break;
        }
    }

    public static string FormatText(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
