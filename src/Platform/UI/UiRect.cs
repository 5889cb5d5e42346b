using System.Numerics;

namespace Platform.UI;

/// <summary>
/// An axis-aligned rectangle: a corner and a size. Which corner depends on the space: the
/// bottom left in canvas units (y up), the top left in screen pixels (y down).
/// </summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public float XMax => X + Width;

    public float YMax => Y + Height;

    /// <summary>Inclusive at the low edges, exclusive at the high ones, so touching rects never share a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>The overlap of two rects in the same space; empty (zero size) when they do not meet.</summary>
    public static UiRect Intersect(UiRect a, UiRect b)
    {
        float x = MathF.Max(a.X, b.X);
        float y = MathF.Max(a.Y, b.Y);
        float width = MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x);
        float height = MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y);
        return new UiRect(x, y, width, height);
    }
}
