using System.Numerics;
using Platform.Core;

namespace Platform.Sprites;

/// <summary>
/// Paints shapes back to front into a sprite. Edges are anti-aliased from the signed distance:
/// a pixel is covered by the part of it inside the edge.
/// </summary>
public sealed class SpritePainter
{
    private const int BleedPasses = 4;

    // Premultiplied RGBA, rows from the bottom.
    private readonly float[] _pixels;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    public void Fill(Shape shape, Color color) => Fill(shape, Paints.Solid(color));

    public void Fill(Shape shape, Paint paint) => Cover(paint, p => Math.Clamp(0.5f - shape(p), 0f, 1f));

    /// <summary>A blurred fill for shadows and glows: full inside, fading out over <paramref name="softness"/> pixels either side of the edge.</summary>
    public void Soft(Shape shape, float softness, Color color) =>
        Cover(Paints.Solid(color), p => 1f - SmoothStep(-softness, softness, shape(p)));

    /// <summary>Any coverage function, for fills that are not an edge, such as a glow.</summary>
    public void Cover(Paint paint, Func<Vector2, float> coverage)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float cover = coverage(p);
                if (cover <= 0f)
                {
                    continue;
                }

                var c = paint(p);
                float a = Math.Clamp(c.A * cover, 0f, 1f);
                int i = ((y * Width) + x) * 4;
                float keep = 1f - a;
                _pixels[i] = (c.R * a) + (_pixels[i] * keep);
                _pixels[i + 1] = (c.G * a) + (_pixels[i + 1] * keep);
                _pixels[i + 2] = (c.B * a) + (_pixels[i + 2] * keep);
                _pixels[i + 3] = a + (_pixels[i + 3] * keep);
            }
        }
    }

    public SpriteImage ToImage(SpriteBorder border = default, float pixelsPerUnit = 1f)
    {
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int from = ((y * Width) + x) * 4;
                int to = ((((Height - 1 - y) * Width) + x) * 4);
                float a = _pixels[from + 3];
                byte alpha = ToByte(a);
                if (alpha == 0)
                {
                    continue;
                }

                rgba[to] = ToByte(_pixels[from] / a);
                rgba[to + 1] = ToByte(_pixels[from + 1] / a);
                rgba[to + 2] = ToByte(_pixels[from + 2] / a);
                rgba[to + 3] = alpha;
            }
        }

        EdgeBleed.Apply(rgba, Width, Height, BleedPasses);
        return new SpriteImage(Width, Height, rgba, border, pixelsPerUnit);
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
