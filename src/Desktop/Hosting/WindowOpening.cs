using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// The window's size and place at start: the size asked for on the command line, else the one
/// the player left it at (on a monitor that is still there), else 540 × 960 fitted to the
/// monitor. The place and fullscreen are remembered in <see cref="WindowPlacement.FileName"/>.
/// </summary>
internal sealed class WindowOpening((int Width, int Height)? asked, WindowPlacement? stored)
{
    // Below this the screens' text is too small to read.
    private const int MinWidth = 270;
    private const int MinHeight = 480;

    public (int Width, int Height) Size => asked ?? (stored is { } s ? (s.Width, s.Height) : (WindowFit.Width, WindowFit.Height));

    /// <summary>Call once the window is open: the monitors are known only then.</summary>
    public void Place()
    {
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        if (asked is not null)
        {
            return;
        }

        if (stored is null || !FitsAMonitor(stored))
        {
            FitToMonitor();
            return;
        }

        Raylib.SetWindowPosition(stored.X, stored.Y);
        FullscreenSwitch.Apply(stored.Fullscreen);
    }

    private static bool FitsAMonitor(WindowPlacement placement)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            int width = Raylib.GetMonitorWidth(m);
            int height = Raylib.GetMonitorHeight(m);
            bool inside = placement.X >= origin.X && placement.Y >= origin.Y
                && placement.X + placement.Width <= origin.X + width && placement.Y + placement.Height <= origin.Y + height;
            if (inside)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The monitor is only known once the window is open: shrink it there if the screen is smaller.</summary>
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = WindowFit.ForMonitor(monitorWidth, monitorHeight);
        if (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight())
        {
            return;
        }

        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + ((monitorWidth - width) / 2), (int)origin.Y + ((monitorHeight - height) / 2));
    }
}
