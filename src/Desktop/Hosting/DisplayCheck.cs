using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Desktop.Hosting;

/// <summary>
/// Opening a window on a display that is missing or unreachable kills the process natively
/// inside raylib, so connect to it first and let go again.
/// </summary>
internal static partial class DisplayCheck
{
    public const string NoDisplayMessage =
        "Taut Line needs a display: run it in a desktop session, under xvfb-run, or with --headless.";

    // A busy X server (many windows opening at once) can turn a connection away for a moment.
    private const int X11Attempts = 4;
    private static readonly TimeSpan s_X11Retry = TimeSpan.FromMilliseconds(250);

    /// <summary>True when the display the window would open on answers.</summary>
    public static bool CanReachDisplay() => CanReach(Environment.GetEnvironmentVariable, X11AnswersSoon);

    /// <param name="getEnvironment">Reads an environment variable; null when it is unset.</param>
    /// <param name="x11Answers">Connects to the X display named by DISPLAY.</param>
    public static bool CanReach(Func<string, string?> getEnvironment, Func<bool> x11Answers)
    {
        if (!string.IsNullOrEmpty(getEnvironment("DISPLAY")))
        {
            return x11Answers();
        }

        var wayland = getEnvironment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(wayland))
        {
            return false;
        }

        var runtimeDir = getEnvironment("XDG_RUNTIME_DIR");
        if (!Path.IsPathRooted(wayland))
        {
            if (string.IsNullOrEmpty(runtimeDir))
            {
                return false;
            }

            wayland = Path.Combine(runtimeDir, wayland);
        }

        return SocketAnswers(wayland);
    }

    private static bool SocketAnswers(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException)
        {
            return false;
        }
    }

    private static bool X11AnswersSoon()
    {
        for (int attempt = 1; ; attempt++)
        {
            if (X11Answers())
            {
                return true;
            }

            if (attempt == X11Attempts)
            {
                return false;
            }

            Thread.Sleep(s_X11Retry);
        }
    }

    private static bool X11Answers()
    {
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // Null opens the display named by DISPLAY, as the window will.
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
