using Platform.Diagnostics;

namespace Desktop.Hosting;

/// <summary>An exception nobody handled goes to the log (and so to the log file), not only to standard error.</summary>
internal static class CrashLog
{
    public const int CrashExitCode = 1;

    /// <summary>Logs exceptions escaping any thread; the runtime still ends the process afterwards.</summary>
    public static void WatchAllThreads() =>
        AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
            Log.Error($"The game stopped on an unexpected error: {e.ExceptionObject}");

    /// <summary>Runs the host; an exception from it is logged with its stack and becomes exit code 1.</summary>
    public static int Guard(Func<int> run)
    {
        try
        {
            return run();
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an unexpected error: {e}");
            return CrashExitCode;
        }
    }
}
