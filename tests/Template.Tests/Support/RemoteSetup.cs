using Platform.Analytics;
using Platform.Storage;

namespace Template.Tests.Support;

/// <summary>Remote values for the tests: ones a previous run stored, and services ready or never ready.</summary>
internal static class RemoteSetup
{
    /// <summary>Prefs as a run that once fetched these values leaves them.</summary>
    public static PrefsStore StoredBans(string banned1, string banned2 = "")
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("fetched_once", 1);
        prefs.SetString("banned_lvl1", banned1);
        prefs.SetString("banned_lvl2", banned2);
        return prefs;
    }

    /// <summary>A service over a cache file holding <paramref name="cacheJson"/>; ready once started.</summary>
    public static AnalyticsServices FromCache(TempFolder folder, string cacheJson, bool start = true)
    {
        var path = folder.File("remote-config.json");
        File.WriteAllText(path, cacheJson);
        var remote = new RemoteConfigService(path);
        if (start)
        {
            remote.Start();
        }

        return new AnalyticsServices(new InMemoryAnalyticsSink(), remote);
    }

    /// <summary>A service whose fetch goes to a closed loopback port and that has no cache: never ready.</summary>
    public static AnalyticsServices NeverReady(TempFolder folder)
    {
        var remote = new RemoteConfigService(folder.File("no-cache.json"), "http://127.0.0.1:9/", timeout: TimeSpan.FromMilliseconds(200));
        remote.Start();
        return new AnalyticsServices(new InMemoryAnalyticsSink(), remote);
    }
}
