/*
 * Builds the entity tree for one shop cell and wires its switchable parts into a ShopCell
 * component. ShopLayout keeps the result as ShopView's cell blueprint. The tree carries both looks
 * at once, a locked and an owned holder, plus three alternative footers, a lock and a selection
 * marker. Build switches none of them off, so ShopCell.SetupItem has to run before a cell shows
 * one clear state. Offsets are measured from the cell's centre, with positive y upward.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Sprites;
using Platform.UI;

/// <summary>The shop cell's template: a card with the item's picture and name, and below it what unlocks it.</summary>
public static class ShopCellLayout
{
    public static readonly Vector2 Size = new(300, 350);

    private static readonly Vector2 s_Middle = new(0.5f, 0.5f);
    /// <summary>
    /// Size must stay declared above this field, because static fields are initialised in textual
    /// order and a later Size would still read as zero here. The card comes out at 284 by 334, an
    /// 8-unit margin on each side of the cell.
    /// </summary>
    private static readonly Vector2 s_Card = Size - new Vector2(16, 16);
    private static readonly Vector2 s_Footer = new(0, -132);
    private static readonly Color s_Locked = Color.FromBytes(206, 198, 182);
    private static readonly Color s_Muted = Color.FromBytes(120, 112, 100);
    private static readonly Color s_Iap = Color.FromBytes(92, 70, 170);

    public static Entity Build()
    {
        var root = Entity.CreateTemplate("ShopCell");
        UiBuilder.Place(root, s_Middle, Vector2.Zero, Size);

        // Takes the taps of the whole card for the button the shop adds.
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var cell = root.AddComponent<ShopCell>();

        // "Open" here means still locked: SetupItem shows this holder while the item is not
        // available and the completed one when it is, so whatever hangs under a holder switches
        // with it.
        cell.openHolder = Holder(root, "OpenHolder");
        cell.openBackground = UiBuilder.Box(cell.openHolder, "OpenBackground", s_Middle, Vector2.Zero, s_Card, s_Locked, 30).Entity;
        cell.openRay = Ray(cell.openHolder, "OpenRay");
        cell.completedHolder = Holder(root, "CompletedHolder");
        cell.completedBackground = UiBuilder.Box(cell.completedHolder, "CompletedBackground", s_Middle, Vector2.Zero, s_Card, Color.White, 30).Entity;
        cell.completedRay = Ray(cell.completedHolder, "CompletedRay");
        UiBuilder.Label(cell.completedHolder, "Owned", "OWNED", 32, s_Muted, s_Middle, s_Footer, new Vector2(260, 50));

        // Picture and name hang under the root because both looks share them. The picture spans y
        // -47 to 143, the name -96 to -52 and the footer -162 to -102, so the three rows don't
        // overlap.
        cell.itemSprite = UiBuilder.Box(root, "ItemSprite", s_Middle, new Vector2(0, 48), new Vector2(190, 190), Color.White);
        cell.nameText = UiBuilder.Label(root, "Name", string.Empty, 28, UiBuilder.Ink, s_Middle, new Vector2(0, -74), new Vector2(280, 44));
        var lockIcon = UiBuilder.Box(root, "LockSprite", s_Middle, new Vector2(104, 130), new Vector2(66, 66), Color.White);
        lockIcon.Sprite = SpriteLibrary.Lock;
        cell.lockSprite = lockIcon.Entity;

        // The price, video and IAP footers share one place, so at most one may be active.
        // SetupItem picks it from the item's buying type and hides all three once the item is
        // owned.
        var price = Footer(root, "PriceGroup", UiBuilder.Ink);
        UiBuilder.Box(price, "Coin", s_Middle, new Vector2(-62, 0), new Vector2(50, 50), Color.White).Sprite = SpriteLibrary.Coin;
        cell.priceText = UiBuilder.Label(price, "Price", "0", 40, Color.White, s_Middle, new Vector2(26, 0), new Vector2(130, 56));
        cell.priceGroup = price;

        var rv = Footer(root, "RvGroup", Color.FromBytes(76, 175, 80));
        UiBuilder.Box(rv, "VideoIcon", s_Middle, new Vector2(-66, 0), new Vector2(54, 54), Color.White).Sprite = SpriteLibrary.Video;
        UiBuilder.Label(rv, "Text", "FREE", 38, Color.White, s_Middle, new Vector2(26, 0), new Vector2(130, 56));
        cell.rvGroup = rv;

        var iap = Footer(root, "IapGroup", s_Iap);
        UiBuilder.Label(iap, "Text", "IAP", 40, Color.White, s_Middle, Vector2.Zero, new Vector2(200, 56));
        cell.iapGroup = iap;

        cell.selected = Selected(root);
        return root;
    }

    private static Entity Holder(Entity root, string name) => UiBuilder.Stretch(root, name);

    // A soft glow behind the picture marks an item obtained at once.
    private static Entity Ray(Entity holder, string name)
    {
        var ray = UiBuilder.Box(holder, name, s_Middle, new Vector2(0, 48), new Vector2(300, 300), UiBuilder.Accent);
        ray.Sprite = SpriteLibrary.Glow;
        return ray.Entity;
    }

    private static Entity Footer(Entity root, string name, Color color) =>
        UiBuilder.Box(root, name, s_Middle, s_Footer, new Vector2(220, 60), color, 30).Entity;

    // An amber frame round the card and a tag over its footer.
    private static Entity Selected(Entity root)
    {
        var marker = UiBuilder.Stretch(root, "Selected");
        const float T = 10f;
        // The bars lie inside the cell's bounds: the top one is centred at y (350 - 10) / 2 = 170
        // and spans 165 to 175, which fills the card's margin and overlaps the card by 2.
        foreach (var (name, at, size) in new[]
        {
            ("Top", new Vector2(0, (Size.Y - T) / 2), new Vector2(Size.X, T)),
            ("Bottom", new Vector2(0, -(Size.Y - T) / 2), new Vector2(Size.X, T)),
            ("Left", new Vector2(-(Size.X - T) / 2, 0), new Vector2(T, Size.Y)),
            ("Right", new Vector2((Size.X - T) / 2, 0), new Vector2(T, Size.Y)),
        })
        {
            UiBuilder.Box(marker, name, s_Middle, at, size, UiBuilder.Accent, T / 2);
        }

        var tag = UiBuilder.Box(marker, "Tag", s_Middle, s_Footer, new Vector2(240, 60), UiBuilder.Accent, 30);
        UiBuilder.Label(tag.Entity, "Text", "SELECTED", 34, Color.White, s_Middle, Vector2.Zero, new Vector2(240, 56), outline: true);
        return marker;
    }
}
