/*
 * Runs ItemsScreenshotsTaker on the thumbnail stage with a fake capture in place of the renderer,
 * writing real PNG files to a temporary folder. The constructor starts the engine, steps it once
 * and swaps in the fake; each test then calls TakeScreenshots and inspects the files, the log and
 * the camera. FakeCapture checks, during every render, that just one item is visible, so a
 * layering mistake fails inside the call under test.
 */
using System.Globalization;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Sprites;

[Collection("Global")]
public sealed class ItemsScreenshotsTakerTests : IDisposable
{
    private static readonly ItemCatalog s_Items = GameContent.Load(GameContent.DefaultFolder).Items;

    /// <summary>
    /// xUnit creates a new instance of the class per test, so folder, capture and engine are not
    /// shared. Field initialisers run before the constructor body, which already needs the folder's
    /// path.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly FakeCapture _capture = new();
    private readonly Engine _engine;
    private readonly ItemsScreenshotsTaker _taker;

    public ItemsScreenshotsTakerTests()
    {
        _engine = new Engine([ThumbnailStage.Scene(s_Items, _dir.Path, simple: false)]) { RethrowComponentErrors = true, ScreenSize = new(6, 4) };
        // This clock follows the engine's, which moves only when stepped. Stamp therefore gives
        // the same text before and after a capture, and file names can be predicted.
        _engine.WallClock = new SimulatedWallClock(_engine.Clock);
        _engine.Start();
        _engine.Step(1 / 60f);
        _taker = _engine.FindFirst<ItemsScreenshotsTaker>()!;
        _taker.triggerCapture!.capture = _capture;
    }

    /// <summary>
    /// A local time of 09:05:07.042 becomes "09-05-07-042".
    /// </summary>
    private string Stamp => _engine.WallClock.GetLocalNow().ToString("HH-mm-ss-fff", CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Each_item_is_captured_alone_into_a_transparent_png_named_after_it(bool simple, int rendersEach)
    {
        _taker.triggerCapture!.UseSimple = simple;

        int written = _taker.TakeScreenshots();

        var labels = s_Items.Gallery.Select(i => i.label).ToList();
        Assert.Equal(labels.Count, written);
        Assert.Equal(labels.Select(l => $"{l}_{Stamp}.png").Order(), Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order());
        // With two renders each, items a and b must be seen as a, a, b, b: an item's renders
        // follow one another, in gallery order.
        Assert.Equal(labels.SelectMany(l => Enumerable.Repeat(l, rendersEach)), _capture.Seen);
        var png = PngDecoder.Load(Path.Combine(_dir.Path, $"{labels[0]}_{Stamp}.png"), out _)!;
        Assert.Equal((6, 4), (png.Width, png.Height));
        // The first pixel is the fake's opaque one and the last shows only background. Finding the
        // opaque one at (0, 0) also rules out a flipped picture.
        Assert.Equal((255, 0), (png.AlphaAt(0, 0), png.AlphaAt(5, 3)));

        // Afterwards the camera draws every layer again and the items are all shown.
        Assert.Equal(~0, _engine.FindFirst<Camera>()!.CullingMask);
        Assert.All(_taker.items, i => Assert.True(i.ActiveSelf));
    }

    [Fact]
    public void A_name_with_separators_is_written_inside_the_folder()
    {
        // Each slash or backslash becomes an underscore while dots stay, so "../../escape" turns
        // into ".._.._escape", a plain file name.
        _taker.itemsParent!.Transform.Children[0].Entity.Name = "../../escape";
        _taker.itemsParent.Transform.Children[1].Entity.Name = "a/b\\c";

        _taker.TakeScreenshots();

        Assert.True(File.Exists(Path.Combine(_dir.Path, $".._.._escape_{Stamp}.png")));
        Assert.True(File.Exists(Path.Combine(_dir.Path, $"a_b_c_{Stamp}.png")));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_dir.Path)!, "*escape*"));
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_logged_with_its_path_and_the_others_are_written()
    {
        using var log = new LogCapture();
        var blocked = Path.Combine(_dir.Path, $"{s_Items.Gallery[1].label}_{Stamp}.png");
        // A directory already at the target path makes writing that one file fail. GetFiles does
        // not count directories, hence the expected count of one less.
        Directory.CreateDirectory(blocked);

        int written = _taker.TakeScreenshots();

        Assert.Equal(s_Items.Gallery.Count - 1, written);
        Assert.Equal(s_Items.Gallery.Count - 1, Directory.GetFiles(_dir.Path).Length);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(blocked, StringComparison.Ordinal));
        // The camera's mask must be restored even when a picture has failed.
        Assert.Equal(~0, _engine.FindFirst<Camera>()!.CullingMask);
    }

    public void Dispose()
    {
        _engine.Quit();
        _dir.Dispose();
    }

    /// <summary>Stands in for the renderer: notes which item the camera would draw and paints one opaque corner on the background.</summary>
    private sealed class FakeCapture : ICameraCapture
    {
        public List<string> Seen { get; } = [];

        public byte[] Render(Camera camera, int width, int height, Color background)
        {
            // An item may consist of several renderers, so they are reduced to their distinct
            // owners before Single demands exactly one.
            var drawn = camera.Engine.FindAll<MeshRenderer>().Where(r => camera.Draws(r.Entity.Layer)).ToList();
            Seen.Add(Assert.Single(drawn.Select(r => ItemOf(r.Entity)).Distinct()));
            var rgba = new byte[width * height * 4];
            for (int i = 0; i < rgba.Length; i += 4)
            {
                rgba[i] = rgba[i + 1] = rgba[i + 2] = (byte)(background.R * 255);
                rgba[i + 3] = (byte)(background.A * 255);
            }

            // Overwrites the first pixel with an opaque colour that does not depend on the
            // background, as a solid surface would look.
            new byte[] { 200, 40, 20, 255 }.CopyTo(rgba, 0);
            return rgba;
        }

        private static string ItemOf(Entity part)
        {
            // Climbs until the parent is "Items" or there is none, so a mesh at Items/x/y is
            // credited to x.
            while (part.Transform.Parent is { } parent && parent.Entity.Name != "Items")
            {
                part = parent.Entity;
            }

            return part.Name;
        }
    }
}
