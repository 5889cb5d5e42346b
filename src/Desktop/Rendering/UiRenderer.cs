/*
 * Draws a canvas's images and labels through Raylib, in the order the canvas hands them over, and
 * separately a list of overlay rects and texts. Draw stores the window offset and canvas width
 * that WidenBackdrop reads later, switches the scissor as clip rects change, and passes each
 * graphic to DrawImage or DrawLabel. Images whose sprite is found go to SpriteDrawing; the rest
 * become plain, radial, rotated or rounded fills. Labels and overlay texts share one Utf8Text
 * buffer, so a string must be set before it is measured or drawn.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using Raylib_cs;
using Color = Platform.Core.Color;
using Image = Platform.UI.Image;

namespace Desktop.Rendering;

/// <summary>Draws UI graphics and overlay commands with Raylib.</summary>
internal sealed class UiRenderer(FontSet fonts, SpriteTextures sprites)
{
    private const float TextSpacing = 0f;
    private readonly List<Graphic> _graphics = [];
    private readonly Utf8Text _utf8 = new();
    private float _offsetX;
    private float _canvasWidth;

    /// <param name="offsetX">Where the canvas's left edge is in the window: clip rects are window pixels.</param>
    public void Draw(Canvas canvas, float offsetX)
    {
        _graphics.Clear();
        canvas.CollectGraphics(_graphics);
        _offsetX = offsetX;
        _canvasWidth = canvas.ScreenSize.X;
        float scale = canvas.ScaleFactor;
        UiRect? clip = null;
        foreach (var graphic in _graphics)
        {
            UiRect? wanted = graphic.TryGetClipRect(out var rect) ? rect : null;
            // Neighbours with an equal clip share one scissor. On a change the old one ends before
            // the next begins, as Raylib scissors don't nest.
            if (wanted != clip)
            {
                if (clip is not null)
                {
                    Raylib.EndScissorMode();
                }

                if (wanted is { } r)
                {
                    // The origin is truncated and the size rounded up: X 10.6 with width 20.2 and
                    // no offset gives 10 and 21.
                    Raylib.BeginScissorMode((int)(r.X + offsetX), (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                }

                clip = wanted;
            }

            switch (graphic)
            {
                case Image image:
                    DrawImage(image, scale);
                    break;
                case TextLabel label:
                    DrawLabel(label, scale);
                    break;
            }
        }

        // The last graphic's scissor is still open here and would clip whatever is drawn next.
        if (clip is not null)
        {
            Raylib.EndScissorMode();
        }
    }

    public void DrawOverlay(OverlayCanvas overlay)
    {
        foreach (var command in overlay.Commands)
        {
            var color = ToRaylib(command.Color);
            if (command.Kind == OverlayCommandKind.Rect)
            {
                Raylib.DrawRectangleV(command.Position, command.Size, color);
            }
            else if (command.Text is not null)
            {
                _utf8.Set(command.Text);
                // For text, the command's Size.Y serves as the font size.
                _utf8.Draw(fonts.For(command.Size.Y), command.Position, command.Size.Y, TextSpacing, color);
            }
        }
    }

    private void DrawImage(Image image, float scale)
    {
        var color = image.DrawColor;
        if (color.A <= 0.001f)
        {
            return;
        }

        var quad = image.RectTransform.GetScreenQuad();
        // Abs keeps the rect's width and height from being negative; the rect is then rebuilt
        // around the quad's centre.
        var size = Vector2.Abs(quad.Size);
        var rect = new Rectangle(quad.Center.X - (size.X / 2), quad.Center.Y - (size.Y / 2), size.X, size.Y);
        var c = ToRaylib(color);
        if (image.Sprite is { } name && sprites.TryGet(name, out var texture, out var sprite))
        {
            SpriteDrawing.Draw(texture, sprite, image, quad, rect, scale, c);
            return;
        }

        // Widening comes before the fill, so a partial fill takes its share of the widened rect.
        rect = ApplyFill(image, WidenBackdrop(rect), out bool radial);
        if (radial)
        {
            float radius = MathF.Min(size.X, size.Y) / 2;
            // Raylib's angle 0 points right and y grows downward, so starting at -90 means the
            // top, going clockwise. A fill of 0.25 sweeps 90 degrees, the top right quarter.
            float sweep = 360f * Math.Clamp(image.FillAmount, 0f, 1f);
            Raylib.DrawCircleSector(quad.Center, radius, -90f, -90f + sweep, 48, c);
            return;
        }

        if (quad.Rotation != 0f)
        {
            // DrawRectanglePro puts the origin point at the rect's X and Y and turns about it,
            // hence the centre as position and half the size as origin.
            Raylib.DrawRectanglePro(
                new Rectangle(quad.Center.X, quad.Center.Y, rect.Width, rect.Height),
                new Vector2(rect.Width / 2, rect.Height / 2),
                quad.Rotation,
                c);
            return;
        }

        float radiusPx = image.CornerRadius * scale * MathF.Abs(quad.Scale.X);
        float shortest = MathF.Min(rect.Width, rect.Height);
        if (radiusPx > 0.5f && shortest > 1f)
        {
            // Raylib wants roundness as a share of half the shorter side: radius 10 on a 100 by 40
            // rect gives 2 * 10 / 40 = 0.5. Larger radii stop at 1.
            float roundness = Math.Clamp(2f * radiusPx / shortest, 0f, 1f);
            Raylib.DrawRectangleRounded(rect, roundness, 12, c);
        }
        else
        {
            Raylib.DrawRectangleRec(rect, c);
        }
    }

    /// <summary>
    /// A plain fill as wide as the game's column (a screen's dim or backdrop) spans the whole
    /// window, so a wide window shows no band of it with bright lake on both sides.
    /// </summary>
    private Rectangle WidenBackdrop(Rectangle rect) =>
        _offsetX > 0f && rect.X <= 0.5f && rect.X + rect.Width >= _canvasWidth - 0.5f
            ? rect with { X = rect.X - _offsetX, Width = rect.Width + (2f * _offsetX) }
            : rect;

    /// <summary>
    /// Cuts the rect to its filled share, keeping one edge in place. Horizontal with origin 1 keeps
    /// the right edge: X 0, width 200, amount 0.25 gives X 150, width 50. A radial fill returns the
    /// rect uncut and leaves the sweep to the caller.
    /// </summary>
    internal static Rectangle ApplyFill(Image image, Rectangle rect, out bool radial)
    {
        radial = false;
        float amount = Math.Clamp(image.FillAmount, 0f, 1f);
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                float w = rect.Width * amount;
                return image.FillOrigin == 1 ? rect with { X = rect.X + rect.Width - w, Width = w } : rect with { Width = w };
            case FillMethod.Vertical:
                float h = rect.Height * amount;
                // Y grows downward, so origin 1 keeps the top edge and other values the bottom
                // one.
                return image.FillOrigin == 1 ? rect with { Height = h } : rect with { Y = rect.Y + rect.Height - h, Height = h };
            case FillMethod.Radial360:
                radial = true;
                return rect;
            default:
                return rect;
        }
    }

    private void DrawLabel(TextLabel label, float scale)
    {
        var color = label.DrawColor;
        var text = label.Chars;
        if (color.A <= 0.001f || text.IsEmpty)
        {
            return;
        }

        var quad = label.RectTransform.GetScreenQuad();
        float size = label.FontSize * scale * MathF.Abs(quad.Scale.Y);
        // Matches the number of pieces Split yields, empty ones included, so i reaches lineCount -
        // 1 on the last line.
        int lineCount = text.Count('\n') + 1;
        var font = fonts.For(size);
        float lineHeight = size * 1.15f;
        float blockHeight = lineHeight * lineCount;
        var half = Vector2.Abs(quad.Size) / 2;
        float top = Vertical(label.Alignment) switch
        {
            0 => quad.Center.Y - half.Y,
            1 => quad.Center.Y - (blockHeight / 2),
            _ => quad.Center.Y + half.Y - blockHeight,
        };

        int i = 0;
        foreach (var line in text.Split('\n'))
        {
            _utf8.Set(text[line]);
            var measured = _utf8.Measure(font, size, TextSpacing);
            float left = Horizontal(label.Alignment) switch
            {
                0 => quad.Center.X - half.X,
                1 => quad.Center.X - (measured.X / 2),
                _ => quad.Center.X + half.X - measured.X,
            };
            // Centres the glyphs in their line: size 20 has a line height of 23, so the text sits
            // 1.5 lower.
            var position = new Vector2(left, top + (i * lineHeight) + ((lineHeight - size) / 2));
            if (label.Outline)
            {
                float o = Math.Max(1f, label.OutlineWidth * scale);
                var oc = ToRaylib(label.DrawOutlineColor);
                // Eight copies, 45 degrees apart, go down first so that the text itself covers
                // their middle.
                for (int k = 0; k < 8; k++)
                {
                    float angle = k * MathF.PI / 4;
                    var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * o;
                    _utf8.Draw(font, position + offset, size, TextSpacing, oc);
                }
            }

            _utf8.Draw(font, position, size, TextSpacing, ToRaylib(color));
            // The caret follows the last line only, and only on the input's own label, not on
            // another label under the same input.
            if (i == lineCount - 1 && label.Entity.GetComponentInParent<TextInput>() is { CaretVisible: true } input && input.TextLabel == label)
            {
                float x = position.X + measured.X + (size * 0.08f);
                Raylib.DrawRectangleRec(new Rectangle(x, position.Y, MathF.Max(2f, size * 0.07f), size), ToRaylib(color));
            }

            i++;
        }
    }

    /// <summary>
    /// Relies on the enum counting row by row in threes: 5 is column 2 (right) and, by Vertical,
    /// row 1 (middle).
    /// </summary>
    private static int Horizontal(TextAlignment a) => (int)a % 3;

    private static int Vertical(TextAlignment a) => (int)a / 3;

    /// <summary>
    /// Clamping comes before the cast because a byte can't hold values outside 0 to 255; fractions
    /// are dropped, so 0.5 becomes 127.
    /// </summary>
    private static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp(c.R * 255f, 0, 255),
        (byte)Math.Clamp(c.G * 255f, 0, 255),
        (byte)Math.Clamp(c.B * 255f, 0, 255),
        (byte)Math.Clamp(c.A * 255f, 0, 255));
}
