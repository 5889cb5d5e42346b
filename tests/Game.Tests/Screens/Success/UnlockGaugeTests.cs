/*
 * Checks how the second panel's gauge grows, what its video adds and how it copes with a stored
 * index that fits no item. The gauge keeps its state in the prefs, as a ratio per item index plus
 * the index of the current item, so tests seed those keys before the engine starts and read them
 * back afterwards. Some tests reach the gauge through a win and a continue, which opens the second
 * panel; others call its methods directly to leave the presentation out.
 */
using Platform.Diagnostics;

/// <summary>The unlock gauge of the second panel: its shares, its video and a stored item it cannot find.</summary>
[Collection("Global")]
public sealed class UnlockGaugeTests
{
    [Fact]
    public void At_07_a_win_offers_the_unlock_and_a_video_unlocks_the_item_and_moves_on_to_the_next_locked_one()
    {
        var items = SuccessStage.Items(3);
        using var stage = new SuccessStage(SuccessStage.Plain(), items, prefs: p =>
        {
            // Item 0 starts at 0.7 and the win adds 0.1, giving the 80% below. Item 1 is already
            // unlocked, so once item 0 is unlocked the current index must jump from 0 to 2.
            p.SetFloat(WinScreenUnlock.RatioKey(0), 0.7f);
            p.SetInt(InventoryManager.UnlockedKey(items[1]), 1);
        });
        stage.Win(10);
        stage.Run(7f);
        stage.View.OnContinueButton();
        stage.Run(1f);

        Assert.Equal(0.8f, stage.Prefs.GetFloat(WinScreenUnlock.RatioKey(0)), 4);
        Assert.Equal("80%", stage.Gauge.jaugeText!.Text);
        Assert.Equal("Unlock", stage.Gauge.buttonText!.Text);
        Assert.Equal(0.8f, stage.Gauge.jauge_fill!.FillAmount, 2);

        stage.Press(SuccessScreen.UnlockVideoButtonName);
        // A second press while the first video is still waiting must not request another one.
        stage.Press(SuccessScreen.UnlockVideoButtonName);
        Assert.Equal(1, stage.Ads.Waiting);
        stage.Ads.Answer(true);
        stage.Run(1f);

        Assert.Equal(1f, stage.Prefs.GetFloat(WinScreenUnlock.RatioKey(0)), 4);
        Assert.Equal("100%", stage.Gauge.jaugeText.Text);
        Assert.True(stage.Prefs.GetInt(InventoryManager.UnlockedKey(items[0])) == 1);
        Assert.True(stage.Gauge.fx!.ActiveInHierarchy);
        Assert.Equal(2, stage.Prefs.GetInt(WinScreenUnlock.CurrentObjectKey));
        Assert.True(stage.Gauge.continueGroup!.ActiveInHierarchy);
        Assert.False(stage.Gauge.rvGroup!.ActiveInHierarchy);
    }

    [Fact]
    public void A_fresh_item_shows_ten_to_ninety_percent_over_nine_wins_then_a_full_gauge_that_waits_for_a_video()
    {
        var items = SuccessStage.Items(1);
        using var stage = new SuccessStage(SuccessStage.Plain(), items);
        var shown = new List<(string Percent, string Button)>();
        for (int win = 1; win <= 10; win++)
        {
            // Each Setup call stands for one win and adds 10%, without playing the screen.
            stage.Gauge.Setup();
            shown.Add((stage.Gauge.jaugeText!.Text, stage.Gauge.buttonText!.Text));
        }

        Assert.Equal(["10%", "20%", "30%", "40%", "50%", "60%", "70%", "80%", "90%", "100%"], shown.Select(s => s.Percent));
        // The button offers + 20% up to 70%, and Unlock from 80% on, where a video's 20% is enough
        // to fill the gauge. Even at 100% the item stays locked until a video is watched.
        Assert.Equal([.. Enumerable.Repeat("+ 20%", 7), "Unlock", "Unlock", "Unlock"], shown.Select(s => s.Button));
        Assert.Equal(0, stage.Prefs.GetInt(InventoryManager.UnlockedKey(items[0])));
    }

    [Fact]
    public void A_video_that_is_not_watched_adds_nothing_and_the_button_works_again()
    {
        using var stage = new SuccessStage(SuccessStage.Plain(), SuccessStage.Items(1));
        stage.Gauge.Setup();

        stage.Gauge.RV_ButtonClicked();
        stage.Ads.Answer(false);
        stage.Gauge.RV_ButtonClicked();

        Assert.Equal(0.1f, stage.Prefs.GetFloat(WinScreenUnlock.RatioKey(0)), 4);
        // Answer removed the first request, so the one waiting is from the second click, which
        // shows that the button was released.
        Assert.Equal(1, stage.Ads.Waiting);
    }

    /// <summary>
    /// Covers an empty inventory, an index one past the last of three items (0 to 2) and a negative
    /// index.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 3)]
    [InlineData(3, -1)]
    public void Without_the_stored_item_the_gauge_is_hidden_with_an_error_and_continue_still_leaves(int itemCount, int stored)
    {
        using var log = new LogCapture();
        using var stage = new SuccessStage(SuccessStage.Plain(), SuccessStage.Items(itemCount), prefs: p => p.SetInt(WinScreenUnlock.CurrentObjectKey, stored));
        stage.Win(10);
        stage.Run(7f);
        stage.View.OnContinueButton();
        stage.Run(0.1f);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("unlock gauge", StringComparison.Ordinal));
        Assert.False(stage.Gauge.gauge!.ActiveInHierarchy);
        Assert.False(stage.Gauge.rvGroup!.ActiveInHierarchy);
        Assert.True(stage.Gauge.continueGroup!.ActiveInHierarchy);
        // No ratio may be written for an index that has no item.
        Assert.False(stage.Prefs.HasKey(WinScreenUnlock.RatioKey(stored)));

        stage.Press(SuccessScreen.ContinueButtonName);
        stage.Run(0.1f);
        Assert.True(stage.Left);
    }
}
