using System.Numerics;

namespace Platform.Input;

public enum InputScriptAction
{
    Press,
    Move,
    Release,
    Tap,
    Hold,
    Key,
    KeyHold,
    Pad,
    PadHold,
}

/// <summary>
/// One line of an input script. <see cref="Point"/> is in fractions of the screen (0..1 from the
/// top left) so a script plays the same at any window size; <see cref="Duration"/> is used by
/// holds and key holds, <see cref="Key"/> by key events and key holds (<see cref="Alt"/> for an Alt chord) and <see cref="Pad"/> by gamepad events only.
/// </summary>
public readonly record struct InputScriptEvent(
    int LineNumber,
    double Time,
    InputScriptAction Action,
    Vector2 Point = default,
    double Duration = 0,
    Key Key = Key.None,
    bool Alt = false,
    PadButton Pad = PadButton.None);
