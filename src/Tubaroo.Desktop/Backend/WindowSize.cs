namespace Tubaroo.Desktop.Backend;

/// <summary>The window's size: portrait 9:16, as large as asked but never larger than the monitor.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Preferred = new(540, 960);

    public static readonly WindowSize Minimum = new(270, 480);

    /// <summary>Room kept free on the monitor for the title bar and the task bar.</summary>
    private const float MonitorShare = 0.92f;

    /// <summary>A size the player chose, kept as it is but never smaller than the minimum nor larger than the monitor.</summary>
    public static WindowSize Within(WindowSize size, int monitorWidth, int monitorHeight) => new(
        Math.Max(Minimum.Width, monitorWidth > 0 ? Math.Min(size.Width, monitorWidth) : size.Width),
        Math.Max(Minimum.Height, monitorHeight > 0 ? Math.Min(size.Height, monitorHeight) : size.Height));

    /// <summary>
    /// Scales <paramref name="preferred"/> down, keeping its aspect, until it fits the monitor;
    /// a monitor that reports no size (some virtual displays do) leaves it as it is.
    /// </summary>
    public static WindowSize FitToMonitor(WindowSize preferred, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return preferred;
        }

        var scale = MathF.Min(1f, MathF.Min(
            monitorWidth * MonitorShare / preferred.Width,
            monitorHeight * MonitorShare / preferred.Height));
        var width = Math.Max(Minimum.Width, (int)MathF.Floor(preferred.Width * scale));
        var height = Math.Max(Minimum.Height, (int)MathF.Floor(preferred.Height * scale));
        return new WindowSize(width, height);
    }
}
