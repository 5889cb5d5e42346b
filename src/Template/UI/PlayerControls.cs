using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>
/// Keyboard and gamepad play, one per engine; the host calls <see cref="BeforeStep"/> once a
/// frame, after the input is in and before the game runs. Esc and Start open or close the pause
/// menu (B backs out of it). Arrows, Tab and the d-pad move a focus over the buttons on screen,
/// and Enter, Space or A then press the focused one. With nothing focused, Space, Enter and A
/// are the player's finger: pressed at the middle of the play area, held while the key is held.
/// </summary>
public sealed class PlayerControls
{
    private static readonly ConditionalWeakTable<Engine, PlayerControls> s_Controls = [];

    private readonly Engine _engine;
    private bool _fingerDown;

    private PlayerControls(Engine engine)
    {
        _engine = engine;
        Focus = new FocusNavigator(engine);
    }

    /// <summary>The device just switched; prompts rewrite their text.</summary>
    public event Action<InputDevice>? DeviceChanged;

    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    public FocusNavigator Focus { get; }

    /// <summary>The pause menu and settings, once <see cref="PauseMenu.Install"/> has put them on the engine.</summary>
    public PauseMenu? Menu { get; internal set; }

    public static PlayerControls Of(Engine engine) => s_Controls.GetValue(engine, static e => new PlayerControls(e));

    public void BeforeStep()
    {
        var input = _engine.Input;
        NoteDevice(input);
        if (Menu is { } menu && (input.KeyPressed(Key.Escape) || input.PadPressed(PadButton.Start) || (menu.IsOpen && input.PadPressed(PadButton.B))))
        {
            menu.Back();
        }

        if (Menu is { IsOpen: true })
        {
            ReleaseFinger(input);
        }

        Focus.Validate();
        if (UiEventSystem.Of(_engine).FocusedInput is not null)
        {
            return;
        }

        Navigate(input);
        PlayFinger(input);
    }

    /// <summary>Pauses from the host (the window lost focus); nothing when the menu is already open.</summary>
    public void Pause()
    {
        if (Menu is { IsOpen: false } menu)
        {
            menu.Open();
            ReleaseFinger(_engine.Input);
        }
    }

    /// <summary>A menu just opened: a keyboard or pad player starts on its first button.</summary>
    internal void MenuOpened()
    {
        if (LastDevice == InputDevice.Pointer)
        {
            Focus.Clear();
        }
        else
        {
            Focus.FocusFirst();
        }
    }

    private void Navigate(InputState input)
    {
        if (Focus.Focused?.GetComponent<IFocusAdjustable>() is { } adjustable
            && (Pressed(input, Key.Left, PadButton.Left) || Pressed(input, Key.Right, PadButton.Right)))
        {
            adjustable.Adjust(Pressed(input, Key.Left, PadButton.Left) ? -1 : 1);
            return;
        }

        if (Pressed(input, Key.Down, PadButton.Down) || Pressed(input, Key.Right, PadButton.Right) || input.KeyPressed(Key.Tab))
        {
            Focus.Move(1);
        }
        else if (Pressed(input, Key.Up, PadButton.Up) || Pressed(input, Key.Left, PadButton.Left))
        {
            Focus.Move(-1);
        }
    }

    private void PlayFinger(InputState input)
    {
        bool pressed = input.KeyPressed(Key.Space) || input.KeyPressed(Key.Enter) || input.PadPressed(PadButton.A);
        if (pressed && Focus.Focused is { } button)
        {
            UiEventSystem.Of(_engine).Submit(button);
            return;
        }

        var middle = input.ScreenSize / 2;
        if (pressed && !_fingerDown && Menu is not { IsOpen: true })
        {
            _fingerDown = true;
            input.PressPointer(middle);
            return;
        }

        if (!_fingerDown)
        {
            return;
        }

        // A press and its release never share a frame, so a quick tap still reads as one.
        bool held = input.KeyHeld(Key.Space) || input.KeyHeld(Key.Enter) || input.PadHeld(PadButton.A);
        if (held)
        {
            input.MovePointer(middle);
        }
        else
        {
            ReleaseFinger(input);
        }
    }

    private void ReleaseFinger(InputState input)
    {
        if (_fingerDown)
        {
            _fingerDown = false;
            input.ReleasePointer(input.ScreenSize / 2);
        }
    }

    private void NoteDevice(InputState input)
    {
        var device = LastDevice;
        if (input.PointerPressed)
        {
            device = InputDevice.Pointer;
            Focus.Clear();
        }
        else if (AnyPadPressed(input))
        {
            device = InputDevice.Gamepad;
        }
        else if (AnyPlayKeyPressed(input))
        {
            device = InputDevice.Keyboard;
        }

        if (device != LastDevice)
        {
            LastDevice = device;
            DeviceChanged?.Invoke(device);
        }
    }

    private static bool Pressed(InputState input, Key key, PadButton button) => input.KeyPressed(key) || input.PadPressed(button);

    private static bool AnyPadPressed(InputState input)
    {
        for (var b = PadButton.A; b <= PadButton.Right; b++)
        {
            if (input.PadPressed(b))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyPlayKeyPressed(InputState input) =>
        input.KeyPressed(Key.Space) || input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Tab) || input.KeyPressed(Key.Escape)
        || input.KeyPressed(Key.Up) || input.KeyPressed(Key.Down) || input.KeyPressed(Key.Left) || input.KeyPressed(Key.Right);
}
