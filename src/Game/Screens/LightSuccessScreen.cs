/*
 * Creates the entities of the light win screen under a canvas and hands the ones that change to a
 * PuzzleSuccesView, which drives them when the level is won. Texts and pictures set here are only
 * starting values; the view's Show writes the headline, word, emoji and reward. Build comes first;
 * AimCoins follows once the coin counter's icon exists, and gives the coin flight its end
 * position.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Sprites;
using Platform.UI;

/// <summary>Lays out the light success screen: headline, nice word, emoji, the reward's coins, and the late continue.</summary>
public static class LightSuccessScreen
{
    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_Middle = new(0.5f, 0.5f);

    public static PuzzleSuccesView Build(Entity canvas)
    {
        var root = UiBuilder.Stretch(canvas, "SuccessView");
        var view = root.AddComponent<PuzzleSuccesView>();
        view.m_CanvasGroup = root.AddComponent<CanvasGroup>();
        UiBuilder.Panel(root, "Dim", Vector2.Zero, Vector2.One, Color.FromBytes(10, 18, 30, 130));

        UiBuilder.Box(root, "VictoryRibbon", s_Top, new Vector2(0, -300), new Vector2(1010, 170), UiBuilder.AccentDark).Sprite = SpriteLibrary.ButtonRounded;
        view._levelCompletedLabel = UiBuilder.Label(root, "LevelCompleted", "LEVEL 1 COMPLETED", 84, UiBuilder.Cream, s_Top, new Vector2(0, -296), new Vector2(980, 130), outline: true);

        UiBuilder.Box(root, "Card", s_Middle, new Vector2(0, 20), new Vector2(860, 860), UiBuilder.Cream, 60);
        var glow = UiBuilder.Box(root, "Halo", s_Middle, new Vector2(0, 40), new Vector2(720, 720), UiBuilder.Accent.WithAlpha(0.5f));
        glow.Sprite = SpriteLibrary.Glow;
        // Show replaces this with an entry of the view's word list, picked by level modulo its
        // length: with two words, level 1 gives index 1, "NICE!", and level 2 gives index 0,
        // "GROOVY".
        view._niceWordLabel = UiBuilder.Label(root, "NiceWord", "NICE!", 140, UiBuilder.Accent, s_Middle, new Vector2(0, 330), new Vector2(820, 180), outline: true);
        view._niceWordLabel.OutlineWidth = 6f;
        // The three faces share one spot, and Show turns them all off before turning on the one at
        // level modulo 3, so level 4 shows index 1, the cool face. Their order in this array
        // decides which level gets which.
        foreach (string face in new[] { SpriteLibrary.EmojiHappy, SpriteLibrary.EmojiCool, SpriteLibrary.EmojiSurprised })
        {
            var emoji = UiBuilder.Box(root, "Emoji", s_Middle, new Vector2(0, 40), new Vector2(360, 360), Color.White);
            emoji.Sprite = face;
            emoji.PreserveAspect = true;
            view._emojis.Add(emoji);
        }

        var coin = UiBuilder.Box(root, "RewardCoin", s_Middle, new Vector2(-100, -270), new Vector2(120, 120), Color.White);
        coin.Sprite = SpriteLibrary.Coin;
        view._rewardText = UiBuilder.Label(root, "Reward", "+0", 100, UiBuilder.AccentDark, s_Middle, new Vector2(110, -270), new Vector2(300, 130));
        // The label is 300 wide around x 110, so its left edge is at -40, where the 120 wide coin
        // around -100 ends. Left alignment keeps the amount beside the coin however many digits it
        // has.
        view._rewardText.Alignment = TextAlignment.MiddleLeft;
        // Starts at the reward coin's own offset, so the flight seems to leave that coin; move
        // both together.
        view._coinsTranslateAnim = CoinFlight(root, new Vector2(-100, -270));

        var late = root.CreateChild("DelayedGroup");
        UiBuilder.Place(late, s_Middle, new Vector2(0, -640), new Vector2(640, 190));
        // The continue button must sit under this group: Show sets its alpha to 0 and fades it in
        // late, and OnContinueButton ignores presses until the alpha passes 0.9.
        view._delayedCanvas = late.AddComponent<CanvasGroup>();
        UiBuilder.Button(late, SuccessScreen.ContinueButtonName, "CONTINUE", s_Middle, Vector2.Zero, new Vector2(620, 170), Color.FromBytes(76, 175, 80), view.OnContinueButton);

        view._winParticles = WinParticles.Build(
            root.Scene!,
            (new Vector3(-2.4f, 1.2f, 0f), UiBuilder.Accent),
            (new Vector3(0f, 2.2f, 0f), Color.FromBytes(129, 199, 132)),
            (new Vector3(2.4f, 1.2f, 0f), Color.FromBytes(186, 104, 200)));
        view._playParticles = true;
        view._particlesDelay = 0.3f;
        return view;
    }

    /// <summary>Points the reward's coin flight at the coin counter.</summary>
    public static void AimCoins(PuzzleSuccesView view, RectTransform counterIcon) => view._coinsTranslateAnim?._endPos = counterIcon;

    private static CoinsTranslateAnim CoinFlight(Entity parent, Vector2 from)
    {
        var host = UiBuilder.Stretch(parent, "RewardCoins");
        var flight = host.AddComponent<CoinsTranslateAnim>();
        var coin = UiBuilder.Box(host, "CoinImage", s_Middle, from, new Vector2(90, 90), Color.White);
        coin.Sprite = SpriteLibrary.Coin;
        // Hidden from the start, so this coin does not show on top of the reward coin before a
        // flight.
        coin.Entity.SetActive(false);
        flight._coinImage = coin.Entity;
        flight._endTargetPos = UiBuilder.Place(host.CreateChild("CoinTarget"), s_Middle, Vector2.Zero, new Vector2(10, 10));
        return flight;
    }
}
