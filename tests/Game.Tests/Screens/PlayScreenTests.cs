/*
 * Follows one level through a script of three taps: start, first press in play, and the start-over
 * button. The view is checked before and after each of them, and is looked up again after the last
 * because the scene has been loaded anew.
 */
using Platform.Storage;
using Platform.UI;

/// <summary>The play screen: the level number, the start-over button and the onboarding hand.</summary>
[Collection("Global")]
public sealed class PlayScreenTests
{
    [Theory]
    [InlineData(0, "LEVEL 1")]
    [InlineData(6, "LEVEL 7")]
    public void The_hand_goes_at_the_first_press_on_the_play_screen_and_a_retry_brings_the_level_back_with_it(int storedLevel, string label)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("LEVEL_ID", storedLevel);
        // Marks the first-cast coaching as done beforehand, so that the run has the ordinary
        // onboarding hand to check.
        prefs.SetInt(FirstCastCoach.DoneKey, 1);
        using var game = new HeadlessGame(
            """
            1.0 tap 0.5 0.5
            2.0 tap 0.5 0.6
            3.0 tap 0.102 0.047
            """,
            prefs);

        // The four stops are at frames 54, 114, 144 and 184, or 0.9, 1.9, 2.4 and 3.07 s, around
        // the taps at 1, 2 and 3 s.
        game.Run(54);
        var view = game.Engine.FindFirst<CustomizableGameView>()!;
        int scene = game.Engine.Scenes.ActiveScene!.BuildIndex;
        Assert.Equal(label, view._levelLabel!.Text);
        Assert.True(view._levelLabel.Entity.ActiveInHierarchy);
        Assert.True(view._retryButton!.Entity.ActiveInHierarchy);
        Assert.True(view._onBoardingHandImage!.Entity.ActiveSelf);

        // The tap that starts the level is the start screen's: the hand waits for the play screen.
        game.Run(60);
        Assert.True(view.IsDisplayed);
        Assert.True(view._onBoardingHandImage.Entity.ActiveSelf);

        game.Run(30);
        Assert.False(view._onBoardingHandImage.Entity.ActiveSelf);

        game.Run(40);
        var reloaded = game.Engine.FindFirst<CustomizableGameView>()!;
        Assert.NotSame(view, reloaded);
        Assert.Equal(scene, game.Engine.Scenes.ActiveScene!.BuildIndex);
        // A retry must not count as a win, so the stored level stays as it was.
        Assert.Equal(storedLevel, prefs.GetInt("LEVEL_ID"));
        Assert.Equal(label, reloaded._levelLabel!.Text);
        Assert.True(reloaded._onBoardingHandImage!.Entity.ActiveSelf);
    }
}
