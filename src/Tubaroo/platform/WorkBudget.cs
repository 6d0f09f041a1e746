namespace Tubaroo.Platform;

/// <summary>
/// How long the main thread's queued work may run in one frame, counted on a clock of real time
/// from <see cref="Start"/>. A drain stops once it is spent and leaves the rest, in its order, for
/// the next frame; every drain still runs one piece, so nothing waits for ever.
/// </summary>
public sealed class WorkBudget(IMonotonicClock clock, TimeSpan perFrame)
{
    private TimeSpan _end = TimeSpan.MaxValue;

    public void Start() => _end = clock.Elapsed + perFrame;

    public bool Spent => clock.Elapsed >= _end;
}
