using Platform.Core;
using Platform.Diagnostics;
using Platform.Storage;

namespace Desktop.Hosting;

/// <summary>
/// What every run around a build order shares: the display check, the console log, the prefs
/// store, and the log file for the copy that holds the prefs lock (a second copy writes none).
/// </summary>
internal static class HostSession
{
    /// <param name="run">Runs the build with the data paths, the prefs store and whether this copy owns the shared files.</param>
    public static int Run(bool headless, bool development, string? dataDir, Func<DataPaths, string> prefsFile, Func<DataPaths, string> logFile, Func<DataPaths, PrefsStore, bool, int> run)
    {
        if (!headless && !DisplayCheck.CanReachDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        Log.IsDevelopment = development;
        CrashLog.WatchAllThreads();
        CastCacheWarmUp.Start();
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        try
        {
            var paths = DataPaths.FromEnvironment(dataDir);
            using var prefs = OpenPrefs(prefsFile(paths), out var linesSoFar);
            if (prefs.HeldByAnotherInstance)
            {
                return CrashLog.Guard(() => run(paths, prefs, false));
            }

            using var file = new FileLogSink(logFile(paths));
            linesSoFar.CopyTo(file);
            Log.AddSink(file);
            try
            {
                return CrashLog.Guard(() => run(paths, prefs, true));
            }
            finally
            {
                Log.RemoveSink(file);
            }
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }

    // What opening the store says (a damaged file set aside) also goes into the log file opened after it.
    private static PrefsStore OpenPrefs(string path, out EarlyLogLines linesSoFar)
    {
        linesSoFar = new EarlyLogLines();
        Log.AddSink(linesSoFar);
        try
        {
            return PrefsStore.Open(path);
        }
        finally
        {
            Log.RemoveSink(linesSoFar);
        }
    }
}
