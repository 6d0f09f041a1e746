using System.Collections;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Timing;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Routines;

/// <summary>
/// Runs routines (C# iterators) on the update thread. Starting one runs it at once up to its first
/// wait; afterwards it resumes in the fixed-tick pass or the frame pass its wait belongs to. A
/// routine that throws is stopped with one log line. A timed call (<see cref="After"/>) waits in
/// the same passes without an iterator. The routine objects are pooled, so a timed call, and a
/// routine apart from its iterator, allocates nothing.
/// </summary>
public sealed class RoutineScheduler
{
    private const double TimeEpsilon = 1e-5;

    // Enough for every routine a busy screen runs at once, made up front so that the first ones
    // started while frames are measured find a pooled object.
    private const int PooledAtStart = 64;

    private readonly GameClock _clock;
    private readonly List<Routine> _running = new(PooledAtStart);
    private readonly Stack<Routine> _pool = new(PooledAtStart);

    public RoutineScheduler(GameClock clock)
    {
        _clock = clock;
        for (var i = 0; i < PooledAtStart; i++)
        {
            _pool.Push(new Routine());
        }
    }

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
        ArgumentNullException.ThrowIfNull(routine);
        var r = Take(routine, null, owner);
        var handle = new RoutineHandle(r);
        Step(r);
        if (r.Done)
        {
            _pool.Push(r);
        }
        else
        {
            _running.Add(r);
        }

        return handle;
    }

    /// <summary>
    /// Calls <paramref name="call"/> once, in the frame pass of the first frame at least
    /// <paramref name="seconds"/> later (the next frame for 0), as a routine that waits and then
    /// calls would; with an owner, not once the owner view is destroyed.
    /// </summary>
    public RoutineHandle After(float seconds, Action call, View? owner = null)
    {
        ArgumentNullException.ThrowIfNull(call);
        var r = Take(null, call, owner);
        r.WaitFrame = _clock.FrameCount;
        r.Wait = RoutineWait.Seconds;
        r.ResumeAt = _clock.TotalTime + (float.IsFinite(seconds) ? seconds : 0f);
        _running.Add(r);
        return new RoutineHandle(r);
    }

    /// <summary>
    /// Calls <paramref name="first"/> at once and <paramref name="then"/> in the first frame at least
    /// <paramref name="seconds"/> later: the routine <c>first(); yield return Wait.Seconds(seconds); then();</c>
    /// without its iterator. An error in <paramref name="first"/> is logged and ends it there.
    /// </summary>
    public RoutineHandle Run(Action first, float seconds, Action then, View? owner = null)
    {
        ArgumentNullException.ThrowIfNull(first);
        try
        {
            first();
        }
        catch (Exception ex)
        {
            Report(ex);
            return default;
        }

        return After(seconds, then, owner);
    }

    public void StopAll()
    {
        foreach (var r in _running)
        {
            r.Stop();
        }
    }

    /// <summary>Resumes the routines waiting for a fixed tick; the clock has already counted the tick.</summary>
    internal void RunFixedTick()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.Done && r.Wait == RoutineWait.FixedTick && _clock.FixedTickCount > r.WaitTick)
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
            if (!r.Done && _clock.FrameCount > r.WaitFrame && IsDue(r))
            {
                Resume(r);
            }
        }

        Compact();
    }

    private Routine Take(IEnumerator? body, Action? call, View? owner)
    {
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Begin(body, call, owner);
        return r;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var r = _running[read];
            if (r.Done)
            {
                _pool.Push(r);
            }
            else
            {
                _running[write++] = r;
            }
        }

        _running.RemoveRange(write, _running.Count - write);
    }

    private bool IsDue(Routine r) => r.Wait switch
    {
        RoutineWait.Frame => true,
        RoutineWait.Seconds => _clock.TotalTime + TimeEpsilon >= r.ResumeAt,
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
        Report(ex);
        r.Stop();
    }

    private static void Report(Exception ex) => EngineLog.Error($"Routine stopped by an error: {ex.GetType().Name}: {ex.Message}");

    private void Resume(Routine r)
    {
        if (r.Owner is { IsDestroyed: true })
        {
            r.Stop();
            return;
        }

        Step(r);
    }

    private void Step(Routine r)
    {
        if (r.Call is { } call)
        {
            r.Stop();
            try
            {
                call();
            }
            catch (Exception ex)
            {
                Report(ex);
            }

            return;
        }

        while (!r.Done)
        {
            bool more;
            try
            {
                more = r.Current!.MoveNext();
            }
            catch (Exception ex)
            {
                Fail(r, ex);
                return;
            }

            if (r.Done)
            {
                return;
            }

            if (!more)
            {
                if (!r.Pop())
                {
                    return;
                }

                continue;
            }

            if (r.Current!.Current is IEnumerator inner)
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
        r.WaitFrame = _clock.FrameCount;
        switch (yielded)
        {
            case null:
            case WaitOneFrame:
                r.Wait = RoutineWait.Frame;
                break;
            case WaitFixedTick:
                r.Wait = RoutineWait.FixedTick;
                r.WaitTick = _clock.FixedTickCount;
                break;
            case WaitSeconds seconds:
                r.Wait = RoutineWait.Seconds;
                r.ResumeAt = _clock.TotalTime + (float.IsFinite(seconds.Seconds) ? seconds.Seconds : 0f);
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
