/*
 * Drives the start screen through ShopGame, which taps buttons by name or by screen position and
 * exposes the menu, the shop, the coins and the game state. The cases cover the delay before the
 * side buttons answer, the marker on the shop button and the gallery. The gallery entity is made
 * by the test itself and handed to the menu.
 */
using BaseTemplate;
using Platform.UI;

/// <summary>The start screen's side buttons: late, out of the way of a tap to play, and the shop's and the gallery's ways in.</summary>
[Collection("Global")]
public sealed class StartScreenButtonsTests
{
    [Fact]
    public void The_side_buttons_show_after_two_seconds_and_until_then_a_tap_on_them_plays()
    {
        // Sixty frames are one second, half of the delay, so the group is still at alpha 0 and the
        // tap falls through to play.
        using var early = new ShopGame(frames: 60);
        var side = early.Menu._sideButtonsGroup!;
        Assert.Equal(0f, side.Alpha);
        Assert.False(early.Menu._incrementalButtonsGroup!.Entity.ActiveSelf);
        Assert.Equal("LEVEL : 1", early.Menu.m_Level!.Text);
        early.Tap(StartScreenButtons.ShopButtonName);
        Assert.Equal(GameState.GAME, early.State);

        using var late = new ShopGame();
        Assert.Equal(1f, late.Menu._sideButtonsGroup!.Alpha);
        late.Tap(StartScreenButtons.ShopButtonName);
        Assert.Equal(GameState.MAIN_MENU, late.State);
        Assert.True(late.Shop.Opened);
    }

    /// <summary>
    /// 149 and 150 sit on either side of the price of the cheapest locked item. Buying float_pencil
    /// with 150 coins leaves 0, which fixes its price at 150.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(149, false)]
    [InlineData(150, true)]
    public void The_shop_marker_shows_while_a_locked_coin_item_is_affordable(int coins, bool shown)
    {
        using var game = new ShopGame(coins);
        Assert.Equal(shown, game.Menu._storeNotifObject!.ActiveSelf);
        Assert.False(game.Menu._storeComingSoonObject!.ActiveSelf);
        if (!shown)
        {
            return;
        }

        // Spending the coins on the one item they buy leaves nothing to point at.
        game.Tap(StartScreenButtons.ShopButtonName);
        game.Tap("Tab1");
        // The cell is tapped at the centre of its rectangle on screen, so the purchase goes
        // through real input.
        game.Tap(game.Cell("float_pencil").Entity.GetComponent<RectTransform>()!.GetScreenRect().Center);
        game.Tap(ShopLayout.CloseButtonName);
        game.Run(2);
        Assert.Equal(0, game.Coins);
        Assert.False(game.Menu._storeNotifObject!.ActiveSelf);
    }

    [Fact]
    public void The_levels_button_opens_the_gallery_and_the_gallery_flag_takes_tap_to_play_away()
    {
        using var game = new ShopGame();
        var menu = game.Menu;
        var gallery = game.Game.Engine.Scenes.ActiveScene!.CreateEntity("Gallery");
        gallery.SetActive(false);
        menu._galleryPanel = gallery;

        game.Tap(StartScreenButtons.LevelsButtonName);
        Assert.True(gallery.ActiveSelf);
        // With the gallery open, a call to play must leave the game on the main menu.
        menu.OnPlayLevel();
        Assert.Equal(GameState.MAIN_MENU, game.State);

        // Closed by hand first, so that Show has to be what opens it again.
        gallery.SetActive(false);
        menu._showGalleryButtonsGroup = true;
        menu.Show(true);
        Assert.True(gallery.ActiveSelf);
        Assert.False(menu.m_Level!.Enabled);
        Assert.False(menu.m_TapToPlay!.ActiveSelf);
        Assert.False(menu.m_PlayCollider!.ActiveSelf);
        Assert.Equal(0f, menu._sideButtonsGroup!.Alpha);
        // Show puts the side buttons back to alpha 0 and starts their delay again. 160 frames are
        // about 2.7 s, past the two seconds.
        game.Run(160);
        Assert.Equal(1f, menu._sideButtonsGroup.Alpha);
    }
}
