namespace Tubaroo.Engine.Routines;

/// <summary>What a routine may yield. Yielding null also waits one frame.</summary>
public static class Wait
{
    /// <summary>Resume in the next frame. Cached: yielding it allocates nothing.</summary>
    public static readonly WaitOneFrame OneFrame = new();

    /// <summary>Resume after the next tick of the 50 Hz fixed clock. Cached.</summary>
    public static readonly WaitFixedTick OneFixedTick = new();

    /// <summary>Resume in the first frame at least this many seconds later. Keep and reuse the instance in loops.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resume in the first later frame in which the condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed class WaitOneFrame
{
    internal WaitOneFrame()
    {
    }
}

public sealed class WaitFixedTick
{
    internal WaitFixedTick()
    {
    }
}

/// <summary>A wait of a number of seconds. The instance holds no progress, so one may be yielded many times.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
