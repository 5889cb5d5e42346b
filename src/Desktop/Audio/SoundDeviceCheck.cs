namespace Desktop.Audio;

/// <summary>
/// Whether a sound device could be there. Without one the native audio start floods standard
/// error with lines from the sound library, so a machine plainly without one is not asked.
/// </summary>
internal static class SoundDeviceCheck
{
    /// <param name="getEnvironment">Reads an environment variable; null when it is unset.</param>
    /// <param name="exists">Whether a file or folder exists.</param>
    public static bool MayHaveDevice(Func<string, string?> getEnvironment, Func<string, bool> exists)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        // A sound server or an ALSA configuration of one's own may play without a local card.
        var runtime = getEnvironment("XDG_RUNTIME_DIR");
        var home = getEnvironment("HOME");
        return exists("/dev/snd")
            || !string.IsNullOrEmpty(getEnvironment("ALSA_CONFIG_PATH"))
            || !string.IsNullOrEmpty(getEnvironment("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(home) && exists(Path.Combine(home, ".asoundrc")))
            || (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))));
    }

    public static bool MayHaveDevice() =>
        MayHaveDevice(Environment.GetEnvironmentVariable, static p => File.Exists(p) || Directory.Exists(p));
}
