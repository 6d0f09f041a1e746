using System.Diagnostics;
using Raylib_cs;

namespace Tubaroo.Desktop.Backend;

/// <summary>The game's window: portrait, resizable, multisampled, in step with the display.</summary>
internal sealed class RaylibWindow : IDisposable
{
    private const string Title = "Tubaroo";
    private const int TargetFps = 60;
    private static readonly TimeSpan MaxSizeWait = TimeSpan.FromMilliseconds(100);

    private RaylibWindow()
    {
    }

    public static RaylibWindow Open()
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

        var monitor = Raylib.GetCurrentMonitor();
        var size = WindowSize.FitToMonitor(WindowSize.Preferred, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (size != WindowSize.Preferred)
        {
            Raylib.SetWindowSize(size.Width, size.Height);
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition(
                (int)origin.X + ((Raylib.GetMonitorWidth(monitor) - size.Width) / 2),
                (int)origin.Y + ((Raylib.GetMonitorHeight(monitor) - size.Height) / 2));
            AwaitSize(size);
        }

        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);

        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);
        return new RaylibWindow();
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
