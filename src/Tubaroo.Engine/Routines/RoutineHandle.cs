namespace Tubaroo.Engine.Routines;

/// <summary>A started routine. Once it has finished or been stopped the handle does nothing.</summary>
public readonly struct RoutineHandle
{
    private readonly Routine? _routine;
    private readonly int _version;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
        _version = routine.Version;
    }

    public bool IsRunning => _routine is { Done: false } r && r.Version == _version;

    public void Stop()
    {
        if (IsRunning)
        {
            _routine!.Stop();
        }
    }
}
