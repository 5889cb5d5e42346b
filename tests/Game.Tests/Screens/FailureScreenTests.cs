/*
 * Loses a real lake in a headless game, then checks the failure screen's text, the moment it
 * accepts a retry and the coins it pays. Lost brings the game to the point where the screen has
 * just appeared, and the times in the tests count from there. The screen and managers are reached
 * through static instances, so these tests sit in the Global collection and don't overlap. A retry
 * is recognised by the active scene being a new object with the same build index.
 */
using BaseTemplate;
using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Sprites;
using Platform.Storage;
using Platform.UI;

/// <summary>The failure screen of a real lake: what it says, when retry is taken, and the reward it pays.</summary>
[Collection("Global")]
public sealed class FailureScreenTests
{
    /// <summary>
    /// Looked up on each use, because a retry loads a new scene with its own view.
    /// </summary>
    private static CustomizableFailureView View => (CustomizableFailureView)FailureView.Instance!;

    private static Scene Scene(HeadlessGame game) => game.Engine.Scenes.ActiveScene!;

    private static Button Retry => View._continueButtonGroup!.Transform.Find("RetryButton")!.Entity.GetComponent<Button>()!;

    /// <summary>Plays the lake and loses it with the developer key; the screen has just been shown.</summary>
    private static HeadlessGame Lost(PrefsStore? prefs = null, Action<CustomizableFailureView>? setUp = null)
    {
        var game = new HeadlessGame("0.3 tap 0.5 0.5\n0.6 key F2", prefs);
        game.Run(5);
        // Runs after five frames, well before the tap at 0.3 s and the losing key at 0.6 s, so the
        // changes are in place when the screen opens.
        setUp?.Invoke(View);
        // Allows two seconds for the loss, after which the assertion fails rather than the loop
        // running on.
        for (int i = 0; i < 120 && GlobalStateManager.Instance!.CurrentGameState != GameState.FAILURE; i++)
        {
            game.Run(1);
        }

        Assert.Equal(GameState.FAILURE, GlobalStateManager.Instance!.CurrentGameState);
        return game;
    }

    /// <summary>
    /// Game time goes by in 60ths of a second, so 2.25 s becomes 135 frames.
    /// </summary>
    private static void RunSeconds(HeadlessGame game, float seconds) => game.Run((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// Levels are stored from zero, so a stored 4 is announced as level 5.
    /// </summary>
    [Theory]
    [InlineData(0, "LEVEL 1 FAILED", "SO CLOSE!", SpriteLibrary.EmojiSad)]
    [InlineData(4, "LEVEL 5 FAILED", "OH NO!", SpriteLibrary.EmojiSad)]
    [InlineData(7, "LEVEL 8 FAILED", "OH NO!", SpriteLibrary.EmojiSurprised)]
    public void The_headline_numbers_the_lost_level_from_one_and_the_words_and_emoji_follow_the_level(int storedLevel, string headline, string word, string emoji)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("LEVEL_ID", storedLevel);
        using var game = Lost(prefs);

        Assert.Equal(headline, View._levelLabel!.Text);
        Assert.Equal(word, View._failMessageText!.Text);
        Assert.Equal(BannerSprites.Ribbon, View._failMessageImage!.Sprite);
        Assert.Equal(emoji, View._emojiImage!.Sprite);

        // A loss forced by the key breaks no line, so the screen claims no cause.
        Assert.Equal(LossCause.Neutral, View._causeText!.Text);
    }

    [Fact]
    public void After_a_broken_line_the_screen_says_the_line_snapped()
    {
        string? headline = null, cause = null;
        bool lostIt = false;
        var bot = new AutoplayPlayer(AutoplayStyle.Greedy, null, _ => { });
        LakeSession.Play(PrefsStore.InMemory(), bot, 120, engine =>
        {
            // The callback returns true to play on and false to stop. The texts are read here,
            // while the lost lake is still loaded.
            if (GlobalStateManager.Instance?.CurrentGameState != GameState.FAILURE)
            {
                return true;
            }

            headline = View._levelLabel!.Text;
            cause = View._causeText!.Text;
            lostIt = engine.FindFirst<GeneralManager>()!.LostIt;
            return false;
        });

        // If the bot never loses, the flag keeps its initial false and this line fails first with
        // a clear reason.
        Assert.True(lostIt, "the greedy player breaks the line");
        Assert.Equal("LEVEL 1 FAILED", headline);
        Assert.Equal(LossCause.LineSnapped, cause);
        Assert.DoesNotContain("got away", cause, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// With a header, a press counts only once its alpha passes 0.9, somewhere between 2.25 s and
    /// 2.6 s. Without one there is nothing to wait for, so 0.1 s is enough.
    /// </summary>
    [Theory]
    [InlineData(true, 1.0f, false)]
    [InlineData(true, 2.25f, false)]
    [InlineData(true, 2.6f, true)]
    [InlineData(false, 0.1f, true)]
    public void Retry_waits_for_the_header_to_be_nearly_in_view_then_replays_the_same_level(bool header, float pressAt, bool replays)
    {
        using var game = Lost(setUp: v => v.ChangeShowVariables(header, false, false, false));
        var lost = Scene(game);
        RunSeconds(game, pressAt);
        // Ties the chosen press time to the actual fade, so a change in the header's timing shows
        // up here and not as a puzzling retry result.
        Assert.Equal(replays, !header || View._HeaderGroup!.Alpha > 0.9f);

        Retry.Click();
        game.Run(3);

        Assert.Equal(replays, Scene(game) != lost);
        Assert.Equal(lost.BuildIndex, Scene(game).BuildIndex);
        // Retrying must not advance the stored level, which was never set and so reads as 0.
        Assert.Equal(0, game.Prefs.GetInt("LEVEL_ID", 0));
        Assert.Equal(replays ? GameState.MAIN_MENU : GameState.FAILURE, GlobalStateManager.Instance!.CurrentGameState);
    }

    // With the header and the reward shown the reward counts from 4 s to 4.9 s, and the coins from 5.4 s to 6.3 s.
    [Theory]
    [InlineData(3.0f)]
    [InlineData(4.5f)]
    [InlineData(5.8f)]
    [InlineData(7.0f)]
    public void The_reward_is_paid_in_full_exactly_once_whenever_retry_is_pressed(float pressAt)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("Currency", 100);
        using var game = Lost(prefs, v =>
        {
            v.ChangeShowVariables(true, false, true, false);
            GameManager.Instance!.Reward = 40;
        });

        RunSeconds(game, pressAt);
        int before = game.Prefs.GetInt("Currency", 0);
        // These two lines fix the phase the press falls in: nothing paid at 3.0 and 4.5 s, part at
        // 5.8 s, all 40 at 7.0 s.
        Assert.Equal(pressAt > 5.4f, before > 100);
        Assert.Equal(pressAt > 6.3f, before == 140);
        Retry.Click();
        RunSeconds(game, 4f);

        // Whichever phase was cut short, retry pays only what is still owed: 100 + 40, never 180.
        Assert.Equal(140, game.Prefs.GetInt("Currency", 0));
    }

    // The video ends 0.5 s after its press; the header is nearly in view from about 2.45 s.
    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(7.5f, true)]
    [InlineData(7.5f, false)]
    public void The_offer_retries_the_same_level_once_the_header_shows_the_video_adding_the_reward_again(float pressAt, bool video)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("Currency", 100);
        using var game = Lost(prefs, v =>
        {
            v.ChangeShowVariables(true, false, true, true);
            GameManager.Instance!.Reward = 40;
        });
        var lost = Scene(game);
        // With the offer shown its own buttons replace the plain retry group.
        Assert.False(View._continueButtonGroup!.Entity.ActiveSelf);
        Assert.Equal("+40", View._videoOffer!.bonusText!.Text);

        RunSeconds(game, pressAt);
        var button = video
            ? View._RVGroup!.Transform.Find(VideoOfferLayout.VideoButtonName)!
            : View._delayedRVGroup!.Transform.Find(VideoOfferLayout.NoThanksButtonName)!;
        button.Entity.GetComponent<Button>()!.Click();
        // The second click checks that an impatient double press neither pays nor retries twice.
        button.Entity.GetComponent<Button>()!.Click();
        // At 1.7 s the video is over and its 40 are paid, but the header isn't in view yet, so the
        // lost scene must still be there.
        if (pressAt < 1f)
        {
            RunSeconds(game, 1f);
            Assert.Equal(140, game.Prefs.GetInt("Currency", 0));
            Assert.Same(lost, Scene(game));
        }

        RunSeconds(game, 2f);

        Assert.NotSame(lost, Scene(game));
        Assert.Equal(lost.BuildIndex, Scene(game).BuildIndex);
        Assert.Equal(0, game.Prefs.GetInt("LEVEL_ID", 0));
        // The video's 40 come on top of the ordinary 40, giving 180; declining leaves 140.
        Assert.Equal(video ? 180 : 140, game.Prefs.GetInt("Currency", 0));
    }

    [Theory]
    [InlineData(true, false, "fail words")]
    [InlineData(false, true, "emojis")]
    public void An_empty_list_of_fail_words_or_emojis_is_logged_and_that_picture_left_out(bool noWords, bool noEmojis, string named)
    {
        // The lists are emptied before the loss, so the screen meets them empty when it opens.
        using var game = Lost(setUp: v =>
        {
            if (noWords)
            {
                v._failWords = [];
            }

            if (noEmojis)
            {
                v._emojis = [];
            }
        });
        var lost = Scene(game);

        Assert.Contains(game.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(named, StringComparison.Ordinal));
        Assert.Equal(!noWords, View._failMessageImage!.Entity.ActiveSelf);
        Assert.Equal(!noEmojis, View._emojiImage!.Entity.ActiveSelf);

        // The rest of the screen plays on and retry still works.
        RunSeconds(game, 3f);
        Assert.Equal(1f, View._HeaderGroup!.Alpha);
        Retry.Click();
        game.Run(3);
        Assert.NotSame(lost, Scene(game));
    }
}
