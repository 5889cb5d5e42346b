/*
 * Checks how the gallery moves between worlds, by swipes and by direct SwitchWorld calls. Each
 * world's list is placed by its horizontal anchor, with the current one at 0.5 and its neighbours
 * one screen width away. The tests compare these anchors with InPlace, along with CurrentWorld,
 * the title and IsSwitching, to tell a finished slide from one under way.
 */
using Platform.Diagnostics;

/// <summary>Worlds switch by a swipe past a fifth of the screen, one per swipe, never past the first or the last; the slide lands the lists in place.</summary>
[Collection("Global")]
public sealed class GallerySwipeTests
{
    private const string Left30 = "0.5 press 0.8 0.6\n0.6 move 0.5 0.6\n0.7 release 0.5 0.6\n";

    [Theory]
    [InlineData(0, Left30, 1)]
    [InlineData(0, "0.5 press 0.8 0.6\n0.6 move 0.65 0.6\n0.7 release 0.65 0.6\n", 0)]
    [InlineData(0, "0.5 press 0.9 0.6\n0.6 move 0.6 0.6\n1.2 move 0.05 0.6\n1.5 release 0.05 0.6\n", 1)]
    [InlineData(0, Left30 + "1.2 press 0.8 0.6\n1.3 move 0.5 0.6\n1.4 release 0.5 0.6\n", 2)]
    [InlineData(0, "0.5 press 0.2 0.6\n0.6 move 0.6 0.6\n0.7 release 0.6 0.6\n", 0)]
    [InlineData(6, Left30, 2)]
    [InlineData(6, "0.5 press 0.2 0.6\n0.6 move 0.6 0.6\n0.7 release 0.6 0.6\n", 1)]
    public void A_swipe_moves_one_world_within_the_worlds(int stored, string script, int world)
    {
        using var g = new GalleryGame(stored, script: script, tune: ThreeWorlds);
        g.Game.Run(120);

        Assert.Equal(world, g.Gallery.CurrentWorld);
        Assert.Equal($"GALLERY {world + 1}", g.Gallery._galleryTitle!.Text);
        Assert.Equal(InPlace(world), Anchors(g.Gallery));
    }

    [Fact]
    public void The_slide_follows_its_curve_and_ends_in_place()
    {
        // A linear curve keeps the list strictly between its ends halfway through the slide.
        using var g = new GalleryGame(0, tune: gallery => gallery._galleryWorldSwitchCurve = Platform.Core.Curve.Linear(0f, 0f, 1f, 1f));

        g.Gallery.SwitchWorld(1);
        Assert.Equal("GALLERY 2", g.Gallery._galleryTitle!.Text);
        g.Game.Run(10);
        float x = g.Gallery.Worlds[1].RectTransform.AnchorMin.X;
        // World 1 travels from 1.5 to 0.5; the margins rule out both ends. The title has changed
        // by now, but CurrentWorld changes only on arrival.
        Assert.InRange(x, 0.5f + 0.01f, 1.5f - 0.01f);
        Assert.Equal(0, g.Gallery.CurrentWorld);
        g.Game.Run(20);

        Assert.Equal((1, false), (g.Gallery.CurrentWorld, g.Gallery.IsSwitching));
        Assert.Equal(InPlace(1, worlds: 2), Anchors(g.Gallery));
    }

    [Fact]
    public void A_refused_switch_during_a_slide_puts_the_lists_in_place_for_the_world_it_reached()
    {
        using var g = new GalleryGame(0);

        g.Gallery.SwitchWorld(1);
        g.Game.Run(5);
        // Asking for the same world mid-slide starts no new slide but ends the running one at its
        // target.
        g.Gallery.SwitchWorld(1);

        Assert.Equal((1, false), (g.Gallery.CurrentWorld, g.Gallery.IsSwitching));
        Assert.Equal(InPlace(1, worlds: 2), Anchors(g.Gallery));
    }

    [Fact]
    public void With_no_slide_time_a_switch_is_instant()
    {
        using var g = new GalleryGame(0, tune: gallery => gallery._galleryWorldSwitchDuration = 0f);

        g.Gallery.SwitchWorld(1);

        Assert.Equal((1, false), (g.Gallery.CurrentWorld, g.Gallery.IsSwitching));
        Assert.Equal(InPlace(1, worlds: 2), Anchors(g.Gallery));
        Assert.Equal("GALLERY 2", g.Gallery._galleryTitle!.Text);
    }

    [Fact]
    public void An_empty_level_list_is_an_error_and_builds_nothing()
    {
        using var log = new LogCapture();
        using var g = new GalleryGame(0, tune: gallery => gallery._levels = []);

        // Switching with no worlds built must do nothing rather than throw.
        g.Gallery.SwitchWorld(1);
        g.Game.Run(5);

        Assert.Contains((LogLevel.Error, "The gallery has no levels to list; it stays empty."), log.Lines);
        Assert.Empty(g.Gallery.Worlds);
    }

    // Nine levels, three worlds of one theme each.
    private static void ThreeWorlds(Gallery gallery)
    {
        // Integer division groups the levels: 0 to 2 in world 0, 3 to 5 in world 1, 6 to 8 in
        // world 2.
        gallery._levels = [.. Enumerable.Range(0, 9).Select(i => new GalleryLevelScriptable { worldIndex = i / 3, theme = "World" + (i / 3) })];
        gallery._galleryLevelAmountPerWorld = 3;
    }

    private static string InPlace(int world, int worlds = 3) =>
        string.Join(" ", Enumerable.Range(0, worlds).Select(a => (a - world + 0.5f).ToString(System.Globalization.CultureInfo.InvariantCulture)));

    private static string Anchors(Gallery gallery) =>
        string.Join(" ", gallery.Worlds.Select(w => w.RectTransform.AnchorMin.X.ToString(System.Globalization.CultureInfo.InvariantCulture)));
}
