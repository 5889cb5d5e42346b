/*
 * Builds the fortune wheel inside the reward group and connects it to its RV_FortuneWheel
 * component. BuildWheel copies the tuning's multipliers and swing time to the component, then
 * draws the dial, needle and hub in that order, each over the one before, and ends with the two
 * prize buttons and their coin flights. Dial, needle and hub all turn about or sit on
 * s_DialCentre, so moving that point moves them together. Angles are in degrees from straight up,
 * positive to the left.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Sprites;
using Platform.UI;

/// <summary>The fortune wheel: a half-dial of four coloured sectors, the swinging arrow, its two buttons.</summary>
public static partial class SuccessScreen
{
    public const string NoThanksButtonName = "NoThanksButton";
    public const string WheelVideoButtonName = "WheelVideoButton";

    private const float DialRadius = 300f;
    private static readonly Vector2 s_DialCentre = new(0, -40);

    // Left to right: the sectors of multiplicator_1 to _4.
    private static readonly Color[] s_SectorColours =
    [
        Color.FromBytes(100, 181, 246), Color.FromBytes(102, 187, 106), Color.FromBytes(255, 183, 3), Color.FromBytes(239, 83, 80),
    ];

    /// <summary>
    /// Called for each screen, even when the tuning's ShowFortuneWheel is off, so the view's coin
    /// flights and wheel exist either way.
    /// </summary>
    private static RV_FortuneWheel BuildWheel(CustomizableSuccesView view, Entity group, LakeTuning tuning)
    {
        var entity = UiBuilder.Stretch(group, "FortuneWheel");
        var wheel = entity.AddComponent<RV_FortuneWheel>();
        // Needs at least four entries, or the indexing below throws. Their order is the sectors'
        // order from left to right.
        var m = tuning.WheelMultipliers;
        (wheel.multiplicator_1, wheel.multiplicator_2, wheel.multiplicator_3, wheel.multiplicator_4) = (m[0], m[1], m[2], m[3]);
        wheel.rotationDuration = tuning.WheelSwingSeconds;

        Dial(entity, m);
        wheel.arrowRectTransform = Needle(entity);
        Hub(entity);

        // Both buttons end in ButtonClicked, which learns from its argument whether the video was
        // chosen: false here, true for the one on the right.
        var plain = UiBuilder.Button(entity, NoThanksButtonName, string.Empty, s_Middle, new Vector2(-215, -200), new Vector2(400, 170), Color.FromBytes(120, 136, 156), () => wheel.ButtonClicked(false));
        wheel.regRewardText = PrizeCaption(plain.Entity, "NO THANKS");
        var video = UiBuilder.Button(entity, WheelVideoButtonName, string.Empty, s_Middle, new Vector2(215, -200), new Vector2(400, 170), s_Go, () => wheel.ButtonClicked(true));
        wheel.rvRewardText = PrizeCaption(video.Entity, "WATCH VIDEO");

        // The flights start at the centres of the two buttons, so these offsets must follow the
        // buttons if those move.
        view._regularCoinsTranslateAnim = CoinFlight(entity, "PlainCoins", new Vector2(-215, -200));
        view._rvCoinsTranslateAnim = CoinFlight(entity, "VideoCoins", new Vector2(215, -200));
        return wheel;
    }

    /// <summary>
    /// Radial fills start at the top and run clockwise, so the sectors are stacked from the widest
    /// fill down, inside a mask that cuts the circle at its centre line. The outer sectors reach the horizon.
    /// </summary>
    private static void Dial(Entity wheel, int[] multipliers)
    {
        // The 14 spare units, and the 30 across the width, keep the 312-unit rim inside the mask.
        // The mask's bottom edge lies on the dial's centre line, so the lower half is cut off.
        float height = DialRadius + 14f;
        var half = wheel.CreateChild("Dial");
        UiBuilder.Place(half, s_Middle, s_DialCentre + new Vector2(0, height / 2f), new Vector2((2f * DialRadius) + 30f, height));
        half.AddComponent<RectMask>();
        var centre = new Vector2(0, -height / 2f);
        Sector(half, "Rim", 1f, UiBuilder.Ink, DialRadius + 12f, centre);
        // Each later fill covers the start of the earlier ones, so the order matters. Sector1
        // stops at 324 degrees and leaves 36 of this colour left of the top; Sector4 then takes
        // the right quarter, Sector3 its first 68 degrees, and Sector2Right the first 24. Sector 2
        // thus runs from 36 left to 24 right, in two pieces.
        Sector(half, "Sector2", 1f, s_SectorColours[1], DialRadius, centre);
        Sector(half, "Sector1", 324f / 360f, s_SectorColours[0], DialRadius, centre);
        Sector(half, "Sector4", 90f / 360f, s_SectorColours[3], DialRadius, centre);
        Sector(half, "Sector3", 68f / 360f, s_SectorColours[2], DialRadius, centre);
        Sector(half, "Sector2Right", 24f / 360f, s_SectorColours[1], DialRadius, centre);

        // These are the edges the fills leave: 360 - 324 = 36 to the left, then 24 and 68 to the
        // right. Change a fill and its border together.
        foreach (float border in new[] { 36f, -24f, -68f })
        {
            var spoke = Pivot(wheel, "Border", border);
            UiBuilder.Box(spoke, "Line", s_Middle, new Vector2(0, DialRadius / 2f), new Vector2(6, DialRadius), UiBuilder.Ink);
        }

        // Halfway between each sector's edges: (90 + 36) / 2 = 63, (36 - 24) / 2 = 6, (-24 - 68) /
        // 2 = -46 and (-68 - 90) / 2 = -79.
        var middles = new[] { 63f, 6f, -46f, -79f };
        for (int i = 0; i < 4; i++)
        {
            float a = middles[i] * MathF.PI / 180f;
            // The last sector is only 22 degrees wide, so its label goes further out, where there
            // is more room, and is set smaller.
            float reach = i == 3 ? 0.78f : 0.68f;
            // Turns an angle from straight up into an offset; the minus sign puts positive angles
            // on the left. For 63 degrees the reach is 204, giving about (-182, 93) from the
            // dial's centre.
            var at = s_DialCentre + (new Vector2(-MathF.Sin(a), MathF.Cos(a)) * DialRadius * reach);
            UiBuilder.Label(wheel, "Multiplier" + (i + 1), "x" + multipliers[i], i == 3 ? 52 : 64, Color.White, s_Middle, at, new Vector2(130, 80), outline: true);
        }
    }

    private static void Sector(Entity dial, string name, float fill, Color colour, float radius, Vector2 centre)
    {
        var image = UiBuilder.Box(dial, name, s_Middle, centre, new Vector2(2f * radius), colour);
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = fill;
    }

    /// <summary>The arrow: a pivot at the dial's centre, turned about z, with the needle pointing up from it.</summary>
    private static RectTransform Needle(Entity wheel)
    {
        var pivot = Pivot(wheel, "Arrow", 0f);
        UiBuilder.Box(pivot, "Shaft", s_Middle, new Vector2(0, 110), new Vector2(18, 220), UiBuilder.Ink);
        // The head's box ends at 225 + 60 = 285, just inside the 300-unit dial. The quarter turn
        // lines the sprite up with the shaft.
        var head = UiBuilder.Box(pivot, "Head", s_Middle, new Vector2(0, 225), new Vector2(120, 120), Color.White);
        head.Sprite = SpriteLibrary.Arrow;
        head.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 0f, 90f);
        return pivot.GetComponent<RectTransform>()!;
    }

    private static void Hub(Entity wheel)
    {
        UiBuilder.Box(wheel, "Hub", s_Middle, s_DialCentre, new Vector2(80, 80), UiBuilder.Ink).Sprite = SpriteLibrary.Circle;
        UiBuilder.Box(wheel, "HubCap", s_Middle, s_DialCentre, new Vector2(44, 44), UiBuilder.Accent).Sprite = SpriteLibrary.Circle;
    }

    /// <summary>
    /// Children are placed relative to the turned pivot, so a box set straight up from it swings
    /// round the dial's centre. The borders and the needle both rely on this.
    /// </summary>
    private static Entity Pivot(Entity wheel, string name, float degrees)
    {
        var pivot = wheel.CreateChild(name);
        UiBuilder.Place(pivot, s_Middle, s_DialCentre, new Vector2(10, 10));
        pivot.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 0f, degrees);
        return pivot;
    }

    /// <summary>A wheel button's two lines: what it is, and the coins it pays with a coin beside them.</summary>
    private static TextLabel PrizeCaption(Entity face, string title)
    {
        UiBuilder.Label(face, "Title", title, 44, Color.White, s_Middle, new Vector2(0, 42), new Vector2(380, 60), outline: true);
        UiBuilder.Box(face, "Coin", s_Middle, new Vector2(-60, -28), new Vector2(70, 70), Color.White).Sprite = SpriteLibrary.Coin;
        var amount = UiBuilder.Label(face, "Prize", "0", 64, Color.White, s_Middle, new Vector2(85, -28), new Vector2(200, 80), outline: true);
        amount.Alignment = TextAlignment.MiddleLeft;
        return amount;
    }
}
