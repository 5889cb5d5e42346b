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

    public static byte[] Format(AnalyticsEvent analyticsEvent, string session, DateTimeOffset time)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", FormatTime(time));
            writer.WriteString("session", session);
            writer.WriteString("service", analyticsEvent.Service);
            writer.WriteString("event", analyticsEvent.Name);
            foreach (var (name, value) in analyticsEvent.Fields)
            {
                writer.WritePropertyName(name);
                WriteValue(writer, value);
            }

            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    public static string FormatTime(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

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
