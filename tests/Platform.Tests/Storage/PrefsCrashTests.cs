/*
 * Starts a child process on a temporary folder, kills it a few milliseconds after its first
 * report, then opens prefs.json and compares its counter with the last one the child printed. All
 * rounds share the folder, so each child goes on from the file the one before left, and the
 * counter may never fall.
 */
using System.Diagnostics;
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>Kills a process that saves in a tight loop and checks every kill leaves a loadable file with all it reported saved.</summary>
[Collection("Global")]
public sealed class PrefsCrashTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Killed_writer_leaves_the_last_flushed_state()
    {
        // The fixed seed repeats the same rounds and delays, 25 to 40 rounds of 5 to 80 ms since
        // the upper bounds are exclusive; where a kill lands still varies.
        var random = new Random(5150);
        var rounds = random.Next(25, 41);
        var highest = 0;
        using var cap = new LogCapture();

        for (var round = 0; round < rounds; round++)
        {
            var reported = RunAndKill(TimeSpan.FromMilliseconds(random.Next(5, 81)));
            Assert.True(reported >= highest, $"round {round}: child counted from {reported}, below {highest}");
            highest = reported;

            // Disposed at the end of each round, which frees the lock before the next child
            // starts.
            using var store = PrefsStore.Open(_dir.File("prefs.json"));
            Assert.False(store.IsReadOnly, $"round {round}: the dead child's lock still blocks");
            Assert.Empty(Directory.GetFiles(_dir.Path, "prefs.json.corrupt-*"));
            // Looked for after the open, so a temp file left by a kill in mid-save must be gone by
            // then.
            Assert.Empty(Directory.GetFiles(_dir.Path, "prefs.json.tmp-*"));
            var counter = store.GetInt("counter", -1);
            // The file may be ahead, as a kill can fall between the save and its report: with 120
            // reported, 121 passes and 119 fails.
            Assert.True(counter >= reported, $"round {round}: file has {counter}, child reported {reported} flushed");
            highest = counter;
        }

        Assert.DoesNotContain(cap.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>Runs the child until its first report, waits, kills it, and returns the last counter it reported flushed.</summary>
    private int RunAndKill(TimeSpan delayAfterFirstReport)
    {
        var start = new ProcessStartInfo(DotnetHost(), [ChildDll(), _dir.Path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = new Process { StartInfo = start };
        var last = 0;
        var errors = new List<string>();
        using var firstReport = new ManualResetEventSlim();
        // Runs on another thread, hence the volatile write; the count is stored before the event
        // is set.
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("flushed ", StringComparison.Ordinal))
            {
                Volatile.Write(ref last, int.Parse(line["flushed ".Length..], System.Globalization.CultureInfo.InvariantCulture));
                firstReport.Set();
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (errors)
                {
                    errors.Add(line);
                }
            }
        };

        child.Start();
        // Both pipes are read all the time, or the child could block on a full one.
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            var reported = firstReport.Wait(TimeSpan.FromSeconds(30));
            Assert.True(reported, "the child never reported a flush: " + string.Join('\n', errors));
            // Counted from the first report, so the kill hits the saving and not the start of the
            // runtime.
            Thread.Sleep(delayAfterFirstReport);
        }
        finally
        {
            child.Kill();
            // Without a timeout this also waits for the redirected output to end, so the last
            // report is counted.
            child.WaitForExit();
        }

        return Volatile.Read(ref last);
    }

    private static string ChildDll()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "PrefsCrashChild", "PrefsCrashChild.dll");
        Assert.True(File.Exists(dll), $"crash child not built next to the tests: {dll}");
        return dll;
    }

    /// <summary>The muxer running these tests, so the child gets the same runtime.</summary>
    private static string DotnetHost()
    {
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            return Environment.ProcessPath!;
        }

        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
