/*
 * Paints a fishing rod by placing every part along one line from butt to tip. The local function
 * At turns a fraction of that line and a sideways offset into a picture point, so moving s_Butt or
 * s_Tip carries the whole rod along. The look's shape sets the girth and its finish the shine. All
 * parts go into the silhouette first, then are filled from back to front.
 */
using System.Numerics;
using Platform.Core;
using Platform.Sprites;
using static Platform.Sprites.Shapes;

/// <summary>A rod across the picture, butt low left and tip high right, with its reel and guides.</summary>
internal static class RodDrawings
{
    private static readonly Vector2 s_Butt = new(52, 58);
    private static readonly Vector2 s_Tip = new(206, 208);
    private static readonly float[] s_Guides = [0.46f, 0.6f, 0.73f, 0.85f, 0.95f];

    public static void Draw(SpritePainter painter, ItemLook look)
    {
        var along = Vector2.Normalize(s_Tip - s_Butt);
        float length = Vector2.Distance(s_Tip, s_Butt);
        // A quarter turn clockwise from along, so positive offsets fall below and right of the
        // rod, where the reel and guides hang.
        var side = new Vector2(along.Y, -along.X);
        Vector2 At(float t, float offset = 0f) => s_Butt + (along * (t * length)) + (side * offset);

        float girth = look.Shape switch { "bamboo" => 11f, "carbon" => 7f, _ => 9f };
        // Tapers from the girth at 0.3 to 3 at the tip; the seat, which runs to 0.31, hides the
        // thick end's cut edge.
        var blank = Polygon(At(0.3f, -girth), At(1f, -3f), At(1f, 3f), At(0.3f, girth));
        var grip = Capsule(At(0.02f), At(0.2f), girth + 5f);
        var seat = Capsule(At(0.2f), At(0.31f), girth + 2f);
        var reelCentre = At(0.25f, girth + 22f);
        var reel = Union(Circle(reelCentre, 17), Capsule(At(0.25f, girth), reelCentre, 5));
        // Offset and radius both shrink towards the tip. With girth 9, the guide at 0.46 sits 13
        // units out with radius 4.6, the one at 0.95 9.5 out with radius 3.6.
        var guides = Union([.. s_Guides.Select(t => Circle(At(t, girth * (1.15f - (0.8f * t)) + 6f), 5.5f - (2f * t)))]);
        ItemPictures.Silhouette(painter, Union(blank, grip, seat, reel, guides, Circle(At(0f), girth + 6f)));

        painter.Fill(guides, Drawing.SteelPaint);
        painter.Fill(guides.Grow(-2.2f), Drawing.Ink);
        painter.Fill(blank, Drawing.Round(look.Main, At(0.6f), side, girth));
        foreach (float t in s_Guides)
        {
            float w = girth * (1.15f - (0.8f * t)) + 1f;
            // The binding sits 0.012 of the length, about 2.6 units, on the butt side of its
            // guide.
            painter.Fill(Capsule(At(t - 0.012f, -w), At(t - 0.012f, w), 2.6f), look.Accent);
        }

        if (look.Shape == "bamboo")
        {
            foreach (float t in new[] { 0.4f, 0.53f, 0.66f, 0.79f })
            {
                float w = girth * (1.1f - (0.7f * t)) + 1.5f;
                painter.Fill(Capsule(At(t, -w), At(t, w), 2.2f), Drawing.Shade(look.Main, 0.62f));
            }
        }

        // A shine down the blank; a metal blank shines harder.
        float shine = look.Finish == ItemLook.Metal ? 0.85f : 0.45f;
        painter.Fill(Capsule(At(0.34f, -girth * 0.45f), At(0.97f, -1f), look.Finish == ItemLook.Metal ? 2.2f : 1.4f), Color.White.WithAlpha(shine));

        painter.Fill(seat, Drawing.Round(look.Accent, At(0.25f), side, girth + 2f));
        painter.Fill(grip, Drawing.Round(look.Second, At(0.1f), side, girth + 5f));
        painter.Fill(Circle(At(0f), girth + 6f), Drawing.Ink);
        painter.Fill(reel, Drawing.Round(Hex(0x9AA3B4), reelCentre, side, 17f));
        painter.Fill(Circle(reelCentre, 8), Hex(0x5B6476));
        painter.Fill(Circle(reelCentre + new Vector2(-4, 4), 3.5f), Color.White.WithAlpha(0.8f));
    }

    private static Color Hex(uint rgb) => Paints.Hex(rgb);
}
