/*
 * Runs one property or setter from a start value to an end value over time. Begin resets the
 * object for a new use, and Advance then moves it by each time step: it uses up the delay,
 * captures the start value, moves Position and writes the result through Apply. Reaching the full
 * duration leads to Finish, which kills the tween unless AutoKill is off, then runs the callback.
 * TweenHandle changes the settable state between steps and checks Version and Killed before each
 * access.
 */
using System.Numerics;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tweens;

/// <summary>
/// One running (or parked) tween. Pooled by its scheduler: <see cref="Version"/> changes when it
/// is killed, so handles to an earlier use turn inert.
/// </summary>
internal sealed class Tween
{
    /// <summary>
    /// A handle copies this when created; if it holds 4 and Kill moves this to 5, the handle no
    /// longer matches, even after Begin reuses the object.
    /// </summary>
    public int Version { get; private set; }

    public bool Killed { get; private set; } = true;

    public long CreatedFrame { get; private set; }

    public TweenProperty Property { get; private set; }

    public View? Target { get; private set; }

    public Action<float>? Setter { get; private set; }

    /// <summary>
    /// TweenHandle sets this together with Started, so that EnsureStarted does not overwrite the
    /// chosen value.
    /// </summary>
    public Vector4 From { get; set; }

    public Vector4 To { get; private set; }

    public bool Shortest { get; private set; }

    public bool Started { get; set; }

    public float Duration { get; private set; }

    public float Delay { get; set; }

    /// <summary>
    /// Counts down while Delay keeps the full setting, which Rewind needs to restore it.
    /// </summary>
    public float DelayLeft { get; set; }

    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public Ease Ease { get; set; }

    /// <summary>
    /// Seconds over all loops, not within the current one, and without the delay.
    /// </summary>
    public double Position { get; private set; }

    public bool Playing { get; set; }

    public bool Backwards { get; set; }

    public bool AutoKill { get; set; } = true;

    public bool Finished { get; private set; }

    public Action? Completed { get; set; }

    /// <summary>
    /// Infinity keeps an endless tween from ever reaching its end in Advance.
    /// </summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Duration * (double)Loops;

    /// <summary>
    /// Resets everything but Version, which Kill has already moved on. From starts at zero, and a
    /// Float tween keeps that unless its handle sets another.
    /// </summary>
    public void Begin(TweenProperty property, View? target, Action<float>? setter, Vector4 to, float duration, Ease ease, bool shortest, long frame)
    {
        Killed = false;
        CreatedFrame = frame;
        Property = property;
        Target = target;
        Setter = setter;
        To = to;
        From = default;
        Shortest = shortest;
        Started = false;
        Duration = MathF.Max(0f, duration);
        Delay = 0f;
        DelayLeft = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = ease;
        Position = 0;
        Playing = true;
        Backwards = false;
        AutoKill = true;
        Finished = false;
        Completed = null;
    }

    public void Kill()
    {
        if (Killed)
        {
            return;
        }

        Killed = true;
        Playing = false;
        Version++;
        // Dropping the references keeps a parked tween from holding on to its view or callbacks.
        Target = null;
        Setter = null;
        Completed = null;
    }

    public void Advance(float dt)
    {
        if (!Playing)
        {
            return;
        }

        // A tween whose view is gone ends without running Completed.
        if (Target is { IsDestroyed: true })
        {
            Kill();
            return;
        }

        // Running back ignores the delay and stops at 0 without Finish, so there is no callback
        // and no automatic kill.
        if (Backwards)
        {
            Position = Math.Max(0, Position - dt);
            Apply();
            if (Position <= 0)
            {
                Playing = false;
            }

            return;
        }

        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f)
            {
                return;
            }

            // Time beyond the delay is carried into the tween: 0.01 s left and a 0.016 s step
            // leave 0.006 s to play.
            dt = -DelayLeft;
            DelayLeft = 0f;
        }

        EnsureStarted();
        Position += dt;
        if (Position >= FullDuration)
        {
            Position = FullDuration;
            // Must come before Finish, which may kill the tween and clear its target and setter.
            Apply();
            Finish();
        }
        else
        {
            Apply();
        }
    }

    public void Rewind()
    {
        Position = 0;
        DelayLeft = Delay;
        Playing = false;
        Backwards = false;
        Finished = false;
        // Before the start, From has not been captured, so applying would write a value the target
        // never had.
        if (Started)
        {
            Apply();
        }
    }

    public void Complete()
    {
        if (Loops < 0)
        {
            return;
        }

        EnsureStarted();
        DelayLeft = 0f;
        Backwards = false;
        Position = FullDuration;
        Apply();
        Finish();
    }

    public void MoveBackwards()
    {
        if (!Started)
        {
            return;
        }

        Backwards = true;
        Finished = false;
        Playing = true;
    }

    /// <summary>Writes the value at the current position to the target.</summary>
    public void Apply()
    {
        float raw;
        if (Duration <= 0f)
        {
            raw = Position > 0 || (Finished && !Backwards) ? 1f : 0f;
        }
        else
        {
            var loop = (long)Math.Floor(Position / Duration);
            var local = Position - (loop * Duration);
            // At the very end floor points one loop too far: duration 0.5, two loops and position
            // 1 give loop 2, local 0. This turns it into loop 1, local 0.5, the end of the last
            // loop.
            if (Loops >= 0 && loop >= Loops)
            {
                loop = Loops - 1;
                local = Duration;
            }

            raw = (float)(local / Duration);
            // Loops count from 0 here, so odd ones run back. Flipping before easing makes the way
            // back retrace the same curve.
            if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
            {
                raw = 1f - raw;
            }
        }

        var eased = EaseCurves.Evaluate(Ease, raw);
        TweenValues.Write(Property, Target, Setter, From + ((To - From) * eased));
    }

    /// <summary>
    /// Reads the start value only when the delay is over, so changes made to the target meanwhile
    /// are respected.
    /// </summary>
    public void EnsureStarted()
    {
        if (Started)
        {
            return;
        }

        Started = true;
        if (Property != TweenProperty.Float)
        {
            From = TweenValues.Read(Property, Target);
        }

        AdjustShortest();
    }

    /// <summary>
    /// Needs From to be final, because the end angle in X is recalculated relative to it.
    /// </summary>
    public void AdjustShortest()
    {
        if (Shortest)
        {
            To = To with { X = TweenValues.ShortestAngle(From.X, To.X) };
        }
    }

    private void Finish()
    {
        Playing = false;
        Finished = true;
        // Taken before Kill, which clears Completed. With AutoKill on, the tween's handles are
        // already inert when the callback runs.
        var done = Completed;
        if (AutoKill)
        {
            Kill();
        }

        // A failing callback is logged here, so the exception does not reach the caller of Advance
        // or Complete.
        try
        {
            done?.Invoke();
        }
        catch (Exception ex)
        {
            EngineLog.Error($"Tween completion failed: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
