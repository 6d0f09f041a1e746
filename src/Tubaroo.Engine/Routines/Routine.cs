using System.Collections;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Routines;

internal enum RoutineWait : byte
{
    Frame,
    FixedTick,
    Seconds,
    Until,
}

/// <summary>
/// One running iterator, with the iterators it yielded stacked above it, or one call waiting for
/// its time. Pooled by its scheduler: <see cref="Version"/> changes with each use, so handles to
/// an earlier use turn inert.
/// </summary>
internal sealed class Routine
{
    private readonly Stack<IEnumerator> _nested = new(4);

    public int Version { get; private set; }

    /// <summary>The iterator being stepped; none for a timed call.</summary>
    public IEnumerator? Current { get; private set; }

    /// <summary>The timed call, run once when its wait is over; none for an iterator.</summary>
    public Action? Call { get; private set; }

    public View? Owner { get; private set; }

    public bool Done { get; private set; } = true;

    public RoutineWait Wait { get; set; }

    public long WaitFrame { get; set; }

    public long WaitTick { get; set; }

    public double ResumeAt { get; set; }

    public Func<bool>? Condition { get; set; }

    public void Begin(IEnumerator? body, Action? call, View? owner)
    {
        Version++;
        Current = body;
        Call = call;
        Owner = owner;
        Done = false;
        Wait = RoutineWait.Frame;
        WaitFrame = 0;
        WaitTick = 0;
        ResumeAt = 0;
        Condition = null;
        _nested.Clear();
    }

    /// <summary>Ends the use and lets go of what it held, so the pooled object keeps nothing alive.</summary>
    public void Stop()
    {
        Done = true;
        Current = null;
        Call = null;
        Owner = null;
        Condition = null;
        _nested.Clear();
    }

    public void Push(IEnumerator inner)
    {
        _nested.Push(Current!);
        Current = inner;
    }

    /// <summary>Returns to the iterator that yielded the finished one; false when the routine is over.</summary>
    public bool Pop()
    {
        if (_nested.Count == 0)
        {
            Stop();
            return false;
        }

        Current = _nested.Pop();
        return true;
    }
}
