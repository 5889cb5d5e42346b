using System.Text.Json;
using BaseTemplate.Managers;
using Platform.Storage;

[Collection("Global")]
public sealed class LevelEndSaveTests
{
    [Fact]
    public void A_won_level_and_its_reward_are_on_disk_together_in_the_frame_the_level_ends()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = PrefsStore.Open(path);
        using var game = new HeadlessGame("1.0 tap 0.5 0.5\n2.0 key F1\n", prefs);
        game.Run(90);
        GameManager.Instance!.Reward = 37;

        while (!game.Logs.Messages.Contains("Level Ended : Success"))
        {
            game.Run(1);
        }

        using var saved = JsonDocument.Parse(File.ReadAllBytes(path));
        var values = saved.RootElement.GetProperty("values");
        Assert.Equal(1, values.GetProperty("LEVEL_ID").GetProperty("int").GetInt32());
        Assert.Equal(37, values.GetProperty("Currency").GetProperty("int").GetInt32());
    }

    [Fact]
    public void Coins_stop_at_the_largest_amount_instead_of_wrapping()
    {
        using var game = new HeadlessGame("1.0 tap 0.5 0.5\n2.0 key F1\n");
        game.Prefs.SetInt("Currency", int.MaxValue - 10);
        game.Run(90);
        GameManager.Instance!.Reward = 37;
        game.Run(60);

        Assert.Equal(int.MaxValue, game.Prefs.GetInt("Currency"));
    }
}
