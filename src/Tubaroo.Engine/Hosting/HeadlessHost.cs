using System.Diagnostics;
using System.Numerics;
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Device;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Layout;
using Tubaroo.Engine.Timing;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Hosting;

/// <summary>
/// The engine without a window: a manual 60 fps clock, silent audio, fixed-width text and a
/// recording URL launcher. Tests and autoplay drive it with real pointer events; points are
/// given in canvas units from the top-left corner (y down), as on a screenshot.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public HeadlessHost(int width = 720, int height = 1280, string? dataFolder = null, ILocalClock? localClock = null, int? randomSeed = 1, string? cacheFolder = null)
    {
        Audio = new SilentAudioDevice();
        Urls = new RecordingUrlLauncher();
        Clipboard = new MemoryClipboard();
        var services = new EngineServices(new MonospaceTextMeasurer(), Audio, dataFolder ?? Path.Combine(Path.GetTempPath(), "tubaroo-headless"))
        {
            LocalClock = localClock ?? new ManualLocalClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
            UrlLauncher = Urls,
            Clipboard = Clipboard,
            RandomSeed = randomSeed,
            CacheFolder = cacheFolder,
        };
        Runtime = new EngineRuntime(services);
        Runtime.Resize(width, height, new RectF(0, 0, width, height));
    }

    public EngineRuntime Runtime { get; }

    public UIRoot Root => Runtime.Root;

    public SilentAudioDevice Audio { get; }

    public RecordingUrlLauncher Urls { get; }

    public MemoryClipboard Clipboard { get; }

    public FrameStats Stats { get; } = new();

    /// <summary>The draw list of the last stepped frame (reused: read it before the next step).</summary>
    public DrawList? LastDrawList { get; private set; }

    /// <summary>Runs frames of exactly 1/60 s, each an update and a draw list, timing both.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var allocatedBefore = GC.GetTotalAllocatedBytes(false);
            var started = Stopwatch.GetTimestamp();
            Runtime.Update(FrameSeconds);
            LastDrawList = Runtime.BuildDrawList();
            var elapsed = Stopwatch.GetElapsedTime(started);
            var allocated = GC.GetTotalAllocatedBytes(false) - allocatedBefore;
            Stats.Record(elapsed.TotalMilliseconds, allocated);
        }
    }

    /// <summary>Runs as many frames as it takes for the clock to pass the given time.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling((seconds / FrameSeconds) - 1e-6));

    public Vector2 ToScreen(Vector2 reference) => Root.ReferenceToScreen(reference);

    /// <summary>The centre of a view on screen, as of the latest layout.</summary>
    public Vector2 ScreenCenterOf(View view)
    {
        Root.Layout();
        return view.ScreenCenter;
    }

    public void Press(Vector2 reference, int pointerId = 0) => PressScreen(ToScreen(reference), pointerId);

    public void MoveTo(Vector2 reference, int pointerId = 0) => MoveScreen(ToScreen(reference), pointerId);

    public void Release(Vector2 reference, int pointerId = 0) => ReleaseScreen(ToScreen(reference), pointerId);

    public void Click(Vector2 reference, int pointerId = 0)
    {
        Press(reference, pointerId);
        Release(reference, pointerId);
    }

    /// <summary>Press at one point, move there in even steps (one frame each), release.</summary>
    public void Drag(Vector2 fromReference, Vector2 toReference, int steps = 10, int pointerId = 0) =>
        DragScreen(ToScreen(fromReference), ToScreen(toReference), steps, pointerId);

    public void PressView(View view, int pointerId = 0) => PressScreen(ScreenCenterOf(view), pointerId);

    public void ReleaseView(View view, int pointerId = 0) => ReleaseScreen(ScreenCenterOf(view), pointerId);

    public void MoveToView(View view, int pointerId = 0) => MoveScreen(ScreenCenterOf(view), pointerId);

    public void ClickView(View view, int pointerId = 0)
    {
        PressView(view, pointerId);
        ReleaseView(view, pointerId);
    }

    public void PressBack() => PressKey(EngineKey.Back);

    /// <summary>One press of a key, handled in the frame it steps.</summary>
    public void PressKey(EngineKey key, bool shift = false)
    {
        Runtime.KeyPressed(key, shift);
        Step();
    }

    public void PressScreen(Vector2 screen, int pointerId = 0)
    {
        Runtime.PointerDown(pointerId, screen);
        Step();
    }

    public void MoveScreen(Vector2 screen, int pointerId = 0)
    {
        Runtime.PointerMove(pointerId, screen);
        Step();
    }

    public void ReleaseScreen(Vector2 screen, int pointerId = 0)
    {
        Runtime.PointerUp(pointerId, screen);
        Step();
    }

    public void DragScreen(Vector2 from, Vector2 to, int steps = 10, int pointerId = 0)
    {
        PressScreen(from, pointerId);
        var count = Math.Max(1, steps);
        for (var i = 1; i <= count; i++)
        {
            MoveScreen(Vector2.Lerp(from, to, (float)i / count), pointerId);
        }

        ReleaseScreen(to, pointerId);
    }
}
