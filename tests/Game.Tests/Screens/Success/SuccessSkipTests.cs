/*
 * Skips the success screen's fade-ins 0.1 s after a win, with and without the wheel, and checks
 * that the groups are fully shown then and 3 s later, when a fade still running would have changed
 * them.
 */
using Platform.Diagnostics;

/// <summary>A skip shows every fading group of the success screen at once.</summary>
[Collection("Global")]
public sealed class SuccessSkipTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_skip_during_the_fade_ins_shows_every_recorded_group_at_once_and_they_stay_shown(bool wheel)
    {
        using var log = new LogCapture();
        using var stage = new SuccessStage(wheel ? SuccessStage.WithWheel() : SuccessStage.Plain());
        stage.Win(25);
        stage.Run(0.1f);
        // Copied before the skip, so later changes to the view's list cannot empty the checks.
        var groups = stage.View.recordedFades.ToArray();
        Assert.NotEmpty(groups);
        Assert.Contains(groups, g => g.Alpha < 1f);

        stage.View.CompleteShowTweens();

        Assert.All(groups, g => Assert.Equal(1f, g.Alpha));
        Assert.False(stage.View._skipAnimationsCollider!.ActiveSelf);
        stage.Run(3f);
        Assert.All(groups, g => Assert.Equal(1f, g.Alpha));
    }
}
