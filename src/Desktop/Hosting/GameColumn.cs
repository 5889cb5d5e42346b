using System.Numerics;

namespace Desktop.Hosting;

/// <summary>
/// The part of the window the game lays out in and takes the pointer from: the whole window up
/// to portrait 9:16, a centred 9:16 column of the window's height in anything wider. The 3D
/// view fills the whole window around it: with the same height and field of view, the column's
/// picture is the middle of the window's, and the sides show more of the world.
/// </summary>
internal readonly record struct GameColumn(float OffsetX, Vector2 Size)
{
    public const float Aspect = 9f / 16f;

    public static GameColumn In(Vector2 window)
    {
        float width = MathF.Min(window.X, MathF.Round(window.Y * Aspect));

        // Equal sides to the pixel, so the column's centre is the 3D view's.
        if ((window.X - width) % 2f == 1f)
        {
            width++;
        }

        return new GameColumn((window.X - width) / 2f, new Vector2(width, window.Y));
    }

    /// <summary>A window pixel in the column's pixels.</summary>
    public Vector2 FromWindow(Vector2 windowPoint) => windowPoint - new Vector2(OffsetX, 0f);
}
