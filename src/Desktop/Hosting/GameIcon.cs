using System.Numerics;
using Platform.Core;
using Platform.Sprites;
using Raylib_cs;
using static Platform.Sprites.Shapes;
using Color = Platform.Core.Color;
using Image = Raylib_cs.Image;

namespace Desktop.Hosting;

/// <summary>
/// The game's icon, painted in code: a red and white float bobbing on a lake at sunset, ripples
/// round it, on a rounded tile. The window wears it; the icon tool saves it for the desktop menu.
/// </summary>
internal static class GameIcon
{
    /// <summary>The size the packaged icon is saved at.</summary>
    public const int FileSize = 256;

    // Enough for a title bar and a task bar; painting it is quick at start.
    private const int WindowSize = 64;

    private static readonly Color s_SkyTop = Color.FromBytes(255, 196, 120);
    private static readonly Color s_SkyLow = Color.FromBytes(255, 238, 204);
    private static readonly Color s_WaterTop = Color.FromBytes(70, 170, 200);
    private static readonly Color s_WaterDeep = Color.FromBytes(16, 66, 110);
    private static readonly Color s_Red = Color.FromBytes(226, 58, 48);
    private static readonly Color s_White = Color.FromBytes(250, 248, 240);
    private static readonly Color s_Amber = Color.FromBytes(255, 183, 3);

    /// <summary>Paints the icon <paramref name="size"/> pixels square; drawn on a 256 grid and scaled.</summary>
    public static SpriteImage Paint(int size)
    {
        var painter = new SpritePainter(size, size);
        float k = size / 256f;
        Vector2 P(float x, float y) => new(x * k, y * k);

        var tile = RoundedBox(P(128, 128), P(122, 122), 52 * k);
        const float Waterline = 112f;
        painter.Fill(tile, Paints.Vertical(Waterline * k, s_SkyLow, 250 * k, s_SkyTop));
        painter.Fill(Circle(P(186, 170), 26 * k).Intersect(tile), s_White with { A = 0.85f });
        painter.Fill(tile.Intersect(Below(Waterline * k)), Paints.Vertical(8 * k, s_WaterDeep, Waterline * k, s_WaterTop));

        // Rings spreading from where the float sits.
        foreach (var (rx, ry, alpha) in new[] { (96f, 24f, 0.35f), (66f, 16f, 0.55f) })
        {
            painter.Fill(Ellipse(P(128, 100), P(rx, ry)).Outline(3.2f * k).Intersect(tile), s_White with { A = alpha });
        }

        // The float: red cap, white band, white belly, a stick with an amber tip.
        var body = Circle(P(128, 120), 40 * k);
        painter.Fill(Capsule(P(128, 150), P(128, 206), 6 * k), s_Red);
        painter.Fill(Circle(P(128, 210), 9 * k), s_Amber);
        painter.Fill(body, s_White);
        painter.Fill(body.Intersect(Above(124 * k)), s_Red);
        painter.Fill(body.Intersect(Above(114 * k)).Intersect(Below(126 * k)), s_White);
        painter.Fill(Circle(P(114, 140), 8 * k), s_White with { A = 0.7f });

        // Under the waterline the float shows through the lake's colour.
        painter.Fill(body.Intersect(Below(100 * k)), s_WaterTop with { A = 0.55f });
        painter.Fill(Ellipse(P(128, 100), P(44, 7)).Outline(2.4f * k), s_White with { A = 0.8f });
        return painter.ToImage();
    }

    /// <summary>Gives the open window the icon.</summary>
    public static unsafe void ApplyToWindow()
    {
        var icon = Paint(WindowSize);
        fixed (byte* pixels = icon.Rgba)
        {
            // The window system copies the pixels; the image is only borrowed for the call.
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
