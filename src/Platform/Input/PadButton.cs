namespace Platform.Input;

/// <summary>Gamepad buttons the game listens to, by their place on an Xbox-style pad. Names match what input scripts write.</summary>
public enum PadButton
{
    None,
    A,
    B,
    X,
    Y,
    Start,
    Back,
    Up,
    Down,
    Left,
    Right,
}
