using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Platform.Analytics;

/// <summary>
/// Formats lines one at a time into a buffer and a JSON writer it keeps, made with it: whoever
/// keeps one makes no garbage per line, whichever thread the first line comes from.
/// Callers take turns (a sink under its lock).
/// </summary>
internal sealed class AnalyticsLineWriter
{
    private readonly ArrayBufferWriter<byte> _buffer;
    private readonly Utf8JsonWriter _writer;

    public AnalyticsLineWriter(int room = 256)
    {
        _buffer = new ArrayBufferWriter<byte>(room);
        _writer = new Utf8JsonWriter(_buffer);
    }

    /// <summary>The line in the kept buffer, good until the next call.</summary>
    public ReadOnlySpan<byte> Format(AnalyticsEventView analyticsEvent, string session, DateTimeOffset time)
    {
        var buffer = _buffer;
        buffer.ResetWrittenCount();
        var writer = _writer;
        writer.Reset(buffer);
        Span<char> stamp = stackalloc char[32];
        time.UtcDateTime.TryFormat(stamp, out int length, AnalyticsLine.TimeFormat, CultureInfo.InvariantCulture);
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
}
