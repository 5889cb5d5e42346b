/*
 * Stores a level number, starts a game on it, and checks the scene that was loaded and the labels
 * under MainMenuView. The labels are found by entity name below the ScreensCanvas root, so
 * renaming one in the scene breaks the lookup.
 */
using Platform.Storage;
using Platform.UI;

/// <summary>The start screen says which lake the level is played on, the lakes looping after the last.</summary>
[Collection("Global")]
public sealed class StartScreenTests
{
    /// <summary>
    /// Stored levels count from 0 and lakes from 1, so 4 gives lake 5. Past the last lake a plain
    /// wrap would turn 13 into lake 2, but the row expects lake 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "MORNING POND", "LAKE 1 OF 12")]
    [InlineData(4, 5, "MOON LOCH", "LAKE 5 OF 12")]
    [InlineData(11, 12, "AURORA LAKE", "LAKE 12 OF 12")]
    [InlineData(13, 3, "SUNSET BAY", "LAKE 3 OF 12")]
    public void The_start_screen_names_the_lake_and_its_place_among_all_of_them(int storedLevel, int lake, string name, string number)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("LEVEL_ID", storedLevel);
        using var game = new HeadlessGame(prefs: prefs);
        game.Run(5);

        Assert.Equal(lake, game.Engine.Scenes.ActiveScene!.BuildIndex);
        var menu = game.Engine.Scenes.ActiveScene.Roots.Single(e => e.Name == "ScreensCanvas").Transform.Find("MainMenuView")!;
        var lakeName = menu.Find("LakeName")!.Entity.GetComponent<TextLabel>()!;
        var lakeNumber = menu.Find("LakeNumber")!.Entity.GetComponent<TextLabel>()!;
        Assert.Equal(name, lakeName.Text);
        Assert.Equal(number, lakeNumber.Text);

        // Title, name, number and level caption stack without covering one another.
        var rects = new[] { "Title", "LakeName", "LakeNumber", "LevelPill" }.Select(n => menu.Find(n)!.Entity.GetComponent<RectTransform>()!.GetScreenRect()).ToArray();
        // Y grows downwards here, so the bottom of one rectangle may touch the top of the next but
        // not pass it.
        for (int i = 1; i < rects.Length; i++)
        {
            Assert.True(rects[i - 1].YMax <= rects[i].Y, $"{rects[i - 1]} overlaps {rects[i]}");
        }
    }
}
