/*
 * Opens the gallery at chosen progress and reads back what its tiles and headers show. GalleryGame
 * stores the level and marks the levels below it as won, applies any tuning, then opens the panel,
 * so the tiles already reflect both. Tiles are indexed from 0 and numbered from 1.
 */
using BaseTemplate.Managers;
using Platform.UI;

/// <summary>The gallery as the player's progress builds it: which tiles open, which show a lock, what the headers count, which world is in view.</summary>
[Collection("Global")]
public sealed class GalleryFillTests
{
    [Theory]
    [InlineData(0, "0", "1,2,3,4,5,6,7,8,9,10,11", "MEADOW 0/3|WILDWOOD+lock|HIGHLAND+lock|FROST+lock", "GALLERY 1")]
    [InlineData(2, "0,1,2,3", "4,5,6,7,8,9,10,11", "MEADOW 2/3|WILDWOOD 0/3|HIGHLAND+lock|FROST+lock", "GALLERY 1")]
    [InlineData(5, "0,1,2,3,4,5,6", "7,8,9,10,11", "MEADOW 3/3|WILDWOOD 2/3|HIGHLAND 0/3|FROST+lock", "GALLERY 1")]
    [InlineData(7, "0,1,2,3,4,5,6,7", "8,9,10,11", "MEADOW 3/3|WILDWOOD 3/3|HIGHLAND 1/3|FROST+lock", "GALLERY 2")]
    public void Progress_opens_the_tiles_up_to_the_level_and_the_one_after_a_won_tile(int stored, string clickable, string locked, string headers, string title)
    {
        using var g = new GalleryGame(stored);
        var tiles = g.Gallery.Tiles;

        Assert.Equal(12, tiles.Count);
        // Only an open tile has a Button, so its presence shows what can be clicked.
        Assert.Equal(clickable, GalleryGame.Numbers(Enumerable.Range(0, 12).Where(i => tiles[i].GetComponent<Button>() is not null)));
        Assert.Equal(locked, GalleryGame.Numbers(Enumerable.Range(0, 12).Where(i => tiles[i].lockSprite!.Enabled)));
        Assert.Equal(headers, g.Headers());
        Assert.Equal(title, g.Gallery._galleryTitle!.Text);
        // With two worlds, each shows just the arrow towards the other.
        Assert.Equal(title == "GALLERY 1", g.Gallery._galleryWorldArrowRight!.ActiveSelf);
        Assert.Equal(title == "GALLERY 2", g.Gallery._galleryWorldArrowLeft!.ActiveSelf);
        Assert.All(Enumerable.Range(0, 12), i => Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), tiles[i].numText!.Text));
    }

    [Fact]
    public void Won_tiles_show_stars_and_ordinary_tiles_keep_their_quiet_picture()
    {
        using var g = new GalleryGame(2);
        var (won, bonusAtLevel, open) = (g.Gallery.Tiles[0], g.Gallery.Tiles[2], g.Gallery.Tiles[3]);

        Assert.Equal((true, false, true), (won.completedHolder!.ActiveSelf, won.openHolder!.ActiveSelf, won.stars!.ActiveSelf));
        Assert.Equal("gallery_level_1_grey", won.levelSprite!.Sprite);
        // A win without a stored score shows its stars empty.
        Assert.True(won.star1!.Enabled && !won.star1Full!.ActiveSelf);

        // A bonus level the player has reached counts as completed: its own picture, no lock, no stars until opened.
        Assert.Equal((true, "gallery_level_3", false), (bonusAtLevel.completedHolder!.ActiveSelf, bonusAtLevel.levelSprite!.Sprite, bonusAtLevel.lockSprite!.Enabled));
        Assert.Equal((false, true, false), (bonusAtLevel.completedBackground!.ActiveSelf, bonusAtLevel.completedBackgroundBonus!.ActiveSelf, bonusAtLevel.stars!.ActiveSelf));
        Assert.Equal((false, true), (open.completedHolder!.ActiveSelf, open.openHolder!.ActiveSelf));
    }

    [Fact]
    public void A_stored_score_fills_its_stars()
    {
        // Level 1 gets a score of 2, set before the gallery opens.
        using var g = new GalleryGame(2, tune: gallery => GameManager.Instance!.SetLevelScore(1, 2));
        var tile = g.Gallery.Tiles[1];

        Assert.Equal("TTF", string.Concat(new[] { tile.star1Full, tile.star2Full, tile.star3Full }.Select(s => s!.ActiveSelf ? 'T' : 'F')));
        // The empty stars are the complement of the full ones: two full leave only the third
        // empty.
        Assert.Equal("FFT", string.Concat(new[] { tile.star1, tile.star2, tile.star3 }.Select(s => s!.Enabled ? 'T' : 'F')));
    }
}
