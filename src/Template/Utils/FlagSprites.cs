/*
 * Registers a fixed set of flags by name, each with a function that paints it. Register hands
 * those functions to the sprite library without calling them itself. Each painter starts from
 * Field, a canvas filled with one colour, and lays further shapes over it, so later fills cover
 * earlier ones.
 */
using System.Numerics;
using Platform.Core;
using Platform.Sprites;

namespace BaseTemplate.Utils;

/// <summary>Simple made-up flags, painted in code and registered in the sprite library under "flags/".</summary>
internal static class FlagSprites
{
    private const int Width = 192;
    private const int Height = 128;

    private static readonly Color Red = new(0.80f, 0.15f, 0.18f);
    private static readonly Color Blue = new(0.10f, 0.25f, 0.60f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.15f);
    private static readonly Color Green = new(0.10f, 0.55f, 0.30f);
    private static readonly Color White = Color.White;

    private static readonly (string Name, Func<SpriteImage> Paint)[] s_Flags =
    [
        ("tricolour", () => VerticalBands(Blue, White, Red)),
        ("stripes", () => HorizontalBands(Green, Gold, Green)),
        ("cross", () => Cross(Blue, Gold)),
        ("sun", () => Disc(White, Red)),
        ("star", () => Star(Red, Gold)),
        ("diagonal", () => Diagonal(Green, White)),
    ];

    private static int s_Registered;

    public static void Register()
    {
        // The exchange sets the mark and reads the old value in one step, so even with several
        // threads calling, only one goes on to register.
        if (Interlocked.Exchange(ref s_Registered, 1) == 1)
        {
            return;
        }

        foreach (var (name, paint) in s_Flags)
        {
            SpriteLibrary.Register($"{RandomFlag.FlagFolder}/{name}", paint);
        }
    }

    /// <summary>
    /// Takes a corner and a full size, while RoundedBox wants a centre and half sizes: Box(64, 0,
    /// 64, 128) becomes centre (96, 64) and half size (32, 64).
    /// </summary>
    private static Shape Box(float x, float y, float width, float height) =>
        Shapes.RoundedBox(new Vector2(x + (width / 2f), y + (height / 2f)), new Vector2(width / 2f, height / 2f), 0f);

    private static SpritePainter Field(Color color)
    {
        var painter = new SpritePainter(Width, Height);
        painter.Fill(Box(0f, 0f, Width, Height), color);
        return painter;
    }

    private static SpriteImage VerticalBands(Color a, Color b, Color c)
    {
        // The field already gives the first band, so only two are painted, from x 64 and x 128,
        // each 64 wide.
        var painter = Field(a);
        painter.Fill(Box(Width / 3f, 0f, Width / 3f, Height), b);
        painter.Fill(Box(Width * 2f / 3f, 0f, Width / 3f, Height), c);
        return painter.ToImage();
    }

    private static SpriteImage HorizontalBands(Color a, Color b, Color c)
    {
        var painter = Field(a);
        painter.Fill(Box(0f, Height / 3f, Width, Height / 3f), b);
        painter.Fill(Box(0f, Height * 2f / 3f, Width, Height / 3f), c);
        return painter.ToImage();
    }

    private static SpriteImage Cross(Color field, Color cross)
    {
        var painter = Field(field);
        // The upright covers x 52 to 76, left of the middle at 96; the crossbar covers y 52 to 76,
        // centred on the height of 128.
        painter.Fill(Box(52f, 0f, 24f, Height), cross);
        painter.Fill(Box(0f, 52f, Width, 24f), cross);
        return painter.ToImage();
    }

    private static SpriteImage Disc(Color field, Color disc)
    {
        var painter = Field(field);
        painter.Fill(Shapes.Circle(painter.Center, Height * 0.3f), disc);
        return painter.ToImage();
    }

    private static SpriteImage Star(Color field, Color star)
    {
        var painter = Field(field);
        // Five points, reaching 44.8 from the centre, with the inner corners at 17.92.
        painter.Fill(Shapes.Star(painter.Center, 5, Height * 0.35f, Height * 0.14f), star);
        return painter.ToImage();
    }

    private static SpriteImage Diagonal(Color field, Color band)
    {
        var painter = Field(field);
        // The band's ends lie on two opposite corners of the field, so its rounded caps reach past
        // the edges.
        painter.Fill(Shapes.Capsule(new Vector2(0f, Height), new Vector2(Width, 0f), 14f), band);
        return painter.ToImage();
    }
}
