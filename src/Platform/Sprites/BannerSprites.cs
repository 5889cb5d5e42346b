using System.Numerics;
using Platform.Core;
using static Platform.Sprites.Paints;
using static Platform.Sprites.Shapes;

namespace Platform.Sprites;

/// <summary>Ribbon banners that carry a short word drawn on them by a label.</summary>
public static class BannerSprites
{
    /// <summary>A red ribbon with folded, notched tails; the label goes on its middle band.</summary>
    public const string Ribbon = "banner_ribbon";

    private const int Width = 640;
    private const int Height = 200;

    internal static SpriteImage PaintRibbon()
    {
        var painter = new SpritePainter(Width, Height);
        var band = RoundedBox(new Vector2(320, 112), new Vector2(254, 62), 16);
        var leftTail = Polygon(new(8, 30), new(136, 30), new(136, 122), new(8, 122), new(46, 76));
        var rightTail = Polygon(new(632, 30), new(504, 30), new(504, 122), new(632, 122), new(594, 76));
        var tails = Union(leftTail, rightTail);

        painter.Soft(Union(band, tails).Move(new Vector2(0, -8)), 8, new Color(0f, 0f, 0f, 0.28f));
        painter.Fill(tails.Grow(4), Hex(0x7A1414));
        painter.Fill(tails, Vertical(30, Hex(0x9E1F1F), 122, Hex(0xC62828)));

        // The folds where the band turns under into each tail.
        painter.Fill(Union(Polygon(new(66, 50), new(136, 30), new(136, 50)), Polygon(new(574, 50), new(504, 30), new(504, 50))), Hex(0x5C0E0E));

        painter.Fill(band.Grow(5), Hex(0x7A1414));
        painter.Fill(band, Vertical(50, Hex(0xD32F2F), 174, Hex(0xF0584F)));
        painter.Fill(RoundedBox(new Vector2(320, 160), new Vector2(236, 8), 8), Color.White.WithAlpha(0.28f));

        // Stitching along both edges of the band.
        for (float x = 92; x <= 548; x += 28)
        {
            painter.Fill(Capsule(new Vector2(x, 64), new Vector2(x + 12, 64), 2.2f), Hex(0xFFD9D2, 0.7f));
            painter.Fill(Capsule(new Vector2(x, 160), new Vector2(x + 12, 160), 2.2f), Hex(0xFFD9D2, 0.7f));
        }

        return painter.ToImage();
    }
}
