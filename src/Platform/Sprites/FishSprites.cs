/*
 * Builds two fish as single signed-distance shapes and paints each with one vertical gradient.
 * Small and Big join body, tail and fins, subtract the details, and hand the result to Paint,
 * which makes a new painter for each image.
 */
using System.Numerics;
using Platform.Core;
using static Platform.Sprites.Paints;
using static Platform.Sprites.Shapes;

namespace Platform.Sprites;

/// <summary>Fish silhouettes facing right, white with a faint shade so a tint reads as a body.</summary>
internal static class FishSprites
{
    private const int Size = 256;

    public static SpriteImage Small()
    {
        // The tail's front point lies inside the ellipse, which starts at x = 50, so the parts
        // join. Grow rounds the fins' sharp corners.
        var body = Union(
            Ellipse(new Vector2(130, 128), new Vector2(80, 50)),
            Polygon(new(62, 128), new(16, 178), new(36, 128), new(16, 78)).Grow(6),
            Polygon(new(96, 168), new(150, 172), new(108, 200)).Grow(5),
            Polygon(new(112, 88), new(140, 86), new(114, 66)).Grow(4));
        // Eye and gill are holes, not dark fills, so they stay transparent under a tint.
        var cuts = Union(
            Circle(new Vector2(180, 138), 9),
            Arc(new Vector2(112, 128), 42, -42, 42, 3f));
        return Paint(body.Subtract(cuts));
    }

    public static SpriteImage Big()
    {
        var body = Union(
            Ellipse(new Vector2(132, 124), new Vector2(100, 62)),
            Polygon(new(50, 124), new(8, 186), new(28, 124), new(8, 62)).Grow(6),
            Polygon(new(78, 168), new(98, 206), new(120, 194), new(142, 212), new(172, 186), new(182, 170)).Grow(5),
            Polygon(new(84, 80), new(114, 70), new(88, 50)).Grow(4),
            Polygon(new(150, 70), new(178, 68), new(158, 46)).Grow(4));
        // The first polygon is a mouth: a wedge from beyond the nose at x = 232 back to x = 212.
        var cuts = Union(
            Polygon(new(238, 118), new(212, 112), new(238, 102)),
            Circle(new Vector2(198, 140), 10),
            Arc(new Vector2(128, 124), 48, -46, 46, 3.5f));
        return Paint(body.Subtract(cuts));
    }

    private static SpriteImage Paint(Shape fish)
    {
        var painter = new SpritePainter(Size, Size);
        painter.Fill(fish, Vertical(60, Hex(0xD9E0EC), 200, Color.White));
        return painter.ToImage();
    }
}
