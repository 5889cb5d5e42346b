/*
 * Drives a vertical scroll list with simulated pointer input and checks where its content ends up.
 * Build lays out a viewport, taller content and a button row, and hands them to the tests in a
 * Setup; Drag and the scene's own pointer calls then move the content. Position is checked in two
 * ways: the normalized value, which is 1 at the top and 0 at the bottom, and the canvas height of
 * the content's top edge, which rises as the list scrolls down. The tests also cover clicks
 * against drags, clipping and inertia.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class ScrollListTests
{
    // A 600 × 800 viewport centred on the canvas over 2000 units of content: 1200 units of travel.
    private static readonly Vector2 s_Centre = UiTestScene.Half;
    /// <summary>
    /// Canvas y counts upwards, so the top edge is the centre's 960 plus half of the 800 unit
    /// height, which is 1360.
    /// </summary>
    private const float ViewportTop = 960 + 400;
    /// <summary>
    /// Holds for the default content height of 2000 only: 2000 - 800 = 1200. A test that passes
    /// another height must not use it.
    /// </summary>
    private const float Range = 1200;

    private sealed record Setup(UiTestScene Ui, ScrollList List, RectTransform Content, Button Row, Image Outside, Dictionary<string, int> Clicks);

    /// <summary>The list, with a 100-unit button row whose centre starts 450 below the viewport's top, and an image beside the list.</summary>
    private static Setup Build(bool inertia = false, float contentHeight = 2000)
    {
        ScrollList list = null!;
        RectTransform content = null!;
        Button row = null!;
        Image outside = null!;
        var clicks = new Dictionary<string, int>();
        var ui = UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            var viewport = UiTestScene.Box(canvas.Entity, "Viewport", s_Centre, new(600, 800));
            viewport.Entity.AddComponent<Image>().Color = Platform.Core.Color.Clear;
            viewport.Entity.AddComponent<RectMask>();
            list = viewport.Entity.AddComponent<ScrollList>();
            list.Inertia = inertia;
            content = scene.CreateEntity("Content", viewport.Entity).AddComponent<RectTransform>();
            // Both anchors lie on the viewport's top edge and the pivot is the content's top. The
            // width then follows the viewport, SizeDelta.Y is the whole height, and the content's
            // top meets the viewport's top while the list is unscrolled.
            content.AnchorMin = new(0, 1);
            content.AnchorMax = new(1, 1);
            content.Pivot = new(0.5f, 1);
            content.SizeDelta = new(0, contentHeight);
            list.Content = content;
            row = UiTestScene.AddButton(content.Entity, "Row", Vector2.Zero, new(500, 100), clicks);
            var rowRect = row.GetComponent<RectTransform>()!;
            // Replaces the placement that AddButton gave the row, so that its offset counts from
            // the content's top. At rest its centre is at 1360 - 450 = 910.
            rowRect.AnchorMin = new(0.5f, 1);
            rowRect.AnchorMax = new(0.5f, 1);
            rowRect.AnchoredPosition = new(0, -450);
            // A child of the canvas and not of the viewport, so the mask must leave it unclipped.
            outside = UiTestScene.Box(canvas.Entity, "Outside", new(100, 100), new(100, 100)).Entity.AddComponent<Image>();
        });
        return new Setup(ui, list, content, row, outside, clicks);
    }

    /// <summary>
    /// With y counted upwards YMax is the top edge: 1360 when unscrolled and 1360 + 1200 = 2560 at
    /// the very bottom.
    /// </summary>
    private static float ContentTop(Setup s) => s.Content.CanvasRect.YMax;

    /// <summary>Presses at <paramref name="from"/>, moves in steps of <paramref name="step"/> units up, and releases where it ended.</summary>
    private static void Drag(UiTestScene ui, Vector2 from, float up, int steps, bool release = true)
    {
        ui.Press(from);
        for (int i = 1; i <= steps; i++)
        {
            // The distance given is the total, split into equal moves; 100 in 4 steps visits 25,
            // 50, 75 and 100. A negative total drags down, and zero still sends the moves, all to
            // the starting point. The step count must not be zero, or the pointer would jump only
            // on release.
            ui.Move(from + new Vector2(0, up * i / steps));
        }

        if (release)
        {
            ui.Release(from + new Vector2(0, up));
        }
    }

    [Theory]
    [InlineData(330f, 0.75f)] // the first 30 units reach the drag threshold; the content follows from there
    [InlineData(-300f, 1f)] // already at the top
    [InlineData(5000f, 0f)] // past the bottom
    public void A_drag_moves_the_content_with_the_pointer_and_stays_in_range(float up, float expected)
    {
        var s = Build();

        s.Ui.Press(s_Centre);
        // A separate first move uses up the drag threshold, so the rest maps exactly onto travel.
        // For 330 the content follows 330 - 30 = 300 units, and 1 - 300 / 1200 = 0.75.
        s.Ui.Move(s_Centre + new Vector2(0, MathF.Sign(up) * 30));
        s.Ui.Move(s_Centre + new Vector2(0, up));
        Assert.True(s.List.IsDragging);
        s.Ui.Release(s_Centre + new Vector2(0, up));
        // One more frame after the release shows that, without inertia, the content stays where
        // the drag left it.
        s.Ui.Frame();

        Assert.False(s.List.IsDragging);
        Assert.Equal(expected, s.List.NormalizedPosition, 1e-4f);
        Assert.Equal(ViewportTop + ((1 - expected) * Range), ContentTop(s), 1e-2f);
    }

    /// <summary>
    /// Values outside 0..1 are clamped rather than refused: 1.5 reads back as 1 and -2 as 0. For
    /// 0.25 the content's top must be at 1360 + 0.75 * 1200 = 2260.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    public void The_normalized_position_reads_back_what_was_set(float set, float expected)
    {
        var s = Build();

        s.List.NormalizedPosition = set;
        s.Ui.Frame();

        Assert.Equal(expected, s.List.NormalizedPosition, 1e-4f);
        Assert.Equal(ViewportTop + ((1 - expected) * Range), ContentTop(s), 1e-2f);
    }

    [Fact]
    public void A_position_set_while_building_measures_the_laid_out_rows()
    {
        ScrollList list = null!;
        UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            var viewport = UiTestScene.Box(canvas.Entity, "Viewport", s_Centre, new(600, 800));
            list = viewport.Entity.AddComponent<ScrollList>();
            var content = scene.CreateEntity("Content", viewport.Entity).AddComponent<RectTransform>();
            content.AnchorMin = new(0, 1);
            content.AnchorMax = new(1, 1);
            content.Pivot = new(0.5f, 1);
            // The content starts with no height of its own; the layout group gives it 20 * 100 =
            // 2000 from the rows. A position measured against the initial height would find
            // nothing to scroll, so the halfway setting would be lost.
            content.SizeDelta = Vector2.Zero;
            content.Entity.AddComponent<VerticalLayoutGroup>().ResizeToFit = true;
            for (int i = 0; i < 20; i++)
            {
                UiTestScene.Box(content.Entity, $"Row {i}", Vector2.Zero, new(600, 100));
            }

            list.Content = content;
            list.NormalizedPosition = 0.5f;
        });

        Assert.Equal(Range, list.ScrollRange);
        Assert.Equal(0.5f, list.NormalizedPosition, 1e-4f);
    }

    /// <summary>
    /// Content of 500 in a viewport of 800 leaves no travel, so the range is 0 rather than
    /// negative. Neither the drag nor the assignment of 0 may move it, and the position reads as 1.
    /// </summary>
    [Fact]
    public void Content_that_fits_stays_at_the_top()
    {
        var s = Build(contentHeight: 500);

        Drag(s.Ui, s_Centre, 300, 5);
        s.List.NormalizedPosition = 0f;

        Assert.Equal(0f, s.List.ScrollRange);
        Assert.Equal(1f, s.List.NormalizedPosition);
        Assert.Equal(ViewportTop, ContentTop(s), 1e-2f);
    }

    [Theory]
    [InlineData(0f, 1)] // a tap
    [InlineData(12f, 1)] // a wobble under the threshold
    [InlineData(100f, 0)] // a drag
    public void A_tap_on_a_row_clicks_it_and_a_drag_does_not(float up, int clicks)
    {
        var s = Build();
        var onRow = new Vector2(540, ViewportTop - 450);

        // The pointer is kept down so that the pressed state can be read before the release
        // settles whether it was a click.
        Drag(s.Ui, onRow, up, 4, release: false);
        bool pressedWhileHeld = s.Row.IsPressed;
        s.Ui.Release(onRow + new Vector2(0, up));

        // The row moves with the pointer, so only the drag's cancel keeps it from clicking.
        Assert.Equal(clicks == 1, pressedWhileHeld);
        // The zero case also reads this entry, and a missing key would throw, so AddButton has to
        // enter the row in the dictionary before any click.
        Assert.Equal(clicks, s.Clicks["Row"]);
    }

    [Fact]
    public void A_row_scrolled_out_of_the_viewport_is_clipped_and_cannot_be_clicked()
    {
        var s = Build();
        s.List.NormalizedPosition = 0.5f; // the content moved up 600, the row is now above the viewport
        s.Ui.Frame();
        // The row's centre is now at 910 + 600 = 1510, which is 150 above the viewport's top at
        // 1360, so the tap lands where the mask hides the row.
        var rowCentre = s.Row.GetComponent<RectTransform>()!.CanvasRect.Center;
        Assert.True(rowCentre.Y > ViewportTop);

        s.Ui.Tap(rowCentre);

        Assert.Equal(0, s.Clicks["Row"]);
        Assert.True(s.Row.GetComponent<Image>()!.TryGetClipRect(out var clip));
        // The clip is the viewport's own rect: 540 - 300 = 240 and 960 - 400 = 560, with its size
        // of 600 × 800.
        Assert.Equal(new UiRect(240, 560, 600, 800), clip);
        Assert.False(s.Outside.TryGetClipRect(out _));
    }

    [Fact]
    public void A_fling_coasts_on_slowing_down_and_stops_at_the_end()
    {
        var s = Build(inertia: true);

        Drag(s.Ui, new Vector2(540, 700), 600, 6);
        // Turned round so that it grows while scrolling down; it is a fraction of the range here,
        // and the offsets below are in units.
        float atRelease = 1 - s.List.NormalizedPosition;
        var offsets = new List<float>();
        var speeds = new List<float>();
        // Long enough for the coasting to carry the content to the end and for the velocity to
        // drop to exactly 0 there.
        for (int i = 0; i < 240; i++)
        {
            s.Ui.Frame();
            offsets.Add((1 - s.List.NormalizedPosition) * Range);
            speeds.Add(s.List.Velocity);
        }

        Assert.True(offsets[0] > atRelease * Range, "it keeps moving after release");
        Assert.True(speeds[1] < speeds[0], "and slows down");
        Assert.Equal(Range, offsets[^1], 1e-2f);
        Assert.Equal(0f, speeds[^1]);
        // The content may not overshoot in any frame, not just in the last one. The small margin
        // at the upper end allows for rounding in the conversion from the normalized value.
        Assert.All(offsets, o => Assert.InRange(o, 0f, Range + 1e-2f));
    }
}
