using System.Numerics;
using Platform.Core;
using Platform.Sprites;
using static Platform.Sprites.Paints;
using static Platform.Sprites.Shapes;

/// <summary>
/// The gallery's level pictures: a small landscape of the level's lake (its sky, far shore and
/// water, the sun or the moon), in full colour and a quiet greyed copy. A level without a lake
/// gets a neutral misty picture.
/// </summary>
public static class GalleryPictures
{
    public const int Width = 256;
    public const int Height = 192;

    private const float Horizon = 86f;

    // A level without its lake yet: an overcast morning, no sun.
    private static readonly LakeLook s_Neutral = new(Hex(0x9FB1C2), Hex(0xDCE3E8), Hex(0x6F8A7C), Hex(0x8FAAB5), Hex(0x4E6D7C), Hex(0xFFFFFF, 0f), false);

    /// <summary>Registers both pictures of level <paramref name="index"/> (0-based); gives their sprite names, greyed first.</summary>
    public static (string Locked, string Unlocked) Register(int index, LakeTuning? lake)
    {
        var look = lake is null ? s_Neutral : LookOf(lake);
        string name = "gallery_level_" + (index + 1);
        string grey = name + "_grey";
        SpriteLibrary.Register(name, () => Paint(look, c => c));
        SpriteLibrary.Register(grey, () => Paint(look, Greyed));
        return (grey, name);
    }

    /// <summary>Mostly grey and a little lighter, so the lake still shows through.</summary>
    internal static Color Greyed(Color c)
    {
        float grey = (c.R * 0.3f) + (c.G * 0.59f) + (c.B * 0.11f);
        var muted = Color.Lerp(new Color(grey, grey, grey, c.A), c, 0.4f);
        return Color.Lerp(muted, new Color(0.86f, 0.87f, 0.89f, c.A), 0.2f);
    }

    private static LakeLook LookOf(LakeTuning lake)
    {
        var fog = LakeWorld.Hex(lake.Fog);
        var shore = Color.Lerp(lake.Moon ? Hex(0x1E3034) : Hex(0x46714F), fog, 0.18f);
        var sun = lake.Moon ? Hex(0xF2F0DC) : LakeWorld.Hex(lake.Sun);
        return new LakeLook(LakeWorld.Hex(lake.SkyTop), LakeWorld.Hex(lake.SkyHorizon), shore, LakeWorld.Hex(lake.WaterShallow), LakeWorld.Hex(lake.WaterDeep), sun, lake.Moon);
    }

    private static SpriteImage Paint(LakeLook look, Func<Color, Color> tone)
    {
        var painter = new SpritePainter(Width, Height);
        painter.Fill(p => -1f, Vertical(Horizon, tone(look.SkyHorizon), Height, tone(look.SkyTop)));
        if (look.Sun.A > 0f)
        {
            var centre = new Vector2(186, 146);
            painter.Soft(Circle(centre, 22), 14, tone(look.Sun.WithAlpha(0.35f)));
            painter.Fill(Circle(centre, look.Night ? 13 : 16), tone(look.Sun));
            if (look.Night)
            {
                painter.Fill(Circle(centre + new Vector2(6, 4), 11), tone(look.SkyTop));
                foreach (var star in new[] { new Vector2(40, 160), new Vector2(92, 176), new Vector2(130, 150), new Vector2(230, 174), new Vector2(64, 128) })
                {
                    painter.Fill(Circle(star, 1.6f), tone(Color.White.WithAlpha(0.85f)));
                }
            }
        }

        // Two ranges of hills on the far shore, the farther one faded into the sky.
        var far = Color.Lerp(look.Shore, look.SkyHorizon, 0.45f);
        painter.Fill(Union(Ellipse(new Vector2(50, Horizon), new Vector2(90, 30)), Ellipse(new Vector2(200, Horizon), new Vector2(110, 22))).Intersect(Above(Horizon - 1)), tone(far));
        painter.Fill(Union(Ellipse(new Vector2(120, Horizon), new Vector2(70, 16)), Ellipse(new Vector2(250, Horizon), new Vector2(60, 12)), Ellipse(new Vector2(-10, Horizon), new Vector2(50, 14))).Intersect(Above(Horizon - 1)), tone(look.Shore));

        painter.Fill(Below(Horizon), Vertical(0, tone(look.WaterDeep), Horizon, tone(look.WaterShallow)));
        var glint = tone(Color.White.WithAlpha(look.Night ? 0.25f : 0.45f));
        painter.Fill(Capsule(new Vector2(150, 70), new Vector2(222, 70), 1.4f), glint);
        painter.Fill(Capsule(new Vector2(176, 56), new Vector2(210, 56), 1.2f), glint);
        painter.Fill(Capsule(new Vector2(40, 44), new Vector2(96, 44), 1.3f), glint);

        // A grassy bank with reeds in the near corner.
        var bank = Color.Lerp(look.Shore, Color.Black, 0.25f);
        painter.Fill(Ellipse(new Vector2(10, 0), new Vector2(80, 30)), tone(bank));
        foreach (var (x, h) in new[] { (22f, 50f), (34f, 62f), (46f, 44f), (58f, 36f) })
        {
            painter.Fill(Capsule(new Vector2(x, 14), new Vector2(x + 3, h), 1.8f), tone(bank));
            painter.Fill(Capsule(new Vector2(x + 3, h - 10), new Vector2(x + 3, h), 3.2f), tone(Color.Lerp(bank, Hex(0x8A5A2B), 0.6f)));
        }

        return painter.ToImage();
    }

    private sealed record LakeLook(Color SkyTop, Color SkyHorizon, Color Shore, Color WaterShallow, Color WaterDeep, Color Sun, bool Night);
}
