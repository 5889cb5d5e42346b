/*
 * Checks when a win and its reward reach the player's store, and that coins are capped. The script
 * taps to start at 1 s and wins with F1 at 2 s, so each test sets the reward after 90 frames, at
 * 1.5 s, between the two. Two tests read the JSON file itself through Saved, not the store's
 * memory.
 */
using System.Text.Json;
using BaseTemplate.Managers;
using Platform.Storage;

[Collection("Global")]
public sealed class LevelEndSaveTests
{
    [Fact]
    public void A_won_level_is_saved_as_the_level_ends_and_its_reward_once_the_screen_pays_it()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = PrefsStore.Open(path);
        using var game = new HeadlessGame("1.0 tap 0.5 0.5\n2.0 key F1\n", prefs);
        game.Run(90);
        GameManager.Instance!.Reward = 37;

        // One frame at a time, so the file is checked right at the level end, before the reward is
        // paid.
        while (!game.Logs.Messages.Contains("Level Ended : Success"))
        {
            game.Run(1);
        }

        // The level end hands its save to the store's writer; a flush waits for it.
        prefs.Flush();
        Assert.Equal(1, Saved(path, "LEVEL_ID"));
        Assert.Equal(0, Saved(path, "Currency"));

        // The reward is counted up and paid a few seconds into the success screen.
        game.Run(6 * 60);
        Assert.Equal(37, prefs.GetInt("Currency"));
        prefs.Flush();
        Assert.Equal(37, Saved(path, "Currency"));
    }

    [Fact]
    public void Quitting_on_the_success_screen_before_its_count_still_pays_and_saves_the_reward()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = PrefsStore.Open(path);
        // No using here: disposing the game is the step under test.
        var game = new HeadlessGame("1.0 tap 0.5 0.5\n2.0 key F1\n", prefs);
        game.Run(90);
        GameManager.Instance!.Reward = 37;
        // Brings the run to 2.5 s, half a second after the win and before the payout.
        game.Run(60);
        Assert.Equal(0, prefs.GetInt("Currency"));

        game.Dispose();

        Assert.Equal(37, Saved(path, "Currency"));
    }

    [Fact]
    public void Coins_stop_at_the_largest_amount_instead_of_wrapping()
    {
        using var game = new HeadlessGame("1.0 tap 0.5 0.5\n2.0 key F1\n");
        // Only 10 below the limit, so adding 37 would overflow an int.
        game.Prefs.SetInt("Currency", int.MaxValue - 10);
        game.Run(90);
        GameManager.Instance!.Reward = 37;
        game.Run(8 * 60);

        Assert.Equal(int.MaxValue, game.Prefs.GetInt("Currency"));
    }

    private static int Saved(string path, string key)
    {
        using var saved = JsonDocument.Parse(File.ReadAllBytes(path));
        // A key that was never written reads as 0.
        return saved.RootElement.GetProperty("values").TryGetProperty(key, out var value) ? value.GetProperty("int").GetInt32() : 0;
    }
}
