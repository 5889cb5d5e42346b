/*
 * Drives the full success screen through its ways out and checks that the stored coins grow by the
 * reward once, at the right moment. The tests set up a SuccessStage, change the view before Win
 * where needed, then step time with Run and press continue by calling the view directly. With a
 * second panel the first continue only opens that panel and another one leaves; without it the
 * first continue leaves. The run lengths pick the phase of the presentation a press falls in, so
 * they depend on the screen's own delays.
 */
using Platform.Diagnostics;

/// <summary>The success screen pays the level's reward once, however the player leaves it.</summary>
[Collection("Global")]
public sealed class SuccessPayoutTests
{
    private const int Start = 100;
    private const int Reward = 37;

    public enum Leave
    {
        AfterTheCount,
        EarlyPress,
        SkipThenPress,
        TimedAutoContinue,
        PressDuringTheCount,
    }

    /// <summary>
    /// Each case reaches the first continue differently, then shares the checks after the switch.
    /// Coins must read 100 + 37 = 137 both there and after the second panel is left; a repeated
    /// payment would give 174.
    /// </summary>
    [Theory]
    [InlineData(Leave.AfterTheCount, true)]
    [InlineData(Leave.AfterTheCount, false)]
    [InlineData(Leave.EarlyPress, true)]
    [InlineData(Leave.SkipThenPress, true)]
    [InlineData(Leave.SkipThenPress, false)]
    [InlineData(Leave.TimedAutoContinue, true)]
    [InlineData(Leave.TimedAutoContinue, false)]
    [InlineData(Leave.PressDuringTheCount, true)]
    [InlineData(Leave.PressDuringTheCount, false)]
    public void The_plain_reward_is_added_to_the_coins_exactly_once(Leave leave, bool secondPanel)
    {
        using var log = new LogCapture();
        using var stage = new SuccessStage(SuccessStage.Plain(secondPanel), coins: Start);
        stage.View._timed = leave == Leave.TimedAutoContinue;
        stage.View._duration = 3f;
        stage.Win(Reward);

        switch (leave)
        {
            case Leave.AfterTheCount:
                stage.Run(7f);
                stage.View.OnContinueButton();
                break;
            case Leave.EarlyPress:
                stage.Run(0.5f);
                stage.View.OnContinueButton();
                break;
            case Leave.SkipThenPress:
                stage.Run(0.5f);
                stage.View.CompleteShowTweens();
                stage.View.OnContinueButton();
                break;
            // No press here: the 3 s duration set above runs out within the 3.2 s, and the screen
            // continues by itself.
            case Leave.TimedAutoContinue:
                stage.Run(3.2f);
                break;
            case Leave.PressDuringTheCount:
                stage.Run(0.5f);
                stage.View.CompleteShowTweens();
                stage.Run(4f);
                // Proves that the count is still running, as its text has not reached the full
                // reward; otherwise this case would only repeat AfterTheCount.
                Assert.NotEqual(Reward.ToString(), stage.View._rewardText!.Text);
                stage.View.OnContinueButton();
                break;
        }

        stage.Run(0.1f);
        Assert.Equal(Start + Reward, stage.Coins);
        Assert.Equal(!secondPanel, stage.Left);
        if (secondPanel)
        {
            Assert.True(stage.View.secondPanelShown);
            stage.Run(8f);
            stage.View.OnContinueButton();
            stage.Run(0.1f);
            Assert.True(stage.Left);
        }

        Assert.Equal(Start + Reward, stage.Coins);
    }

    /// <summary>
    /// The press falls 2.1 s in and must neither leave nor pay. The next 5 s run without another
    /// press, so the payment seen after them comes from the presentation itself.
    /// </summary>
    [Fact]
    public void A_continue_while_the_praise_fades_in_is_ignored_and_pays_nothing_yet()
    {
        using var stage = new SuccessStage(SuccessStage.Plain(secondPanel: false), coins: Start);
        stage.Win(Reward);
        stage.Run(2.1f);

        stage.View.OnContinueButton();
        stage.Run(0.1f);

        Assert.False(stage.Left);
        Assert.Equal(Start, stage.Coins);
        stage.Run(5f);
        Assert.Equal(Start + Reward, stage.Coins);
        Assert.Equal("LEVEL 1 COMPLETED", stage.View._levelCompletedLabel!.Text);
    }

    /// <summary>
    /// Brackets the payment between 5.2 s, when only the 5 extra coins are in, and 5.6 s, when the
    /// total is 100 + 5 + 37 = 142. A payout that wrote back a total remembered from the win would
    /// lose the 5 and show 137.
    /// </summary>
    [Fact]
    public void The_count_pays_on_its_own_after_the_flight_and_before_continue_shows_adding_to_coins_won_meanwhile()
    {
        using var stage = new SuccessStage(SuccessStage.Plain(), coins: Start);
        stage.Win(Reward);

        stage.Run(4.3f);
        stage.Manager.AddCurrency(5);
        stage.Run(0.9f);
        Assert.Equal(Start + 5, stage.Coins);
        stage.Run(0.4f);

        Assert.Equal(Start + 5 + Reward, stage.Coins);
        Assert.Equal(Reward.ToString(), stage.View._rewardText!.Text);
        Assert.True(stage.View._continueButtonGroup!.Alpha < 0.1f);
    }

    [Theory]
    [InlineData("nice words")]
    [InlineData("stars")]
    public void A_missing_praise_or_missing_stars_are_logged_and_left_out(string missing)
    {
        using var log = new LogCapture();
        using var stage = new SuccessStage(SuccessStage.Plain(secondPanel: false), coins: Start);
        // The view is damaged before Win, so the whole presentation runs without the stars or
        // words, and the payment and the continue must still work.
        if (missing == "stars")
        {
            stage.View._stars.RemoveAt(2);
        }
        else
        {
            stage.View._niceWords.Clear();
        }

        stage.Win(Reward);
        stage.Run(7f);
        stage.View.OnContinueButton();
        stage.Run(0.1f);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(missing == "stars" ? "stars" : "nice words", StringComparison.Ordinal));
        Assert.True(stage.Left);
        Assert.Equal(Start + Reward, stage.Coins);
    }
}
