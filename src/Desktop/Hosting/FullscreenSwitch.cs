using System.Numerics;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// Switches the open window between its own size and borderless fullscreen at the monitor's
/// resolution (F11 or Alt+Enter, or a settings screen). Coming back restores the size and place
/// it had. Call on the window's thread.
/// </summary>
internal static class FullscreenSwitch
{
    private static WindowPlacement? s_windowed;

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void Apply(bool fullscreen)
    {
        if (fullscreen == IsFullscreen)
        {
            return;
        }

        if (fullscreen)
        {
            s_windowed = Current(fullscreen: false);
        }

        Raylib.ToggleBorderlessWindowed();
    }

    public static void Toggle() => Apply(!IsFullscreen);

    /// <summary>What to open with next time: in fullscreen, the window it came from and the flag.</summary>
    public static WindowPlacement Placement() =>
        IsFullscreen && s_windowed is { } windowed ? windowed with { Fullscreen = true } : Current(IsFullscreen);

    private static WindowPlacement Current(bool fullscreen)
    {
        Vector2 at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullscreen);
    }
}
