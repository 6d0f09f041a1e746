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

/// <summary>One running iterator, with the iterators it yielded stacked above it.</summary>
internal sealed class Routine(IEnumerator body, View? owner)
{
    private Stack<IEnumerator>? _nested;

    public IEnumerator Current { get; private set; } = body;

    public View? Owner { get; } = owner;

    public bool Done { get; private set; }

    public RoutineWait Wait { get; set; }

    public long WaitFrame { get; set; }

    public long WaitTick { get; set; }

    public double ResumeAt { get; set; }

    public Func<bool>? Condition { get; set; }

    public void Stop() => Done = true;

    public void Push(IEnumerator inner)
    {
        (_nested ??= new Stack<IEnumerator>()).Push(Current);
        Current = inner;
    }

    /// <summary>Returns to the iterator that yielded the finished one; false when the routine is over.</summary>
    public bool Pop()
    {
        if (_nested is not { Count: > 0 })
        {
            Done = true;
            return false;
        }

        Current = _nested.Pop();
        return true;
    }
}
