/*
 * Covers SettingsStore as the settings screen uses it: a change is written to the file at once, is
 * announced through Changed, and yields to an environment variable. Most tests open a store on a
 * temporary file with a fake environment lookup, change it, then read the file or the store back.
 * The last one uses an in-memory store to follow a change through PlayerSettings to the haptics
 * service.
 */
using System.Text.Json;
using Platform.Diagnostics;
using Platform.Haptics;
using Platform.Storage;

namespace Platform.Tests.Storage;

[Collection("Global")]
public sealed class SettingsStoreTests : IDisposable
{
    private const string Secret = "sk-live-0f9e8d7c";

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_change_is_saved_at_once_keeping_the_other_values()
    {
        var path = _dir.File("settings.json");
        // "odd" holds an array, which is no usable setting, yet a save must carry it over with the
        // rest.
        File.WriteAllText(path, $$"""{"eventLogKey":"{{Secret}}","volume":0.5,"odd":[1]}""");
        var store = SettingsStore.Open(path, _ => null);
        var changed = new List<string>();
        store.Changed += changed.Add;

        store.SetFloat("musicVolume", 0.35f);
        store.SetBool("fullscreen", true);

        using var saved = JsonDocument.Parse(File.ReadAllText(path));
        var root = saved.RootElement;
        Assert.Equal(Secret, root.GetProperty("eventLogKey").GetString());
        Assert.Equal(0.5, root.GetProperty("volume").GetDouble());
        Assert.Equal(JsonValueKind.Array, root.GetProperty("odd").ValueKind);
        // Compared to three decimals because 0.35f has no exact decimal or double equal to 0.35.
        Assert.Equal(0.35, root.GetProperty("musicVolume").GetDouble(), 3);
        Assert.True(root.GetProperty("fullscreen").GetBoolean());
        Assert.Equal(["musicVolume", "fullscreen"], changed);

        var reopened = SettingsStore.Open(path, _ => null);
        Assert.Equal(0.35f, reopened.GetFloat("musicVolume", 1f, 0f, 1f), 3);
        Assert.True(reopened.GetBool("fullscreen", false));
    }

    [Fact]
    public void The_environment_still_wins_over_a_change()
    {
        var path = _dir.File("settings.json");
        var store = SettingsStore.Open(path, name => name == "TAUTLINE_REDUCED_MOTION" ? "true" : null);
        var changed = new List<string>();
        store.Changed += changed.Add;

        // The variable keeps the value in force at true, so Changed stays silent, but the file
        // still takes the false.
        store.SetBool("reducedMotion", false);

        Assert.True(store.IsOverridden("reducedMotion"));
        Assert.True(store.GetBool("reducedMotion", false));
        Assert.Empty(changed);
        // The space after the colon ties this check to the layout the store writes.
        Assert.Contains("\"reducedMotion\": false", File.ReadAllText(path), StringComparison.Ordinal);
    }

    /// <summary>
    /// The range is 0 to 1: 7 is cut to 1 and -2 is raised to 0, while the text "loud" is no number
    /// and gives the default 0.8. The rejected text must not show up in the log.
    /// </summary>
    [Theory]
    [InlineData("0.25", 0.25f)]
    [InlineData("7", 1f)]
    [InlineData("-2", 0f)]
    [InlineData("\"loud\"", 0.8f)]
    public void Numbers_are_kept_in_range_and_bad_ones_give_the_default(string json, float expected)
    {
        var path = _dir.File("settings.json");
        File.WriteAllText(path, $$"""{"musicVolume":{{json}}}""");
        using var log = new LogCapture();

        Assert.Equal(expected, SettingsStore.Open(path, _ => null).GetFloat("musicVolume", 0.8f, 0f, 1f));
        Assert.DoesNotContain(log.Messages, m => m.Contains("loud", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_cannot_be_written_keeps_the_change_for_the_run_with_one_error()
    {
        // The folder is never created, so both saves fail. The value in memory must still move on
        // to 0.3, and the second failure must not log again.
        var folder = _dir.File("gone");
        var store = SettingsStore.Open(Path.Combine(folder, "settings.json"), _ => null);
        using var log = new LogCapture();

        store.SetFloat("effectsVolume", 0.4f);
        store.SetFloat("effectsVolume", 0.3f);

        Assert.Equal(0.3f, store.GetFloat("effectsVolume", 1f, 0f, 1f), 3);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.DoesNotContain("0.3", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_and_a_change_starts_a_good_one()
    {
        var path = _dir.File("settings.json");
        File.WriteAllText(path, "{ not json");
        using var log = new LogCapture();

        // Opening moves the unreadable file away, which leaves the path free for the new file that
        // SetBool writes.
        var store = SettingsStore.Open(path, _ => null);
        store.SetBool("haptics", false);

        Assert.Single(Directory.GetFiles(_dir.Path, "settings.json.corrupt-*"));
        using var saved = JsonDocument.Parse(File.ReadAllText(path));
        Assert.False(saved.RootElement.GetProperty("haptics").GetBoolean());
    }

    /// <summary>
    /// The pulse needs haptics on and reduced motion off, so true with true gives false.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_screen_pulse_follows_the_haptics_and_reduced_motion_settings_live(bool haptics, bool reducedMotion, bool pulses)
    {
        var engine = new Platform.Core.Engine([]);
        var settings = PlayerSettings.Attach(engine, SettingsStore.InMemory());

        // Both values are set after Attach, and nothing is attached again before Enabled is read,
        // so the service has to follow changes.
        settings.SetBool(PlayerSettings.HapticsName, haptics);
        settings.SetBool(PlayerSettings.ReducedMotionName, reducedMotion);

        Assert.Equal(pulses, HapticsService.Of(engine).Enabled);
        Assert.Same(settings, PlayerSettings.Of(engine));
    }
}
