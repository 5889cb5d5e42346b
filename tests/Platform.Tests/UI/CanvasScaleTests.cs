/*
 * Checks how a canvas turns window pixels into canvas units, using a reference size of 1080 by
 * 1920. Each test builds a scene at a chosen window size and compares the scale, the converted
 * points or the screen rectangles with values worked out by hand.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class CanvasScaleTests
{
    /// <summary>
    /// The expected scale is (width / 1080)^(1 - match) * (height / 1920)^match. For 1080 by 1080
    /// at 0.5 that is the square root of 1 * 0.5625, or 0.75; for 2160 by 960 it is the square root
    /// of 2 * 0.5, or 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)] // follows the width
    [InlineData(1080, 1080, 1f, 0.5625f)] // follows the height
    [InlineData(1080, 1080, 0.5f, 0.75f)] // geometric mean of the two
    [InlineData(2160, 960, 0.5f, 1f)] // twice as wide, half as tall: a log blend cancels out
    public void Scale_blends_width_and_height_ratios_in_log_space(int width, int height, float match, float expected)
    {
        var ui = UiTestScene.Build(new Vector2(width, height), (_, canvas) => canvas.MatchWidthOrHeight = match);

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 1e-4f);
        Assert.Equal(width / expected, ui.Canvas.Size.X, 0.01f);
        Assert.Equal(height / expected, ui.Canvas.Size.Y, 0.01f);
    }

    [Fact]
    public void Screen_and_canvas_points_convert_both_ways_with_y_flipped()
    {
        var ui = UiTestScene.Build(new Vector2(1080, 1080), (_, _) => { });
        var canvas = ui.Canvas;

        // The scale is 0.75 here, so 1080 pixels are 1440 units. Screen y runs down from the top
        // and canvas y up from the bottom, which sends the top-left pixel to (0, 1440).
        Assert.Equal(new Vector2(0, 1440), canvas.ScreenToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(1440, 0), canvas.ScreenToCanvas(new Vector2(1080, 1080)));
        var point = new Vector2(123, 456);
        var back = canvas.CanvasToScreen(canvas.ScreenToCanvas(point));
        Assert.Equal(point.X, back.X, 1e-3f);
        Assert.Equal(point.Y, back.Y, 1e-3f);
    }

    [Fact]
    public void Layout_follows_a_window_resize_at_once()
    {
        RectTransform corner = null!;
        var ui = UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            corner = scene.CreateEntity("Corner", canvas.Entity).AddComponent<RectTransform>();
            corner.AnchorMin = Vector2.One;
            corner.AnchorMax = Vector2.One;
            corner.Pivot = Vector2.One;
            corner.SizeDelta = new Vector2(100, 100);
        });
        RectLayoutTests.AssertRect(new UiRect(980, 0, 100, 100), corner.GetScreenRect());

        // No frame is run after this, so the rectangles below must be worked out from the new size
        // when they are read.
        ui.Engine.ScreenSize = new Vector2(1080, 1080);

        // Scale 0.75: the element shrinks and stays in the top-right corner of the square window.
        RectLayoutTests.AssertRect(new UiRect(1005, 0, 75, 75), corner.GetScreenRect());
        RectLayoutTests.AssertRect(new UiRect(0, 0, 1080, 1080), ui.Canvas.ScreenRect);
    }
}
