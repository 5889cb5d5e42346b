using System.Numerics;
using CsCheck;
using Desktop.Hosting;
using Platform.Core;
using Platform.Rendering;

namespace Desktop.Tests.Hosting;

public sealed class GameColumnTests
{
    [Theory]
    [InlineData(540f, 960f, 0f, 540f)]
    [InlineData(436f, 960f, 0f, 436f)]
    [InlineData(1280f, 720f, 437f, 406f)]
    [InlineData(1280f, 1024f, 352f, 576f)]
    [InlineData(1920f, 1080f, 656f, 608f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Portrait_windows_are_the_game_and_wider_ones_centre_a_9_by_16_column(float width, float height, float offset, float columnWidth)
    {
        var column = GameColumn.In(new Vector2(width, height));

        Assert.Equal(new GameColumn(offset, new Vector2(columnWidth, height)), column);
    }

    /// <summary>
    /// The game places its cameras and markers for the column; the renderer draws the 3D view at
    /// the window's size with the same field of view. Every point the column shows must show in
    /// the window at the same pixel moved by the column's offset: the wide view only adds to the
    /// sides, it never crops or stretches the game's picture.
    /// </summary>
    [Fact]
    public void A_wider_window_shows_the_columns_view_unchanged_with_more_at_the_sides()
    {
        Camera? camera = null;
        var engine = new Engine([new SceneDefinition("S", s => camera = s.CreateEntity("Cam").AddComponent<Camera>())]);
        engine.Start();
        camera!.FieldOfView = 62f;
        camera.Transform.EulerAngles = new Vector3(12f, 20f, 0f);
        var windows = Gen.Select(Gen.Int[400, 3000], Gen.Int[400, 2000], (w, h) => new Vector2(w, h));
        var pixels = Gen.Select(Gen.Float[0f, 1f], Gen.Float[0f, 1f], Gen.Float[0.5f, 200f]);

        Gen.Select(windows, pixels).Sample((window, pixel) =>
        {
            var column = GameColumn.In(window);
            var (fx, fy, depth) = pixel;
            var world = camera.ScreenToWorldPoint(new Vector3(fx * column.Size.X, fy * column.Size.Y, depth), column.Size);

            var inWindow = camera.WorldToViewportPoint(world, window);

            Assert.Equal(column.OffsetX + (fx * column.Size.X), inWindow.X * window.X, 0.05f);
            Assert.Equal(fy * column.Size.Y, (1f - inWindow.Y) * window.Y, 0.05f);
        }, iter: 500);
    }
}
