/*
 * Checks when routines, which are plain iterators driven by the scheduler, run, wait, stop and
 * fail. Start runs a body at once up to its first yield, and each later step of the headless host
 * moves the clock on by a sixtieth of a second. Frame reads that clock, so a body can note the
 * frame it resumed in. A new host for each test makes the count start at zero.
 */
using System.Collections;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tests.Routines;

public class RoutineTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    private RoutineScheduler Routines => _host.Runtime.Routines;

    private long Frame => _host.Runtime.Clock.FrameCount;

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait_and_resumes_next_frame()
    {
        IEnumerator Body()
        {
            _log.Add($"start {Frame}");
            yield return Wait.OneFrame;
            _log.Add($"after frame {Frame}");
            yield return null;
            _log.Add($"after null {Frame}");
        }

        var handle = Routines.Start(Body());
        // Read before any step: Start itself has run the body to its first wait.
        Assert.Equal(["start 0"], _log);

        _host.Step(3);
        Assert.Equal(["start 0", "after frame 1", "after null 2"], _log);
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [InlineData(1.0f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 1)]
    public void Wait_seconds_resumes_in_the_first_frame_that_reaches_the_time(float seconds, int frames)
    {
        // Stays at -1 if the routine never resumes, which no expected frame can match.
        var resumedAt = -1L;
        IEnumerator Body()
        {
            // At 60 frames a second 0.5 s is 30 frames. A wait of 0.01 s is shorter than one frame
            // and 0 is none at all, yet both resume in the next frame and not at once.
            yield return Wait.Seconds(seconds);
            resumedAt = Frame;
        }

        Routines.Start(Body());
        _host.Step(80);

        Assert.Equal(frames, resumedAt);
    }

    [Fact]
    public void Fixed_ticks_come_50_times_a_second_whatever_the_frame_times()
    {
        var steps = 0;
        IEnumerator Fill()
        {
            for (var i = 0; i < 10; i++)
            {
                yield return Wait.OneFixedTick;
                steps++;
            }
        }

        Routines.Start(Fill());
        var runtime = _host.Runtime;
        // Uneven on purpose. The running total is 0.005, 0.055, 0.068, 0.068, 0.099 and 0.1 s,
        // which makes 0, 2, 3, 3, 4 and 5 ticks of 0.02 s: one update may have to resume the
        // routine twice, another not at all.
        double[] frames = [0.005, 0.05, 0.013, 0.0, 0.031, 0.001];
        var elapsed = 0.0;
        var i = 0;
        while (steps < 10)
        {
            var dt = frames[i++ % frames.Length];
            runtime.Update(dt);
            elapsed += dt;
            // The 1e-9 keeps rounding in the sum from losing a tick that is exactly due, as at 0.1
            // s.
            Assert.Equal((long)Math.Floor((elapsed + 1e-9) / 0.02), runtime.Clock.FixedTickCount);
            Assert.Equal(Math.Min(10, runtime.Clock.FixedTickCount), steps);
        }

        // The tenth tick is due at 0.2 s, and the longest frame can overshoot it by at most 0.05
        // s.
        Assert.InRange(elapsed, 0.2, 0.25);
    }

    [Fact]
    public void Wait_until_checks_the_condition_every_frame_and_nested_routines_run_inline()
    {
        var open = false;
        IEnumerator Inner()
        {
            _log.Add("inner");
            yield return Wait.OneFrame;
            _log.Add("inner done");
        }

        IEnumerator Outer()
        {
            yield return Wait.Until(() => open);
            _log.Add($"open {Frame}");
            // A yielded iterator runs in place: it starts in frame 6, the frame that found the
            // condition true, and when it ends in frame 7 the outer body goes on in that same
            // frame.
            yield return Inner();
            _log.Add($"outer done {Frame}");
        }

        Routines.Start(Outer());
        _host.Step(5);
        Assert.Empty(_log);

        open = true;
        _host.Step(2);
        Assert.Equal(["open 6", "inner", "inner done", "outer done 7"], _log);
    }

    [Fact]
    public void Stopped_finished_and_failing_routines_are_inert()
    {
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        IEnumerator Broken()
        {
            yield return null;
            // Thrown during a step, where it must end this routine alone and leave Forever
            // ticking.
            throw new InvalidOperationException("bad data");
        }

        var handle = Routines.Start(Forever());
        var broken = Routines.Start(Broken());
        _host.Step(3);
        handle.Stop();
        _host.Step(3);
        handle.Stop();

        // One tick at the start and one in each of three steps; the steps after Stop add none.
        Assert.Equal(4, ticks);
        Assert.False(handle.IsRunning);
        Assert.False(broken.IsRunning);
        // A default handle belongs to no routine, so it reads as not running and its Stop does
        // nothing.
        Assert.False(default(RoutineHandle).IsRunning);
        default(RoutineHandle).Stop();
    }

    [Fact]
    public void A_routine_started_on_a_view_stops_when_the_view_is_destroyed()
    {
        var view = _host.Root.Add(new View("dialog"));
        var ticks = 0;
        IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var handle = view.StartRoutine(Loop());
        _host.Step(2);
        view.Destroy();
        _host.Step(2);

        // One tick at the start and two from the steps before the view was destroyed.
        Assert.Equal(3, ticks);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_handle_to_a_finished_routine_cannot_stop_the_routine_that_reuses_its_pooled_object()
    {
        IEnumerator Once()
        {
            yield return null;
        }

        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var finished = Routines.Start(Once());
        _host.Step(2);
        // Started after the first routine has ended, and in number, so that one of them can take
        // over its pooled object.
        var handles = Enumerable.Range(0, 100).Select(_ => Routines.Start(Forever())).ToList();
        finished.Stop();
        _host.Step(1);

        Assert.False(finished.IsRunning);
        Assert.All(handles, h => Assert.True(h.IsRunning));
        // 100 routines with one tick at the start and one in the step. A stale handle that stopped
        // one of them would leave 199.
        Assert.Equal(200, ticks);
    }

    [Fact]
    public void A_timed_call_runs_once_when_its_time_has_come_and_not_after_its_view_is_gone()
    {
        var view = _host.Root.Add(new View("dialog"));
        var gone = _host.Root.Add(new View("closed"));
        // The first action runs at once in frame 0, the second after 0.5 s, which is frame 30.
        view.RunThen(() => _log.Add($"first {Frame}"), 0.5f, () => _log.Add($"then {Frame}"));
        // A delay of 0 still waits for the next frame, which is why the calls below can be stopped
        // or lose their view before they run.
        view.RunAfter(0f, () => _log.Add($"next {Frame}"));
        gone.RunAfter(0f, () => _log.Add("never"));
        var stopped = view.RunAfter(0f, () => _log.Add("stopped"));
        stopped.Stop();
        gone.Destroy();
        _host.Step(40);

        Assert.Equal(["first 0", "next 1", "then 30"], _log);
    }
}
