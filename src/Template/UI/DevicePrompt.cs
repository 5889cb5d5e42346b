using Platform.Core;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>A label that names the button of the device last used: "TAP TO PLAY", "PRESS SPACE" or "PRESS (A)".</summary>
public sealed class DevicePrompt : Component
{
    private string _pointer = string.Empty;
    private string _keyboard = string.Empty;
    private string _gamepad = string.Empty;
    private PlayerControls? _controls;
    private InputDevice _shown;

    /// <summary>The three texts, made once so a switch builds no strings.</summary>
    public void Set(string pointer, string keyboard, string gamepad)
    {
        _pointer = pointer;
        _keyboard = keyboard;
        _gamepad = gamepad;
        Show(PlayerControls.Of(Engine).LastDevice);
    }

    // The device is read each frame while the prompt shows, not listened to: joining and leaving
    // the event at each showing would make new delegates each time a prompt shows or hides.
    protected override void OnEnable()
    {
        _controls = PlayerControls.Of(Engine);
        Show(_controls.LastDevice);
    }

    protected override void Update()
    {
        if (_controls is { } controls && controls.LastDevice != _shown)
        {
            Show(controls.LastDevice);
        }
    }

    private void Show(InputDevice device)
    {
        _shown = device;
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
