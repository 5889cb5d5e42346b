using System.Diagnostics;

namespace Desktop.Hosting;

/// <summary>
/// Time since the process started. The runtime's own start (before any of our code) is read
/// once from the process start time; from then on a stopwatch counts, which is finer.
/// </summary>
internal static class StartupClock
{
    private static long s_CapturedAt;
    private static double s_MsBeforeCapture;

    /// <summary>Call first thing in Main.</summary>
    public static void Capture()
    {
        s_CapturedAt = Stopwatch.GetTimestamp();
        try
        {
            using var self = Process.GetCurrentProcess();
            s_MsBeforeCapture = Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Without the start time only our own part is counted.
            s_MsBeforeCapture = 0;
        }
    }

    /// <summary>Milliseconds from the process start to now.</summary>
    public static double ElapsedMs => s_MsBeforeCapture + Stopwatch.GetElapsedTime(s_CapturedAt).TotalMilliseconds;
}
