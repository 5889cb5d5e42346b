using Platform.Storage;

/// <summary>A tap on the water leaves a shrinking marker where it met the water; a press on a button leaves none.</summary>
[Collection("Global")]
public sealed class TapMarkerTests
{
    private static PrefsStore Played()
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("firstLaunch", 1);
        prefs.SetInt("tutorialDone", 1);
        return prefs;
    }

    [Fact]
    public void A_tap_on_the_water_marks_the_water_under_it_and_the_marker_shrinks_away()
    {
        using var game = new HeadlessGame("1.0 tap 0.5 0.5\n2.5 tap 0.5 0.45\n", Played());
        game.Run(153);

        var marker = game.Engine.FindFirst<WaterTapMarker>()!.Last;
        Assert.NotNull(marker);
        Assert.Equal(LakeWorld.WaterLevel, marker.Transform.Position.Y, 1);
        Assert.True(marker.ActiveSelf);

        game.Run(40);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void The_tap_that_starts_the_level_and_a_press_on_a_button_over_the_water_leave_no_marker()
    {
        using var game = new HeadlessGame("1.0 tap 0.5 0.5\n2.5 tap 0.1 0.68\n", Played());
        game.Run(2);
        var markers = game.Engine.FindFirst<WaterTapMarker>()!;
        game.Run(62);
        Assert.Null(markers.Last);

        game.Run(90);
        Assert.Null(markers.Last);
    }
}
