using System.Diagnostics;
using Raylib_cs;

namespace Tubaroo.Desktop.Backend;

/// <summary>The game's window: portrait, resizable, multisampled, in step with the display.</summary>
internal sealed class RaylibWindow : IDisposable
{
    private const string Title = "Tubaroo";
    private const int TargetFps = 60;
    private static readonly TimeSpan MaxSizeWait = TimeSpan.FromMilliseconds(100);

    private WindowPlacement _normal = new(0, 0, WindowSize.Preferred.Width, WindowSize.Preferred.Height, false, false);

    private RaylibWindow()
    {
    }

    /// <summary>Opens the window where <paramref name="saved"/> says (null: the first start), or centred when that is off every monitor.</summary>
    public static RaylibWindow Open(WindowPlacement? saved)
    {
        // Always run: raylib would otherwise stop the loop while the window is minimised, and the
        // game would never hear that it went to the background or came back.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);

        // A window that fails to open is explained by the window system's warnings; a good start prints none.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowSize.Preferred.Width, WindowSize.Preferred.Height, Title);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        }

        WindowIcon.Set();
        var place = WindowPlacement.Choose(saved, Monitors(), Raylib.GetCurrentMonitor(), Raylib.GetWindowScaleDPI().X);
        Raylib.SetWindowPosition(place.X, place.Y);
        if (place.Width != WindowSize.Preferred.Width || place.Height != WindowSize.Preferred.Height)
        {
            Raylib.SetWindowSize(place.Width, place.Height);
            AwaitSize(new WindowSize(place.Width, place.Height));
        }

        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);
        var window = new RaylibWindow { _normal = place with { Maximized = false, Fullscreen = false } };
        if (place.Maximized)
        {
            Raylib.MaximizeWindow();
        }

        if (place.Fullscreen)
        {
            window.ToggleFullscreen();
        }

        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);
        return window;
    }

    /// <summary>Where the window is now, with the normal size and position it returns to from maximised or fullscreen.</summary>
    public WindowPlacement Placement => _normal with { Maximized = Raylib.IsWindowMaximized(), Fullscreen = IsFullscreen };

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Fullscreen as a borderless window over the whole monitor, so the display's mode never changes.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Remembers the window's normal place while it has one; called every frame, allocates nothing.</summary>
    public void Track()
    {
        if (IsFullscreen || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized())
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        var x = (int)position.X;
        var y = (int)position.Y;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (x != _normal.X || y != _normal.Y || width != _normal.Width || height != _normal.Height)
        {
            _normal = new WindowPlacement(x, y, width, height, false, false);
        }
    }

    private static MonitorArea[] Monitors()
    {
        var monitors = new MonitorArea[Raylib.GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        return monitors;
    }

    /// <summary>
    /// The new size reaches the drawing only with the window system's answer; without it the
    /// first frame would be drawn for the old size, shifted, and jump into place on the second.
    /// </summary>
    private static void AwaitSize(WindowSize size)
    {
        var waited = Stopwatch.StartNew();
        while ((Raylib.GetRenderWidth() != size.Width || Raylib.GetRenderHeight() != size.Height) && waited.Elapsed < MaxSizeWait)
        {
            Raylib.PollInputEvents();
            Thread.Sleep(1);
        }
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void Dispose() => Raylib.CloseWindow();
}
