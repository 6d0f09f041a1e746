/*
 * Drives iterators through a cycle of stepping and parking. Start and Resume call Step, which
 * advances an iterator until it yields a wait, ends or throws; Park then records on the routine
 * what it waits for. RunFixedTick and RunFrame scan the shared _running list and resume what is
 * due. Stopping only marks a routine as done, and the list shrinks only at the end of RunFrame.
 */
using System.Collections;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Timing;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Routines;

/// <summary>
/// Runs routines (C# iterators) on the update thread. Starting one runs it at once up to its first
/// wait; afterwards it resumes in the fixed-tick pass or the frame pass its wait belongs to. A
/// routine that throws is stopped with one log line.
/// </summary>
public sealed class RoutineScheduler(GameClock clock)
{
    /// <summary>
    /// Slack in seconds, so rounding in the summed clock time does not push a wait into the next
    /// frame.
    /// </summary>
    private const double TimeEpsilon = 1e-5;
    private readonly List<Routine> _running = new(64);

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in _running)
            {
                if (!r.Done)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Starts a routine; with an owner it stops by itself when the owner view is destroyed.</summary>
    public RoutineHandle Start(IEnumerator routine, View? owner = null)
    {
        var r = new Routine(routine, owner);
        // Stepping comes before adding, so a routine that finishes without waiting never enters
        // the list.
        Step(r);
        if (!r.Done)
        {
            _running.Add(r);
        }

        return new RoutineHandle(r);
    }

    public void StopAll()
    {
        foreach (var r in _running)
        {
            // Only marks the entry, which leaves the list intact if a running routine calls this
            // in the middle of a pass.
            r.Stop();
        }
    }

    /// <summary>Resumes the routines waiting for a fixed tick; the clock has already counted the tick.</summary>
    internal void RunFixedTick()
    {
        // The count is taken up front: routines started during the pass are appended and left for
        // a later one. Indexing tolerates that growth, where foreach would throw.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            // A routine parked at tick 7 resumes once the count reaches 8, not within tick 7.
            if (!r.Done && r.Wait == RoutineWait.FixedTick && clock.FixedTickCount > r.WaitTick)
            {
                Resume(r);
            }
        }
    }

    internal void RunFrame()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            // The frame test comes first, so a routine never resumes in the frame it parked in,
            // and an Until condition is not evaluated there either.
            if (!r.Done && clock.FrameCount > r.WaitFrame && IsDue(r))
            {
                Resume(r);
            }
        }

        // Removal waits until the loop is over, because it shifts the indexes.
        _running.RemoveAll(static r => r.Done);
    }

    private bool IsDue(Routine r) => r.Wait switch
    {
        RoutineWait.Frame => true,
        RoutineWait.Seconds => clock.TotalTime + TimeEpsilon >= r.ResumeAt,
        RoutineWait.Until => Check(r),
        _ => false,
    };

    private static bool Check(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception ex)
        {
            Fail(r, ex);
            return false;
        }
    }

    private static void Fail(Routine r, Exception ex)
    {
        EngineLog.Error($"Routine stopped by an error: {ex.GetType().Name}: {ex.Message}");
        r.Stop();
    }

    private void Resume(Routine r)
    {
        // Ownership is checked only when a wait falls due, before any more of the routine's code
        // runs.
        if (r.Owner is { IsDestroyed: true })
        {
            r.Stop();
            return;
        }

        Step(r);
    }

    private void Step(Routine r)
    {
        while (!r.Done)
        {
            bool more;
            try
            {
                more = r.Current.MoveNext();
            }
            catch (Exception ex)
            {
                Fail(r, ex);
                return;
            }

            // The iterator may have been stopped from within its own MoveNext; it must not be
            // parked then.
            if (r.Done)
            {
                return;
            }

            if (!more)
            {
                // When an inner iterator ends, its parent continues in this same call, so nesting
                // costs no extra frame.
                if (!r.Pop())
                {
                    return;
                }

                continue;
            }

            if (r.Current.Current is IEnumerator inner)
            {
                r.Push(inner);
                continue;
            }

            Park(r, r.Current.Current);
            return;
        }
    }

    private void Park(Routine r, object? yielded)
    {
        r.WaitFrame = clock.FrameCount;
        switch (yielded)
        {
            case null:
            case WaitOneFrame:
                r.Wait = RoutineWait.Frame;
                break;
            case WaitFixedTick:
                r.Wait = RoutineWait.FixedTick;
                r.WaitTick = clock.FixedTickCount;
                break;
            case WaitSeconds seconds:
                r.Wait = RoutineWait.Seconds;
                // Parked at 10.0 for 0.5 seconds, it resumes in the first later frame whose time
                // is at least 10.49999.
                r.ResumeAt = clock.TotalTime + seconds.Seconds;
                break;
            case WaitUntil until:
                r.Wait = RoutineWait.Until;
                r.Condition = until.Condition;
                break;
            default:
                EngineLog.Warning($"Routine yielded {yielded.GetType().Name}, which is not a wait; it waits one frame.");
                r.Wait = RoutineWait.Frame;
                break;
        }
    }
}
