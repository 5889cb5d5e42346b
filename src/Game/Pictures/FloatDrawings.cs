/*
 * Paints a fishing float in one of four shapes, chosen by the look, onto a painter that
 * ItemPictures.Paint has already given a backdrop. Coordinates are fixed to its 256-pixel square,
 * with y upward and the float's axis at x = 128. Each drawing first passes the union of its parts
 * to ItemPictures.Silhouette, then fills the parts over it and ends with Shine. Later fills cover
 * earlier ones, so the order of calls decides what shows.
 */
using System.Numerics;
using Platform.Core;
using Platform.Sprites;
using static Platform.Sprites.Shapes;

/// <summary>A float upright in the middle of the picture.</summary>
internal static class FloatDrawings
{
    private static readonly Color s_White = Paints.Hex(0xF8F6F0);

    public static void Draw(SpritePainter painter, ItemLook look)
    {
        // The match is case-sensitive, and an unknown shape falls back to the stick float instead
        // of failing.
        switch (look.Shape)
        {
            case "classic":
                Classic(painter, look);
                break;
            case "pencil":
                Pencil(painter, look);
                break;
            case "bobber":
                Bobber(painter, look);
                break;
            default:
                Stick(painter, look);
                break;
        }
    }

    private static void Classic(SpritePainter painter, ItemLook look)
    {
        var c = new Vector2(128, 112);
        var body = Ellipse(c, new Vector2(50, 58));
        // The stem starts at 160, inside the body, whose top is at 170, so the two join without a
        // gap.
        var stem = Capsule(new Vector2(128, 160), new Vector2(128, 208), 7);
        var tip = Circle(new Vector2(128, 214), 12);
        var peg = Capsule(new Vector2(128, 56), new Vector2(128, 34), 5);
        // Outlining the union in one go puts ink round the whole float and not along the joints.
        // It has to come before the fills, which would otherwise be covered.
        ItemPictures.Silhouette(painter, Union(body, stem, tip, peg));
        painter.Fill(peg, Drawing.Round(look.Second, new Vector2(128, 45), Vector2.UnitX, 5));
        painter.Fill(stem, Drawing.Round(look.Main, new Vector2(128, 180), Vector2.UnitX, 7));
        painter.Fill(tip, Drawing.Round(look.Accent, new Vector2(128, 214), Vector2.UnitX, 12));
        painter.Fill(body, Drawing.Round(look.Second, c, new Vector2(0.7f, -0.7f), 55));
        // Repaints the upper part in the main colour with the same centre and light as the fill
        // before it, so the shading runs on unbroken across the two colours.
        painter.Fill(body.Intersect(Above(118)), Drawing.Round(look.Main, c, new Vector2(0.7f, -0.7f), 55));
        // The ink band from 106 to 118 ends where the main colour starts, and so separates the two
        // halves.
        painter.Fill(body.Intersect(Above(106)).Intersect(Below(118)), Drawing.Ink);
        Shine(painter, new Vector2(106, 142), 14, 8);
    }

    private static void Pencil(SpritePainter painter, ItemLook look)
    {
        var body = RoundedBox(new Vector2(128, 118), new Vector2(15, 70), 3);
        // Foot and head each overlap the body by 2 pixels, as the body spans 48 to 188, and they
        // match its width of 30 where they meet.
        var foot = Polygon(new(113, 50), new(143, 50), new(130, 22), new(126, 22));
        var head = Polygon(new(113, 186), new(143, 186), new(131, 236), new(125, 236));
        ItemPictures.Silhouette(painter, Union(body, foot, head));
        var across = Vector2.UnitX;
        painter.Fill(foot, Drawing.Round(look.Second, new Vector2(128, 40), across, 15));
        painter.Fill(body, Drawing.Round(look.Second, new Vector2(128, 118), across, 15));
        painter.Fill(body.Intersect(Above(112)), Drawing.Round(look.Main, new Vector2(128, 118), across, 15));
        // Inks everything above 172; the head, filled next, covers it from 186 up, which leaves a
        // dark collar.
        painter.Fill(body.Intersect(Above(172)), Drawing.Ink);
        painter.Fill(head, Drawing.Round(s_White, new Vector2(128, 200), across, 15));
        // The shading's half width drops from 15 to 10 because the head is narrower here.
        painter.Fill(head.Intersect(Above(206)), Drawing.Round(look.Accent, new Vector2(128, 220), across, 10));
        Shine(painter, new Vector2(121, 140), 3, 26);
    }

    private static void Bobber(SpritePainter painter, ItemLook look)
    {
        var c = new Vector2(128, 116);
        var ball = Circle(c, 64);
        var button = RoundedBox(new Vector2(128, 190), new Vector2(16, 14), 5);
        var loop = Arc(new Vector2(128, 44), 12, 180, 360, 4);
        ItemPictures.Silhouette(painter, Union(ball, button, loop));
        painter.Fill(loop, Drawing.SteelPaint);
        // The button reaches down to 176 and the ball up to 180, so the ball, filled later, hides
        // the button's foot.
        painter.Fill(button, Drawing.Round(look.Accent, new Vector2(128, 190), Vector2.UnitX, 16));
        // Round lightens against this direction, so the light comes from the upper left.
        var light = new Vector2(0.7f, -0.7f);
        painter.Fill(ball, Drawing.Round(look.Second, c, light, 64));
        painter.Fill(ball.Intersect(Above(120)), Drawing.Round(look.Main, c, light, 64));
        painter.Fill(ball.Intersect(Above(112)).Intersect(Below(120)), Drawing.Ink);
        Shine(painter, new Vector2(102, 148), 16, 10);
    }

    private static void Stick(SpritePainter painter, ItemLook look)
    {
        var c = new Vector2(128, 100);
        var body = Ellipse(c, new Vector2(21, 52));
        var keel = Capsule(new Vector2(128, 50), new Vector2(128, 22), 4);
        var antenna = Capsule(new Vector2(128, 150), new Vector2(128, 192), 5);
        var tip = Capsule(new Vector2(128, 192), new Vector2(128, 226), 8);
        if (look.Finish == ItemLook.Glow)
        {
            // The halo goes under the silhouette, so only the glow outside the outline stays
            // visible.
            painter.Soft(Circle(new Vector2(128, 210), 22), 16, look.Accent.WithAlpha(0.75f));
        }

        ItemPictures.Silhouette(painter, Union(body, keel, antenna, tip));
        painter.Fill(keel, look.Second);
        painter.Fill(antenna, Drawing.Ink);
        painter.Fill(body, Drawing.Round(look.Main, c, Vector2.UnitX, 21));
        // A glowing tip gets one flat colour, 30% of the way to white, since side shading would
        // make it look lit from outside.
        painter.Fill(tip, look.Finish == ItemLook.Glow ? Paints.Solid(Color.Lerp(look.Accent, Color.White, 0.3f)) : Drawing.Round(look.Accent, new Vector2(128, 210), Vector2.UnitX, 8));
        Shine(painter, new Vector2(120, 118), 4, 20);
    }

    /// <summary>
    /// Turns the ellipse about its own centre, so the highlight tilts but stays at the given point.
    /// The callers draw it last, and its 0.6 alpha lets the paint below show through.
    /// </summary>
    private static void Shine(SpritePainter painter, Vector2 at, float rx, float ry) =>
        painter.Fill(Ellipse(at, new Vector2(rx, ry)).Rotate(at, -35), Color.White.WithAlpha(0.6f));
}
