using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tubaroo.Desktop.CommandLine;
using Tubaroo.Engine.Hosting;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// Runs the engine in the window: one frame is input, update, drawing and showing it. Owns
/// every raylib resource and frees them in reverse order.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    // A frame step longer than this (the window was dragged, the machine slept) is cut short,
    // so tweens and routines do not leap.
    private const float MaxStepSeconds = 0.1f;

    // While minimised the loop only looks for the window's return (and a stop), this often.
    private const double MinimisedPollSeconds = 0.05;

    private static readonly Color Background = new(0, 0, 0, 255);

    private readonly RaylibWindow _window;
    private readonly RaylibInput _input = new();

    private WindowHost(RaylibWindow window, RaylibFont font, RaylibAudioDevice audio)
    {
        _window = window;
        Font = font;
        Audio = audio;
        Renderer = new RaylibRenderer(font);
        RaylibRenderer.BindNativeCalls();
    }

    public RaylibFont Font { get; }

    public RaylibAudioDevice Audio { get; }

    private RaylibRenderer Renderer { get; }

    /// <summary>Where the window is, to be kept for the next start.</summary>
    public WindowPlacement Placement => _window.Placement;

    /// <summary>
    /// Opens the window, the font and the sound device. The font is rasterised on another
    /// thread while the window comes up, which shortens the start; that work is plain
    /// computation, while the sound device (native threads, the sound library's own set-up) is
    /// opened on this thread once the window is there. The window is ready to draw when it
    /// returns: its frame buffers and drawing state are made (see <see cref="PrepareDrawing"/>).
    /// </summary>
    public static WindowHost Open(WindowPlacement? saved = null)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        // raylib's own notes are for developers; failures that matter are reported by this backend.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Asking fontconfig starts a process; that is done before the window system comes up.
        var fontPath = FontFinder.ForThisMachine().Find();
        var atlas = Task.Run(() => fontPath is null ? null : FontAtlas.Rasterize(fontPath));
        var window = RaylibWindow.Open(saved);
        var font = RaylibFont.Load(atlas.Result);
        PrepareDrawing(font);
        return new WindowHost(window, font, RaylibAudioDevice.Open());
    }

    /// <summary>
    /// Runs until the window is closed, <paramref name="frames"/> have been shown or the script is
    /// finished. Each frame's work (input, script, update, drawing, without the wait for the display)
    /// goes to <paramref name="stats"/>.
    /// </summary>
    public void Run(EngineRuntime runtime, int? frames, string? screenshotPath, FrameStats stats, Action firstFrameShown, IFrameScript script)
    {
        // Ctrl+C in the terminal or a polite kill closes the window like its close button.
        var frame = 0;
        while (!StopSignal.Requested && !_window.CloseRequested && !script.Finished && (frames is null || frame < frames))
        {
            if (IdlesMinimised(runtime))
            {
                continue;
            }

            frame++;
            var allocatedBefore = GC.GetTotalAllocatedBytes(false);
            var started = Stopwatch.GetTimestamp();
            _input.Poll(runtime);
            if (_input.TakeFullscreenRequest())
            {
                _window.ToggleFullscreen();
            }

            _window.Track();
            script.BeforeFrame();
            runtime.Update(MathF.Min(Raylib.GetFrameTime(), MaxStepSeconds));
            var list = runtime.BuildDrawList();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Renderer.Draw(list);
            Rlgl.DrawRenderBatchActive();
            if (script.TakeScreenshotRequest() is { } requested)
            {
                Screenshot.SavePng(requested);
            }

            stats.Record(Stopwatch.GetElapsedTime(started).TotalMilliseconds, GC.GetTotalAllocatedBytes(false) - allocatedBefore);
            // The last frame is the one --frames names, or an earlier one where the script ended.
            if (screenshotPath is not null && (frame == frames || script.Finished))
            {
                Screenshot.SavePng(screenshotPath);
            }

            Raylib.EndDrawing();
            if (frame == 1)
            {
                firstFrameShown();
            }
        }
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Audio.Dispose();
        Font.Dispose();
        _window.Dispose();
    }

    /// <summary>
    /// Presents two empty frames, one per buffer of the swap, with a shape and a letter drawn in
    /// the background colour. The graphics driver makes each buffer and the state for shapes
    /// and text on first use (tens of milliseconds on a software renderer), which would
    /// otherwise fall in the game's first two frames; the player sees the same empty window.
    /// </summary>
    private static unsafe void PrepareDrawing(RaylibFont font)
    {
        var letter = stackalloc sbyte[] { (sbyte)'0', 0 };
        for (var i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Raylib.DrawRectangle(0, 0, 8, 8, Background);
            Raylib.DrawTextEx(font.Font, letter, Vector2.Zero, FontAtlas.BaseSize, 0f, Background);
            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// A minimised window is the desktop's background: the game hears it go and come back (the
    /// SDK's ads on return count the time away), and nothing is updated or drawn meanwhile.
    /// True while the window stays minimised.
    /// </summary>
    private static bool IdlesMinimised(EngineRuntime runtime)
    {
        var minimised = Raylib.IsWindowMinimized();
        runtime.SetPaused(minimised);
        if (minimised)
        {
            Raylib.WaitTime(MinimisedPollSeconds);
            Raylib.PollInputEvents();
        }

        return minimised;
    }
}
