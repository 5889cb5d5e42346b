/*
 * Creates the play screen's interface in code and gives back one object holding the pieces that
 * other code needs to reach. Build makes everything under the play root, with BuildGauge and
 * BuildCatchPanel making the two larger groups, and fills the required properties at the end. It
 * sets up texts, places, animators and pulses, but apart from three parts of the catch panel it
 * switches nothing off, so showing and hiding the pieces is left to whoever holds the object.
 * Creation order matters, as it is also the order of the children.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Animation;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Sprites;
using Platform.UI;

/// <summary>The in-level interface: gauge, hints, combo label, reward group, catch panel, coin counter.</summary>
public sealed class FishingHud
{
    private static readonly Vector2 s_Centre = new(0.5f, 0.5f);
    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_Bottom = new(0.5f, 0f);

    /// <summary>
    /// The root of the whole gauge, so hiding it takes the caption, zones and marker with it.
    /// </summary>
    public required Entity Gauge { get; init; }

    /// <summary>
    /// A child of Gauge that starts at the bar's middle, which stands for the value 5.
    /// </summary>
    public required Entity GaugeMarker { get; init; }

    public required Entity ZoneText { get; init; }

    public required Entity Hand { get; init; }

    public required Entity PerfectZoneText { get; init; }

    public required Entity LostItText { get; init; }

    public required Entity CatchMonsterText { get; init; }

    public required Entity SmallFishPanel { get; init; }

    /// <summary>
    /// Kept as a label rather than an entity so that its text can be changed; its entity's parent
    /// is the reward group.
    /// </summary>
    public required TextLabel CoinsText { get; init; }

    public required Entity NiceText { get; init; }

    public required Button ContinueButton { get; init; }

    /// <summary>
    /// The entity that carries the coin flight component given to Build, not the coin counter.
    /// </summary>
    public required Entity Coins { get; init; }

    public required Entity CatchPanel { get; init; }

    public required Entity Transition { get; init; }

    public required Entity SweepHint { get; init; }

    /// <summary>The first cast's coaching line and its tapping hand.</summary>
    public required TextLabel CoachText { get; init; }

    public required Entity CoachHand { get; init; }

    /// <summary>The call at a bite.</summary>
    public required Entity BiteText { get; init; }

    /// <summary>The hint after a long wait without a bite.</summary>
    public required Entity NoBiteText { get; init; }

    /// <summary>Builds the pieces under the play screen's root.</summary>
    public static FishingHud Build(Entity playRoot, CoinsTranslateAnim coinsFlight)
    {
        // The marker comes back separately because it has to move while the rest of the gauge
        // stands still.
        var gauge = BuildGauge(playRoot, out var marker);
        var zone = UiBuilder.Label(playRoot, "ZoneText", string.Empty, 64, Color.White, s_Centre, new Vector2(0, 320), new Vector2(1000, 200), outline: true);
        var hand = UiBuilder.Box(playRoot, "Hand", s_Centre, new Vector2(120, -120), new Vector2(220, 220), Color.White);
        hand.Sprite = SpriteLibrary.Hand;
        hand.PreserveAspect = true;
        hand.Entity.AddComponent<Pulse>().Amount = 0.12f;

        var perfect = UiBuilder.Label(playRoot, "PerfectZoneText", "PERFECT!", 84, UiBuilder.Accent, s_Centre, new Vector2(0, 520), new Vector2(800, 130), outline: true);
        // A child of the PERFECT! label, so it is shown, hidden and moved with it, and its offset
        // counts from that label.
        UiBuilder.Label(perfect.Entity, "Combo", "x1", 70, Color.White, s_Centre, new Vector2(0, -110), new Vector2(400, 100), outline: true);
        UiClips.ComboLabel(perfect.Entity.AddComponent<Animator>());

        var lost = UiBuilder.Label(playRoot, "LostItText", "IT GOT AWAY!", 80, Color.FromBytes(255, 120, 110), s_Centre, new Vector2(0, 420), new Vector2(1000, 140), outline: true);
        // Has the same anchor and offset as the IT GOT AWAY! label, so the two would overlap if
        // shown together.
        var monster = UiBuilder.Label(playRoot, "CatchMonsterText", "CATCH THE MONSTER!", 76, UiBuilder.Accent, s_Centre, new Vector2(0, 420), new Vector2(1040, 140), outline: true);
        UiClips.TransitionLabel(monster.Entity.AddComponent<Animator>(), "txt transition timing 01");

        // SweepHint, CoachText and NoBiteText all sit at 560 above the bottom, and BiteText at
        // 600, so only one of them can be read at a time.
        var sweep = UiBuilder.Label(playRoot, "SweepHint", AimHintText.SweepText, 64, Color.White, s_Bottom, new Vector2(0, 560), new Vector2(900, 110), outline: true);
        sweep.Entity.AddComponent<Pulse>();
        var coach = UiBuilder.Label(playRoot, "CoachText", FirstCastCoach.AimText, 52, Color.White, s_Bottom, new Vector2(0, 560), new Vector2(1060, 110), outline: true);
        // A smaller pulse than the hands get: the line is up to 1060 wide, so the same share of
        // growth would move its ends much further.
        coach.Entity.AddComponent<Pulse>().Amount = 0.04f;
        var coachHand = UiBuilder.Box(playRoot, "CoachHand", s_Bottom, new Vector2(150, 330), new Vector2(230, 230), Color.White);
        coachHand.Sprite = SpriteLibrary.Hand;
        coachHand.PreserveAspect = true;
        var tapping = coachHand.Entity.AddComponent<Pulse>();
        tapping.Amount = 0.14f;
        tapping.Speed = 7f;
        var bite = UiBuilder.Label(playRoot, "BiteText", BiteCue.Text, 104, UiBuilder.Accent, s_Bottom, new Vector2(0, 600), new Vector2(1060, 160), outline: true);
        bite.Entity.AddComponent<Pulse>().Amount = 0.08f;
        // The only one of these bottom lines without a pulse, so it stays still.
        var noBite = UiBuilder.Label(playRoot, "NoBiteText", NoBiteHint.Text, 50, Color.White, s_Bottom, new Vector2(0, 560), new Vector2(1060, 100), outline: true);

        // The continue button sits inside the panel: hiding the panel after a small fish hides it too.
        var smallPanel = UiBuilder.Stretch(playRoot, "SmallFishPanel");
        UiBuilder.Label(smallPanel, "SmallCatch", "SMALL CATCH!", 60, Color.White, s_Top, new Vector2(0, -420), new Vector2(900, 100), outline: true);

        // The reward group: the coin amount's parent is the group the fishing code shows and hides.
        var group = UiBuilder.Stretch(playRoot, "RewardGroup");
        UiClips.NoticeLabel(group.AddComponent<Animator>(), "reward group appear", "reward group desappear");
        var coinIcon = UiBuilder.Box(group, "RewardCoin", s_Centre, new Vector2(-80, 120), new Vector2(140, 140), Color.White);
        coinIcon.Sprite = SpriteLibrary.Coin;
        var coinsText = UiBuilder.Label(group, "CoinsText", "5", 110, UiBuilder.Accent, s_Centre, new Vector2(70, 120), new Vector2(240, 150), outline: true);
        var nice = UiBuilder.Label(playRoot, "NiceText", "NICE!", 120, Color.White, s_Centre, new Vector2(0, 330), new Vector2(900, 180), outline: true);
        UiClips.NoticeLabel(nice.Entity.AddComponent<Animator>(), "txt reward text stays", "Text Disapeare");
        // Built with a handler that does nothing; code that wants to react to a press has to
        // attach its own through ContinueButton.
        var continueButton = UiBuilder.Button(smallPanel, "ContinueButton", "CONTINUE", s_Centre, new Vector2(0, -120), new Vector2(600, 160), Color.FromBytes(76, 175, 80), static () => { });

        var coins = UiBuilder.Stretch(playRoot, "CoinFlight");
        // The caller makes this component and passes it in, so it can keep its own reference; here
        // it only gets an entity to live on.
        coins.AddComponent(coinsFlight);

        var catchPanel = BuildCatchPanel(playRoot);
        HookedFishLabel.Build(playRoot);
        // Made after the other pieces, so it is the last child and its half-clear white lies over
        // the whole play screen.
        var transition = UiBuilder.Panel(playRoot, "Transition", Vector2.Zero, Vector2.One, Color.FromBytes(255, 255, 255, 120)).Entity;
        transition.AddComponent<FadeAway>();

        // Each property is required, so a newly added one stops this from compiling until it is
        // filled in here.
        return new FishingHud
        {
            Gauge = gauge,
            GaugeMarker = marker,
            ZoneText = zone.Entity,
            Hand = hand.Entity,
            PerfectZoneText = perfect.Entity,
            LostItText = lost.Entity,
            CatchMonsterText = monster.Entity,
            SmallFishPanel = smallPanel,
            CoinsText = coinsText,
            NiceText = nice.Entity,
            ContinueButton = continueButton,
            Coins = coins,
            CatchPanel = catchPanel,
            Transition = transition,
            SweepHint = sweep.Entity,
            CoachText = coach,
            CoachHand = coachHand.Entity,
            BiteText = bite.Entity,
            NoBiteText = noBite.Entity,
        };
    }

    /// <summary>
    /// Builds the bar from the back forwards: frame, coloured zones, then the marker. The zones are
    /// drawn from a table, so their bounds must meet without gaps and run from 0 to 10 to fill the
    /// bar.
    /// </summary>
    private static Entity BuildGauge(Entity root, out Entity marker)
    {
        var gauge = root.CreateChild("Gauge");
        gauge.Tag = "Gauge";
        UiBuilder.Place(gauge, s_Bottom, new Vector2(0, 300), new Vector2(900, 150));
        UiBuilder.Label(gauge, "Caption", "TENSION", 40, Color.White, s_Centre, new Vector2(0, 90), new Vector2(500, 60), outline: true);
        var back = UiBuilder.Box(gauge, "Back", s_Centre, Vector2.Zero, new Vector2(880, 86), Color.FromBytes(30, 36, 52));
        back.Sprite = SpriteLibrary.GaugeBar;

        // The five zones across the bar, by the gauge value they stand for (0..10).
        (float From, float To, Color Color)[] zones =
        [
            (0f, 2f, Color.FromBytes(86, 150, 230)),
            (2f, 3.5f, Color.FromBytes(250, 200, 70)),
            (3.5f, 6.5f, Color.FromBytes(90, 200, 110)),
            (6.5f, 8f, Color.FromBytes(250, 160, 60)),
            (8f, 10f, Color.FromBytes(235, 70, 60)),
        ];
        // The width that the values 0 to 10 are spread over. It is 60 less than the back, which
        // leaves a margin of 30 at each end; code that moves the marker needs the same scale to
        // agree with the colours.
        const float inner = 820f;
        foreach (var (from, to, color) in zones)
        {
            float width = (to - from) / 10f * inner;
            // Offsets count from the bar's middle, hence the half width taken off. The zone from 2
            // to 3.5 is 123 wide with its centre at -184.5, and the one from 3.5 to 6.5 is 246
            // wide with its centre at 0.
            float centre = ((from + to) / 2f / 10f * inner) - (inner / 2f);
            UiBuilder.Box(gauge, $"Zone{from}", s_Centre, new Vector2(centre, 0), new Vector2(width, 52), color);
        }

        // Created after the zones so that it lies over them, and taller than the back (124 against
        // 86) so that it stands out above and below.
        var markerImage = UiBuilder.Box(gauge, "Marker", s_Centre, Vector2.Zero, new Vector2(46, 124), Color.White);
        markerImage.Sprite = SpriteLibrary.GaugeMarker;
        marker = markerImage.Entity;
        return gauge;
    }

    /// <summary>
    /// Builds the card with weight in the left column and length in the right, 220 units either
    /// side of the middle, then hands the changing parts to a CustomUI component. The captions are
    /// fixed and are not passed on.
    /// </summary>
    private static Entity BuildCatchPanel(Entity root)
    {
        var panel = root.CreateChild("CatchPanel");
        panel.Tag = "CatchPanel";
        panel.AddComponent<RectTransform>().SetAnchorsStretch();
        UiBuilder.Box(panel, "Card", s_Bottom, new Vector2(0, 420), new Vector2(940, 520), Color.FromBytes(255, 248, 231, 240), 50);
        var name = UiBuilder.Label(panel, "FishName", "Monster", 64, UiBuilder.Ink, s_Bottom, new Vector2(0, 610), new Vector2(900, 90));
        var weight = UiBuilder.Label(panel, "Weight", "0", 96, UiBuilder.AccentDark, s_Bottom, new Vector2(-220, 470), new Vector2(400, 120), outline: false);
        UiBuilder.Label(panel, "WeightCaption", "WEIGHT (kg)", 36, UiBuilder.Ink, s_Bottom, new Vector2(-220, 390), new Vector2(400, 60));
        var length = UiBuilder.Label(panel, "Length", "0", 96, UiBuilder.AccentDark, s_Bottom, new Vector2(220, 470), new Vector2(400, 120));
        UiBuilder.Label(panel, "LengthCaption", "LENGTH (m)", 36, UiBuilder.Ink, s_Bottom, new Vector2(220, 390), new Vector2(400, 60));
        var bestWeight = UiBuilder.Label(panel, "BestWeight", "0", 40, UiBuilder.Ink, s_Bottom, new Vector2(-220, 230), new Vector2(400, 60));
        var bestLength = UiBuilder.Label(panel, "BestLength", "0", 40, UiBuilder.Ink, s_Bottom, new Vector2(220, 230), new Vector2(400, 60));
        UiBuilder.Label(panel, "BestCaption", "YOUR BEST", 34, UiBuilder.Ink, s_Bottom, new Vector2(0, 290), new Vector2(400, 50));
        // The card is centred at 420 and 520 tall, so its top edge is at 680; the badge at 720
        // sits just above it.
        var badge = UiBuilder.Label(panel, "Badge", "NEW RECORD!", 58, Color.FromBytes(239, 83, 80), s_Bottom, new Vector2(0, 720), new Vector2(700, 90), outline: true);
        // Each glow has the same centre as the number it belongs to, so moving a number means
        // moving its glow too.
        var fxWeight = UiBuilder.Box(panel, "FXWeight", s_Bottom, new Vector2(-220, 470), new Vector2(300, 300), Color.FromBytes(255, 220, 120, 140));
        fxWeight.Sprite = SpriteLibrary.Glow;
        var fxLength = UiBuilder.Box(panel, "FXLength", s_Bottom, new Vector2(220, 470), new Vector2(300, 300), Color.FromBytes(255, 220, 120, 140));
        fxLength.Sprite = SpriteLibrary.Glow;
        foreach (var fx in new[] { fxWeight.Entity, fxLength.Entity })
        {
            // Keeps the glows as the panel's last children, after the numbers and captions, even
            // if more labels are added above.
            fx.Transform.SetAsLastSibling();
        }

        var ui = panel.AddComponent<CustomUI>();
        // Switched off before its references are filled in and left off on return, so whoever
        // shows the catch has to enable it.
        ui.Enabled = false;
        ui.FishName = name.Entity;
        ui.BestLength = bestLength.Entity;
        ui.BestWeight = bestWeight.Entity;
        ui.Length = length.Entity;
        ui.Weight = weight.Entity;
        ui.Badge = badge.Entity;
        ui.FXLength = fxLength.Entity;
        ui.FXWeight = fxWeight.Entity;
        // The badge and both glows start hidden while the rest of the panel stays active, so a
        // catch without a record needs nothing cleared the first time.
        badge.Entity.SetActive(false);
        fxWeight.Entity.SetActive(false);
        fxLength.Entity.SetActive(false);
        return panel;
    }
}
