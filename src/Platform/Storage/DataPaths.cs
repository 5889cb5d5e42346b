using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Where the game keeps its files. Without an override it follows the XDG base directories:
/// saves under <c>$XDG_DATA_HOME/taut-line</c>, settings under <c>$XDG_CONFIG_HOME/taut-line</c>,
/// logs under <c>$XDG_STATE_HOME/taut-line</c> (defaults <c>~/.local/share</c>, <c>~/.config</c>,
/// <c>~/.local/state</c>). Empty or relative XDG values are ignored. With <c>--data-dir</c> all of
/// them share that one folder. Folders are created the first time they are asked for.
/// </summary>
public sealed class DataPaths
{
    private const string AppFolder = "taut-line";

    private readonly LazyFolder _data;
    private readonly LazyFolder _config;
    private readonly LazyFolder _log;

    /// <param name="dataDirOverride">The <c>--data-dir</c> value, or null to follow XDG.</param>
    /// <param name="getEnvironment">Reads an environment variable; null when it is unset.</param>
    public DataPaths(string? dataDirOverride, Func<string, string?> getEnvironment)
    {
        if (!string.IsNullOrEmpty(dataDirOverride))
        {
            var all = Path.GetFullPath(dataDirOverride);
            _data = new LazyFolder(all);
            _config = _data;
            _log = _data;
            return;
        }

        var home = getEnvironment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        _data = new LazyFolder(XdgFolder(getEnvironment, "XDG_DATA_HOME", home, ".local/share"));
        _config = new LazyFolder(XdgFolder(getEnvironment, "XDG_CONFIG_HOME", home, ".config"));
        _log = new LazyFolder(XdgFolder(getEnvironment, "XDG_STATE_HOME", home, ".local/state"));
    }

    /// <summary>Paths for this process, from its real environment.</summary>
    public static DataPaths FromEnvironment(string? dataDirOverride = null) =>
        new(dataDirOverride, Environment.GetEnvironmentVariable);

    public string DataDir => _data.Get();

    public string ConfigDir => _config.Get();

    public string LogDir => _log.Get();

    public string PrefsFile => Path.Combine(DataDir, "prefs.json");

    public string SettingsFile => Path.Combine(ConfigDir, "settings.json");

    public string LogFile => Path.Combine(LogDir, "taut-line.log");

    public string AnalyticsFile => Path.Combine(DataDir, "analytics.jsonl");

    public string RemoteConfigCacheFile => Path.Combine(DataDir, "remote-config.json");

    private static string XdgFolder(Func<string, string?> getEnvironment, string variable, string home, string fallback)
    {
        var value = getEnvironment(variable);
        var root = !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)
            ? value
            : Path.Combine(home, fallback);
        return Path.Combine(root, AppFolder);
    }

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
