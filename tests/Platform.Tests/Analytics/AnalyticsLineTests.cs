using System.Text;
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
        AnalyticsLine.FormatReused(analyticsEvent, "s1", time);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int length = AnalyticsLine.FormatReused(analyticsEvent, "s1", time).Length;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        string line = Encoding.UTF8.GetString(AnalyticsLine.Format(analyticsEvent, "s1", time));
        Assert.Equal(0, allocated);
        Assert.Equal(Encoding.UTF8.GetByteCount(line), length);
        Assert.Equal(
            """{"time":"2024-05-06T07:08:09.012Z","session":"s1","service":"EventAnalytics","event":"Level_Passed","Level_Number":3,"fish":"pike"}""" + "\n",
            line);
    }
}
