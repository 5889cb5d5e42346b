/*
 * Follows a bonus tile from its video marker to its launched level. Clicks go straight to the
 * tile's button through GalleryGame, and frames are run so that the video can end. The unlock is
 * read from the store and the launch from GameManager.LaunchedLevel, where -1 means none.
 */
using BaseTemplate.Ads;
using BaseTemplate.Managers;

/// <summary>A bonus level opens with a rewarded video: the marker goes, the unlock is kept, and the next click plays it.</summary>
[Collection("Global")]
public sealed class GalleryBonusTests
{
    private const int Bonus = 2;

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void A_watched_video_opens_the_bonus_level_and_the_next_click_plays_it(bool lockable, int stored)
    {
        using var g = new GalleryGame(stored, tune: gallery => gallery._isLevelLockable = lockable);
        int scene = g.Game.Engine.Scenes.ActiveBuildIndex;
        var marker = g.Gallery.Tiles[Bonus].rv!;
        Assert.True(marker.ActiveSelf);

        g.Click(Bonus);
        Assert.True(AdsManagerBase.Instance!.isPlayingAd);
        // A second click during the video must not queue a second reward.
        g.Click(Bonus);
        Assert.Equal(1, AdsManagerBase.Instance.PendingRewardCount);
        g.Game.Run(40);

        Assert.False(marker.ActiveSelf);
        Assert.Equal(1, g.Game.Prefs.GetInt(Gallery.BonusLevelUnlockedKey + Bonus));
        // The video only unlocks; the scene stays until the next click.
        Assert.Equal(scene, g.Game.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal(-1, GameManager.Instance!.LaunchedLevel);

        g.Click(Bonus);
        g.Game.Run(2);
        Assert.Equal(Bonus + 1, g.Game.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal(Bonus, GameManager.Instance!.LaunchedLevel);
        // One load for the lake at launch and one for the bonus level.
        Assert.Equal(2, g.Game.Logs.Messages.Count(m => m.StartsWith("Scene loaded: ", StringComparison.Ordinal) && m != "Scene loaded: 0 (Entry)"));
    }

    [Fact]
    public void An_opened_bonus_level_shows_no_marker_and_plays_at_once()
    {
        // The tune callback runs before the gallery opens, so the tiles are built with the unlock
        // already stored.
        using var g = new GalleryGame(2, tune: _ => GameManager.Instance!.Prefs.SetInt(Gallery.BonusLevelUnlockedKey + Bonus, 1));
        Assert.False(g.Gallery.Tiles[Bonus].rv!.ActiveSelf);
        Assert.True(g.Gallery.Tiles[Bonus].stars!.ActiveSelf);

        g.Click(Bonus);
        g.Game.Run(2);

        Assert.Equal(0, AdsManagerBase.Instance!.PendingRewardCount);
        Assert.Equal(Bonus, GameManager.Instance!.LaunchedLevel);
    }

    [Fact]
    public void A_video_that_ends_after_the_gallery_is_gone_still_opens_the_level()
    {
        using var g = new GalleryGame(2);
        var tile = g.Gallery.Tiles[Bonus];

        g.Click(Bonus);
        // Replaces the scene while the video still plays, so the reward has to be kept without its
        // tile.
        g.Game.Engine.Scenes.LoadScene(1);
        g.Game.Run(40);

        Assert.False(tile.IsAlive);
        Assert.Equal(1, g.Game.Prefs.GetInt(Gallery.BonusLevelUnlockedKey + Bonus));
    }
}
