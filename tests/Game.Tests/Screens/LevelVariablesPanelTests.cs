/*
 * Opens the tuning panel of a HeadlessGame with a scripted F5, then reads its fields or sets its
 * widgets as a player's edit would. Edits are checked on the objects of the running lake, such as
 * the fish, the GeneralManager and the water material, and not on the panel itself. The class
 * shares the Global collection with the other tests that run a whole game, so they do not overlap.
 */
using BaseTemplate.Tools;

/// <summary>The tuning panel of a real lake: F5 opens it in a development build only, on the lake's own variables.</summary>
[Collection("Global")]
public sealed class LevelVariablesPanelTests
{
    [Fact]
    public void F5_opens_and_closes_the_panel_on_the_lakes_leveling_variables()
    {
        using var game = new HeadlessGame("0.3 key F5\n0.6 key F5");
        game.Run(10);
        var panel = game.Engine.FindFirst<LevelVariablesDebugPanel>()!;
        Assert.False(panel.IsOpened());
        Assert.Equal(["ReloadSameScene", "NumberOfSceneToSkipOnLoop"], panel.Fields["Flow"].Select(f => f.FieldName));

        // Frame 25 is about 0.42 s, between the two F5 presses, and frame 45 is 0.75 s, after the
        // second.
        game.Run(15);
        Assert.True(panel.IsOpened());
        game.Run(20);
        Assert.False(panel.IsOpened());
    }

    [Fact]
    public void Edits_of_the_lakes_values_in_the_panel_reach_the_running_lake_in_the_next_frame()
    {
        using var game = new HeadlessGame("0.3 key F5");
        game.Run(30);
        var panel = game.Engine.FindFirst<LevelVariablesDebugPanel>()!;
        Assert.True(panel.IsOpened());
        Assert.Equal(["FishSpeed", "FishPower", "DetectionDistance"], panel.Fields["Fish"].Select(f => f.FieldName));
        Assert.Equal(["GaugeSpeed", "GaugeDecreaseSpeed", "LoseTime"], panel.Fields["Fight"].Select(f => f.FieldName));
        var fish = game.Engine.FindAll<FishCtrl>();
        Assert.NotEmpty(fish);

        Widget(panel, "Fish", "Swim speed").Value = 7.5f;
        Widget(panel, "Fight", "Tension rise").Value = 5f;
        Widget(panel, "Water", "Wave height").Value = 0.3f;
        // This value lies outside the range of 1 to 15 checked below, while the three above are
        // accepted.
        Widget(panel, "Fish", "Sees the bait from").Value = 99f;
        // One frame is enough for the accepted values to be carried from the panel to the lake.
        game.Run(1);

        Assert.All(fish, f => Assert.Equal(7.5f, f.Speed));
        Assert.Equal(5f, game.Engine.FindFirst<GeneralManager>()!.GaugeSpeed);
        Assert.Equal(0.3f, game.Engine.FindFirst<LakeLiveTuner>()!.Water!.Material.WaveHeight);

        // Out of its range the gauge refuses the edit, and the lake keeps its value.
        float sees = fish[0].DetectionDistance;
        Assert.InRange(sees, 1f, 15f);
        // The first fish gives the reference value, so this shows that no fish took the refused
        // edit while the others kept theirs.
        Assert.All(fish, f => Assert.Equal(sees, f.DetectionDistance));
    }

    [Fact]
    public void A_release_build_has_no_panel()
    {
        using var game = new HeadlessGame("0.3 key F5", development: false);
        game.Run(30);

        Assert.Null(game.Engine.FindFirst<LevelVariablesDebugPanel>());
    }

    /// <summary>
    /// Finds a widget by the caption it shows, such as "Swim speed", and not by the variable's
    /// name, FishSpeed. Inactive children are searched too, so the category need not be the visible
    /// one. Single throws if no widget, or more than one, has that caption.
    /// </summary>
    private static DebugPanelFieldFloat Widget(LevelVariablesDebugPanel panel, string category, string name) =>
        panel.CategoryContents[category].Entity.GetComponentsInChildren<DebugPanelFieldFloat>(includeInactive: true)
            .Single(w => w.FieldName == name);
}
