/*
 * Drives the shop through a ShopGame with taps, then reads the outcome from the stored
 * preferences, the coins, the design events and the cells. Owning an item is stored as 1 under its
 * label plus "_unlocked", and the choice in a category as the item's label under the category plus
 * "_selected". What is stored and what a cell shows can differ until the shop is opened again, so
 * the tests check both, with AssertLook for the cell.
 */
using BaseTemplate;
using BaseTemplate.Ads;
using Platform.UI;

/// <summary>The shop in a lake: opened from the start screen, buying and selecting items, its videos and its hold on play.</summary>
[Collection("Global")]
public sealed class ShopViewTests
{
    /// <summary>
    /// Passed to Run after a video is asked for; the reward has arrived by its end. The bonus test
    /// runs twice this long, so a second reward would have had time to show.
    /// </summary>
    private const int Video = 40;

    [Fact]
    public void A_fresh_install_owns_each_categorys_free_item_but_only_the_first_tab_shows_it_until_the_next_opening()
    {
        using var shop = new ShopGame();
        shop.Tap(StartScreenButtons.ShopButtonName);

        Assert.True(shop.Shop.Opened);
        Assert.Equal(GameState.MAIN_MENU, shop.State);
        Assert.Equal(["RODS", "FLOATS", "LURES"], shop.Shop._shopTabs.Select(t => t.GetComponentInChildren<TextLabel>()!.Text));
        Assert.Equal(("Shop:Opened", 0f), Assert.Single(shop.DesignEvents));
        // The first opening stores the free item of all three categories, not just of the tab on
        // view.
        foreach (var (category, free) in new[] { ("rods", "rod_bamboo"), ("floats", "float_classic"), ("lures", "lure_spoon") })
        {
            Assert.Equal(1, shop.Prefs.GetInt(free + "_unlocked"));
            Assert.Equal(free, shop.Prefs.GetString(category + "_selected"));
        }

        AssertLook(shop.Cell("rod_bamboo"), owned: true, selected: true);
        // The preferences already hold this item as owned and selected, but its cell keeps the
        // locked look and its price of 0 until the shop is closed and opened again.
        AssertLook(shop.Cell("float_classic"), owned: false, selected: false);
        Assert.Equal("0", shop.Cell("float_classic").priceText!.Text);
        Assert.Empty(shop.Shop._itemHolder!.Children);

        shop.Tap(ShopLayout.CloseButtonName);
        Assert.False(shop.Shop.Opened);
        shop.Tap(StartScreenButtons.ShopButtonName);
        AssertLook(shop.Cell("float_classic"), owned: true, selected: true);
    }

    /// <summary>
    /// The coins sit on both sides of the price: 350 buys rod_carbon and leaves 0, while 349 is one
    /// short and stays 349. The other two items are obtained with no coins at all. A null event
    /// means that nothing was bought.
    /// </summary>
    [Theory]
    [InlineData("rod_carbon", 350, 0, "Shop:Buying:Currency:rod_carbon")]
    [InlineData("rod_carbon", 349, 349, null)]
    [InlineData("float_glow", 0, 0, "Shop:Buying:IAP:float_glow")]
    [InlineData("rod_glass", 0, 0, "Shop:Buying:RV:rod_glass")]
    public void A_locked_item_is_obtained_by_its_buying_type_or_nothing_changes(string label, int coins, int coinsAfter, string? bought)
    {
        using var shop = new ShopGame(coins);
        shop.Tap(StartScreenButtons.ShopButtonName);
        var item = InventoryManager.Instance!.galleryObjects.Single(i => i.label == label);
        // The cell is tapped at its place on the screen, so its tab has to be in front first. The
        // order of this array must match the tab order, RODS, FLOATS, LURES.
        shop.Shop.SelectTab(Array.IndexOf(["rods", "floats", "lures"], item.galleryCategory));
        shop.Run(2);

        shop.Tap(shop.Cell(label).Entity.GetComponent<RectTransform>()!.GetScreenRect().Center);
        shop.Run(Video);

        bool got = bought is not null;
        Assert.Equal(coinsAfter, shop.Coins);
        Assert.Equal(got ? 1 : 0, shop.Prefs.GetInt(label + "_unlocked"));
        // Compares two truths: the label is the stored selection exactly when the item was
        // obtained.
        Assert.Equal(got, shop.Prefs.GetString(item.galleryCategory + "_selected") == label);
        AssertLook(shop.Cell(label), owned: got, selected: got);
        Assert.Equal(got ? 1 : 0, shop.Shop._itemHolder!.Children.Count);
        Assert.Equal(bought is null ? ["Shop:Opened"] : ["Shop:Opened", bought], shop.DesignEvents.Select(e => e.Id));

        // A purchase in any tab hides the other markers, but not the other tabs' stored selections;
        // too few coins leaves the marker where it was.
        Assert.Equal(!got, shop.Cell("rod_bamboo").selected!.ActiveSelf);
        // Buying rod_carbon moves the rods selection to it. Buying float_glow leaves rod_bamboo
        // stored, although its marker is hidden.
        Assert.Equal(item.galleryCategory == "rods" && got ? label : "rod_bamboo", shop.Prefs.GetString("rods_selected"));
    }

    [Fact]
    public void While_a_shop_video_plays_further_video_presses_are_ignored()
    {
        using var shop = new ShopGame(coins: 10);
        shop.Tap(StartScreenButtons.ShopButtonName);

        shop.Tap(ShopLayout.BonusButtonName);
        // The second tap comes while the first video is pending. One reward takes the coins from
        // 10 to 510; two would give 1010.
        shop.Tap(ShopLayout.BonusButtonName);
        shop.Run(Video * 2);
        Assert.Equal(510, shop.Coins);

        shop.Tap(shop.Cell("rod_glass").Entity.GetComponent<RectTransform>()!.GetScreenRect().Center);
        // The rod's video is still pending here. Changing tabs must not open a way to a second
        // one, so the count of pending rewards stays at 1 after the lure is tapped.
        shop.Shop.SelectTab(2);
        shop.Run(2);
        shop.Tap(shop.Cell("lure_popper").Entity.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Assert.Equal(1, AdsManagerBase.Instance!.PendingRewardCount);
        shop.Run(Video);

        Assert.Equal(1, shop.Prefs.GetInt("rod_glass_unlocked"));
        Assert.Equal(0, shop.Prefs.GetInt("lure_popper_unlocked"));
        Assert.Equal("lure_spoon", shop.Prefs.GetString("lures_selected"));
        Assert.False(shop.Shop.VideoPending);
    }

    [Fact]
    public void Play_waits_while_the_shop_is_open_and_the_shop_button_never_starts_the_level()
    {
        using var shop = new ShopGame();
        shop.Tap(StartScreenButtons.ShopButtonName);

        // Tries both ways into the level, the direct call and a tap in the middle of the screen,
        // while the shop is open.
        shop.Menu.OnPlayLevel();
        shop.Tap(HeadlessGame.Screen / 2);
        Assert.Equal(GameState.MAIN_MENU, shop.State);

        shop.Tap(ShopLayout.CloseButtonName);
        Assert.True(shop.Menu.IsDisplayed);
        // The same menu starts the level once the shop is closed, which shows that the open shop
        // was what held it back.
        shop.Tap(shop.ButtonNamed("PlayArea").Entity.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Assert.Equal(GameState.GAME, shop.State);
    }

    /// <summary>
    /// The owned holder and the open holder with its lock are opposites, so exactly one side shows.
    /// The selected marker is checked on its own, since an owned item need not be selected.
    /// </summary>
    private static void AssertLook(ShopCell cell, bool owned, bool selected)
    {
        Assert.Equal(owned, cell.completedHolder!.ActiveSelf);
        Assert.Equal(!owned, cell.openHolder!.ActiveSelf);
        Assert.Equal(!owned, cell.lockSprite!.ActiveSelf);
        Assert.Equal(selected, cell.selected!.ActiveSelf);
    }
}
