/*
 * Checks which scene the entry loader opens, and when, given a stored level, banned scenes and
 * remote values that may come late or not at all. Start builds a six-scene engine with the loader
 * in scene 0; the tests then run frames and read the active build index and the captured log. With
 * a Remote present the loader stays in scene 0 until values arrive or the wait limit passes, so
 * most of the timing is set through maxWait.
 */
using BaseTemplate.Leveling;
using BaseTemplate.Managers;
using Platform.Analytics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Storage;
using Template.Tests.Support;

namespace Template.Tests.Core;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters here
/// because Remote.Instance is static.
/// </summary>
[Collection("Global")]
public sealed class EntryLoaderTests
{
    /// <summary>An entry scene (loader, and a Remote if asked) and five empty level scenes.</summary>
    private static Engine Start(bool withRemote, PrefsStore? prefs = null, AnalyticsServices? analytics = null, float maxWait = 5f, int skip = 1) =>
        TestEngine.Start(
            TestEngine.EmptyScenes(6, s =>
            {
                if (withRemote)
                {
                    s.CreateEntity("Remote").AddComponent<Remote>();
                }

                var loader = s.CreateEntity("EntryLoader").AddComponent<EntryLoader>();
                loader._maxLoadingDuration = maxWait;
                loader.LevelVariable = new DemoLevelingVariables { NumberOfSceneToSkipOnLoop = skip };
            }),
            prefs,
            analytics);

    /// <summary>
    /// The space after the index is part of the match, so index 1 does not also count a line for
    /// scene 10.
    /// </summary>
    private static int LoadsOf(LogCapture log, int buildIndex) =>
        log.Messages.Count(m => m.StartsWith($"Scene loaded: {buildIndex} ", StringComparison.Ordinal));

    /// <summary>
    /// With skip 1 the loop is scenes 2 to 5. Level 4 is the last of the first pass and gives scene
    /// 5; levels 5 and 9 both start a loop round and give scene 2. With skip 2 the loop is 3 to 5,
    /// so level 5 gives scene 3.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData(4, 1, 5)]
    [InlineData(5, 1, 2)]
    [InlineData(9, 1, 2)]
    [InlineData(5, 2, 3)]
    public void Without_a_remote_the_stored_level_is_loaded_at_once(int? storedLevel, int skip, int expectedScene)
    {
        var prefs = PrefsStore.InMemory();
        if (storedLevel is int level)
        {
            prefs.SetInt("LEVEL_ID", level);
        }

        var engine = Start(withRemote: false, prefs, skip: skip);
        engine.Run(1);

        Assert.Equal(expectedScene, engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void A_negative_stored_level_starts_at_the_first_level_with_a_warning()
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("LEVEL_ID", -3);
        using var log = new LogCapture();

        var engine = Start(withRemote: false, prefs);
        engine.Run(1);

        Assert.Equal(1, engine.Scenes.ActiveBuildIndex);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("LEVEL_ID is -3", StringComparison.Ordinal));
    }

    [Fact]
    public void Waits_for_the_remote_values_and_loads_with_their_bans()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var analytics = RemoteSetup.FromCache(folder, """{"banned_lvl1":"1"}""", start: false);
        // A limit of 100 seconds lies far beyond the 30 frames run below, so the load can come
        // from the fetch alone.
        var engine = Start(withRemote: true, analytics: analytics, maxWait: 100f);

        engine.Run(30);
        Assert.Equal(0, engine.Scenes.ActiveBuildIndex);

        analytics.RemoteConfig.Start();
        engine.Run(1);

        // Scene 1 is banned now, so level 0 is played in scene 2.
        Assert.Equal(2, engine.Scenes.ActiveBuildIndex);
        Assert.Contains("EntryLoader : loading (remote fetched", log.Messages);
    }

    [Fact]
    public void Loads_once_although_empty_remote_values_keep_raising_the_event()
    {
        using var log = new LogCapture();
        var engine = Start(withRemote: true);

        engine.Run(10);

        Assert.Equal(1, engine.Scenes.ActiveBuildIndex);
        // A second load of scene 1 would leave the same active index, so the loads are counted in
        // the log.
        Assert.Equal(1, LoadsOf(log, 1));
    }

    [Fact]
    public void Times_out_when_the_service_is_never_ready_and_uses_the_stored_bans()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using var analytics = RemoteSetup.NeverReady(folder);
        var engine = Start(withRemote: true, RemoteSetup.StoredBans("1"), analytics, maxWait: 0.5f);

        // 0.45 s stays under the 0.5 s limit; 0.1 s more crosses it.
        engine.RunFor(0.45f);
        Assert.Equal(0, engine.Scenes.ActiveBuildIndex);

        engine.RunFor(0.1f);
        Assert.Equal(2, engine.Scenes.ActiveBuildIndex);
        Assert.Contains("EntryLoader : loading", log.Messages);
        // Messages are compared whole, so the plain loading line and the remote one cannot be
        // mistaken for each other.
        Assert.DoesNotContain("EntryLoader : loading (remote fetched", log.Messages);
        Assert.False(Remote.Instance!.IsFetched);
    }

    [Fact]
    public void A_fetch_in_the_frame_of_the_time_out_loads_the_same_scene()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var analytics = RemoteSetup.FromCache(folder, """{"banned_lvl1":"1"}""", start: false);
        var engine = Start(withRemote: true, RemoteSetup.StoredBans("1"), analytics, maxWait: 0.5f);
        engine.RunFor(0.48f);
        Assert.Equal(0, engine.Scenes.ActiveBuildIndex);

        analytics.RemoteConfig.Start();
        // This step takes the clock from about 0.48 s to 0.53 s, so the fetch and the time-out
        // meet in one frame. Both ban lists name scene 1, so either path leads to scene 2.
        engine.Step(0.05f);
        engine.Run(5);

        Assert.True(Remote.Instance!.IsFetched);
        Assert.Equal(2, engine.Scenes.ActiveBuildIndex);
        // Summing over the five level scenes also catches a second load that went to a different
        // scene.
        Assert.Equal(1, Enumerable.Range(1, 5).Sum(i => LoadsOf(log, i)));
    }
}
