namespace Tubaroo.Engine.Timing;

/// <summary>The device's local wall clock. Injected everywhere a date matters so tests can set the day.</summary>
public interface ILocalClock
{
    DateTime LocalNow { get; }
}

public sealed class SystemLocalClock : ILocalClock
{
    public static readonly SystemLocalClock Instance = new();

    public DateTime LocalNow => DateTime.Now;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualLocalClock(DateTime start) : ILocalClock
{
    public DateTime LocalNow { get; set; } = start;

    public void Advance(TimeSpan by) => LocalNow += by;
}
