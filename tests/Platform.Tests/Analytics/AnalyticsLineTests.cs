/*
 * Checks how AnalyticsLine turns an event into one line of UTF-8 JSON. The first test compares the
 * reused-buffer form with the plain one, in length, exact text and allocation. The second is a
 * CsCheck property test that formats random values of every kind listed in its generator, parses
 * the line and compares what comes back.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using CsCheck;
using Platform.Analytics;

namespace Platform.Tests.Analytics;

public sealed class AnalyticsLineTests
{
    [Fact]
    public void After_the_first_a_line_is_formatted_in_its_kept_buffer_without_allocating()
    {
        var time = new DateTimeOffset(2024, 5, 6, 7, 8, 9, 12, TimeSpan.Zero);
        AnalyticsField[] fields = [new("Level_Number", 3), new("fish", "pike")];
        var analyticsEvent = new AnalyticsEventView("EventAnalytics", "Level_Passed", fields);
        // Makes the buffer ready, so that the measured call below can use it again.
        AnalyticsLine.FormatReused(analyticsEvent, "s1", time);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only the length is taken here, since decoding the bytes to a string would allocate
        // inside the measured stretch.
        int length = AnalyticsLine.FormatReused(analyticsEvent, "s1", time).Length;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        string line = Encoding.UTF8.GetString(AnalyticsLine.Format(analyticsEvent, "s1", time));
        Assert.Equal(0, allocated);
        // Ties the two forms together: the reused line must have as many bytes as the plain line
        // whose text is checked next.
        Assert.Equal(Encoding.UTF8.GetByteCount(line), length);
        Assert.Equal(
            """{"time":"2024-05-06T07:08:09.012Z","session":"s1","service":"EventAnalytics","event":"Level_Passed","Level_Number":3,"fish":"pike"}""" + "\n",
            line);
    }

    [Fact]
    public void Any_field_value_makes_one_json_line_that_reads_it_back()
    {
        // Null is added by hand as a case of its own; the cast picks the constructor that takes a
        // string.
        var field = Gen.OneOf(
            Gen.Int.Select(v => new AnalyticsField("v", v)),
            Gen.Long.Select(v => new AnalyticsField("v", v)),
            Gen.Float.Select(v => new AnalyticsField("v", v)),
            Gen.Double.Select(v => new AnalyticsField("v", v)),
            Gen.Bool.Select(v => new AnalyticsField("v", v)),
            Gen.String.Select(v => new AnalyticsField("v", v)),
            Gen.Const(new AnalyticsField("v", (string?)null)));

        field.Sample(
            f =>
            {
                byte[] line;
                // An ArgumentException is accepted only for a string with a surrogate in it. For
                // any other value this returns false, which fails the sample.
                try
                {
                    line = AnalyticsLine.Format(new AnalyticsEventView("S", "e", [f]), "s", DateTimeOffset.UnixEpoch);
                }
                catch (ArgumentException)
                {
                    // Text JSON cannot hold (a lone surrogate): the sink drops the event and logs it.
                    return f.Value is string s && s.Any(char.IsSurrogate);
                }

                // Parse accepts one JSON document and white space around it, so the closing
                // newline is fine but a second value would throw.
                using var doc = JsonDocument.Parse(line);
                var v = doc.RootElement.GetProperty("v");
                // Numbers must come back exactly, not nearly. NaN and the infinities have no JSON
                // number, so they are expected as strings, such as "NaN", in the invariant
                // culture's spelling.
                return f.Value switch
                {
                    null => v.ValueKind == JsonValueKind.Null,
                    int i => v.GetInt32() == i,
                    long l => v.GetInt64() == l,
                    float x => float.IsFinite(x) ? v.GetSingle() == x : v.GetString() == x.ToString(CultureInfo.InvariantCulture),
                    double x => double.IsFinite(x) ? v.GetDouble() == x : v.GetString() == x.ToString(CultureInfo.InvariantCulture),
                    bool b => v.GetBoolean() == b,
                    _ => v.GetString() == (string)f.Value,
                };
            },
            iter: 1000);
    }
}
