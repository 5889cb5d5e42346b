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

        game.Run(15);
        Assert.True(panel.IsOpened());
        game.Run(20);
        Assert.False(panel.IsOpened());
    }

    [Fact]
    public void A_release_build_has_no_panel()
    {
        using var game = new HeadlessGame("0.3 key F5", development: false);
        game.Run(30);

        Assert.Null(game.Engine.FindFirst<LevelVariablesDebugPanel>());
    }
}
