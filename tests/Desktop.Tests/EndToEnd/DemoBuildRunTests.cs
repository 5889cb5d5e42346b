/*
 * Starts the game with the demo build selected and checks which files it touches in a temporary
 * folder. One test feeds it a scripted key press and compares both preference files afterwards;
 * the other gives a wrong sample name and expects a refusal before any data folder appears.
 */
using System.Text.Json;

/// <summary>The demo build as its own process: its level changes land in its own preferences, never in the player's.</summary>
public sealed class DemoBuildRunTests
{
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void Pressing_I_in_the_leveling_sample_stores_level_1_in_demo_prefs_and_leaves_the_games_prefs_json_untouched()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), """{"version":1,"values":{"LEVEL_ID":{"int":4},"Currency":{"int":250}}}""");
        var before = File.ReadAllBytes(dir.File("prefs.json"));
        // On the fixed clock 60 frames make one second, so the key at 0.3 s falls near frame 18 of
        // 60 and leaves time for the reload and the save.
        File.WriteAllText(dir.File("script.txt"), "0.3 key I\n");

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null,
            "--build", "demo", "--scene", "leveling", "--headless", "--fixed-clock", "--data-dir", dir.Path, "--frames", "60", "--input", dir.File("script.txt"));

        Assert.True(exit == 0, errors);
        Assert.Equal(before, File.ReadAllBytes(dir.File("prefs.json")));
        using var demo = JsonDocument.Parse(File.ReadAllText(dir.File("demo-prefs.json")));
        Assert.Equal(1, demo.RootElement.GetProperty("values").GetProperty("LEVEL_ID").GetProperty("int").GetInt32());
        // The reload is checked too: a stored number alone wouldn't show that the sample acted on
        // it.
        Assert.Contains("Scene loaded: 1 (DemoLeveling)", errors);
        Assert.False(File.Exists(dir.File("taut-line.log")), "the demo wrote into the game's log");
    }

    [Fact]
    public void An_unknown_sample_is_refused_with_the_list_and_nothing_is_made()
    {
        using var dir = new TempFolder();
        // Only a path here, not yet a folder, so its absence at the end proves that the refused
        // run created nothing.
        var data = dir.File("data");

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null, "--build", "demo", "--scene", "showcase", "--headless", "--data-dir", data);

        Assert.Equal(2, exit);
        Assert.Contains("Unknown demo sample 'showcase'. Samples: leveling, joystick, pooling, cameras.", errors);
        Assert.False(Directory.Exists(data));
    }
}
