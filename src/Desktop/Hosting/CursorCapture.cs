using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>Hides and holds the mouse cursor while the game asks for it and the window has focus.</summary>
internal sealed class CursorCapture
{
    private bool _captured;

    public void Apply(bool wanted)
    {
        bool capture = wanted && Raylib.IsWindowFocused();
        if (capture == _captured)
        {
            return;
        }

        _captured = capture;
        if (capture)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }
}
