using BaseTemplate.Ads;
using BaseTemplate.UI;
using Platform.Core;

/// <summary>While a simulated rewarded video plays, a card over the whole game says so and fills its bar.</summary>
[Collection("Global")]
public sealed class VideoCardTests
{
    private static IEnumerable<OverlayCommand> Texts(HeadlessGame game) =>
        game.Engine.Overlay.Commands.Where(c => c.Kind == OverlayCommandKind.Text);

    // The bar's fill: the accent rect as high as the bar (the card's frame strips are thinner or taller).
    private static float BarFill(HeadlessGame game) =>
        game.Engine.Overlay.Commands.Single(c => c.Kind == OverlayCommandKind.Rect && c.Color == UiBuilder.Accent && c.Size.Y is > 10 and < 20).Size.X;

    [Fact]
    public void In_a_lake_the_card_shows_until_the_reward_fills_its_bar_then_goes()
    {
        using var game = new HeadlessGame();
        game.Run(5);
        Assert.Equal(1, game.Engine.Scenes.ActiveScene!.BuildIndex);
        var results = new List<bool>();

        Assert.True(AdsManagerBase.Instance!.ShowRV(results.Add));
        game.Run(8);

        Assert.Contains(Texts(game), t => t.Text == "VIDEO PLAYING");
        Assert.Contains(Texts(game), t => t.Text == "Your reward is on its way");
        var screen = HeadlessGame.Screen;
        Assert.All(game.Engine.Overlay.Commands, c => Assert.True(
            c.Position.X >= 0 && c.Position.Y >= 0 && c.Position.X + c.Size.X <= screen.X + 0.01f && c.Position.Y + c.Size.Y <= screen.Y + 0.01f,
            $"{c} leaves the screen"));
        float early = BarFill(game);

        game.Run(12);
        Assert.True(BarFill(game) > early, "the bar does not fill");
        Assert.Empty(results);

        game.Run(15);
        Assert.Equal([true], results);
        Assert.DoesNotContain(Texts(game), t => t.Text == "VIDEO PLAYING");
    }
}
