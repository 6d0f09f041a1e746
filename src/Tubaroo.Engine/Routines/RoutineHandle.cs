namespace Tubaroo.Engine.Routines;

/// <summary>A started routine. Once it has finished or been stopped the handle does nothing.</summary>
public readonly struct RoutineHandle
{
    private readonly Routine? _routine;

    internal RoutineHandle(Routine routine) => _routine = routine;

    public bool IsRunning => _routine is { Done: false };

    public void Stop() => _routine?.Stop();
}
