/// <summary>The success screen's video offer: the video pays the reward again once, then the screen goes on as continue does.</summary>
[Collection("Global")]
public sealed class SuccessOfferTests
{
    private const int Start = 100;
    private const int Reward = 30;

    // v presses the video, n presses "no thanks", + and - end the video watched or not. Presses go
    // straight to the offer, as a second tap in the same frame would once its panel has gone.
    [Theory]
    [InlineData("v+", 1, true, true)]
    [InlineData("vv+v", 1, true, true)]
    [InlineData("v-", 1, false, false)]
    [InlineData("v-v+", 2, true, true)]
    [InlineData("vn+", 1, true, true)]
    [InlineData("v-n", 1, false, true)]
    [InlineData("nv", 0, false, true)]
    [InlineData("v+nv", 1, true, true)]
    public void The_video_doubles_the_reward_once_and_either_button_opens_the_second_panel(string presses, int videos, bool bonus, bool opened)
    {
        using var stage = new SuccessStage(SuccessStage.Plain(), coins: Start);
        stage.View.ChangeShowVariables(true, false, true, true, CustomizableSuccesView.ScoreType.Text);
        stage.Win(Reward);
        stage.Run(7.5f);
        Assert.Equal("+" + Reward, stage.View._videoOffer!.bonusText!.Text);
        Assert.Equal(Start + Reward, stage.Coins);

        foreach (char press in presses)
        {
            switch (press)
            {
                case 'v':
                    stage.View._videoOffer!.OnVideoButton();
                    break;
                case 'n':
                    stage.View._videoOffer!.OnNoThanksButton();
                    break;
                default:
                    stage.Ads.Answer(press == '+');
                    break;
            }

            stage.Run(0.1f);
        }

        Assert.Equal(videos, stage.Ads.Requests);
        Assert.Equal(Start + Reward + (bonus ? Reward : 0), stage.Coins);
        Assert.Equal(opened, stage.View.secondPanelShown);
        Assert.False(stage.Left);
    }

    [Fact]
    public void Without_a_second_panel_the_watched_video_leaves_for_the_next_level()
    {
        using var stage = new SuccessStage(SuccessStage.Plain(secondPanel: false), coins: Start);
        stage.View.ChangeShowVariables(true, true, true, true, CustomizableSuccesView.ScoreType.Text);
        stage.Win(Reward);
        stage.Run(9.5f);

        stage.Press(VideoOfferLayout.VideoButtonName);
        stage.Ads.Answer(true);
        stage.Run(0.1f);

        Assert.True(stage.Left);
        Assert.Equal(Start + (2 * Reward), stage.Coins);
    }
}
