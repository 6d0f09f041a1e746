namespace Tubaroo.Engine.Timing;

/// <summary>
/// The one clock of the update thread: frame time, total time, frame and fixed-tick counts,
/// and the local date. Only the runtime moves it, one frame at a time, so hosts and tests
/// decide exactly how much time passes.
/// </summary>
public sealed class GameClock(ILocalClock local)
{
    public const int FixedTicksPerSecond = 50;
    public const double FixedDeltaTime = 1.0 / FixedTicksPerSecond;

    /// <summary>A frame never counts as longer than this, so a stall cannot flood the fixed ticks.</summary>
    public const double MaxDeltaTime = 1.0 / 3.0;

    private const double Epsilon = 1e-9;
    private double _fixedAccumulator;

    public ILocalClock Local { get; } = local;

    public DateTime LocalNow => Local.LocalNow;

    /// <summary>Seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the first frame, summed frame by frame.</summary>
    public double TotalTime { get; private set; }

    public long FrameCount { get; private set; }

    public long FixedTickCount { get; private set; }

    /// <summary>Starts a frame and answers how many fixed ticks fall due in it.</summary>
    internal int BeginFrame(double deltaSeconds)
    {
        var dt = double.IsFinite(deltaSeconds) ? Math.Clamp(deltaSeconds, 0.0, MaxDeltaTime) : 0.0;
        DeltaTime = (float)dt;
        TotalTime += dt;
        FrameCount++;
        (Local as FrameLocalClock)?.Advance(dt);
        _fixedAccumulator += dt;
        var ticks = 0;
        while (_fixedAccumulator + Epsilon >= FixedDeltaTime)
        {
            _fixedAccumulator -= FixedDeltaTime;
            ticks++;
        }

        return ticks;
    }

    internal void CountFixedTick() => FixedTickCount++;
}
