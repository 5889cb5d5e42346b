namespace Desktop.Hosting;

/// <summary>Opening a window without a display kills the process natively, so ask first.</summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Taut Line needs a display: run it in a desktop session, under xvfb-run, or with --headless.";

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
