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
    public void Taps_faster_than_the_rings_fade_reuse_the_oldest_and_once_each_was_shown_a_tap_allocates_nothing()
    {
        // The level starts with the first tap; then a tap every 3 frames, far quicker than a ring fades.
        var script = new System.Text.StringBuilder("1.0 tap 0.5 0.5\n");
        for (int i = 0; i < 40; i++)
        {
            script.Append(System.FormattableString.Invariant($"{2.5 + (i * 0.05):0.00} tap {0.3 + (0.01 * (i % 20)):0.00} 0.45\n"));
        }

        using var game = new HeadlessGame(script.ToString(), Played());
        game.Run(150);
        var markers = game.Engine.FindFirst<WaterTapMarker>()!;
        var shown = new HashSet<Platform.Core.Entity>();
        for (int frame = 0; frame < 30; frame++)
        {
            game.Run(1);
            shown.Add(markers.Last!);
        }

        Assert.Equal(6, shown.Count);
        Assert.All(shown, ring => Assert.True(ring.ActiveSelf));

        // A tap a frame, each ring taken back before it faded; the cast the taps start makes
        // garbage of its own, so only the rings' shows are measured. A first round fills the
        // tween pool with what a ring taken back early leaves waiting.
        var rings = shown.Select(ring => ring.GetComponent<TapRing>()!).ToArray();
        long allocated = 0;
        for (int i = 0; i < 120; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rings[i % rings.Length].Show(new System.Numerics.Vector3(i % 20, LakeWorld.WaterLevel, 20f), WaterTapMarker.Seconds);
            allocated += i >= 60 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
            game.Run(1);
        }

        Assert.Equal(0, allocated);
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
