/*
 * Paints a white ring with a gap and an arrowhead, and registers it as a sprite when Name is first
 * read. Reading Name is what guarantees the registration, so use it rather than the literal
 * "retry".
 */
using System.Numerics;
using Platform.Core;
using Platform.Sprites;
using static Platform.Sprites.Shapes;

/// <summary>The play screen's start-over icon: a white circular arrow turning clockwise, for tinting.</summary>
public static class RetryPicture
{
    private const int Size = 256;
    private const float Radius = 70f;
    private const float HeadAt = 65f;

    private static readonly Lazy<string> s_Name = new(() =>
    {
        SpriteLibrary.Register("retry", Paint);
        return "retry";
    });

    /// <summary>The sprite name, registered the first time it is asked for.</summary>
    public static string Name => s_Name.Value;

    public static SpriteImage Paint()
    {
        var painter = new SpritePainter(Size, Size);
        var c = painter.Center;
        float a = HeadAt * (MathF.PI / 180f);
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The radial direction turned a quarter turn clockwise, so the tip points along the ring.
        var clockwise = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var at = c + (radial * Radius);
        var head = Polygon(at + (clockwise * 40f), at - (clockwise * 8f) + (radial * 36f), at - (clockwise * 8f) - (radial * 36f));
        // The ring runs from 70 to 365 degrees. The head's base reaches about 6.5 degrees behind
        // 65, so it covers the ring's start and leaves no seam.
        var arrow = Union(Arc(c, Radius, HeadAt + 5f, HeadAt + 300f, 17f), head);
        painter.Soft(arrow.Move(new Vector2(0, -5)), 5, new Color(0f, 0f, 0f, 0.2f));
        painter.Fill(arrow, Color.White);
        return painter.ToImage();
    }
}
