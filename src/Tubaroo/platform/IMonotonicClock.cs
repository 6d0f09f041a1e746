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
