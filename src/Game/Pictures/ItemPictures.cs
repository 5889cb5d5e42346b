using System.Numerics;
using Platform.Core;
using Platform.Sprites;
using static Platform.Sprites.Paints;
using static Platform.Sprites.Shapes;

/// <summary>
/// The items' pictures for the shop and the win-screen gauge: the item drawn with a dark outline
/// on a soft round backdrop tinted by its category, 256 pixels across so it reads at 160.
/// </summary>
public static class ItemPictures
{
    public const int Size = 256;

    private static readonly Color s_Shadow = new(0f, 0f, 0f, 0.22f);
    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, (string Category, ItemLook Look)> s_Registered = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers the item's picture with the sprite library; gives its sprite name. The same item
    /// loaded again keeps the picture already painted.
    /// </summary>
    public static string Register(string label, string category, ItemLook look)
    {
        string name = SpriteName(label);
        lock (s_Lock)
        {
            if (!s_Registered.TryGetValue(name, out var was) || was != (category, look))
            {
                SpriteLibrary.Register(name, () => Paint(category, look));
                s_Registered[name] = (category, look);
            }
        }

        return name;
    }

    public static string SpriteName(string label) => "item_" + label;

    public static SpriteImage Paint(string category, ItemLook look)
    {
        var painter = new SpritePainter(Size, Size);
        Backdrop(painter, category);
        switch (category)
        {
            case ItemCatalog.Rods:
                RodDrawings.Draw(painter, look);
                break;
            case ItemCatalog.Floats:
                FloatDrawings.Draw(painter, look);
                break;
            default:
                LureDrawings.Draw(painter, look);
                break;
        }

        return painter.ToImage();
    }

    /// <summary>Paints the item's outline and shadow under the parts that follow.</summary>
    internal static void Silhouette(SpritePainter painter, Shape shape)
    {
        painter.Soft(shape.Grow(5).Move(new Vector2(4, -6)), 6, s_Shadow);
        painter.Fill(shape.Grow(5), Drawing.Ink);
    }

    private static void Backdrop(SpritePainter painter, string category)
    {
        var (inner, outer) = category switch
        {
            ItemCatalog.Rods => (Hex(0xFFF3DA), Hex(0xF5C77E)),
            ItemCatalog.Floats => (Hex(0xE8F6FD), Hex(0x94CDEB)),
            _ => (Hex(0xE6F7EA), Hex(0x97D6AC)),
        };
        var c = new Vector2(128, 128);
        var disc = Circle(c, 118);
        painter.Soft(Circle(c + new Vector2(0, -5), 118), 5, s_Shadow);
        painter.Fill(disc, Radial(c + new Vector2(-30, 40), 170, inner, outer));
        painter.Fill(disc.Outline(2.5f).Intersect(disc), Color.White.WithAlpha(0.7f));
    }
}

/// <summary>Colours and helpers the item drawings share.</summary>
internal static class Drawing
{
    public static readonly Color Ink = Hex(0x2B2F3A);
    public static readonly Color Steel = Hex(0xC4CAD6);

    public static Color Shade(Color c, float k) => new(MathF.Min(c.R * k, 1f), MathF.Min(c.G * k, 1f), MathF.Min(c.B * k, 1f), c.A);

    /// <summary>A round body lit from the upper left: light toward −<paramref name="across"/>, dark toward +<paramref name="across"/>.</summary>
    public static Paint Round(Color c, Vector2 centre, Vector2 across, float halfWidth) => p =>
    {
        float t = Vector2.Dot(p - centre, across) / halfWidth;
        return t < 0f ? Color.Lerp(c, Shade(c, 1.25f), -t) : Color.Lerp(c, Shade(c, 0.62f), t);
    };

    /// <summary>Steel wire: a hook, a ring, a shaft.</summary>
    public static Paint SteelPaint { get; } = Vertical(0, Hex(0x8E97A8), 256, Hex(0xEEF1F6));
}
