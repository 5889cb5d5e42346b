using BaseTemplate.Leveling;
using BaseTemplate.Managers;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Storage;
using Template.Tests.Support;

namespace Template.Tests.Core;

[Collection("Global")]
public sealed class LevelOrderTests
{
    /// <summary>S empty scenes; with bans, the entry scene holds a Remote whose stored bans are <paramref name="banned"/>.</summary>
    private static void Build(int sceneCount, string? banned)
    {
        var prefs = banned is null ? PrefsStore.InMemory() : RemoteSetup.StoredBans(banned);
        Action<Scene>? entry = banned is null ? null : s => s.CreateEntity("Remote").AddComponent<Remote>();
        TestEngine.Start(TestEngine.EmptyScenes(sceneCount, entry), prefs);
    }

    [Theory]
    // No bans, S = 6, k = 1: scenes 1..5 once, then the loop 2..5.
    [InlineData(null, 1, new[] { 1, 2, 3, 4, 5, 2, 3, 4, 5, 2 })]
    // Scene 3 banned: the level list is 0,1,2,4,5 and the loop 2,4,5.
    [InlineData("3", 1, new[] { 1, 2, 4, 5, 2, 4, 5, 2 })]
    // The entry scene banned: level 0 is played in the second unbanned scene.
    [InlineData("0", 1, new[] { 2, 3, 4, 5, 2, 3 })]
    // Two scenes left out of the loop.
    [InlineData(null, 2, new[] { 1, 2, 3, 4, 5, 3, 4, 5, 3 })]
    public void Levels_map_to_scenes_in_build_order_then_loop(string? banned, int skip, int[] expected)
    {
        Build(6, banned);

        for (int level = 0; level < expected.Length; level++)
        {
            Assert.Equal(expected[level], EntryLoader.GetNextScene(level, skip, false));
            Assert.Equal(expected[level], EntryLoader.GetNextScene(level, skip, true));
        }
    }

    [Theory]
    [InlineData(null, 1, new[] { 0, 1, 2, 3, 4, 5 }, new[] { 2, 3, 4, 5 })]
    [InlineData("3", 1, new[] { 0, 1, 2, 4, 5 }, new[] { 2, 4, 5 })]
    [InlineData("3", 0, new[] { 0, 1, 2, 4, 5 }, new[] { 1, 2, 4, 5 })]
    [InlineData("1,5", 3, new[] { 0, 2, 3, 4 }, new[] { 4 })]
    public void Level_and_loop_lists_leave_out_banned_scenes(string? banned, int skip, int[] levels, int[] looped)
    {
        Build(6, banned);

        Assert.Equal(levels, EntryLoader.GetLevels());
        Assert.Equal(looped, EntryLoader.GetLoopedLevels(skip));
    }

    [Theory]
    // Nothing above k: the only level scene is 1.
    [InlineData(2, null, 1, 1)]
    // Every scene above k banned.
    [InlineData(4, "2,3", 5, 1)]
    public void An_empty_loop_logs_an_error_and_stays_on_the_last_unbanned_level_scene(int sceneCount, string? banned, int level, int expected)
    {
        Build(sceneCount, banned);
        using var log = new LogCapture();

        Assert.Equal(expected, EntryLoader.GetNextScene(level, 1, false));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error);
    }
}
