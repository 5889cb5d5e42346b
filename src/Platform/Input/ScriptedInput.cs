using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> into an <see cref="InputState"/>, one call a frame.
/// Taps and holds become a press and a later release; key holds a key down and a later key up. At most one pointer edge (press or
/// release) happens in a frame: InputState keeps one pointer position a frame, so a second edge
/// would lose where the first one happened, and a press released in its own frame would look
/// like no touch at all to code that waits for the press. The second edge, and every event after
/// it in the script, waits for the next frame; that is what makes a tap release one frame after
/// its press and a short hold last at least one frame.
/// </summary>
public sealed class ScriptedInput
{
    // Frame times are sums of 1/60 and script times are decimals: the same instant may differ
    // in the last bits, and an event must not slip a whole frame for that.
    private const double DueTolerance = 1e-6;

    private readonly Step[] _steps;
    private int _next;

    public ScriptedInput(InputScript script)
    {
        var steps = new List<Step>(script.Events.Count * 2);
        foreach (var e in script.Events)
        {
            switch (e.Action)
            {
                case InputScriptAction.Press:
                    steps.Add(new Step(e.Time, StepKind.Press, e.Point, Key.None, false));
                    break;
                case InputScriptAction.Move:
                    steps.Add(new Step(e.Time, StepKind.Move, e.Point, Key.None, false));
                    break;
                case InputScriptAction.Release:
                    steps.Add(new Step(e.Time, StepKind.Release, e.Point, Key.None, false));
                    break;
                case InputScriptAction.Tap:
                    steps.Add(new Step(e.Time, StepKind.Press, e.Point, Key.None, false));
                    steps.Add(new Step(e.Time, StepKind.Release, e.Point, Key.None, false));
                    break;
                case InputScriptAction.Hold:
                    steps.Add(new Step(e.Time, StepKind.Press, e.Point, Key.None, false));
                    steps.Add(new Step(e.Time + e.Duration, StepKind.Release, e.Point, Key.None, false));
                    break;
                case InputScriptAction.Key:
                    steps.Add(new Step(e.Time, StepKind.Key, default, e.Key, e.Alt));
                    break;
                case InputScriptAction.KeyHold:
                    steps.Add(new Step(e.Time, StepKind.KeyDown, default, e.Key, false));
                    steps.Add(new Step(e.Time + e.Duration, StepKind.KeyUp, default, e.Key, false));
                    break;
                case InputScriptAction.Pad:
                    steps.Add(new Step(e.Time, StepKind.PadPress, default, Key.None, false, e.Pad));
                    steps.Add(new Step(e.Time, StepKind.PadRelease, default, Key.None, false, e.Pad));
                    break;
                case InputScriptAction.PadHold:
                    steps.Add(new Step(e.Time, StepKind.PadPress, default, Key.None, false, e.Pad));
                    steps.Add(new Step(e.Time + e.Duration, StepKind.PadRelease, default, Key.None, false, e.Pad));
                    break;
            }
        }

        // Stable, so a hold's release lands after the events that share its time and come earlier.
        _steps = [.. steps.OrderBy(s => s.Time)];
    }

    /// <summary>Every event has been applied, including the release of the last tap or hold.</summary>
    public bool IsFinished => _next == _steps.Length;

    /// <summary>
    /// Starts the frame on <paramref name="state"/> and applies the events due by
    /// <paramref name="timeSeconds"/> (real time since the start), in script order.
    /// </summary>
    public void Apply(InputState state, double timeSeconds, Vector2 screenSize)
    {
        state.BeginFrame(screenSize);
        var pointerEdge = false;
        var padEdge = false;
        while (_next < _steps.Length)
        {
            ref readonly var step = ref _steps[_next];
            if (step.Time > timeSeconds + DueTolerance)
            {
                break;
            }

            var position = step.Point * screenSize;
            switch (step.Kind)
            {
                case StepKind.Press or StepKind.Release when pointerEdge:
                    return;
                case StepKind.Press:
                    state.PressPointer(position);
                    pointerEdge = true;
                    break;
                case StepKind.Release:
                    state.ReleasePointer(position);
                    pointerEdge = true;
                    break;
                case StepKind.Move:
                    state.MovePointer(position);
                    break;
                case StepKind.Key when step.Alt:
                    state.PressKeyWithAlt(step.Key);
                    break;
                case StepKind.Key:
                    state.PressKey(step.Key);
                    break;
                case StepKind.KeyDown:
                    state.HoldKey(step.Key);
                    break;
                case StepKind.KeyUp:
                    state.ReleaseKey(step.Key);
                    break;

                // As with the pointer, a pad press and its release never share a frame.
                case StepKind.PadPress or StepKind.PadRelease when padEdge:
                    return;
                case StepKind.PadPress:
                    state.PressPad(step.Pad);
                    padEdge = true;
                    break;
                case StepKind.PadRelease:
                    state.ReleasePad(step.Pad);
                    padEdge = true;
                    break;
            }

            _next++;
        }
    }

    private enum StepKind
    {
        Press,
        Move,
        Release,
        Key,
        KeyDown,
        KeyUp,
        PadPress,
        PadRelease,
    }

    private readonly record struct Step(double Time, StepKind Kind, Vector2 Point, Key Key, bool Alt, PadButton Pad = PadButton.None);
}
