namespace Desktop.Hosting;

/// <summary>The window's first size: portrait 9:16 at 540 × 960, scaled down to fit smaller screens.</summary>
internal static class WindowFit
{
    public const int Width = 540;
    public const int Height = 960;

    // Room for a title bar and a panel, which the monitor size includes (1280 × 1024 still fits 540 × 960).
    public const int MarginX = 40;
    public const int MarginY = 64;

    /// <summary>
    /// The largest 9:16 size up to 540 × 960 inside a monitor of this size, less the margins.
    /// A monitor that reports no size (0 on some virtual displays) gets the full size.
    /// </summary>
    public static (int Width, int Height) ForMonitor(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (Width, Height);
        }

        // Whole steps of 9 × 16 keep the ratio exact.
        int step = Math.Min(Width / 9, Math.Min((monitorWidth - MarginX) / 9, (monitorHeight - MarginY) / 16));
        step = Math.Max(step, 1);
        return (9 * step, 16 * step);
    }
}
