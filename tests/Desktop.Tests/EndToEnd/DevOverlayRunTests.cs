using System.Text.Json;

/// <summary>The development level row, pressed through the pointer of a scripted run, as a developer would.</summary>
public sealed class DevOverlayRunTests
{
    // The row's buttons on the headless 540 x 960 screen, as fractions: its centre line and each button's centre.
    private const string RowY = "0.942";
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void Next_after_several_menu_visits_raises_the_stored_level_by_exactly_one()
    {
        using var dir = new TempFolder();
        WritePrefs(dir, "\"LEVEL_ID\":{\"int\":2}");
        File.WriteAllText(dir.File("script.txt"), $"1.0 tap 0.3 {RowY}\n2.0 tap 0.3 {RowY}\n3.0 tap 0.3 {RowY}\n4.0 tap 0.9 {RowY}\n");

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null,
            "--headless", "--dev", "--data-dir", dir.Path, "--frames", "300", "--input", dir.File("script.txt"));

        Assert.Equal(0, exit);
        Assert.Equal(5, errors.Split("Scene loaded: 0 (Entry)").Length - 1);
        Assert.Equal(3, Values(dir).GetProperty("LEVEL_ID").GetProperty("int").GetInt32());
    }

    [Fact]
    public void Reset_empties_the_stored_progress_and_leaves_level_0()
    {
        using var dir = new TempFolder();
        WritePrefs(dir, "\"LEVEL_ID\":{\"int\":4},\"Currency\":{\"int\":250}");
        File.WriteAllText(dir.File("script.txt"), $"1.0 tap 0.7 {RowY}\n");

        var (exit, _, errors) = GameProcess.Run(s_Timeout, null,
            "--headless", "--dev", "--data-dir", dir.Path, "--frames", "120", "--input", dir.File("script.txt"));

        Assert.Equal(0, exit);
        Assert.Contains("Scene loaded: 1 (Lake1)", errors);
        var values = Values(dir);
        Assert.Equal(0, values.GetProperty("LEVEL_ID").GetProperty("int").GetInt32());
        Assert.False(values.TryGetProperty("tutorialDone", out _));

        // The coin counter of the new lake writes its balance again, from nothing.
        Assert.Equal(0, values.GetProperty("Currency").GetProperty("int").GetInt32());
    }

    private static void WritePrefs(TempFolder dir, string values) =>
        File.WriteAllText(dir.File("prefs.json"), "{\"version\":1,\"values\":{" + values + ",\"firstLaunch\":{\"int\":1},\"tutorialDone\":{\"int\":1}}}");

    private static JsonElement Values(TempFolder dir) =>
        JsonDocument.Parse(File.ReadAllText(dir.File("prefs.json"))).RootElement.GetProperty("values").Clone();
}
