using System.Diagnostics;

namespace Tubaroo.Platform;

/// <summary>Time that only moves forward, whatever the wall clock does: for cool-downs and time away.</summary>
public interface IMonotonicClock
{
    TimeSpan Elapsed { get; }
}

public sealed class StopwatchClock : IMonotonicClock
{
    public static readonly StopwatchClock Instance = new();

    private readonly long _start = Stopwatch.GetTimestamp();

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(_start);
}

/// <summary>A monotonic clock moved by hand.</summary>
public sealed class ManualMonotonicClock : IMonotonicClock
{
    public TimeSpan Elapsed { get; private set; }

    public void Advance(TimeSpan by)
    {
        if (by > TimeSpan.Zero)
        {
            Elapsed += by;
        }
    }
}

/// <summary>
/// The game's own time: the frames' summed seconds. Runs with the frames, so a headless run at
/// its manual 60 fps sees network latency and cool-downs exactly as a window would.
/// </summary>
public sealed class GameClockTime(Tubaroo.Engine.Timing.GameClock clock) : IMonotonicClock
{
    public TimeSpan Elapsed => TimeSpan.FromSeconds(clock.TotalTime);
}
