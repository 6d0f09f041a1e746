using Raylib_cs;

namespace Tubaroo.Desktop.Backend;

/// <summary>The game's window: portrait, resizable, multisampled, in step with the display.</summary>
internal sealed class RaylibWindow : IDisposable
{
    private const string Title = "Tubaroo";
    private const int TargetFps = 60;

    private RaylibWindow()
    {
    }

    public static RaylibWindow Open()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);

        // A window that fails to open is explained by the window system's warnings; a good start prints none.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowSize.Preferred.Width, WindowSize.Preferred.Height, Title);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        }

        var monitor = Raylib.GetCurrentMonitor();
        var size = WindowSize.FitToMonitor(WindowSize.Preferred, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (size != WindowSize.Preferred)
        {
            Raylib.SetWindowSize(size.Width, size.Height);
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition(
                (int)origin.X + ((Raylib.GetMonitorWidth(monitor) - size.Width) / 2),
                (int)origin.Y + ((Raylib.GetMonitorHeight(monitor) - size.Height) / 2));
        }

        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);

        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);
        return new RaylibWindow();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void Dispose() => Raylib.CloseWindow();
}
