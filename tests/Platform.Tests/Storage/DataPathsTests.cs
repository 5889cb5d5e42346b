/*
 * Checks which data, config and log folders DataPaths picks for a given system, environment and
 * override, and where the named files sit inside them. The system and the environment lookup are
 * passed in, so the rules for Linux, Windows and macOS are tried on whatever machine runs the
 * tests. Cases feeds the theory with short path forms, and Expand turns those into real paths
 * below a temporary root. The relative-path test works in the current directory instead and
 * deletes its own folder.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class DataPathsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each row, so no row sees folders created by
    /// another.
    /// </summary>
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>Environment and override use "~" for the test's home and "/r" for its root; expected folders likewise.</summary>
    public static TheoryData<DesktopOs, string, string[], string?, string, string, string> Cases => new()
    {
        {
            DesktopOs.Linux, "XDG set",
            ["XDG_DATA_HOME=/r/data", "XDG_CONFIG_HOME=/r/config", "XDG_STATE_HOME=/r/state"],
            null,
            "/r/data/taut-line", "/r/config/taut-line", "/r/state/taut-line"
        },
        {
            DesktopOs.Linux, "XDG unset",
            [],
            null,
            "~/.local/share/taut-line", "~/.config/taut-line", "~/.local/state/taut-line"
        },
        {
            DesktopOs.Linux, "XDG relative or empty is ignored",
            ["XDG_DATA_HOME=data", "XDG_CONFIG_HOME=./config", "XDG_STATE_HOME="],
            null,
            "~/.local/share/taut-line", "~/.config/taut-line", "~/.local/state/taut-line"
        },
        {
            DesktopOs.Linux, "only one XDG set",
            ["XDG_CONFIG_HOME=/r/config"],
            null,
            "~/.local/share/taut-line", "/r/config/taut-line", "~/.local/state/taut-line"
        },
        {
            DesktopOs.Linux, "--data-dir wins over XDG",
            ["XDG_DATA_HOME=/r/data", "XDG_CONFIG_HOME=/r/config", "XDG_STATE_HOME=/r/state"],
            "/r/mine",
            "/r/mine", "/r/mine", "/r/mine"
        },
        {
            DesktopOs.Windows, "local application data",
            ["LOCALAPPDATA=/r/Local", "XDG_DATA_HOME=/r/data"],
            null,
            "/r/Local/TautLine", "/r/Local/TautLine", "/r/Local/TautLine"
        },
        {
            DesktopOs.Windows, "no LOCALAPPDATA: the profile's own",
            ["USERPROFILE=/r/me", "LOCALAPPDATA=relative"],
            null,
            "/r/me/AppData/Local/TautLine", "/r/me/AppData/Local/TautLine", "/r/me/AppData/Local/TautLine"
        },
        {
            DesktopOs.Windows, "--data-dir wins",
            ["LOCALAPPDATA=/r/Local"],
            "/r/mine",
            "/r/mine", "/r/mine", "/r/mine"
        },
        {
            DesktopOs.MacOs, "application support, logs apart",
            ["XDG_DATA_HOME=/r/data", "XDG_STATE_HOME=/r/state"],
            null,
            "~/Library/Application Support/TautLine", "~/Library/Application Support/TautLine", "~/Library/Logs/TautLine"
        },
        {
            DesktopOs.MacOs, "--data-dir wins",
            [],
            "/r/mine",
            "/r/mine", "/r/mine", "/r/mine"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Folders_follow_the_system_or_the_override(
        DesktopOs os, string name, string[] environment, string? dataDir, string expectedData, string expectedConfig, string expectedLog)
    {
        // The name only labels the row in the test report; the discard marks it as used.
        _ = name;
        // Splits at the first "=" only, so "XDG_STATE_HOME=" gives a key with an empty value
        // rather than a missing key. An entry without "=" would fail at kv[1].
        var env = environment
            .Select(e => e.Split('=', 2))
            .ToDictionary(kv => kv[0], kv => Expand(kv[1]));
        // Set after the rows are read, for every system, so that "~" in an expected path and HOME
        // in the environment name the same folder.
        env["HOME"] = _root.File("home");

        // GetValueOrDefault answers null for a variable that the row leaves out, which stands for
        // "unset".
        var paths = new DataPaths(dataDir is null ? null : Expand(dataDir), env.GetValueOrDefault, os);

        Assert.Equal(Expand(expectedData), paths.DataDir);
        Assert.Equal(Expand(expectedConfig), paths.ConfigDir);
        Assert.Equal(Expand(expectedLog), paths.LogDir);
        // Nothing in the test creates these folders, so DataPaths must have done it by now.
        Assert.True(Directory.Exists(paths.DataDir));
        Assert.True(Directory.Exists(paths.ConfigDir));
        Assert.True(Directory.Exists(paths.LogDir));
    }

    [Fact]
    public void Files_sit_in_their_folders()
    {
        // Three different folders, so a file placed under the wrong one gives a different path and
        // fails.
        var env = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = _root.File("data"),
            ["XDG_CONFIG_HOME"] = _root.File("config"),
            ["XDG_STATE_HOME"] = _root.File("state"),
        };

        // Linux is fixed here because its rules keep all three folders apart; the Windows rows
        // above expect one folder for all of them.
        var paths = new DataPaths(null, env.GetValueOrDefault, DesktopOs.Linux);

        Assert.Equal(Path.Combine(paths.DataDir, "prefs.json"), paths.PrefsFile);
        Assert.Equal(Path.Combine(paths.ConfigDir, "settings.json"), paths.SettingsFile);
        Assert.Equal(Path.Combine(paths.LogDir, "taut-line.log"), paths.LogFile);
        Assert.Equal(Path.Combine(paths.DataDir, "analytics.jsonl"), paths.AnalyticsFile);
        Assert.Equal(Path.Combine(paths.DataDir, "remote-config.json"), paths.RemoteConfigCacheFile);
    }

    [Fact]
    public void A_relative_data_dir_is_made_absolute()
    {
        // The random part keeps the folder from meeting one left by another run, as it lies in the
        // current directory and not under _root.
        var relative = "saves-" + Guid.NewGuid().ToString("N");
        var paths = new DataPaths(relative, _ => null, DataPaths.CurrentOs);
        try
        {
            Assert.Equal(Path.GetFullPath(relative), paths.DataDir);
        }
        finally
        {
            // A non-recursive delete throws when the folder is missing or holds anything, so this
            // also requires that it was created and left empty.
            Directory.Delete(Path.GetFullPath(relative));
        }
    }

    /// <summary>
    /// "~/.config/x" becomes the home folder plus "/.config/x", and "/r/data" the root plus
    /// "/data"; "data", "./config" and an empty value pass unchanged. Only the prefix is looked at,
    /// so a table path must not start with "/r" for any other reason.
    /// </summary>
    private string Expand(string path) =>
        path.StartsWith('~') ? _root.File("home") + path[1..]
        : path.StartsWith("/r", StringComparison.Ordinal) ? _root.Path + path[2..]
        : path;
}
