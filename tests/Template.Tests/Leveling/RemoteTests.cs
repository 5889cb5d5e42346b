/*
 * Tests the Remote component, which turns two text values, banned_lvl1 and banned_lvl2, into a set
 * of banned levels. WithRemote starts an engine with Remote components in a scene, and the tests
 * then reach the live one through the static Remote.Instance. Stored values are available straight
 * after the start, while fetching happens as engine.Run advances frames, so handlers are attached
 * between those two steps. The cases cover parsing, counting bans over a level range, fetching
 * with its event and stored values, and the rule of a single instance.
 */
using BaseTemplate.Leveling;
using Platform.Analytics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Storage;
using Template.Tests.Support;

namespace Template.Tests.Leveling;

[Collection("Global")]
public sealed class RemoteTests
{
    /// <summary>
    /// Read afresh on each use, so it shows whichever instance is registered at that moment, and it
    /// fails with a clear message when there is none.
    /// </summary>
    private static Remote Current => Remote.Instance ?? throw new InvalidOperationException("No remote.");

    /// <summary>
    /// Passing more than one remote puts duplicates in the same scene, which the single-instance
    /// test needs.
    /// </summary>
    private static Engine WithRemote(PrefsStore? prefs = null, AnalyticsServices? analytics = null, int remotes = 1) =>
        TestEngine.Start(
            TestEngine.EmptyScenes(2, s =>
            {
                for (int i = 0; i < remotes; i++)
                {
                    s.CreateEntity($"Remote{i}").AddComponent<Remote>();
                }
            }),
            prefs,
            analytics);

    /// <summary>
    /// The two values act as one comma-separated list. Spaces and signs are accepted, duplicates
    /// and order are kept, and pieces that are not whole numbers drop out: "1,,x,2.5" with "3"
    /// leaves 1 and 3. A semicolon does not separate, so "4;6" is one unreadable piece.
    /// </summary>
    [Theory]
    [InlineData("4,9", "None", new[] { 4, 9 })]
    [InlineData(" 4 , 6", "", new[] { 4, 6 })]
    [InlineData("4;6", "None", new int[0])]
    [InlineData("None", "None", new int[0])]
    [InlineData("", "", new int[0])]
    [InlineData(null, null, new int[0])]
    [InlineData("-2,+3", "", new[] { -2, 3 })]
    [InlineData("4,4", "5", new[] { 4, 4, 5 })]
    [InlineData("1,,x,2.5", "3", new[] { 1, 3 })]
    public void Banned_list_joins_both_values_and_keeps_only_integers(string? first, string? second, int[] expected) =>
        Assert.Equal(expected, Remote.ParseBannedList(first, second));

    /// <summary>
    /// Each ban found moves the end of the range one level further, which can bring in another.
    /// With "2,3,4" and an end of 2, level 2 moves the end to 3, then 3 to 4 and 4 to 5, giving 3.
    /// With "2,5" and an end of 3, the range stops at 4, so 5 stays outside and the count is 1. A
    /// level listed twice counts twice.
    /// </summary>
    [Theory]
    [InlineData("2,5", 1, 0)]
    [InlineData("2,5", 2, 1)]
    [InlineData("2,5", 3, 1)]
    [InlineData("2,5", 4, 2)]
    [InlineData("2,3,4", 2, 3)]
    [InlineData("4,4", 4, 2)]
    [InlineData("None", 4, 0)]
    public void Count_of_banned_levels_stretches_the_range_past_them(string banned, int under, int expected)
    {
        WithRemote(RemoteSetup.StoredBans(banned));

        Assert.Equal(expected, Current.CountBannedLevels(under, 1, false, false));
    }

    /// <summary>
    /// The skip count is 3 here. A ban on 3 alone gives 1 with the recurse flag and 0 without it,
    /// yet "3,4,5" without the flag gives 3, so level 3 is included once other bans stretch the
    /// range. In the last row the ban on 1 lies below the skip count and adds nothing.
    /// </summary>
    [Theory]
    [InlineData("3,4,5", 4, false, 3)]
    [InlineData("3", 5, true, 1)]
    [InlineData("3", 5, false, 0)]
    [InlineData("1,3,4,5", 4, false, 3)]
    public async Task On_the_second_loop_a_ban_at_the_skip_count_is_counted_once_and_the_count_ends(
        string banned, int under, bool recurse, int expected)
    {
        WithRemote(RemoteSetup.StoredBans(banned));
        var remote = Current;

        // The count runs on another thread against a five-second delay, so a count that never ends
        // fails the test instead of hanging the run.
        var count = Task.Run(() => remote.CountBannedLevels(under, 3, true, recurse));

        Assert.Same(count, await Task.WhenAny(count, Task.Delay(TimeSpan.FromSeconds(5))));
        Assert.Equal(expected, await count);
    }

    [Fact]
    public void First_launch_holds_None_for_both_values_and_bans_nothing()
    {
        WithRemote();

        Assert.Equal("None", Current.RemoteValues["banned_lvl1"]);
        Assert.Equal("None", Current.RemoteValues["banned_lvl2"]);
        // Covers -2 to 17, so negative levels and zero are checked as well.
        Assert.DoesNotContain(Enumerable.Range(-2, 20), Current.IsLevelBanned);
    }

    [Fact]
    public void Values_fetched_on_an_earlier_run_ban_levels_before_any_fetch()
    {
        // Opened before the engine starts, because the loading lines checked below are written
        // during the start; no frame is run in this test.
        using var log = new LogCapture();
        WithRemote(RemoteSetup.StoredBans("3,8"));

        Assert.Equal("3,8", Current.RemoteValues["banned_lvl1"]);
        Assert.Equal(string.Empty, Current.RemoteValues["banned_lvl2"]);
        Assert.Equal([3, 8], Enumerable.Range(0, 10).Where(Current.IsLevelBanned));
        Assert.Contains("Loading fetched from playerpref", log.Messages);
        Assert.Contains("Loading remote from player prefs : banned_lvl1 : 3,8", log.Messages);
    }

    /// <summary>
    /// The null row runs without a supplied analytics service and the other supplies two empty
    /// values. Both must behave alike: empty values do not count as fetched, so polling goes on and
    /// the event comes once per frame, four times in four frames.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{"banned_lvl1":"","banned_lvl2":""}""")]
    public void Empty_remote_values_raise_the_event_every_frame_and_never_count_as_fetched(string? cacheJson)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var engine = WithRemote(analytics: cacheJson is null ? null : RemoteSetup.FromCache(folder, cacheJson));
        int raised = 0;
        Current.OnRemoteFetched += () => raised++;

        engine.Run(4);

        Assert.Equal(4, raised);
        Assert.False(Current.IsFetched);
        Assert.False(engine.Prefs.HasKey("fetched_once"));
        Assert.True(string.IsNullOrEmpty(Current.RemoteValues["banned_lvl1"]));
        // The event repeats, but this line must be logged only once over the four frames.
        Assert.Single(log.Messages, "Remote values fetched from the analytics service");
    }

    [Fact]
    public void A_non_empty_value_is_stored_and_ends_the_polling()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var prefs = PrefsStore.InMemory();
        // A value from an earlier run for the name the service will not supply, used to show that
        // fetching leaves it in the store.
        prefs.SetString("banned_lvl2", "7");
        var engine = WithRemote(prefs, RemoteSetup.FromCache(folder, """{"banned_lvl1":"3,8"}"""));
        int raised = 0;
        Current.OnRemoteFetched += () => raised++;

        engine.Run(5);

        // Five frames but one event: the first non-empty value ends the polling.
        Assert.Equal(1, raised);
        Assert.True(Current.IsFetched);
        Assert.Equal(1, prefs.GetInt("fetched_once"));
        Assert.Equal("3,8", prefs.GetString("banned_lvl1"));
        Assert.Equal("3,8", Current.RemoteValues["banned_lvl1"]);
        // No remote value for the second name: no bans from it now, but its stored text stays for later runs.
        Assert.Null(Current.RemoteValues["banned_lvl2"]);
        Assert.Equal("7", prefs.GetString("banned_lvl2"));
        Assert.Contains("Remote value fetched [banned_lvl1]=>[3,8]", log.Messages);
    }

    [Fact]
    public void A_service_that_is_not_ready_raises_nothing()
    {
        using var folder = new TempFolder();
        // The cache holds a usable value, but the service is not started, so having data is not
        // enough to raise the event.
        var engine = WithRemote(analytics: RemoteSetup.FromCache(folder, """{"banned_lvl1":"3"}""", start: false));
        int raised = 0;
        Current.OnRemoteFetched += () => raised++;

        engine.Run(5);

        Assert.Equal(0, raised);
        Assert.False(Current.IsFetched);
    }

    [Fact]
    public void A_second_remote_removes_itself_without_fetching_and_the_first_survives_scene_loads()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var engine = WithRemote(analytics: RemoteSetup.FromCache(folder, """{"banned_lvl1":"3"}"""), remotes: 2);
        var first = Current;

        // This frame lets the first remote fetch before the scene changes, so the single log lines
        // below also prove that later copies did not fetch again.
        engine.Run(1);
        engine.Scenes.LoadScene(1);
        engine.Run(1);
        // Back to the entry scene, which brings fresh copies along.
        engine.Scenes.LoadScene(0);
        engine.Run(3);

        Assert.Same(first, Current);
        Assert.Single(engine.FindAll<Remote>());
        // Living in the persistent scene is what carries the first remote through both loads.
        Assert.Equal(engine.Scenes.Persistent, first.Entity.Scene);
        Assert.Single(log.Messages, "Remote values fetched from the analytics service");
        Assert.Single(log.Messages, "Remote value fetched [banned_lvl1]=>[3]");
    }
}
