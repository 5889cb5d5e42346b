/*
 * Checks the guess whether a machine may have a sound device, with the environment and the file
 * system replaced by lambdas so that only the operating system is real.
 */
using Desktop.Audio;

namespace Desktop.Tests.Audio;

public sealed class SoundDeviceCheckTests
{
    [Theory]
    [InlineData(null, null, null, "", false)]
    [InlineData(null, null, null, "/dev/snd", true)]
    [InlineData("/etc/null.conf", null, null, "", true)]
    [InlineData(null, "tcp:host", null, "", true)]
    [InlineData(null, null, "/run/user/1", "/run/user/1/pulse/native", true)]
    [InlineData(null, null, "/run/user/1", "/run/user/1/pipewire-0", true)]
    [InlineData(null, null, "/run/user/1", "/home/me/.asoundrc", true)]
    [InlineData(null, null, "/run/user/1", "/run/user/1/other", false)]
    public void Only_a_machine_plainly_without_sound_is_not_asked_for_a_device(string? alsaConfig, string? pulseServer, string? runtime, string existing, bool mayHave)
    {
        var environment = new Dictionary<string, string?>
        {
            ["ALSA_CONFIG_PATH"] = alsaConfig,
            ["PULSE_SERVER"] = pulseServer,
            ["XDG_RUNTIME_DIR"] = runtime,
            ["HOME"] = "/home/me",
        };

        // One path at most exists in each row, so a true answer can be traced to a single clue.
        bool answer = SoundDeviceCheck.MayHaveDevice(name => environment.GetValueOrDefault(name), path => path == existing);

        // Off Linux each row expects true, so the two false rows tell the cases apart only on
        // Linux.
        Assert.Equal(mayHave || !OperatingSystem.IsLinux(), answer);
    }
}
