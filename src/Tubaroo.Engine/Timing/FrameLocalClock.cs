namespace Tubaroo.Engine.Timing;

/// <summary>
/// A local clock set to a chosen moment that moves with the frames: the runtime advances it by
/// each frame's time, so a headless run reads the same dates on every machine and a window run
/// reads them as they pass. Readable from worker threads while the update thread moves it.
/// </summary>
public sealed class FrameLocalClock(DateTime start) : ILocalClock
{
    private double _elapsedSeconds;
    private long _now = start.Ticks;

    public DateTime Start { get; } = start;

    public DateTime LocalNow => new(Volatile.Read(ref _now), Start.Kind);

    // Summed in seconds and converted once, so 1/60 s frames add up without rounding drift. A
    // clock started near the calendar's end stops at its last moment rather than run off it.
    internal void Advance(double seconds)
    {
        _elapsedSeconds += seconds;
        var elapsed = (long)Math.Round(_elapsedSeconds * TimeSpan.TicksPerSecond);
        var left = DateTime.MaxValue.Ticks - Start.Ticks;
        Volatile.Write(ref _now, Start.Ticks + Math.Min(elapsed, left));
    }
}
