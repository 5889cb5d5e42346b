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
    Pad,
    PadHold,
}

/// <summary>
/// One line of an input script. <see cref="Point"/> is in fractions of the screen (0..1 from the
/// top left) so a script plays the same at any window size; <see cref="Duration"/> is used by
/// holds only, <see cref="Key"/> by key events only and <see cref="Pad"/> by gamepad events only.
/// </summary>
public readonly record struct InputScriptEvent(
    int LineNumber,
    double Time,
    InputScriptAction Action,
    Vector2 Point = default,
    double Duration = 0,
    Key Key = Key.None,
    PadButton Pad = PadButton.None);
