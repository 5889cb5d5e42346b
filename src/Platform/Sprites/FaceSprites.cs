/*
 * Draws four 256-pixel faces from signed-distance shapes with y pointing up. Each public method
 * asks Face for a new painter that already holds the shadow, rim and skin, fills its own eyes and
 * mouth over them, and turns the painter into an image. Later fills go over earlier ones, so the
 * order of calls is the order of layers. The methods share only constants, so they can run in any
 * order.
 */
using System.Numerics;
using Platform.Core;
using static Platform.Sprites.Paints;
using static Platform.Sprites.Shapes;

namespace Platform.Sprites;

/// <summary>Round yellow faces with one expression each.</summary>
internal static class FaceSprites
{
    private const int Size = 256;
    private static readonly Color s_Feature = Hex(0x4A2A0A);
    /// <summary>
    /// The eyes sit 38 pixels either side of x = 128; moving one alone breaks the symmetry.
    /// </summary>
    private static readonly Vector2 s_LeftEye = new(90, 146);
    private static readonly Vector2 s_RightEye = new(166, 146);

    public static SpriteImage Happy()
    {
        var painter = Face();
        // Blush comes before the mouth because they overlap: the mouth starts near x = 69 and the
        // cheek reaches past 76.
        Cheeks(painter);
        OvalEyes(painter);
        // A circle cut flat at y = 108 gives a grin from y = 58 to 108.
        var mouth = Circle(new Vector2(128, 118), 60).Intersect(Below(108));
        painter.Fill(mouth, s_Feature);
        painter.Fill(mouth.Intersect(Circle(new Vector2(128, 40), 36)), Hex(0xFF6B7A));
        // The strip from y = 96 to 108 shrinks by 2 on each side, leaving a dark line around the
        // teeth.
        painter.Fill(mouth.Intersect(Above(96)).Grow(-2), Color.White.WithAlpha(0.95f));
        return painter.ToImage();
    }

    public static SpriteImage Sad()
    {
        var painter = Face();
        OvalEyes(painter);
        painter.Fill(Capsule(new Vector2(68, 182), new Vector2(106, 194), 6), s_Feature);
        painter.Fill(Capsule(new Vector2(150, 194), new Vector2(188, 182), 6), s_Feature);
        // The stroke runs over the top of its circle, peaking at y = 104 with its ends near 84,
        // which makes a frown.
        painter.Fill(Arc(new Vector2(128, 58), 46, 35, 145, 7), s_Feature);
        var tear = Union(Circle(new Vector2(176, 96), 13), Polygon(new(166, 100), new(186, 100), new(176, 128)));
        painter.Fill(tear.Grow(3), Hex(0x2F7FD0));
        painter.Fill(tear, Vertical(84, Hex(0x4FB3FF), 126, Hex(0xA6DDFF)));
        painter.Fill(Circle(new Vector2(171, 94), 4), Color.White.WithAlpha(0.9f));
        return painter.ToImage();
    }

    public static SpriteImage Cool()
    {
        var painter = Face();
        // One union gets one outline and one gradient, with no seams where parts meet. The lenses
        // end at x = 124 and start again at 132, and the first capsule bridges that gap.
        var lenses = Union(
            RoundedBox(s_LeftEye + new Vector2(-2, 0), new Vector2(36, 25), 16),
            RoundedBox(s_RightEye + new Vector2(2, 0), new Vector2(36, 25), 16),
            Capsule(new Vector2(96, 160), new Vector2(160, 160), 6),
            Capsule(new Vector2(30, 162), new Vector2(58, 158), 5),
            Capsule(new Vector2(198, 158), new Vector2(226, 162), 5));
        painter.Fill(lenses.Grow(2), Hex(0x10131C));
        painter.Fill(lenses, Vertical(120, Hex(0x1E2230), 172, Hex(0x3B4360)));
        var glare = Union(
            Capsule(new Vector2(66, 140), new Vector2(82, 164), 4),
            Capsule(new Vector2(142, 140), new Vector2(158, 164), 4));
        painter.Fill(glare, Color.White.WithAlpha(0.55f));
        painter.Fill(Arc(new Vector2(120, 114), 52, 218, 322, 7), s_Feature);
        return painter.ToImage();
    }

    public static SpriteImage Surprised()
    {
        var painter = Face();
        foreach (var eye in new[] { s_LeftEye, s_RightEye })
        {
            painter.Fill(Circle(eye, 17), s_Feature);
            painter.Fill(Circle(eye + new Vector2(-5, 6), 6), Color.White);
            painter.Fill(Arc(eye + new Vector2(0, 4), 32, 55, 125, 6), s_Feature);
        }

        var mouth = Ellipse(new Vector2(128, 78), new Vector2(22, 29));
        painter.Fill(mouth, s_Feature);
        painter.Fill(Ellipse(new Vector2(128, 66), new Vector2(13, 11)).Intersect(mouth), Hex(0xB8434F));
        return painter.ToImage();
    }

    private static SpritePainter Face()
    {
        var painter = new SpritePainter(Size, Size);
        var c = painter.Center;
        var face = Circle(c, 110);
        painter.Soft(Circle(c + new Vector2(0, -6), 116), 6, new Color(0f, 0f, 0f, 0.22f));
        painter.Fill(Circle(c, 118), Vertical(10, Hex(0xD06A08), 246, Hex(0xF39A16)));
        painter.Fill(face, Radial(new Vector2(112, 168), 190, Hex(0xFFE97A), Hex(0xFFAE1A)));
        // Subtracting the face moved up by 12 leaves a crescent along its lower edge.
        painter.Fill(face.Subtract(face.Move(new Vector2(0, 12))), Hex(0xF08E10, 0.5f));
        painter.Fill(Ellipse(new Vector2(128, 206), new Vector2(60, 22)).Intersect(face), Color.White.WithAlpha(0.4f));
        return painter;
    }

    private static void OvalEyes(SpritePainter painter)
    {
        foreach (var eye in new[] { s_LeftEye, s_RightEye })
        {
            painter.Fill(Ellipse(eye, new Vector2(13, 19)), s_Feature);
            // Both glints shift the same way, not mirrored, so the light seems to come from one
            // side.
            painter.Fill(Circle(eye + new Vector2(-4, 7), 5), Color.White);
        }
    }

    private static void Cheeks(SpritePainter painter)
    {
        painter.Soft(Circle(new Vector2(62, 110), 14), 6, Hex(0xFF6F6F, 0.45f));
        painter.Soft(Circle(new Vector2(194, 110), 14), 6, Hex(0xFF6F6F, 0.45f));
    }
}
