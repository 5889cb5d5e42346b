using Platform.Audio;
using Platform.Core;
using Platform.Storage;

namespace Desktop.Hosting;

/// <summary>Carries the player's settings to the services they steer, now and on every change.</summary>
internal static class SettingsLink
{
    public static void Volumes(Engine engine)
    {
        var player = PlayerSettings.Of(engine);
        var audio = AudioService.Of(engine);
        void Apply()
        {
            audio.MusicVolume = player.MusicVolume;
            audio.EffectsVolume = player.EffectsVolume;
        }

        Apply();
        player.Changed += name =>
        {
            if (name is PlayerSettings.MusicVolumeName or PlayerSettings.EffectsVolumeName)
            {
                Apply();
            }
        };
    }

    /// <summary>The setting decides fullscreen at start (a variable may fix it) and follows the window's own switch.</summary>
    public static void Fullscreen(Engine engine)
    {
        var player = PlayerSettings.Of(engine);
        FullscreenSwitch.Apply(player.Fullscreen);
        player.Changed += name =>
        {
            if (name == PlayerSettings.FullscreenName)
            {
                FullscreenSwitch.Apply(player.Fullscreen);
            }
        };
    }

    /// <summary>After F11 or Alt+Enter: the setting keeps what the window now is.</summary>
    public static void Toggled(Engine engine) =>
        PlayerSettings.Of(engine).SetBool(PlayerSettings.FullscreenName, FullscreenSwitch.IsFullscreen);
}
