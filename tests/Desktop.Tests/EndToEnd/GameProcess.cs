using System.Diagnostics;

/// <summary>Runs the built game as its own process, the way a player or CI starts it.</summary>
internal static class GameProcess
{
    public static string GamePath => Path.Combine(AppContext.BaseDirectory, "TautLine.dll");

    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, IDictionary<string, string?>? environment, params string[] args) =>
        RunToEnd(StartInfo(environment, ["dotnet", GamePath, .. args]), timeout);

    /// <summary>Starts the game and leaves it running; read its output and wait for it yourself.</summary>
    public static Process Start(params string[] args) => Process.Start(StartInfo(null, ["dotnet", GamePath, .. args]))!;

    /// <summary>Runs the game in a window on a fresh virtual screen of this size, such as "800x600x24".</summary>
    public static (int ExitCode, string Output, string Errors) RunOnScreen(string screen, TimeSpan timeout, params string[] args) =>
        RunToEnd(StartInfo(null, ["xvfb-run", "-a", "-s", $"-screen 0 {screen}", "dotnet", GamePath, .. args]), timeout);

    private static (int ExitCode, string Output, string Errors) RunToEnd(ProcessStartInfo start, TimeSpan timeout)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeout}.");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    private static ProcessStartInfo StartInfo(IDictionary<string, string?>? environment, string[] command)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in command[1..])
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return start;
    }
}
