/*
 * Draws a button, a gauge track, its fill and a marker from signed-distance shapes. The first
 * three pass nine-slice borders to ToImage, and those numbers depend on the geometry above them:
 * round corners, shadow and gloss ends must lie inside the borders or they stretch. Change a shape
 * and its border together.
 */
using System.Numerics;
using Platform.Core;
using static Platform.Sprites.Paints;
using static Platform.Sprites.Shapes;

namespace Platform.Sprites;

/// <summary>
/// Stretchable pieces. Everything between the nine-slice borders is the same across each row,
/// so the middle stretches sideways without a seam.
/// </summary>
internal static class PanelSprites
{
    private const float PixelsPerUnit = 2f;
    private static readonly Color s_Ink = Hex(0x2B2F3A);

    public static SpriteImage RoundedButton()
    {
        var painter = new SpritePainter(256, 256);
        var face = RoundedBox(new Vector2(128, 134), new Vector2(108, 94), 44);
        // Face and lip share their top at y = 228, but the lip goes down to 20 and the face only
        // to 40, so 20 pixels show below as the button's thickness.
        var lip = RoundedBox(new Vector2(128, 124), new Vector2(108, 104), 44);
        painter.Soft(RoundedBox(new Vector2(128, 118), new Vector2(110, 104), 46), 8, new Color(0f, 0f, 0f, 0.3f));
        painter.Fill(lip, Vertical(20, Hex(0x9AA5B6), 80, Hex(0xB9C3D1)));
        painter.Fill(face, Vertical(40, Hex(0xE9EEF5), 228, Color.White));
        painter.Fill(face.Subtract(face.Move(new Vector2(0, -5))), Hex(0xFFFFFF, 0.9f));
        painter.Fill(RoundedBox(new Vector2(128, 204), new Vector2(92, 16), 16), Color.White.WithAlpha(0.45f));
        // Left: the shadow's corner ends at x = 18 + 46 = 64, and its 8 of softness makes 72.
        // Bottom is larger because the face's corners end at y = 40 + 44 = 84.
        return painter.ToImage(new SpriteBorder(Left: 72, Top: 72, Right: 72, Bottom: 88), PixelsPerUnit);
    }

    public static SpriteImage GaugeBar()
    {
        var painter = new SpritePainter(256, 128);
        var track = RoundedBox(new Vector2(128, 64), new Vector2(114, 50), 32);
        painter.Fill(RoundedBox(new Vector2(128, 64), new Vector2(122, 58), 40), Hex(0xF4F7FB, 0.95f));
        painter.Fill(track, Vertical(14, Hex(0x26304A), 114, Hex(0x141B2E)));
        // The strip left at the top by the lowered copy reads as a shadow inside the track.
        painter.Fill(track.Subtract(track.Move(new Vector2(0, -8))), new Color(0f, 0f, 0f, 0.35f));
        return painter.ToImage(new SpriteBorder(52, 52, 52, 52), PixelsPerUnit);
    }

    public static SpriteImage GaugeFill()
    {
        var painter = new SpritePainter(256, 128);
        // This lies 2 pixels inside GaugeBar's track on each side, so both need the same canvas
        // and borders to line up.
        painter.Fill(RoundedBox(new Vector2(128, 64), new Vector2(112, 48), 30), Vertical(16, Hex(0xC9D1DE), 112, Color.White));
        painter.Fill(RoundedBox(new Vector2(128, 92), new Vector2(98, 8), 7), Color.White.WithAlpha(0.6f));
        return painter.ToImage(new SpriteBorder(52, 52, 52, 52), PixelsPerUnit);
    }

    public static SpriteImage GaugeMarker()
    {
        var painter = new SpritePainter(128, 256);
        var pin = Union(Circle(new Vector2(64, 200), 34), Capsule(new Vector2(64, 196), new Vector2(64, 34), 16));
        painter.Soft(pin.Grow(7).Move(new Vector2(3, -5)), 5, new Color(0f, 0f, 0f, 0.25f));
        // The grown pin leaves a 7-pixel ink rim once the pin itself is filled.
        painter.Fill(pin.Grow(7), s_Ink);
        painter.Fill(pin, Vertical(30, Hex(0xD3DAE6), 234, Color.White));
        painter.Fill(Circle(new Vector2(64, 200), 16), Hex(0xD3DAE6));
        painter.Fill(Capsule(new Vector2(56, 60), new Vector2(56, 170), 4), Color.White);
        return painter.ToImage();
    }
}
