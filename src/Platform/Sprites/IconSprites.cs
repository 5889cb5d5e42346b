/*
 * Draws the coin, stars, lock, arrow, video and hand icons, each on its own 256-pixel painter. A
 * method builds its shapes first, then fills them from back to front: soft shadow, enlarged dark
 * copy as a rim, body, and highlights last. Edge shading comes from subtracting a shifted copy of
 * a shape from itself, which leaves a thin strip on the side away from the shift. Both star icons
 * go through StarIcon.
 */
using System.Numerics;
using Platform.Core;
using static Platform.Sprites.Paints;
using static Platform.Sprites.Shapes;

namespace Platform.Sprites;

internal static class IconSprites
{
    private const int Size = 256;
    private static readonly Color s_Shadow = new(0f, 0f, 0f, 0.22f);
    private static readonly Color s_Ink = Hex(0x2B2F3A);

    public static SpriteImage Coin()
    {
        var painter = new SpritePainter(Size, Size);
        var c = painter.Center;
        var face = Circle(c, 98);
        painter.Soft(Circle(c + new Vector2(0, -6), 112), 6, s_Shadow);
        painter.Fill(Circle(c, 117), Vertical(12, Hex(0xC26A08), 244, Hex(0xF7B534)));
        painter.Fill(face, Vertical(30, Hex(0xFFB01E), 226, Hex(0xFFE57A)));
        // Outline turns the circle into a ring from radius 81 to 87.
        painter.Fill(Circle(c, 84).Outline(3), Hex(0xE8961A, 0.8f));

        var star = Star(c + new Vector2(0, -4), 5, 44, 21).Grow(5);
        // The dark copy 5 pixels lower and the light copy 3 higher must go first: the star covers
        // all but their edges, which makes it look raised.
        painter.Fill(star.Move(new Vector2(0, -5)), Hex(0xB86A06));
        painter.Fill(star.Move(new Vector2(0, 3)), Hex(0xFFF6D0));
        painter.Fill(star, Vertical(70, Hex(0xF29E16), 180, Hex(0xFFC93E)));

        // The cut circle has the face's radius but sits right and down, leaving a crescent at the
        // upper left, about 14 pixels at its widest.
        painter.Fill(face.Subtract(Circle(c + new Vector2(9, -11), 98)), Color.White.WithAlpha(0.5f));
        painter.Fill(Star(new Vector2(184, 190), 4, 22, 5), Color.White.WithAlpha(0.95f));
        return painter.ToImage();
    }

    public static SpriteImage FilledStar() => StarIcon(filled: true);

    public static SpriteImage EmptyStar() => StarIcon(filled: false);

    public static SpriteImage Lock()
    {
        var painter = new SpritePainter(Size, Size);
        // The half circle ends at (78, 150) and (178, 150), exactly where the two legs begin. The
        // body reaches up to y = 152 and is filled later, so it hides the legs and the joints.
        var shackle = Union(
            Arc(new Vector2(128, 150), 50, 0, 180, 13),
            Capsule(new Vector2(78, 150), new Vector2(78, 112), 13),
            Capsule(new Vector2(178, 150), new Vector2(178, 112), 13));
        var body = RoundedBox(new Vector2(128, 88), new Vector2(86, 64), 24);

        painter.Soft(body.Move(new Vector2(0, -6)), 6, s_Shadow);
        painter.Fill(shackle.Grow(6), Hex(0x4A5263));
        painter.Fill(shackle, Vertical(110, Hex(0x8E97A8), 215, Hex(0xEEF1F6)));
        painter.Fill(Arc(new Vector2(128, 150), 50, 105, 160, 4), Color.White.WithAlpha(0.7f));

        painter.Fill(body.Grow(6), Hex(0x8A4B06));
        painter.Fill(body, Vertical(24, Hex(0xE98C0C), 152, Hex(0xFFD24D)));
        // Moving the copy up leaves a dark strip at the bottom; the next fill moves it down for a
        // light strip at the top.
        painter.Fill(body.Subtract(body.Move(new Vector2(0, 10))), Hex(0xC46A08, 0.7f));
        painter.Fill(body.Subtract(body.Move(new Vector2(0, -8))), Hex(0xFFF0B0, 0.8f));

        var keyhole = Union(
            Circle(new Vector2(128, 102), 15),
            Polygon(new(121, 98), new(135, 98), new(139, 62), new(117, 62)).Grow(3));
        // The light copy shows only 3 pixels below the keyhole, like a lit lower lip.
        painter.Fill(keyhole.Move(new Vector2(0, -3)), Hex(0xFFE27A));
        painter.Fill(keyhole, Hex(0x5A3306));
        return painter.ToImage();
    }

    public static SpriteImage Arrow()
    {
        var painter = new SpritePainter(Size, Size);
        var arrow = Polygon(new(40, 106), new(132, 106), new(132, 62), new(212, 128), new(132, 194), new(132, 150), new(40, 150));
        painter.Soft(arrow.Grow(16).Move(new Vector2(0, -6)), 5, s_Shadow);
        // The bare arrow is never filled. Growing it by 16 and then 8 leaves an 8-pixel ink rim
        // with rounded corners, and takes the tip from x = 212 to 228.
        painter.Fill(arrow.Grow(16), s_Ink);
        painter.Fill(arrow.Grow(8), Vertical(60, Hex(0xD3DAE6), 196, Color.White));
        return painter.ToImage();
    }

    /// <summary>A screen with a play mark: what a rewarded video button shows.</summary>
    public static SpriteImage Video()
    {
        var painter = new SpritePainter(Size, Size);
        var screen = RoundedBox(new Vector2(128, 128), new Vector2(92, 70), 30);
        var play = Polygon(new(108, 96), new(108, 160), new(162, 128)).Grow(7);

        painter.Soft(screen.Grow(12).Move(new Vector2(0, -6)), 6, s_Shadow);
        painter.Fill(screen.Grow(12), s_Ink);
        painter.Fill(screen, Vertical(60, Hex(0xD3DAE6), 196, Color.White));
        painter.Fill(screen.Subtract(screen.Move(new Vector2(0, -10))), Color.White.WithAlpha(0.8f));
        painter.Fill(play.Grow(4).Move(new Vector2(0, -4)), Hex(0x8E1C14, 0.6f));
        painter.Fill(play, Vertical(96, Hex(0xD8281E), 160, Hex(0xFF6A3A)));
        return painter.ToImage();
    }

    public static SpriteImage Hand()
    {
        var painter = new SpritePainter(Size, Size);
        var index = Capsule(new Vector2(112, 132), new Vector2(112, 218), 21);
        var palm = RoundedBox(new Vector2(132, 92), new Vector2(54, 52), 30);
        var middle = Capsule(new Vector2(136, 124), new Vector2(170, 124), 19);
        var ring = Capsule(new Vector2(140, 96), new Vector2(176, 96), 18);
        var little = Capsule(new Vector2(142, 70), new Vector2(170, 70), 16);
        var thumb = Capsule(new Vector2(100, 84), new Vector2(66, 118), 18);
        var cuff = RoundedBox(new Vector2(134, 34), new Vector2(48, 20), 8);
        var glove = Union(index, palm, middle, ring, little, thumb);
        var skin = Vertical(40, Hex(0xDCE3EE), 230, Color.White);
        var crease = s_Ink.WithAlpha(0.55f);

        painter.Soft(Union(glove, cuff).Grow(9).Move(new Vector2(4, -6)), 6, s_Shadow);
        // Ink goes under the union of all parts in one fill, so the rim follows the whole hand and
        // not each finger.
        painter.Fill(Union(glove, cuff).Grow(9), s_Ink);
        painter.Fill(cuff, Vertical(14, Hex(0x2F6FD6), 54, Hex(0x5AA2FF)));
        painter.Fill(palm, skin);
        // The fingers go from lowest to highest, and each crease falls on the finger painted
        // before it. Another order would move the overlaps.
        foreach (var finger in new[] { little, ring, middle })
        {
            painter.Fill(finger.Grow(3), crease);
            painter.Fill(finger, skin);
        }

        // Removing the palm's inside, bar its outer 6 pixels, keeps the crease from cutting across
        // the palm where the thumb joins.
        painter.Fill(thumb.Grow(3).Subtract(palm.Grow(-6)), crease);
        painter.Fill(thumb, skin);
        // The index finger goes after the folded ones to cover their left ends, and has no crease,
        // so it runs smoothly into the palm.
        painter.Fill(index, skin);
        painter.Fill(Capsule(new Vector2(104, 150), new Vector2(104, 206), 5), Color.White.WithAlpha(0.9f));
        return painter.ToImage();
    }

    private static SpriteImage StarIcon(bool filled)
    {
        var painter = new SpritePainter(Size, Size);
        // The centre is below 128 because a five-pointed star reaches 96 up but only about 78
        // down: it spans y = 40 to 214, close to the middle of the image.
        var star = Star(new Vector2(128, 118), 5, 96, 45);
        var body = star.Grow(10);
        // Shadow and rim use the same growth in both states, so filled and empty stars keep one
        // silhouette when swapped.
        painter.Soft(star.Grow(20).Move(new Vector2(0, -5)), 5, s_Shadow);
        if (filled)
        {
            painter.Fill(star.Grow(20), Vertical(20, Hex(0xB4460A), 236, Hex(0xE47C12)));
            painter.Fill(body, Vertical(30, Hex(0xFF9A18), 226, Hex(0xFFE25A)));
            painter.Fill(star.Grow(-6), Vertical(50, Hex(0xFFB42A), 200, Hex(0xFFEC80)));
            // The pivot is the ellipse's own centre, so it tilts in place; the intersection keeps
            // it off the rim.
            painter.Fill(Ellipse(new Vector2(112, 176), new Vector2(24, 8)).Rotate(new Vector2(112, 176), 64).Intersect(body), Color.White.WithAlpha(0.65f));
        }
        else
        {
            painter.Fill(star.Grow(20), Hex(0x70768C));
            painter.Fill(body, Vertical(30, Hex(0x3C4155), 226, Hex(0x585E76)));
            // A dark strip under the upper edges makes the empty star look sunken.
            painter.Fill(body.Subtract(body.Move(new Vector2(0, -7))), Hex(0x262A39, 0.7f));
        }

        return painter.ToImage();
    }
}
