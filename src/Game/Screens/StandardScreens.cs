/*
 * Assembles a lake's four screens on one shared canvas, each under its own root with its view
 * component and canvas group. Build picks the light or the full success screen from the tuning and
 * returns only what later setup needs: the play root and the success view. That view then goes to
 * AimCoins, once the coin counter exists, which passes it on to the layout class that built it.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.UI;

/// <summary>The start, play, success and failure screens of a lake.</summary>
public static class StandardScreens
{
    private static readonly Vector2 s_Top = new(0.5f, 1f);

    /// <summary>Builds the four screens; returns the play screen's root for the in-level interface.</summary>
    public static (Entity PlayRoot, SuccessView Success) Build(Scene scene, LakePalette palette, LakeTuning tuning, bool development)
    {
        var canvas = UiBuilder.Canvas(scene, "ScreensCanvas");
        BuildStart(canvas, palette, scene.BuildIndex);
        var play = BuildPlay(canvas, development);
        // Both builders return a SuccessView, so callers need not know which was chosen; AimCoins
        // finds out again from the view's type.
        SuccessView success = tuning.LightSuccessScreen ? LightSuccessScreen.Build(canvas) : SuccessScreen.Build(canvas, tuning);
        FailureScreen.Build(canvas);
        return (play, success);
    }

    /// <summary>Points the success screen's coin flights at the coin counter.</summary>
    public static void AimCoins(SuccessView success, RectTransform counterIcon)
    {
        // A success view of another type matches no case and is left as it is, so a new kind of
        // screen with coin flights needs its own case here.
        switch (success)
        {
            case CustomizableSuccesView full:
                SuccessScreen.AimCoins(full, counterIcon);
                break;
            case PuzzleSuccesView light:
                LightSuccessScreen.AimCoins(light, counterIcon);
                break;
        }
    }

    /// <summary>Which of the lakes this is, from the lake scene's build index (1 to the lake count).</summary>
    public static string LakeNumberText(int buildIndex)
    {
        // The remainder in C# keeps the sign, hence adding the count and taking it again. With 5
        // lakes, index 6 gives 1, and index 0 gives -1, then 4, so lake 5. The count must not be
        // zero, or the remainder throws.
        int count = TautLineGame.LevelSceneCount;
        return $"LAKE {(((buildIndex - 1) % count) + count) % count + 1} OF {count}";
    }

    private static void BuildStart(Entity canvas, LakePalette palette, int buildIndex)
    {
        var root = ViewRoot(canvas, "MainMenuView");
        var view = root.AddComponent<CustomizableMainMenuView>();
        view.m_CanvasGroup = root.GetComponent<CanvasGroup>();
        var play = UiBuilder.TouchArea(root, "PlayArea", view.OnPlayLevel);
        view.m_PlayCollider = play.Entity;
        view.m_Title = UiBuilder.Label(root, "Title", "TAUT LINE", 160, UiBuilder.Cream, s_Top, new Vector2(0, -330), new Vector2(1040, 220), outline: true);
        // The invariant form keeps the capitals the same under any system language; Turkish rules,
        // for one, would turn i into a dotted capital.
        UiBuilder.Label(root, "LakeName", palette.Name.ToUpperInvariant(), 80, UiBuilder.Cream, s_Top, new Vector2(0, -495), new Vector2(1000, 110), outline: true);
        UiBuilder.Label(root, "LakeNumber", LakeNumberText(buildIndex), 52, UiBuilder.Accent, s_Top, new Vector2(0, -590), new Vector2(900, 72), outline: true);
        UiBuilder.Box(root, "LevelPill", s_Top, new Vector2(0, -720), new Vector2(520, 120), Color.FromBytes(24, 38, 56, 170), 60);
        view.m_Level = UiBuilder.Label(root, "Level", "LEVEL : 1", 64, Color.White, s_Top, new Vector2(0, -720), new Vector2(520, 120));
        var hint = UiBuilder.Label(root, "TapToPlay", "TAP TO PLAY", 76, Color.White, new Vector2(0.5f, 0f), new Vector2(0, 360), new Vector2(900, 120), outline: true);
        // With Pulse's defaults the hint swings between 0.94 and 1.06 of its size, about once
        // every 2.1 seconds.
        hint.Entity.AddComponent<Pulse>();
        view.m_TapToPlay = hint.Entity;
        StartScreenButtons.Build(root, view);
    }

    private static Entity BuildPlay(Entity canvas, bool development)
    {
        var root = ViewRoot(canvas, "GameView");
        var view = root.AddComponent<CustomizableGameView>();
        view.m_CanvasGroup = root.GetComponent<CanvasGroup>();

        // Top left and top middle: the coin counter holds the top right, the fishing calls the middle.
        view._retryButton = UiBuilder.Button(root, "RetryLevelButton", string.Empty, Vector2.UnitY, new Vector2(110, -90), new Vector2(120, 120), UiBuilder.Cream, static () => { });
        // A child of the button, so the picture moves and hides with it.
        var icon = UiBuilder.Box(view._retryButton.Entity, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(96, 96), UiBuilder.Ink);
        icon.Sprite = RetryPicture.Name;
        view._levelLabel = UiBuilder.Label(root, "Level", "LEVEL 1", 64, Color.White, s_Top, new Vector2(0, -90), new Vector2(360, 100), outline: true);
        // This adds only the reminder text; nothing in this method handles the keys.
        if (development)
        {
            UiBuilder.Label(root, "DevHint", "F1 win  ·  F2 lose  ·  F3 panel", 34, UiBuilder.Cream, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(900, 50));
        }

        return root;
    }

    /// <summary>
    /// Adds the canvas group here so that the start and play builders can fetch it for their view's
    /// m_CanvasGroup; without it that lookup would find nothing.
    /// </summary>
    private static Entity ViewRoot(Entity canvas, string name)
    {
        var root = UiBuilder.Stretch(canvas, name);
        root.AddComponent<CanvasGroup>();
        return root;
    }
}
