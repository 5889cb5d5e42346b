/*
 * Plays each lake from launch to its level end with the careful bot and compares the outcome with
 * the lake's tuning. LakeSession steps the game and calls back after each frame, where the test
 * picks up the lake's shown name and stops at the first report.
 */
using Platform.Storage;
using Platform.UI;

/// <summary>Every lake of the build order is built from its descriptor and can be won by landing its big fish.</summary>
[Collection("Global")]
public sealed class EveryLakeTests
{
    public static TheoryData<int> Lakes => [.. Enumerable.Range(1, TautLineGame.LevelSceneCount)];

    [Theory]
    [MemberData(nameof(Lakes))]
    public void The_careful_player_lands_the_big_fish_of_the_lake(int lake)
    {
        // Lakes count from 1 as build indices, while the tuning list and LEVEL_ID count from 0:
        // lake 3 is entry 2 and stored level 2.
        var tuning = GameContent.Load(GameContent.DefaultFolder).Lakes[lake - 1];
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("LEVEL_ID", lake - 1);
        var reports = new List<LevelEndReport>();
        string? shownName = null;
        var bot = new AutoplayPlayer(AutoplayStyle.Careful, 1, reports.Add);

        LakeSession.Play(prefs, bot, seconds: 120, engine =>
        {
            // Retried each frame until the label is found, then kept.
            shownName ??= engine.Scenes.ActiveScene?.BuildIndex == lake ? LakeName(engine.Scenes.ActiveScene) : null;
            return reports.Count == 0;
        });

        Assert.Equal(tuning.Name.ToUpperInvariant(), shownName);
        var report = Assert.Single(reports);
        Assert.True(report.Won);
        Assert.Equal(lake, report.Level);
        Assert.InRange(report.BigFishWeight, 1, int.MaxValue);
        Assert.Equal(lake, prefs.GetInt("LEVEL_ID"));
    }

    private static string? LakeName(Platform.Core.Scene scene) =>
        scene.Roots.FirstOrDefault(e => e.Name == "ScreensCanvas")?.Transform.Find("MainMenuView")?.Find("LakeName")?.Entity.GetComponent<TextLabel>()?.Text;
}
