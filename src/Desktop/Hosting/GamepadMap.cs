using Platform.Input;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>Raylib's buttons of the first gamepad for the ones the game listens to (A is the bottom face button).</summary>
internal static class GamepadMap
{
    public const int Pad = 0;

    public static readonly (GamepadButton Raylib, PadButton Button)[] All =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
    ];
}
