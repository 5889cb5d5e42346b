/*
 * Wins a level on a SuccessStage with the wheel, then turns the arrow by hand or lets it swing,
 * presses the two buttons and answers the video request. What was paid is read from the coins, the
 * wheel and the view. Tests that set the angle stop the rotation first, as the wheel would
 * otherwise go on moving the arrow.
 */
using Platform.Core;

/// <summary>The fortune wheel: its sectors, its two buttons and a video that does not end well.</summary>
[Collection("Global")]
public sealed class FortuneWheelTests
{
    private const int Start = 100;
    private const int Reward = 100;

    /// <summary>
    /// The rows sit on both sides of the sector borders: 3 up to 36 degrees, 2 from 36.5, 5 from
    /// 200, 4 from 292.5 and 3 again from 336.5. Angles outside 0 to 360 wrap, so -24 counts as 336
    /// and gives 4, and 370 counts as 10 and gives 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(36f, 3)]
    [InlineData(36.5f, 2)]
    [InlineData(85f, 2)]
    [InlineData(199f, 2)]
    [InlineData(200f, 5)]
    [InlineData(292f, 5)]
    [InlineData(292.5f, 4)]
    [InlineData(336f, 4)]
    [InlineData(336.5f, 3)]
    [InlineData(-23.5f, 3)]
    [InlineData(-24f, 4)]
    [InlineData(-67.5f, 4)]
    [InlineData(-68f, 5)]
    [InlineData(-85f, 5)]
    [InlineData(370f, 3)]
    public void The_prize_under_the_arrow_follows_the_sector_table_for_any_way_of_writing_the_angle(float z, int multiplier)
    {
        using var stage = new SuccessStage(SuccessStage.WithWheel());
        stage.Win(Reward);
        stage.Run(0.1f);
        stage.Wheel.StopRotation();

        stage.Wheel.arrowRectTransform!.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 0f, z);
        // The wheel picks up the new angle and rewrites its prize and texts during a frame, so one
        // has to run before they are read.
        stage.Run(SuccessStage.Frame);

        Assert.Equal(multiplier, stage.Wheel.MultiplierAt(z));
        Assert.Equal(Reward * multiplier, stage.Wheel.reward_multiplicated);
        Assert.Equal((Reward * multiplier).ToString(), stage.Wheel.rvRewardText!.Text);
        Assert.Equal(Reward.ToString(), stage.Wheel.regRewardText!.Text);
    }

    [Fact]
    public void Once_the_arrow_has_crossed_every_sector_its_frames_allocate_nothing()
    {
        using var stage = new SuccessStage(SuccessStage.WithWheel());
        stage.Win(Reward);
        stage.Run(5f);
        stage.Wheel.StopRotation();
        // These angles give 3, 2, 5, 4, 3 and 2, so all four prizes come up.
        float[] sweep = [10f, 100f, 250f, 300f, 350f, 100f];
        // The first sweep lets the wheel make whatever it keeps for each prize. The second one,
        // which is measured, repeats the same angles.
        Sweep(stage, sweep);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Sweep(stage, sweep);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_failed_video_reopens_the_choice_and_swings_the_arrow_again_so_a_later_press_pays()
    {
        using var stage = new SuccessStage(SuccessStage.WithWheel(), coins: Start);
        stage.Win(Reward);
        stage.Run(5f);

        stage.Press(SuccessScreen.WheelVideoButtonName);
        float stoppedAt = Angle(stage);
        stage.Run(0.3f);
        Assert.Equal(stoppedAt, Angle(stage));
        stage.Ads.Answer(false);
        stage.Run(0.3f);

        Assert.NotEqual(stoppedAt, Angle(stage));
        Assert.False(stage.Wheel.buttonClicked);
        Assert.Equal(Start, stage.Coins);

        stage.Press(SuccessScreen.WheelVideoButtonName);
        // Pressed while the second video is still unanswered, this must pay nothing: the coins
        // below grow by the prize alone.
        stage.Press(SuccessScreen.NoThanksButtonName);
        int prize = stage.Wheel.reward_multiplicated;
        stage.Ads.Answer(true);
        stage.Run(0.6f);

        Assert.Equal(2, stage.Ads.Requests);
        Assert.Equal(Start + prize, stage.Coins);
        // The division is exact, since the prize is the reward of 100 times a whole multiplier.
        Assert.Equal(prize / Reward, stage.View.PaidMultiplier);
        Assert.True(stage.View.secondPanelShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taking_the_plain_reward_while_the_praise_still_fades_in_pays_once_and_moves_on(bool secondPanel)
    {
        using var stage = new SuccessStage(SuccessStage.WithWheel(secondPanel), coins: Start);
        stage.Win(Reward);
        stage.Run(2.1f);
        Assert.True(stage.View._messageGroup!.Alpha < 0.9f);

        stage.Press(SuccessScreen.NoThanksButtonName);
        // The choice is already made, so this press must not ask for a video.
        stage.Press(SuccessScreen.WheelVideoButtonName);
        stage.Run(0.6f);

        Assert.Equal(Start + Reward, stage.Coins);
        Assert.Equal(0, stage.Ads.Requests);
        // Where the run goes after paying depends on the setup: to the second panel if there is
        // one, otherwise straight out of the screen.
        Assert.Equal(secondPanel, stage.View.secondPanelShown);
        Assert.Equal(!secondPanel, stage.Left);
    }

    private static float Angle(SuccessStage stage) => stage.Wheel.arrowRectTransform!.Transform.LocalEulerAngles.Z;

    private static void Sweep(SuccessStage stage, float[] angles)
    {
        foreach (float z in angles)
        {
            stage.Wheel.arrowRectTransform!.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 0f, z);
            stage.Run(SuccessStage.Frame);
        }
    }
}
