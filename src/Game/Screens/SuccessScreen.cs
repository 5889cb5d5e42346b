/*
 * Builds the success screen in code and fills in the fields of the CustomizableSuccesView that
 * runs it. Build copies the tuning's switches to the view, then makes the dim backdrop, the first
 * panel, the second panel and the particles; optional pieces are built even when their switch is
 * off. AimCoins must come after Build, because it points the coin flights made there at the
 * counter. Siblings made later are drawn over earlier ones, so the order of calls is also the
 * drawing order.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Animation;
using Platform.Core;
using Platform.Particles;
using Platform.Sprites;
using Platform.UI;

/// <summary>Lays out a lake's success screen: headline, praise, reward or fortune wheel, continue, second panel.</summary>
public static partial class SuccessScreen
{
    /// <summary>
    /// Shared by three buttons: the first panel's continue, and the second panel's NO THANKS and
    /// CONTINUE. A search by this name alone can't tell them apart.
    /// </summary>
    public const string ContinueButtonName = "ContinueButton";

    /// <summary>
    /// Anchor at the middle of the parent's top edge, so the headline's negative y values count
    /// down from the top whatever the screen's height. s_Middle counts from the centre instead.
    /// </summary>
    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_Middle = new(0.5f, 0.5f);
    private static readonly Color s_Dim = Color.FromBytes(10, 18, 30, 130);
    private static readonly Color s_Go = Color.FromBytes(76, 175, 80);
    /// <summary>
    /// With s_CardSize this puts the card's top at -60 + 500 = 440, the same Top that
    /// SuccessCardLayout stacks from. The second panel's card keeps these values and spans 440 to
    /// -560; the first panel's is refitted by Arrange.
    /// </summary>
    private static readonly Vector2 s_CardCentre = new(0, -60);
    private static readonly Vector2 s_CardSize = new(940, 1000);

    public static CustomizableSuccesView Build(Entity canvas, LakeTuning tuning)
    {
        var root = UiBuilder.Stretch(canvas, "SuccessView");
        root.AddComponent<CanvasGroup>();
        var view = root.AddComponent<CustomizableSuccesView>();
        view.m_CanvasGroup = root.GetComponent<CanvasGroup>();
        view._showScoreGroup = tuning.ShowScoreGroup;
        view._scoreType = CustomizableSuccesView.ScoreType.Stars;
        view._showMessageGroup = tuning.ShowMessageGroup;
        // The reward group has no switch in the tuning; ShowFortuneWheel only tells the view about
        // the wheel inside it.
        view._showRewardGroup = true;
        view._showFortuneWheel = tuning.ShowFortuneWheel;
        view._showSecondPanel = tuning.ShowSecondPanel;
        // Each word from the tuning is paired with the same rounded sprite, so the words differ in
        // text alone.
        view._niceWords = [.. tuning.NiceWords.Select(w => new NiceWord(SpriteLibrary.ButtonRounded, w))];

        UiBuilder.Panel(root, "Dim", Vector2.Zero, Vector2.One, s_Dim);
        BuildFirstPanel(view, root, tuning);
        BuildSecondPanel(view, root);
        // The particles live in the scene and not under the canvas, so the canvas must already
        // belong to a scene when Build is called.
        BuildParticles(view, root.Scene!);
        return view;
    }

    /// <summary>Points the screen's coin flights at the coin counter.</summary>
    public static void AimCoins(CustomizableSuccesView view, RectTransform counterIcon)
    {
        // Covers the plain reward's flight and both of the wheel's; one that is null is skipped. A
        // new flight has to be added here, or it keeps no _endPos from this class.
        foreach (var flight in new[] { view._coinsTranslateAnim, view._regularCoinsTranslateAnim, view._rvCoinsTranslateAnim })
        {
            flight?._endPos = counterIcon;
        }
    }

    /// <summary>
    /// Creates the card before the groups so that they lie over it, and the groups before the
    /// layout, which needs their transforms.
    /// </summary>
    private static void BuildFirstPanel(CustomizableSuccesView view, Entity root, LakeTuning tuning)
    {
        var panel = Group(root, "FirstPanel");
        view._firstPanelGroup = panel;
        var p = panel.Entity;

        view._victoryImage = UiBuilder.Box(p, "VictoryRibbon", s_Top, new Vector2(0, -250), new Vector2(1010, 170), UiBuilder.AccentDark);
        view._victoryImage.Sprite = SpriteLibrary.ButtonRounded;
        view._levelCompletedLabel = UiBuilder.Label(p, "LevelCompleted", "LEVEL 1 COMPLETED", 84, UiBuilder.Cream, s_Top, new Vector2(0, -246), new Vector2(980, 130), outline: true);
        view._catchText = UiBuilder.Label(p, "Catch", string.Empty, 52, UiBuilder.Cream, s_Top, new Vector2(0, -385), new Vector2(900, 80), outline: true);
        var card = UiBuilder.Box(p, "Card", s_Middle, s_CardCentre, s_CardSize, UiBuilder.Cream, 60);

        // Follows the card, so the glow is drawn over it but under the score, message and reward.
        var halo = UiBuilder.Box(p, "Halo", s_Middle, Vector2.Zero, new Vector2(980, 620), UiBuilder.Accent.WithAlpha(0.55f));
        halo.Sprite = SpriteLibrary.Glow;
        view._haloObject = halo.Entity;

        BuildScoreGroup(view, p);
        BuildMessageGroup(view, p);
        BuildRewardGroup(view, p, tuning);

        view._continueButtonGroup = Group(p, "ContinueGroup", new Vector2(0, -720), new Vector2(640, 190));
        UiBuilder.Button(view._continueButtonGroup.Entity, ContinueButtonName, "CONTINUE", s_Middle, Vector2.Zero, new Vector2(620, 170), s_Go, view.OnContinueButton);

        // Taking or declining the offer leads to the same OnContinueButton as the plain continue.
        // The way out is given in panel coordinates, and VideoOfferLayout turns it into an offset
        // within the offer group: -720 + 400 = -320.
        var offer = VideoOfferLayout.Build(p, new Vector2(0, -400), new Vector2(0, -720), view.OnContinueButton);
        view._videoOffer = offer;
        view._RVGroup = offer.offerGroup;
        view._delayedRVGroup = offer.delayedGroup;
        // Arrange replaces the positions given above for the rows it shows, and those of the
        // continue and way out. With message, plain reward and offer, y runs 440, 140, -200, -480:
        // the card becomes 920 tall, centred at -20, and the continue lands at -480 - 50 - 95 =
        // -625.
        view._cardLayout = new SuccessCardLayout
        {
            Card = card.RectTransform,
            Message = Rect(view._messageGroup!),
            Reward = Rect(view._RewardGroup!),
            Offer = Rect(offer.offerGroup!),
            OfferWayOut = Rect(offer.delayedGroup!),
            Continue = Rect(view._continueButtonGroup),
        };

        // Last, so it lies over everything until the fade-ins end or are skipped.
        view._skipAnimationsCollider = UiBuilder.TouchArea(p, "SkipArea", view.CompleteShowTweens).Entity;
    }

    /// <summary>
    /// Builds both the text and the star module over the same area of the group; the view gets each
    /// as its own entity, and Build sets its score type to Stars.
    /// </summary>
    private static void BuildScoreGroup(CustomizableSuccesView view, Entity p)
    {
        view._scoreGroup = Group(p, "ScoreGroup", new Vector2(0, 540), new Vector2(900, 190));
        var g = view._scoreGroup.Entity;

        var text = UiBuilder.Stretch(g, "ScoreText");
        view._scoreTextModule = text;
        view._scoreTexts = [UiBuilder.Label(text, "Score", "0", 110, UiBuilder.Cream, s_Middle, new Vector2(-120, 20), new Vector2(400, 130), outline: true)];
        view._bestScoreText = UiBuilder.Label(text, "BestScore", "BEST SCORE: 0", 40, UiBuilder.Cream, s_Middle, new Vector2(-120, -65), new Vector2(500, 56), outline: true);
        var stamp = UiBuilder.Box(text, "BestStamp", s_Middle, new Vector2(260, 10), new Vector2(260, 110), Color.FromBytes(239, 83, 80));
        stamp.Sprite = SpriteLibrary.ButtonRounded;
        stamp.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 0f, 10f);
        UiBuilder.Label(stamp.Entity, "BestStampText", "NEW BEST!", 46, Color.White, s_Middle, Vector2.Zero, new Vector2(250, 90), outline: true);
        // Its caption is a child, so it tilts with the stamp and is switched with it.
        view._bestScoreStamp = stamp.Entity;

        var stars = UiBuilder.Stretch(g, "ScoreStars");
        view._scoreStarsModule = stars;
        for (int i = 0; i < 3; i++)
        {
            // Gives (-170, 0), (0, 20) and (170, 0): 20 units between neighbouring stars, with the
            // middle one raised.
            var at = new Vector2((i - 1) * 170, i == 1 ? 20 : 0);
            UiBuilder.Box(stars, "StarSlot" + i, s_Middle, at, new Vector2(150, 150), Color.White).Sprite = SpriteLibrary.StarEmpty;
            var star = UiBuilder.Box(stars, "Star" + i, s_Middle, at, new Vector2(150, 150), Color.White);
            star.Sprite = SpriteLibrary.Star;
            // Only the full stars are listed, from left to right, so the empty slots beneath stay
            // visible when a star is hidden.
            view._stars.Add(star.Entity);
        }

        // The trigger takes the animator from idle to Stamp, where the scale starts at 1.35, dips
        // to 0.95 at 0.25 s and settles at 1 by 0.4 s. That last key equals idle's scale, so the
        // stars end at their normal size. The transition finds its states and trigger by these
        // exact names.
        var animator = stars.AddComponent<Animator>();
        animator.AddState("stars idle", AnimationClip.Create("stars idle").Track(string.Empty, AnimatedProperty.LocalScale).Key(0f, Vector3.One).Build());
        animator.AddState("Stamp", AnimationClip.Create("Stamp").Track(string.Empty, AnimatedProperty.LocalScale, KeyInterpolation.Smooth)
            .Key(0f, new Vector3(1.35f)).Key(0.25f, new Vector3(0.95f)).Key(0.4f, Vector3.One).Build());
        animator.AddTrigger("Stamp");
        animator.AddTransition("stars idle", "Stamp").WhenTrigger("Stamp");
    }

    private static void BuildMessageGroup(CustomizableSuccesView view, Entity p)
    {
        // The group is 200 tall in a 300-unit layout row, which leaves 50 units clear above and
        // below once Arrange centres it.
        view._messageGroup = Group(p, "MessageGroup", new Vector2(0, 310), new Vector2(800, 200));
        var banner = UiBuilder.Box(view._messageGroup.Entity, "NiceWords", s_Middle, Vector2.Zero, new Vector2(780, 190), Color.White);
        view._niceMessageImage = banner;
        view._niceMessageText = UiBuilder.Label(banner.Entity, "NiceWordsText", string.Empty, 104, UiBuilder.Accent, s_Middle, new Vector2(0, 6), new Vector2(760, 150), outline: true);
        view._niceMessageText.OutlineWidth = 6f;
    }

    private static void BuildRewardGroup(CustomizableSuccesView view, Entity p, LakeTuning tuning)
    {
        // The card is fitted by the layout's row heights, not by this 620. For the plain reward
        // the centre is 210 below the row's start, so the title begins 20 down and the amount ends
        // at 295 of 340. For the wheel it is 330, so the buttons end at 615 of 665. Moving content
        // here means checking those constants.
        view._RewardGroup = Group(p, "RewardGroup", new Vector2(0, -150), new Vector2(900, 620));
        var g = view._RewardGroup.Entity;

        var regular = UiBuilder.Stretch(g, "RegularReward");
        view._regularRewardGroup = regular;
        UiBuilder.Label(regular, "RewardTitle", "YOUR REWARD", 56, UiBuilder.Ink, s_Middle, new Vector2(0, 150), new Vector2(800, 80));
        var coin = UiBuilder.Box(regular, "RewardCoin", s_Middle, new Vector2(-140, 0), new Vector2(160, 160), Color.White);
        coin.Sprite = SpriteLibrary.Coin;
        view._rewardText = UiBuilder.Label(regular, "Reward", "0", 140, UiBuilder.AccentDark, s_Middle, new Vector2(130, 0), new Vector2(360, 170));
        view._rewardText.Alignment = TextAlignment.MiddleLeft;
        view._coinsTranslateAnim = CoinFlight(regular, "RewardCoins", new Vector2(-140, 0));

        // Fills the same group as the regular reward, so the two would overlap if both were shown.
        view._fortuneWheel = BuildWheel(view, g, tuning);
    }

    /// <summary>A coin flight whose coins start at <paramref name="from"/>; the counter is aimed at later.</summary>
    private static CoinsTranslateAnim CoinFlight(Entity parent, string name, Vector2 from)
    {
        var host = UiBuilder.Stretch(parent, name);
        var flight = host.AddComponent<CoinsTranslateAnim>();
        // The coin is handed to the flight as an entity and switched off here, so no still coin
        // shows at the starting point.
        var coin = UiBuilder.Box(host, "CoinImage", s_Middle, from, new Vector2(90, 90), Color.White);
        coin.Sprite = SpriteLibrary.Coin;
        coin.Entity.SetActive(false);
        var marker = host.CreateChild("CoinTarget");
        flight._coinImage = coin.Entity;
        // This marker stays at the host's centre and goes into a different field from the _endPos
        // that AimCoins sets.
        flight._endTargetPos = UiBuilder.Place(marker, s_Middle, Vector2.Zero, new Vector2(10, 10));
        return flight;
    }

    private static void BuildParticles(CustomizableSuccesView view, Scene scene)
    {
        // Three coloured sources in scene units, mirrored about x = 0, with the middle one a unit
        // higher.
        view._winParticles = WinParticles.Build(
            scene,
            (new Vector3(-2.4f, 1.2f, 0f), UiBuilder.Accent),
            (new Vector3(0f, 2.2f, 0f), Color.FromBytes(239, 83, 80)),
            (new Vector3(2.4f, 1.2f, 0f), Color.FromBytes(100, 181, 246)));
        view._playParticles = true;
        view._particlesDelay = 0.3f;
    }

    /// <summary>
    /// Relies on both Group methods laying the entity out through UiBuilder, which gives it the
    /// RectTransform that the null-forgiving mark asserts.
    /// </summary>
    private static RectTransform Rect(CanvasGroup group) => group.GetComponent<RectTransform>()!;

    /// <summary>
    /// Fills the whole parent, for panels; the other overload makes a box of fixed size placed from
    /// the parent's centre, which the layout can then move.
    /// </summary>
    private static CanvasGroup Group(Entity parent, string name)
    {
        var entity = UiBuilder.Stretch(parent, name);
        return entity.AddComponent<CanvasGroup>();
    }

    private static CanvasGroup Group(Entity parent, string name, Vector2 at, Vector2 size)
    {
        var entity = parent.CreateChild(name);
        UiBuilder.Place(entity, s_Middle, at, size);
        return entity.AddComponent<CanvasGroup>();
    }
}
