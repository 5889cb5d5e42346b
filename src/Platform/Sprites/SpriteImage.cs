namespace Platform.Sprites;

/// <summary>
/// A picture as 8-bit RGBA pixels with straight (not premultiplied) alpha, rows from the top.
/// Fully transparent pixels carry the colour of their visible neighbours, so filtering when
/// scaled does not darken the edges.
/// </summary>
public sealed class SpriteImage
{
    public SpriteImage(int width, int height, byte[] rgba, SpriteBorder border = default, float pixelsPerUnit = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width} × {height} pixels need {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        Width = width;
        Height = height;
        Rgba = rgba;
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Nine-slice borders; empty for a picture that simply scales.</summary>
    public SpriteBorder Border { get; }

    /// <summary>
    /// Sprite pixels per canvas unit for drawing the borders: a 72-pixel border at 2 pixels per
    /// unit is 36 canvas units wide, shrunk when the rect is too small for both borders.
    /// </summary>
    public float PixelsPerUnit { get; }

    public bool IsNineSlice => !Border.IsEmpty;

    /// <summary>The alpha at a pixel, x from the left and y from the top.</summary>
    public byte AlphaAt(int x, int y) => Rgba[(((y * Width) + x) * 4) + 3];
}
