/*
 * Builds the failure screen's entity tree in code and hands each piece to a
 * CustomizableFailureView, which drives it afterwards. Build makes a full-screen root with the
 * view on it, then the dim, the skip area, the card, the header, the score and reward groups, the
 * retry button and the video offer. Positions are measured from the middle of the screen, and
 * FailureButtonsLayout relies on the bottom edges of the card, score and reward laid out here, so
 * a change of size or place here needs the same change there. Nothing is kept in static state
 * between calls, so each Build makes a separate screen.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Sprites;
using Platform.UI;

/// <summary>
/// The lake's failure screen: a cream card with the fail words on a ribbon, the wiggling emoji,
/// the headline and why the line was lost, then the retry button. The score and reward groups
/// and the video offer are built too, hidden, for the game-state panel to show.
/// </summary>
public static class FailureScreen
{
    public static readonly Color Red = Color.FromBytes(211, 47, 47);
    /// <summary>
    /// Becomes the name of the retry button's entity, so code that looks the button up by name has
    /// to use this constant.
    /// </summary>
    public const string RetryButtonName = "RetryButton";

    public static readonly Color RetryOrange = Color.FromBytes(239, 108, 0);

    public static readonly IReadOnlyList<FailWord> Words =
    [
        new(BannerSprites.Ribbon, "SO CLOSE!"),
        new(BannerSprites.Ribbon, "OH NO!"),
        new(BannerSprites.Ribbon, "NEXT TIME!"),
    ];

    public static readonly IReadOnlyList<string> Emojis = [SpriteLibrary.EmojiSad, SpriteLibrary.EmojiSurprised];

    /// <summary>
    /// Height at which the retry and the offer are built. It equals the place under the reward: the
    /// reward's bottom edge at -450, less a gap of 60 and half a button, 90, gives -600.
    /// </summary>
    private const float ButtonsAt = -600f;

    private static readonly Vector2 s_Middle = new(0.5f, 0.5f);
    private static readonly Color s_Pill = Color.FromBytes(24, 38, 56, 170);

    public static CustomizableFailureView Build(Entity canvas)
    {
        var root = UiBuilder.Stretch(canvas, "FailureView");
        root.AddComponent<CanvasGroup>();
        var view = root.AddComponent<CustomizableFailureView>();
        view.m_CanvasGroup = root.GetComponent<CanvasGroup>();
        view._showHeaderGroup = true;
        // The spread copies the shared lists, so the view holds its own collections and a change
        // to them leaves the static ones alone.
        view._failWords = [.. Words];
        view._emojis = [.. Emojis];

        UiBuilder.Panel(root, "Dim", Vector2.Zero, Vector2.One, Color.FromBytes(10, 18, 30, 150));
        // The touch area comes after the dim but before the card and the buttons, so that the
        // buttons lie over it and still get their own taps. A tap elsewhere runs
        // CompleteShowTweens.
        view._skipAnimationsCollider = UiBuilder.TouchArea(root, "SkipArea", view.CompleteShowTweens).Entity;
        BuildCard(root, view);
        BuildHeader(root, view);
        BuildScore(root, view);
        BuildReward(root, view);

        view._continueButtonGroup = Group(root, "ContinueGroup");
        // The 180 height matters to the layout, which counts half of it, 90, when it places the
        // button under a group.
        UiBuilder.Button(view._continueButtonGroup.Entity, RetryButtonName, "TRY AGAIN", s_Middle, new Vector2(0, ButtonsAt), new Vector2(640, 180), RetryOrange, view.OnContinueButton);

        var offer = VideoOfferLayout.Build(root, new Vector2(0, ButtonsAt), new Vector2(0, ButtonsAt - 190), view.RetryWhenReady);
        view._videoOffer = offer;
        view._RVGroup = offer.offerGroup;
        view._delayedRVGroup = offer.delayedGroup;
        // The two rects are moved differently. Retry is a full-screen group whose button already
        // sits at -600, so it gets an offset; the offer gets the position itself. With the score
        // as the last group, y is -275 - 60 - 90 = -425, so the retry group moves up by 175 and
        // the offer goes to -425.
        view._buttonsLayout = new FailureButtonsLayout
        {
            Retry = view._continueButtonGroup.GetComponent<RectTransform>()!,
            Offer = offer.offerGroup!.GetComponent<RectTransform>()!,
            BuiltAt = ButtonsAt,
        };
        return view;
    }

    private static void BuildCard(Entity root, CustomizableFailureView view)
    {
        // The shadow is built before the card at the same size and 16 units lower, so a strip
        // shows under it. The card's own bottom edge is 320 - 360 = -40, the CardBottom of the
        // buttons' layout.
        UiBuilder.Box(root, "CardShadow", s_Middle, new Vector2(0, 304), new Vector2(920, 720), Color.FromBytes(0, 0, 0, 70), 60);
        UiBuilder.Box(root, "Card", s_Middle, new Vector2(0, 320), new Vector2(920, 720), UiBuilder.Cream, 60);
        view._levelLabel = UiBuilder.Label(root, "LevelLabel", "LEVEL 1 FAILED", 92, UiBuilder.Ink, s_Middle, new Vector2(0, 230), new Vector2(880, 120));
        view._causeText = UiBuilder.Label(root, "Cause", string.Empty, 64, Red, s_Middle, new Vector2(0, 125), new Vector2(880, 90));
        view._causeTipText = UiBuilder.Label(root, "CauseTip", string.Empty, 40, UiBuilder.Ink.WithAlpha(0.7f), s_Middle, new Vector2(0, 40), new Vector2(860, 70));
    }

    private static void BuildHeader(Entity root, CustomizableFailureView view)
    {
        var header = Group(root, "HeaderGroup");
        view._HeaderGroup = header;
        var banner = UiBuilder.Box(header.Entity, "FailWords", s_Middle, new Vector2(0, 470), new Vector2(860, 269), Color.White);
        banner.PreserveAspect = true;
        view._failMessageImage = banner;

        // The band sits a little above the middle of the ribbon picture.
        view._failMessageText = UiBuilder.Label(banner.Entity, "FailWordsText", string.Empty, 92, Color.White, s_Middle, new Vector2(0, 16), new Vector2(660, 120), outline: true);
        view._failMessageText.OutlineColor = Color.FromBytes(110, 16, 16);
        view._failMessageText.OutlineWidth = 5f;

        // Spans 585 to 795, so the emoji straddles the card's top edge at 680 and its foot
        // overlaps the top of the ribbon by about 20.
        var emoji = UiBuilder.Box(header.Entity, "Emoji", s_Middle, new Vector2(0, 690), new Vector2(210, 210), Color.White);
        emoji.PreserveAspect = true;
        view._emojiImage = emoji;
    }

    private static void BuildScore(Entity root, CustomizableFailureView view)
    {
        var group = Group(root, "ScoreGroup");
        view._scoreGroup = group;
        UiBuilder.Box(group.Entity, "ScorePill", s_Middle, new Vector2(0, -130), new Vector2(560, 140), s_Pill, 70);
        // The view takes a collection of score texts; this screen gives it a single one.
        view._scoreTexts = [UiBuilder.Label(group.Entity, "Score", "0", 92, Color.White, s_Middle, new Vector2(0, -130), new Vector2(520, 130), outline: true)];
        // The lowest piece of the group: -240 less half of 70 gives -275, the ScoreBottom of the
        // buttons' layout.
        view._bestScoreText = UiBuilder.Label(group.Entity, "BestScore", "BEST SCORE: 0", 46, UiBuilder.Cream, s_Middle, new Vector2(0, -240), new Vector2(700, 70), outline: true);

        // Reaches from 180 to 420 across, so it hangs over the pill's right end at 280. Its text
        // is a child and tilts with it.
        var stamp = UiBuilder.Box(group.Entity, "BestStamp", s_Middle, new Vector2(300, -110), new Vector2(240, 86), UiBuilder.Accent, 43);
        stamp.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 0f, -12f);
        UiBuilder.Label(stamp.Entity, "BestStampText", "NEW BEST!", 42, UiBuilder.Ink, s_Middle, Vector2.Zero, new Vector2(230, 80));
        view._bestScoreStamp = stamp.Entity;
    }

    private static void BuildReward(Entity root, CustomizableFailureView view)
    {
        var group = Group(root, "RewardGroup");
        view._RewardGroup = group;
        // Shared by the coin drawn beside the amount and the coin that flies, so moving one moves
        // both.
        var at = new Vector2(-130, -380);
        // Its bottom edge, -380 - 70 = -450, is the RewardBottom of the buttons' layout.
        UiBuilder.Box(group.Entity, "RewardPill", s_Middle, new Vector2(0, -380), new Vector2(480, 140), s_Pill, 70);
        UiBuilder.Box(group.Entity, "RewardCoin", s_Middle, at, new Vector2(110, 110), Color.White).Sprite = SpriteLibrary.Coin;
        view._rewardText = UiBuilder.Label(group.Entity, "Reward", "0", 92, UiBuilder.Accent, s_Middle, new Vector2(60, -380), new Vector2(280, 130), outline: true);

        // The flight starts from the reward's coin.
        var host = UiBuilder.Stretch(root, "RewardCoins");
        // The host hangs from the root and not from the reward group, so the group's CanvasGroup
        // does not fade or hide the flying coins.
        var coins = host.AddComponent<CoinsTranslateAnim>();
        var coin = UiBuilder.Box(host, "CoinImage", s_Middle, at, new Vector2(90, 90), Color.White);
        coin.Sprite = SpriteLibrary.Coin;
        coin.Entity.SetActive(false);
        // An invisible marker for the end of the flight, built at the middle of the screen.
        var marker = host.CreateChild("CoinTarget");
        coins._coinImage = coin.Entity;
        coins._endTargetPos = UiBuilder.Place(marker, s_Middle, Vector2.Zero, new Vector2(10, 10));
        view._coinsTranslateAnim = coins;
    }

    /// <summary>
    /// Each group fills the screen, so children anchored to its middle use the same coordinates as
    /// those placed on the root, and the group can be faded or shifted as a whole.
    /// </summary>
    private static CanvasGroup Group(Entity root, string name) => UiBuilder.Stretch(root, name).AddComponent<CanvasGroup>();
}
