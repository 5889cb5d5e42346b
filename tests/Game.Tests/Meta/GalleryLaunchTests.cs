/*
 * Checks what launching a level from the gallery changes in the player's progress. The first test
 * goes through real input, from opening the gallery to the level's outcome; the second calls the
 * gallery directly with a level beyond the last scene.
 */
using Platform.Diagnostics;

/// <summary>A tile launches its level through the real lake scenes; a replay never moves the player's level, and only a win records it.</summary>
[Collection("Global")]
public sealed class GalleryLaunchTests
{
    // Tile centres of the first world, in screen fractions: columns, then rows.
    private static readonly float[] s_Columns = [0.194f, 0.5f, 0.806f];
    private static readonly float[] s_Rows = [0.333f, 0.615f];

    [Theory]
    [InlineData(5, 1, "F1", 5, 1)]
    [InlineData(3, 3, "F1", 4, 1)]
    [InlineData(3, 3, "F2", 3, 0)]
    [InlineData(3, 1, "F2", 3, 0)]
    public void A_launched_level_is_played_and_recorded_only_when_won(int stored, int launched, string outcome, int levelAfter, int launchedCompleted)
    {
        // Three tiles to a row: level 3 is column 0, row 1, so the tap lands at 0.194 0.615.
        string tap = $"{s_Columns[launched % 3]} {s_Rows[launched / 3]}";
        string script = $"0.5 key F4\n1.0 tap {tap}\n2.0 tap 0.5 0.5\n3.0 key {outcome}\n";
        // The launched level is left unmarked, so a 1 afterwards can only come from this win. The
        // gallery stays closed because the script opens it with F4.
        using var g = new GalleryGame(stored, Enumerable.Range(0, stored).Where(i => i != launched), script, open: false);
        g.Game.Run(240);

        // At stored level 3 the game already starts on Lake4, so the first three messages are
        // skipped to look for the launch's own load.
        Assert.Contains($"Scene loaded: {launched + 1} (Lake{launched + 1})", g.Game.Logs.Messages.Skip(3));
        Assert.Contains(outcome == "F1" ? "Level Ended : Success" : "Level Ended : Failure", g.Game.Logs.Messages);
        Assert.Equal(levelAfter, g.Game.Prefs.GetInt("LEVEL_ID"));
        Assert.Equal(launchedCompleted, g.Game.Prefs.GetInt("LevelCompleted" + launched));
    }

    [Fact]
    public void A_level_without_a_scene_is_an_error_and_loads_nothing()
    {
        using var log = new LogCapture();
        using var g = new GalleryGame(2);
        int scenes = g.Game.Engine.Scenes.SceneCount;
        int before = g.Game.Engine.Scenes.ActiveBuildIndex;

        // Level n uses build index n + 1, so scenes - 1 asks for index scenes, one past the last.
        g.Gallery.LevelClicked(scenes - 1, false);
        g.Game.Run(2);

        Assert.Contains((LogLevel.Error, $"Level {scenes} has no scene: build index {scenes} is past the last of {scenes} scenes; nothing is loaded."), log.Lines);
        Assert.Equal(before, g.Game.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal(-1, BaseTemplate.Managers.GameManager.Instance!.LaunchedLevel);
    }
}
