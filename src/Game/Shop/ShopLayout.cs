/*
 * Assembles the shop's interface in code and returns the ShopView that runs it, filling the view's
 * fields on the way. Build makes the root first, then the title band, the window the stand shows
 * through, the card with its tabs and lists, and last the bonus button. The order matters: the
 * stand needs the shop and the window, and the bonus hangs in that same window. Tab, list and grid
 * number i all belong to category i, and a tab's button passes that number to ShopView.SelectTab.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Platform.Sprites;
using Platform.UI;

/// <summary>
/// The shop panel, on its own canvas over the screens and under the coin counter: a title band,
/// a clear window where the display stand shows, and a card with a tab and a scrolling grid per
/// item category and the bonus video.
/// </summary>
public static class ShopLayout
{
    public const string CloseButtonName = "ShopCloseButton";
    public const string BonusButtonName = "ShopBonusButton";
    public const int SortOrder = 3;

    private const float BandHeight = 190f;
    private const float CardHeight = 940f;
    private const float TabsY = -80f;
    private const float ListTop = 160f;
    private const float ListBottom = 30f;

    private static readonly Vector2 s_Middle = new(0.5f, 0.5f);
    private static readonly Color s_Band = Color.FromBytes(24, 38, 56, 235);
    private static readonly Color s_Tab = Color.FromBytes(92, 108, 130);
    private static readonly Color s_Go = Color.FromBytes(76, 175, 80);

    /// <summary>Builds the shop with a tab per category of <paramref name="items"/> (in order of first appearance) and its stand before <paramref name="camera"/>.</summary>
    public static ShopView Build(Scene scene, IReadOnlyList<ItemObject> items, Camera camera)
    {
        var canvas = UiBuilder.Canvas(scene, "ShopCanvas", SortOrder);
        var root = UiBuilder.Stretch(canvas, "ShopView");
        var shop = root.AddComponent<ShopView>();
        shop._canvasGroup = root.AddComponent<CanvasGroup>();
        shop._shopCellBlueprint = ShopCellLayout.Build();

        // The panel takes every tap, the stand's window too, so none reaches the start screen.
        var blocker = root.AddComponent<Image>();
        blocker.Color = Color.Clear;

        var band = Band(root, "TitleBand", top: true, BandHeight, s_Band, 0f);
        UiBuilder.Label(band, "Title", "SHOP", 100, UiBuilder.Cream, s_Middle, new Vector2(0, 0), new Vector2(500, 140), outline: true);
        UiBuilder.Button(band, CloseButtonName, "BACK", new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(220, 100), s_Tab, shop.GoHome);

        var window = UiBuilder.Stretch(root, "StandWindow").GetComponent<RectTransform>()!;
        // The stretched window loses the 190 band above and the 940 card below, then moves up by
        // half their difference. On a canvas 1920 high it is 1920 - 1130 = 790 tall with its
        // centre 375 above the middle, so it spans 940 to 1730 from the bottom.
        window.SizeDelta = new Vector2(0, -(BandHeight + CardHeight));
        window.AnchoredPosition = new Vector2(0, (CardHeight - BandHeight) / 2);
        shop._itemHolder = ShopStand.Build(scene, camera, shop, window);

        // The extra 60 is the part Band pushes below the screen, which hides the card's rounded
        // bottom corners and leaves 940 visible.
        var card = Band(root, "Card", top: false, CardHeight + 60, UiBuilder.Cream, 60f);
        var categories = items.Select(i => i.galleryCategory).Distinct().ToArray();
        shop._shopTabs = [.. categories.Select((c, i) => Tab(card, i, categories.Length, c, shop))];
        var lists = categories.Select((_, i) => List(card, i)).ToArray();
        shop._shopScrollViews = [.. lists];
        shop._shopGrids = [.. lists.Select(l => l.Content!)];
        // The lists all fill the same place on the card, so leaving them active would show them on
        // top of each other.
        foreach (var list in lists)
        {
            list.Entity.SetActive(false);
        }

        // The bonus sits in the window's corner, clear of the stand.
        var bonus = UiBuilder.Button(window.Entity, BonusButtonName, string.Empty, new Vector2(1f, 0f), new Vector2(-190, 90), new Vector2(330, 116), s_Go, shop.CallBonusRV);
        VideoOfferLayout.Icon(bonus.Entity, new Vector2(-110, 0), 76f);
        // This is only the label; the coins paid come from ShopView's rvCoinAmount.
        shop._rvCoinText = UiBuilder.Label(bonus.Entity, "Amount", "+500", 54, Color.White, s_Middle, new Vector2(10, 0), new Vector2(160, 80), outline: true);
        UiBuilder.Box(bonus.Entity, "Coin", s_Middle, new Vector2(112, 0), new Vector2(64, 64), Color.White).Sprite = SpriteLibrary.Coin;
        return shop;
    }

    /// <summary>A strip the width of the screen along its top or bottom edge.</summary>
    private static Entity Band(Entity root, string name, bool top, float height, Color color, float corner)
    {
        var band = UiBuilder.Panel(root, name, new Vector2(0, top ? 1 : 0), new Vector2(1, top ? 1 : 0), color, corner);
        var rect = band.RectTransform;
        rect.Pivot = new Vector2(0.5f, top ? 1 : 0);
        rect.SizeDelta = new Vector2(0, height);
        // A bottom band starts 60 below the screen's edge, so its caller has to add 60 to the
        // height it wants to see. A top band sits flush.
        rect.AnchoredPosition = new Vector2(0, top ? 0 : -60);
        band.RaycastTarget = true;
        return band.Entity;
    }

    private static Entity Tab(Entity card, int index, int count, string category, ShopView shop)
    {
        const float Row = 1000f;
        const float Gap = 20f;
        // The tabs share a 1000-unit row with 20 between them, centred on the card. Three
        // categories give (1000 - 40) / 3 = 320 each, at x -340, 0 and 340. With no categories Tab
        // is not called, so count is at least 1 here.
        float width = (Row - ((count - 1) * Gap)) / count;
        float x = -(Row / 2) + (width / 2) + (index * (width + Gap));
        var button = UiBuilder.Button(card, "Tab" + index, category.ToUpperInvariant(), new Vector2(0.5f, 1f), new Vector2(x, TabsY), new Vector2(width, 110), s_Tab, () => shop.SelectTab(index));
        var animator = button.Entity.AddComponent<Animator>();
        animator.AddBool(ShopView.SelectedParameter);
        // Each state holds one constant colour, so the visible fade comes from the 0.12
        // transitions below. The idle colour matches the one the button is built with.
        animator.AddState("tab idle", Still("tab idle", s_Tab));
        animator.AddState("tab selected", Still("tab selected", UiBuilder.Accent));
        animator.AddTransition("tab idle", "tab selected").WhenBool(ShopView.SelectedParameter, true).WithDuration(0.12f);
        animator.AddTransition("tab selected", "tab idle").WhenBool(ShopView.SelectedParameter, false).WithDuration(0.12f);
        return button.Entity;
    }

    private static AnimationClip Still(string name, Color color) =>
        AnimationClip.Create(name).Track(string.Empty, AnimatedProperty.Color).Key(0f, color).Build();

    /// <summary>A scroll list over the card's middle, clipping a three-column grid that grows with its cells.</summary>
    private static ScrollList List(Entity card, int index)
    {
        var viewport = UiBuilder.Stretch(card, "ShopList" + index);
        var rect = viewport.GetComponent<RectTransform>()!;
        // The list is inset by 160 at the top for the tabs and by 30 + 60 at the bottom, where the
        // 60 lies off screen. In the 1000-high card that makes it 750 tall, with its centre 35
        // below the card's.
        rect.SizeDelta = new Vector2(-40, -(ListTop + ListBottom + 60));
        rect.AnchoredPosition = new Vector2(0, (ListBottom + 60 - ListTop) / 2);
        var drag = viewport.AddComponent<Image>();
        drag.Color = Color.Clear;
        viewport.AddComponent<RectMask>();
        var list = viewport.AddComponent<ScrollList>();

        var grid = viewport.CreateChild("Grid");
        var gridRect = grid.AddComponent<RectTransform>();
        // Anchors and pivot sit on the viewport's top edge, so the grid grows downward as rows are
        // added. Three 300-wide cells and two 30-unit gaps need 960 units of width.
        gridRect.AnchorMin = new Vector2(0, 1);
        gridRect.AnchorMax = new Vector2(1, 1);
        gridRect.Pivot = new Vector2(0.5f, 1);
        gridRect.SizeDelta = new Vector2(0, 0);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = ShopCellLayout.Size;
        layout.Spacing = new Vector2(30, 30);
        layout.ColumnCount = 3;
        layout.ChildAlignment = TextAlignment.UpperCenter;
        layout.Padding = new Padding(0, 0, 10, 10);
        layout.ResizeToFit = true;
        list.Content = gridRect;
        return list;
    }
}
