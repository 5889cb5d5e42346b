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

    public static byte[] Format(AnalyticsEventView analyticsEvent, string session, DateTimeOffset time) =>
        FormatReused(analyticsEvent, session, time).ToArray();

    /// <summary>The line in a buffer kept for this thread, good until the thread's next call.</summary>
    public static ReadOnlySpan<byte> FormatReused(AnalyticsEventView analyticsEvent, string session, DateTimeOffset time)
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
        foreach (ref readonly var field in analyticsEvent.Fields)
        {
            field.WriteTo(writer);
        }

        writer.WriteEndObject();
        writer.Flush();
        buffer.Write("\n"u8);
        return buffer.WrittenSpan;
    }

    public static string FormatTime(DateTimeOffset time) =>
        time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
}
