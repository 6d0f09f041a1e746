using System.Text.Json;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// Where the window was when the player last closed it: its normal position and size (in
/// screen coordinates), and whether it was maximised or fullscreen. Kept in the store as JSON
/// under <see cref="StoreKey"/>.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Maximized, bool Fullscreen)
{
    public const string StoreKey = "DesktopWindow";

    /// <summary>The part of a window that must lie on a monitor for the player to reach it: its title bar, about.</summary>
    private const int Reachable = 64;

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>The stored text read back; null when it is missing or not a placement.</summary>
    public static WindowPlacement? FromJson(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<WindowPlacement>(text, Json) is { Width: > 0, Height: > 0 } placement ? placement : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Where to open the window on these monitors: the saved placement when some monitor still
    /// shows enough of it, its size kept within the monitor; otherwise, and on the first start,
    /// the preferred size scaled by the monitor's content scale (a 2x display gets a window twice
    /// as large) and fitted, centred on <paramref name="current"/>.
    /// </summary>
    public static WindowPlacement Choose(WindowPlacement? saved, IReadOnlyList<MonitorArea> monitors, int current, float contentScale)
    {
        var home = monitors.Count == 0 ? new MonitorArea(0, 0, 0, 0) : monitors[Math.Clamp(current, 0, monitors.Count - 1)];
        var showing = saved is null ? -1 : IndexShowing(monitors, saved);
        if (saved is not null && showing >= 0)
        {
            var shown = monitors[showing];
            var fitted = WindowSize.Within(new WindowSize(saved.Width, saved.Height), shown.Width, shown.Height);
            return saved with { Width = fitted.Width, Height = fitted.Height };
        }

        var scale = contentScale is > 0 and < 8 ? contentScale : 1f;
        var wanted = new WindowSize((int)MathF.Round(WindowSize.Preferred.Width * scale), (int)MathF.Round(WindowSize.Preferred.Height * scale));
        var size = WindowSize.FitToMonitor(wanted, home.Width, home.Height);
        return new WindowPlacement(
            home.X + ((home.Width - size.Width) / 2),
            home.Y + ((home.Height - size.Height) / 2),
            size.Width,
            size.Height,
            saved?.Maximized ?? false,
            saved?.Fullscreen ?? false);
    }

    private static int IndexShowing(IReadOnlyList<MonitorArea> monitors, WindowPlacement window)
    {
        for (var i = 0; i < monitors.Count; i++)
        {
            if (monitors[i].Shows(window, Reachable))
            {
                return i;
            }
        }

        return -1;
    }
}

/// <summary>A monitor's place and size on the desktop, in screen coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>Whether at least <paramref name="margin"/> pixels each way of the window's top lie on this monitor.</summary>
    public bool Shows(WindowPlacement window, int margin)
    {
        var left = Math.Max(X, window.X);
        var right = Math.Min(X + Width, window.X + window.Width);
        var top = Math.Max(Y, window.Y);
        var bottom = Math.Min(Y + Height, window.Y + Math.Min(window.Height, margin));
        return right - left >= margin && bottom - top >= Math.Min(margin, window.Height) && Width > 0 && Height > 0;
    }
}
