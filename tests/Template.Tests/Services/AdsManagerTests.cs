/*
 * Checks how the ads manager plays rewarded videos and interstitials, pays rewards and reports
 * analytics. Start builds an engine whose first scene creates the manager, and the tests then
 * reach it through the static Instance. Time passes only when a test runs frames, so each reward
 * is checked just before and just after the half second of game time it needs. Results are read
 * from callback lists, the captured log and the engine's recorded events.
 */
using BaseTemplate.Ads;
using Platform.Analytics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Storage;
using Template.Tests.Support;

namespace Template.Tests.Services;

/// <summary>
/// The manager is reached through a static Instance, so these tests must not overlap; xUnit runs
/// the tests of one collection one after another.
/// </summary>
[Collection("Global")]
public sealed class AdsManagerTests
{
    private static AdsManagerBase Ads => AdsManagerBase.Instance ?? throw new InvalidOperationException("No ads manager.");

    /// <summary>An entry scene with the ads manager, then a level scene (with a game manager) and an empty one with a second ads manager.</summary>
    private static Engine Start(PrefsStore? prefs = null) =>
        TestEngine.Start(
            [
                new SceneDefinition("Entry", s => s.CreateEntity("Ads").AddComponent<DemoAdsManager>()),
                LevelScene.Define("L1"),
                new SceneDefinition("WithCopy", s => s.CreateEntity("AdsCopy").AddComponent<DemoAdsManager>()),
            ],
            prefs);

    /// <summary>
    /// Copies the matches into a new list, so events recorded later do not change a result already
    /// taken.
    /// </summary>
    private static List<AnalyticsEvent> Seen(Engine engine) =>
        engine.Events().Where(e => e.Service == EventAnalytics.ServiceName && e.Name == "FS_Seen").ToList();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_rewarded_video_pays_once_after_half_a_second_of_game_time(float timeScale)
    {
        var engine = Start();
        engine.Clock.TimeScale = timeScale;
        var results = new List<bool>();

        Assert.False(Ads.isPlayingAd);
        Assert.True(Ads.ShowRV(results.Add));
        // The run length is real time, and the clock scales it to game time. At scale 1 the checks
        // fall at 0.4 and 0.6 game seconds; at scale 0.5 the runs of 0.9 and 0.4 real seconds put
        // them at 0.45 and 0.65.
        engine.RunFor((0.5f / timeScale) - 0.1f);

        Assert.True(Ads.isPlayingAd);
        Assert.Empty(results);

        engine.RunFor(0.2f / timeScale);
        Assert.False(Ads.isPlayingAd);
        Assert.Equal([true], results);

        // Running well past the end shows that the finished video does not pay again.
        engine.RunFor(2f);
        Assert.Equal([true], results);
    }

    [Fact]
    public void While_the_game_is_paused_the_video_never_ends()
    {
        var engine = Start();
        // With a scale of zero, five real seconds add no game time, so the half second is never
        // reached.
        engine.Clock.TimeScale = 0f;
        var results = new List<bool>();

        Ads.ShowRV(results.Add);
        engine.RunFor(5f);

        Assert.True(Ads.isPlayingAd);
        Assert.Empty(results);
    }

    [Fact]
    public void Quick_requests_each_pay_once_in_order_and_the_video_plays_until_the_last_ends()
    {
        var engine = Start();
        var results = new List<string>();

        Ads.ShowRV(ok => results.Add($"first {ok}"));
        engine.RunFor(0.2f);
        Ads.ShowRV(ok => results.Add($"second {ok}"));
        // Each request keeps its own timer. At 0.6 s the first video, due at 0.5 s, has paid,
        // while the second, due at 0.7 s, still keeps isPlayingAd true. The run to 0.8 s ends
        // both.
        engine.RunFor(0.4f);

        Assert.Equal(["first True"], results);
        Assert.True(Ads.isPlayingAd);

        engine.RunFor(0.2f);
        Assert.Equal(["first True", "second True"], results);
        Assert.False(Ads.isPlayingAd);

        engine.RunFor(1f);
        Assert.Equal(2, results.Count);
    }

    [Fact]
    public void A_caller_removed_during_the_video_gets_no_reward_and_a_log_line()
    {
        using var log = new LogCapture();
        var engine = Start();
        var gone = engine.CreateEntity("Gone").AddComponent<RewardTaker>();
        var stays = engine.CreateEntity("Stays").AddComponent<RewardTaker>();

        // A method group makes the component itself the delegate's Target, which ties the callback
        // to an object that can be destroyed. A capturing lambda would have a closure object there
        // instead.
        Ads.ShowRV(gone.Take);
        Ads.ShowRV(stays.Take);
        engine.Destroy(gone.Entity);
        engine.RunFor(0.7f);

        Assert.Empty(gone.Results);
        Assert.Equal([true], stays.Results);
        Assert.Contains("Rewarded video ended after its caller was removed; no reward given", log.Messages);
        Assert.False(Ads.isPlayingAd);
    }

    [Fact]
    public void An_interstitial_is_seen_and_never_calls_back()
    {
        var engine = Start();
        int calls = 0;

        // The request is accepted and one event is recorded, but the callback stays unused even
        // after two seconds. Callers must not wait on it to continue.
        Assert.True(Ads.ShowIS(_ => calls++));
        engine.RunFor(2f);

        Assert.Single(Seen(engine));
        Assert.Equal(0, calls);
        Assert.False(Ads.isPlayingAd);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void Each_request_reports_the_stored_level_as_it_is(int storedLevel, bool inLevelScene)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("LEVEL_ID", storedLevel);
        var engine = Start(prefs);
        if (inLevelScene)
        {
            // Index 1 is the level scene in the list built by Start. The frames after it let the
            // load take effect before the requests are made.
            engine.Scenes.LoadScene(1);
            engine.Run(2);
        }

        Ads.ShowRV(_ => { });
        Ads.ShowIS(_ => { });

        var seen = Seen(engine);
        Assert.Equal(2, seen.Count);
        // The stored number goes out unshifted, so 0 is reported as 0, and being in a level scene
        // does not change it.
        Assert.All(seen, e => Assert.Equal(storedLevel, e.Fields["Level_Number"]));
        Assert.All(seen, e => Assert.Single(e.Fields, f => f.Key == "Level_Number"));
    }

    [Fact]
    public void A_warm_interstitial_in_a_level_reports_itself_without_allocating()
    {
        // Declared before the services so that it is disposed after them, since using declarations
        // are released in reverse order.
        using var dir = new TempFolder();
        using var analytics = new AnalyticsServices(new NullAnalyticsSink(), new RemoteConfigService(dir.File("remote-config.json")));
        var engine = Start();
        engine.Analytics = analytics;
        engine.Scenes.LoadScene(1);
        engine.Run(2);

        // The delegate is created once, outside the measured span, because creating one could
        // itself allocate and spoil the count.
        FSCallback done = _ => { };
        // The first call takes the one-time costs, such as JIT compilation and lazy setup, so that
        // only the repeated call is measured.
        Ads.ShowIS(done);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Ads.ShowIS(done);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_first_ads_manager_survives_loads_and_a_later_copy_removes_only_itself()
    {
        var engine = Start();
        var first = Ads;
        var results = new List<bool>();

        Ads.ShowRV(results.Add);
        engine.RunFor(0.2f);
        // The load happens 0.2 s into the video. The pending reward must survive it and be paid
        // during the 0.5 s run that follows.
        engine.Scenes.LoadScene(2);
        engine.Run(2);

        var copyEntity = Assert.Single(engine.Scenes.ActiveScene!.Roots, e => e.Name == "AdsCopy");
        // Only the duplicate component goes. Its entity stays, along with whatever else it might
        // carry.
        Assert.False(copyEntity.IsDestroyed);
        Assert.Null(copyEntity.GetComponent<DemoAdsManager>());
        Assert.Same(first, Ads);

        engine.RunFor(0.5f);
        Assert.Equal([true], results);

        Ads.ShowRV(results.Add);
        engine.RunFor(0.7f);
        Assert.Equal([true, true], results);
    }

    private sealed class RewardTaker : Component
    {
        public List<bool> Results { get; } = [];

        public void Take(bool success) => Results.Add(success);
    }
}
