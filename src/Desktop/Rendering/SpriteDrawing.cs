/*
 * Turns an element's rectangle and a sprite into textured quads. Draw sends bordered, unfilled
 * sprites to NineSlice; for others it fits the aspect, crops for the fill, then mirrors and
 * rotates. That order matters, since the fill takes its share of the already fitted rectangle.
 */
using System.Numerics;
using Platform.Sprites;
using Platform.UI;
using Raylib_cs;
using Image = Platform.UI.Image;

namespace Desktop.Rendering;

/// <summary>Draws a sprite into an element: stretched, aspect-kept, nine-sliced or partly filled.</summary>
internal static class SpriteDrawing
{
    public static void Draw(Texture2D texture, SpriteImage sprite, Image image, ScreenQuad quad, Rectangle rect, float canvasScale, Color tint)
    {
        // A bordered sprite with a fill method is stretched whole instead, because the fill crops
        // a single quad.
        if (sprite.IsNineSlice && image.FillMethod == FillMethod.None)
        {
            // Borders keep their size in canvas units however far the middle stretches.
            float unit = canvasScale / sprite.PixelsPerUnit * MathF.Abs(quad.Scale.X);
            NineSlice(texture, sprite, rect, unit, tint);
            return;
        }

        var source = new Rectangle(0, 0, sprite.Width, sprite.Height);
        if (image.PreserveAspect)
        {
            // The smaller ratio makes the whole sprite fit: 64 × 32 in a 100 × 100 rectangle gives
            // min(1.5625, 3.125), so 100 × 50 around the quad's centre.
            float fit = MathF.Min(rect.Width / sprite.Width, rect.Height / sprite.Height);
            var size = new Vector2(sprite.Width * fit, sprite.Height * fit);
            rect = new Rectangle(quad.Center.X - (size.X / 2), quad.Center.Y - (size.Y / 2), size.X, size.Y);
        }

        float amount = Math.Clamp(image.FillAmount, 0f, 1f);
        // Target and source are cropped by the same share, so the fill reveals the picture rather
        // than squeezing it. With origin 1, a rectangle at X = 10, 200 wide and a quarter full,
        // becomes X = 160, width 50, anchored right. Vertically, origin 1 keeps the top and other
        // values the bottom, as y grows downward.
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                float w = rect.Width * amount;
                float sw = sprite.Width * amount;
                (rect, source) = image.FillOrigin == 1
                    ? (rect with { X = rect.X + rect.Width - w, Width = w }, source with { X = sprite.Width - sw, Width = sw })
                    : (rect with { Width = w }, source with { Width = sw });
                break;
            case FillMethod.Vertical:
                float h = rect.Height * amount;
                float sh = sprite.Height * amount;
                (rect, source) = image.FillOrigin == 1
                    ? (rect with { Height = h }, source with { Height = sh })
                    : (rect with { Y = rect.Y + rect.Height - h, Height = h }, source with { Y = sprite.Height - sh, Height = sh });
                break;
        }

        if (quad.Scale.X < 0)
        {
            // DrawTexturePro reads a negative source width as a horizontal flip; the target width
            // stays positive.
            source.Width = -source.Width;
        }

        // The target's position marks where the origin lands, so passing the centre with a
        // half-size origin rotates about the centre.
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        Raylib.DrawTexturePro(texture, source, new Rectangle(centre.X, centre.Y, rect.Width, rect.Height), new Vector2(rect.Width / 2, rect.Height / 2), quad.Rotation, tint);
    }

    private static void NineSlice(Texture2D texture, SpriteImage sprite, Rectangle dest, float unit, Color tint)
    {
        var b = sprite.Border;
        float l = b.Left * unit;
        float r = b.Right * unit;
        float t = b.Top * unit;
        float bo = b.Bottom * unit;

        // Shrink the borders together when the element is smaller than they are.
        float fitX = MathF.Min(1f, dest.Width / MathF.Max(l + r, 1e-3f));
        float fitY = MathF.Min(1f, dest.Height / MathF.Max(t + bo, 1e-3f));
        // One factor for both axes keeps the corners in proportion: borders totalling 40 in a
        // width of 30 shrink all four to 0.75. The 1e-3 floor above avoids dividing by zero
        // without borders.
        float fit = MathF.Min(fitX, fitY);
        l *= fit;
        r *= fit;
        t *= fit;
        bo *= fit;

        // Four cut lines per axis bound three cells, in texture pixels for sx and sy and screen
        // units for dx and dy.
        Span<float> sx = [0, b.Left, sprite.Width - b.Right, sprite.Width];
        Span<float> sy = [0, b.Top, sprite.Height - b.Bottom, sprite.Height];
        Span<float> dx = [dest.X, dest.X + l, dest.X + dest.Width - r, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + t, dest.Y + dest.Height - bo, dest.Y + dest.Height];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var target = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                // Shrunken borders can use up the full width or height, leaving the middle cells
                // empty.
                if (target.Width > 0 && target.Height > 0)
                {
                    Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
                }
            }
        }
    }
}
