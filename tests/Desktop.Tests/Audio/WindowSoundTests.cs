/// <summary>The window with and without a sound device: it plays either way, and says once when it is muted.</summary>
[Collection("Window")]
public sealed class WindowSoundTests
{
    /// <summary>
    /// Must match the game's wording exactly, since both tests search the error output for it.
    /// </summary>
    private const string Muted = "No sound device: the game plays muted.";

    [SkippableFact]
    public void Without_a_sound_device_the_window_plays_muted_and_says_so_once()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        // A machine with a card would have a device to open, so the muted message could not be
        // expected.
        Skip.If(Directory.Exists("/dev/snd"), "this machine has a sound card");
        using var dir = new TempFolder();

        var (exit, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(90), new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = null, ["PULSE_SERVER"] = null },
            "--data-dir", dir.Path, "--frames", "30");

        // The captured error output serves as the failure message, which shows why the game exited
        // badly.
        Assert.True(exit == 0, errors);
        Assert.Single(errors.Split('\n'), l => l.Contains(Muted, StringComparison.Ordinal));
        // The ALSA library prints its own complaints with this prefix, and none may reach the
        // user.
        Assert.DoesNotContain("ALSA lib", errors, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void With_a_silent_sound_device_the_window_plays_its_sound_through_it()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var dir = new TempFolder();
        // ALSA's null type accepts playback and discards it, so the device opens even where there
        // is no card.
        File.WriteAllText(dir.File("asound.conf"), "pcm.!default { type null }\n");

        var (exit, _, errors) = GameProcess.Run(TimeSpan.FromSeconds(90), new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = dir.File("asound.conf") },
            "--data-dir", dir.File("data"), "--frames", "120");

        Assert.True(exit == 0, errors);
        Assert.DoesNotContain(Muted, errors, StringComparison.Ordinal);
        // Not being muted is not enough: the run must also log no error while it plays.
        Assert.DoesNotContain("[error]", errors, StringComparison.Ordinal);
    }
}
