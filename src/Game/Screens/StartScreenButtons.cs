/*
 * Puts the start screen's secondary buttons and badges under canvas groups and gives those groups
 * to the menu view, together with flags saying which ones to show. Presses go straight to the
 * view's own methods, so this class keeps no state after Build. The view must already exist,
 * because its methods and fields are wired here.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Sprites;
using Platform.UI;

/// <summary>The start screen's side buttons (SHOP, LEVELS, JOURNAL) on its right edge, clear of the middle where a tap plays.</summary>
public static class StartScreenButtons
{
    public const string ShopButtonName = "ShopButton";
    public const string LevelsButtonName = "LevelsButton";
    public const string JournalButtonName = "JournalButton";

    private static readonly Vector2 s_Right = new(1f, 0.5f);
    private static readonly Vector2 s_Middle = new(0.5f, 0.5f);
    private static readonly Vector2 s_ButtonSize = new(280, 120);
    private static readonly Color s_Notify = Color.FromBytes(226, 58, 48);

    public static void Build(Entity root, CustomizableMainMenuView view)
    {
        // Offsets count from the middle of the right edge, so a negative x moves inward. The 280
        // wide buttons are centred 175 from the edge, which leaves a margin of 35.
        var side = Group(root, "SideButtonsGroup", new Vector2(-175, -80), new Vector2(320, 340));
        view._sideButtonsGroup = side;
        // The buttons are 120 high and their centres step down by 180 (90, -90, -270), which
        // leaves 60 between neighbours.
        var shop = UiBuilder.Button(side.Entity, ShopButtonName, "SHOP", s_Middle, new Vector2(0, 90), s_ButtonSize, UiBuilder.Accent, view.ShowShop);
        Iconed(shop, SpriteLibrary.Coin);
        var levels = UiBuilder.Button(side.Entity, LevelsButtonName, "LEVELS", s_Middle, new Vector2(0, -90), s_ButtonSize, UiBuilder.AccentDark, view.ShowGallery);
        Iconed(levels, SpriteLibrary.Star);
        var journal = UiBuilder.Button(side.Entity, JournalButtonName, "JOURNAL", s_Middle, new Vector2(0, -270), s_ButtonSize, UiBuilder.AccentDark, view.ShowJournal);
        Iconed(journal, SpriteLibrary.FishSmall);
        // Has to come after Iconed, which sets every caption to 48 and would overwrite the smaller
        // size this longer word gets.
        journal.Entity.GetComponentInChildren<TextLabel>()!.FontSize = 40;

        var notif = UiBuilder.Box(shop.Entity, "StoreNotif", new Vector2(1f, 1f), new Vector2(-14, -10), new Vector2(58, 58), s_Notify, 29);
        UiBuilder.Label(notif.Entity, "Mark", "!", 44, Color.White, s_Middle, Vector2.Zero, new Vector2(58, 58));
        view._storeNotifObject = notif.Entity;
        var soon = UiBuilder.Box(shop.Entity, "StoreComingSoon", new Vector2(0.5f, 0f), new Vector2(0, -4), new Vector2(200, 44), UiBuilder.Ink, 22);
        UiBuilder.Label(soon.Entity, "Text", "SOON", 32, UiBuilder.Cream, s_Middle, Vector2.Zero, new Vector2(200, 44));
        view._storeComingSoonObject = soon.Entity;
        view._showSideButtonsGroup = true;

        // Nothing of ours grows step by step yet: the group is there, hidden.
        view._incrementalButtonsGroup = Group(root, "IncrementalButtonsGroup", new Vector2(-170, -420), new Vector2(300, 200));
        view._showIncrementalButtonsGroup = false;
        view._showGalleryButtonsGroup = false;
    }

    // The caption moves right of a small picture.
    private static void Iconed(Button button, string sprite)
    {
        var face = button.Entity;
        UiBuilder.Box(face, "Icon", new Vector2(0f, 0.5f), new Vector2(58, 0), new Vector2(72, 72), Color.White).Sprite = sprite;
        // For SHOP this runs before the badges add labels of their own, so the search cannot pick
        // up "!" or "SOON" instead of the caption.
        var caption = face.GetComponentInChildren<TextLabel>()!;
        caption.FontSize = 48;
        var rect = caption.Entity.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(45, 0);
        // On a caption stretched over its button, this takes 90 off the width while the shift of
        // 45 moves the centre right. The right edge stays put and the left edge moves in by 90,
        // making room for the picture; change the two values together.
        rect.SizeDelta = new Vector2(-90, 0);
    }

    private static CanvasGroup Group(Entity root, string name, Vector2 at, Vector2 size)
    {
        var entity = root.CreateChild(name);
        UiBuilder.Place(entity, s_Right, at, size);
        return entity.AddComponent<CanvasGroup>();
    }
}
