/*
 * Runs a HeadlessGame for a set number of frames, calls the buttons of its GameStateControlPanel
 * directly and reads the outcome back from the managers, the stored prefs and the views. Managers
 * and views are reached through static Instance members, which is why the class sits in the Global
 * collection: xunit runs no two tests of one collection at the same time. Two frames pass after
 * the presses before anything is asserted.
 */
using BaseTemplate;
using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.Storage;

/// <summary>The development panel of a real lake: what each button plants and which screen it brings up.</summary>
[Collection("Global")]
public sealed class GameStatePanelTests
{
    /// <summary>
    /// Goes through DevShortcuts.StatePanel, which hands out the panel's entity even while it is
    /// hidden, as it is until F3 or its like shows it.
    /// </summary>
    private static GameStateControlPanel Panel(HeadlessGame game) =>
        game.Engine.FindFirst<DevShortcuts>()!.StatePanel!.GetComponent<GameStateControlPanel>()!;

    private static CustomizableSuccesView Success => (CustomizableSuccesView)SuccessView.Instance!;

    private static CustomizableFailureView Failure => (CustomizableFailureView)FailureView.Instance!;

    /// <summary>
    /// Score and reward are the values expected after the press, not arguments to it. A zero also
    /// means that the matching group stays hidden: WinScore, with 100 and 0, expects the score
    /// group on and the reward group off. Failure rows pass null as the score type because that is
    /// compared on a win only.
    /// </summary>
    [Theory]
    [InlineData("WinEmpty", GameState.SUCCESS, 0, 0, "Text")]
    [InlineData("WinScore", GameState.SUCCESS, 100, 0, "Text")]
    [InlineData("WinStarReward", GameState.SUCCESS, 3, 300, "Stars")]
    [InlineData("WinScoreRewardRV", GameState.SUCCESS, 100, 300, "Text")]
    [InlineData("FailEmpty", GameState.FAILURE, 0, 0, null)]
    [InlineData("FailScore", GameState.FAILURE, 100, 0, null)]
    [InlineData("FailScoreReward", GameState.FAILURE, 100, 300, null)]
    [InlineData("FailScoreRewardRV", GameState.FAILURE, 100, 300, null)]
    public void Each_button_plants_its_score_and_reward_shapes_its_screen_and_ends_the_level(string button, GameState outcome, int score, int reward, string? scoreType)
    {
        using var game = new HeadlessGame("0.3 tap 0.5 0.5");
        // Thirty frames are half a second at 60 a second, so the tap at 0.3 s has already started
        // the level.
        game.Run(30);
        var panel = Panel(game);

        // GetMethod finds public methods only. A button that was renamed gives null and fails the
        // test here.
        typeof(GameStateControlPanel).GetMethod(button)!.Invoke(panel, null);
        game.Run(2);

        var manager = GameManager.Instance!;
        Assert.Equal(outcome, GlobalStateManager.Instance!.CurrentGameState);
        Assert.Equal(score, manager.Score);
        Assert.Equal(reward, manager.Reward);
        Assert.False(panel.Entity.ActiveSelf);
        bool rv = button.EndsWith("RV", StringComparison.Ordinal);
        if (outcome == GameState.SUCCESS)
        {
            Assert.True(Success._showMessageGroup);
            Assert.Equal(score != 0, Success._showScoreGroup);
            Assert.Equal(reward != 0, Success._showRewardGroup);
            Assert.Equal(rv, Success._showRVGroup);
            Assert.Equal(scoreType, Success._scoreType.ToString());
        }
        else
        {
            Assert.True(Failure._showHeaderGroup);
            Assert.Equal(score != 0, Failure._showScoreGroup);
            Assert.Equal(reward != 0, Failure._showRewardGroup);
            Assert.Equal(rv, Failure._showRVGroup);
        }
    }

    [Fact]
    public void A_win_from_the_start_screen_counts_and_a_second_outcome_changes_nothing()
    {
        using var game = new HeadlessGame();
        game.Run(10);
        var panel = Panel(game);

        panel.WinScore();
        game.Run(2);
        // Both presses come after the level has ended. FailScoreReward would plant a reward of
        // 300, so the 0 below shows it was ignored, and LEVEL_ID at 1 shows that the win counted
        // once.
        panel.WinScore();
        panel.FailScoreReward();
        game.Run(2);

        Assert.Equal(GameState.SUCCESS, GlobalStateManager.Instance!.CurrentGameState);
        Assert.Equal(1, game.Prefs.GetInt("LEVEL_ID"));
        Assert.Equal(1, game.Prefs.GetInt("LevelCompleted0"));
        Assert.Equal(0, GameManager.Instance!.Reward);
    }

    [Fact]
    public void A_lower_score_leaves_the_best_score_alone()
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("Highscore", 150);
        using var game = new HeadlessGame("0.3 tap 0.5 0.5", prefs);
        game.Run(30);

        // FailScore plants a score of 100, which is below the stored 150.
        Panel(game).FailScore();
        game.Run(2);

        Assert.Equal(GameState.FAILURE, GlobalStateManager.Instance!.CurrentGameState);
        Assert.Equal(150, game.Prefs.GetInt("Highscore"));
    }

    [Fact]
    public void F3_shows_and_hides_the_panel_on_the_start_screen_and_in_play()
    {
        // The checks fall at frames 10, 25, 45 and 85, about 0.17, 0.42, 0.75 and 1.42 s, so one
        // script event or more lies between any two of them.
        using var game = new HeadlessGame("0.3 key F3\n0.6 key F3\n0.9 tap 0.5 0.5\n1.3 key F3");
        game.Run(10);
        var panel = game.Engine.FindFirst<DevShortcuts>()!.StatePanel!;
        Assert.False(panel.ActiveSelf);

        game.Run(15);
        Assert.True(panel.ActiveSelf);
        game.Run(20);
        Assert.False(panel.ActiveSelf);
        game.Run(40);
        Assert.Equal(GameState.GAME, GlobalStateManager.Instance!.CurrentGameState);
        Assert.True(panel.ActiveSelf);
    }
}
