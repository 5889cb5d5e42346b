using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Where the game keeps its files, in each system's own places. Linux follows the XDG base
/// directories: saves under <c>$XDG_DATA_HOME/taut-line</c>, settings under
/// <c>$XDG_CONFIG_HOME/taut-line</c>, logs under <c>$XDG_STATE_HOME/taut-line</c> (defaults
/// <c>~/.local/share</c>, <c>~/.config</c>, <c>~/.local/state</c>). Windows keeps all three in
/// <c>%LOCALAPPDATA%\TautLine</c>; macOS keeps saves and settings in
/// <c>~/Library/Application Support/TautLine</c> and logs in <c>~/Library/Logs/TautLine</c>.
/// Empty or relative values are ignored. With <c>--data-dir</c> all of them share that one
/// folder. Folders are created the first time they are asked for.
/// </summary>
public sealed class DataPaths
{
    private const string LinuxFolder = "taut-line";
    private const string AppFolder = "TautLine";

    private readonly LazyFolder _data;
    private readonly LazyFolder _config;
    private readonly LazyFolder _log;

    /// <param name="dataDirOverride">The <c>--data-dir</c> value, or null for the system's folders.</param>
    /// <param name="getEnvironment">Reads an environment variable; null when it is unset.</param>
    /// <param name="os">The system whose folders to use.</param>
    public DataPaths(string? dataDirOverride, Func<string, string?> getEnvironment, DesktopOs os)
    {
        if (!string.IsNullOrEmpty(dataDirOverride))
        {
            var all = Path.GetFullPath(dataDirOverride);
            _data = new LazyFolder(all);
            _config = _data;
            _log = _data;
            return;
        }

        var (data, config, log) = os switch
        {
            DesktopOs.Windows => WindowsFolders(getEnvironment),
            DesktopOs.MacOs => MacFolders(getEnvironment),
            _ => LinuxFolders(getEnvironment),
        };
        _data = new LazyFolder(data);
        _config = config == data ? _data : new LazyFolder(config);
        _log = log == data ? _data : new LazyFolder(log);
    }

    /// <summary>Paths for this process, from its real environment and system.</summary>
    public static DataPaths FromEnvironment(string? dataDirOverride = null) =>
        new(dataDirOverride, Environment.GetEnvironmentVariable, CurrentOs);

    /// <summary>The system this process runs on; anything neither Windows nor macOS is treated as Linux.</summary>
    public static DesktopOs CurrentOs =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows
        : OperatingSystem.IsMacOS() ? DesktopOs.MacOs
        : DesktopOs.Linux;

    public string DataDir => _data.Get();

    public string ConfigDir => _config.Get();

    public string LogDir => _log.Get();

    public string PrefsFile => Path.Combine(DataDir, "prefs.json");

    public string SettingsFile => Path.Combine(ConfigDir, "settings.json");

    public string LogFile => Path.Combine(LogDir, "taut-line.log");

    public string AnalyticsFile => Path.Combine(DataDir, "analytics.jsonl");

    public string RemoteConfigCacheFile => Path.Combine(DataDir, "remote-config.json");

    private static (string Data, string Config, string Log) LinuxFolders(Func<string, string?> getEnvironment)
    {
        var home = Home(getEnvironment, "HOME");
        return (
            Path.Combine(Absolute(getEnvironment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), LinuxFolder),
            Path.Combine(Absolute(getEnvironment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config"), LinuxFolder),
            Path.Combine(Absolute(getEnvironment("XDG_STATE_HOME")) ?? Path.Combine(home, ".local", "state"), LinuxFolder));
    }

    private static (string Data, string Config, string Log) WindowsFolders(Func<string, string?> getEnvironment)
    {
        var local = Absolute(getEnvironment("LOCALAPPDATA"))
            ?? Path.Combine(Home(getEnvironment, "USERPROFILE"), "AppData", "Local");
        var folder = Path.Combine(local, AppFolder);
        return (folder, folder, folder);
    }

    private static (string Data, string Config, string Log) MacFolders(Func<string, string?> getEnvironment)
    {
        var library = Path.Combine(Home(getEnvironment, "HOME"), "Library");
        var folder = Path.Combine(library, "Application Support", AppFolder);
        return (folder, folder, Path.Combine(library, "Logs", AppFolder));
    }

    private static string Home(Func<string, string?> getEnvironment, string variable) =>
        Absolute(getEnvironment(variable)) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string? Absolute(string? value) =>
        !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : null;

    /// <summary>A folder made on first use; a failure is logged once and later writes report their own errors.</summary>
    private sealed class LazyFolder(string path)
    {
        private readonly Lazy<string> _created = new(() => Create(path));

        public string Get() => _created.Value;

        private static string Create(string path)
        {
            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot create folder {path}: {e.Message}");
            }

            return path;
        }
    }
}
