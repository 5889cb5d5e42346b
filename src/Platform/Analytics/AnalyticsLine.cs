using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Platform.Analytics;

/// <summary>Turns an event into one UTF-8 JSON line of analytics.jsonl.</summary>
internal static class AnalyticsLine
{
    /// <summary>Whether every line starts with this name, so an event field may not reuse it.</summary>
    public static bool IsReservedName(string name) => name is "time" or "session" or "service" or "event";

    internal const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    // Each thread keeps a writer for the lines it formats here; a sink keeps its own.
    [ThreadStatic]
    private static AnalyticsLineWriter? t_Writer;

    public static byte[] Format(AnalyticsEventView analyticsEvent, string session, DateTimeOffset time) =>
        FormatReused(analyticsEvent, session, time).ToArray();

    /// <summary>The line in a buffer kept for this thread, good until the thread's next call.</summary>
    public static ReadOnlySpan<byte> FormatReused(AnalyticsEventView analyticsEvent, string session, DateTimeOffset time) =>
        (t_Writer ??= new AnalyticsLineWriter()).Format(analyticsEvent, session, time);

    public static string FormatTime(DateTimeOffset time) =>
        time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
}
