/*
 * Builds the success screen's second panel and gives its gauge, thumbnail, labels and two button
 * groups to a WinScreenUnlock component as fields. Build calls BuildSecondPanel after the first
 * panel, whatever the tuning's ShowSecondPanel says, since that flag is only copied to the view.
 * The video button calls the unlock component, while NO THANKS and CONTINUE both call the view's
 * OnContinueButton.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Sprites;
using Platform.UI;

/// <summary>The second panel: the item unlock gauge, its video button and the way on.</summary>
public static partial class SuccessScreen
{
    public const string UnlockVideoButtonName = "UnlockVideoButton";

    private static void BuildSecondPanel(CustomizableSuccesView view, Entity root)
    {
        var panel = Group(root, "SecondPanel");
        view._secondPanelGroup = panel;
        var p = panel.Entity;
        UiBuilder.Label(p, "Title", "LAKE CLEARED!", 96, UiBuilder.Cream, s_Top, new Vector2(0, -250), new Vector2(1000, 140), outline: true);

        var unlock = p.AddComponent<WinScreenUnlock>();
        view._winScreenUnlock = unlock;
        var gauge = UiBuilder.Stretch(p, "Gauge");
        unlock.gauge = gauge;
        UiBuilder.Box(gauge, "Card", s_Middle, s_CardCentre, s_CardSize, UiBuilder.Cream, 60);
        UiBuilder.Label(gauge, "GaugeTitle", "NEW ITEM", 48, UiBuilder.Ink.WithAlpha(0.7f), s_Middle, new Vector2(0, 375), new Vector2(800, 64));
        unlock.itemName = UiBuilder.Label(gauge, "ItemName", string.Empty, 76, UiBuilder.AccentDark, s_Middle, new Vector2(0, 305), new Vector2(860, 96));

        // Made before the thumbnail, so the glow is drawn behind it. The UNLOCKED! label is its
        // child, so switching the fx entity shows or hides both at once.
        var fx = UiBuilder.Box(gauge, "UnlockGlow", s_Middle, new Vector2(0, 110), new Vector2(600, 600), UiBuilder.Accent.WithAlpha(0.8f));
        fx.Sprite = SpriteLibrary.Glow;
        unlock.fx = fx.Entity;
        UiBuilder.Label(fx.Entity, "Unlocked", "UNLOCKED!", 72, UiBuilder.Accent, s_Middle, new Vector2(0, -170), new Vector2(600, 100), outline: true);

        unlock.thumbnail_bg = UiBuilder.Box(gauge, "ThumbnailBack", s_Middle, new Vector2(0, 110), new Vector2(300, 300), Color.FromBytes(24, 38, 56, 90));
        unlock.thumbnail_bg.PreserveAspect = true;
        // Has the same centre, size and aspect rule as the dark thumbnail_bg beneath it, so where
        // the vertical fill stops short the back shows through in register.
        unlock.thumbnail_fill = UiBuilder.Box(gauge, "Thumbnail", s_Middle, new Vector2(0, 110), new Vector2(300, 300), Color.White);
        unlock.thumbnail_fill.PreserveAspect = true;
        unlock.thumbnail_fill.FillMethod = FillMethod.Vertical;

        UiBuilder.Box(gauge, "GaugeBack", s_Middle, new Vector2(0, -90), new Vector2(720, 80), UiBuilder.Ink, 40);
        // Is 20 units smaller than its back in each direction, which leaves a 10-unit dark rim
        // around a full gauge.
        unlock.jauge_fill = UiBuilder.Box(gauge, "GaugeFill", s_Middle, new Vector2(0, -90), new Vector2(700, 60), UiBuilder.Accent, 30);
        unlock.jauge_fill.FillMethod = FillMethod.Horizontal;
        unlock.jaugeText = UiBuilder.Label(gauge, "GaugePercent", "0%", 54, Color.White, s_Middle, new Vector2(0, -90), new Vector2(400, 70), outline: true);

        var rv = UiBuilder.Stretch(p, "UnlockVideo");
        unlock.rvGroup = rv;
        var video = UiBuilder.Button(rv, UnlockVideoButtonName, string.Empty, s_Middle, new Vector2(0, -270), new Vector2(560, 170), s_Go, unlock.RV_ButtonClicked);
        VideoOfferLayout.Icon(video.Entity, new Vector2(-185, 0), 120f);
        unlock.buttonText = UiBuilder.Label(video.Entity, "UnlockCaption", "+ 20%", 72, Color.White, s_Middle, new Vector2(45, 0), new Vector2(400, 120), outline: true);

        // Sits inside the video group, so hiding rvGroup hides this way out too. It starts at
        // alpha 0 and stays unseen until something raises it.
        view._delayedRVGroup_panel2 = Group(rv, "NoThanksGroup", new Vector2(0, -450), new Vector2(440, 130));
        view._delayedRVGroup_panel2.Alpha = 0f;
        UiBuilder.Button(view._delayedRVGroup_panel2.Entity, ContinueButtonName, "NO THANKS", s_Middle, Vector2.Zero, new Vector2(420, 110), Color.FromBytes(120, 136, 156), view.OnContinueButton);

        // Shares its place with the video: this button spans y -245 to -415 and the video's -185
        // to -355, so the two groups would overlap if shown together.
        var go = UiBuilder.Stretch(p, "UnlockContinue");
        unlock.continueGroup = go;
        UiBuilder.Button(go, ContinueButtonName, "CONTINUE", s_Middle, new Vector2(0, -330), new Vector2(620, 170), s_Go, view.OnContinueButton);
    }
}
