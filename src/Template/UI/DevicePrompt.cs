using Platform.Core;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>A label that names the button of the device last used: "TAP TO PLAY", "PRESS SPACE" or "PRESS (A)".</summary>
public sealed class DevicePrompt : Component
{
    private string _pointer = string.Empty;
    private string _keyboard = string.Empty;
    private string _gamepad = string.Empty;

    /// <summary>The three texts, made once so a switch builds no strings.</summary>
    public void Set(string pointer, string keyboard, string gamepad)
    {
        _pointer = pointer;
        _keyboard = keyboard;
        _gamepad = gamepad;
        Show(PlayerControls.Of(Engine).LastDevice);
    }

    protected override void OnEnable()
    {
        var controls = PlayerControls.Of(Engine);
        controls.DeviceChanged += Show;
        Show(controls.LastDevice);
    }

    protected override void OnDisable() => PlayerControls.Of(Engine).DeviceChanged -= Show;

    private void Show(InputDevice device)
    {
        if (GetComponent<TextLabel>() is not { } label || _pointer.Length == 0)
        {
            return;
        }

        label.Text = device switch
        {
            InputDevice.Keyboard => _keyboard,
            InputDevice.Gamepad => _gamepad,
            _ => _pointer,
        };
    }
}
