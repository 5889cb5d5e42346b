namespace Platform.Sprites;

/// <summary>
/// The nine-slice borders of a sprite in its own pixels: the corners keep their size, the edges
/// stretch along their length and the middle stretches both ways.
/// </summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
