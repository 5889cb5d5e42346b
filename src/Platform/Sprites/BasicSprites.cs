/*
 * Paints two white 256-pixel square sprites, a hard disc and a glow fading outward, each on its
 * own new painter.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Sprites;

internal static class BasicSprites
{
    private const int Size = 256;
    /// <summary>
    /// Larger values tighten the glow; at 0 the rescaling would divide by zero.
    /// </summary>
    private const float GlowSharpness = 5f;

    public static SpriteImage Circle()
    {
        var painter = new SpritePainter(Size, Size);
        painter.Fill(Shapes.Circle(painter.Center, (Size / 2f) - 2f), Color.White);
        return painter.ToImage();
    }

    public static SpriteImage Glow()
    {
        var painter = new SpritePainter(Size, Size);
        var center = painter.Center;
        float radius = (Size / 2f) - 1f;
        painter.Cover(Paints.Solid(Color.White), p =>
        {
            float t = Vector2.Distance(p, center) / radius;
            // Beyond the radius the formula below would turn negative.
            if (t >= 1f)
            {
                return 0f;
            }

            // A gaussian bell, lowered and rescaled so it reaches zero exactly at the edge.
            float edge = MathF.Exp(-GlowSharpness);
            // Gives 1 at t = 0, about 0.28 at t = 0.5.
            return (MathF.Exp(-GlowSharpness * t * t) - edge) / (1f - edge);
        });
        return painter.ToImage();
    }
}
