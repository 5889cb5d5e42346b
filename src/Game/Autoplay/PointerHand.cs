/*
 * Turns tap and hold requests into pointer presses and releases; each frame must run BeginFrame,
 * then Tap or Hold, then EndFrame.
 */
using System.Numerics;
using Platform.Input;

/// <summary>The bot's finger: taps last one frame; a hold lasts while it is asked for every frame.</summary>
internal sealed class PointerHand
{
    private bool _tapDown;
    private bool _holding;
    private bool _holdRequested;
    private Vector2 _at;

    public void BeginFrame(InputState input)
    {
        _holdRequested = false;
        if (_tapDown)
        {
            input.ReleasePointer(_at);
            _tapDown = false;
        }
    }

    public void Tap(InputState input, Vector2 at)
    {
        // A tap is dropped while the pointer is already down, so each press keeps its own release.
        if (_tapDown || _holding)
        {
            return;
        }

        input.PressPointer(at);
        _at = at;
        _tapDown = true;
    }

    public void Hold(InputState input, Vector2 at)
    {
        _holdRequested = true;
        if (!_holding && !_tapDown)
        {
            input.PressPointer(at);
            _at = at;
            _holding = true;
        }
    }

    public void EndFrame(InputState input)
    {
        // No Hold since BeginFrame ends the hold, released where it was pressed.
        if (_holding && !_holdRequested)
        {
            input.ReleasePointer(_at);
            _holding = false;
        }
    }
}
