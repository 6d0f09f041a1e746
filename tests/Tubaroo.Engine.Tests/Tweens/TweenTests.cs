/*
 * Runs tweens on a view in a HeadlessHost and checks values and handle states after a counted
 * number of 1/60-second frames. Each tween call returns a handle that sets delay, loops or
 * callbacks and later controls the run; Step moves the tweens forward. A handle can outlive its
 * tween, so several tests use one after completion, killing or destruction and expect no effect.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tests.Tweens;

public class TweenTests
{
    private readonly HeadlessHost _host = new();
    private readonly Panel _view;

    public TweenTests() => _view = _host.Root.Add(new Panel("box"));

    [Fact]
    public void A_move_reaches_its_target_after_its_duration_and_calls_back_once()
    {
        var done = 0;
        var tween = _view.MoveTo(new Vector2(300, 200), 0.5f, Ease.OutQuint).OnComplete(() => done++);

        // 15 frames are half of the 0.5 s. OutQuint is already at about 0.97 there, so X is near
        // its target but must not have reached it.
        _host.Step(15);
        Assert.InRange(_view.AnchoredPosition.X, 200, 299);
        _host.Step(15);

        Assert.Equal(new Vector2(300, 200), _view.AnchoredPosition);
        Assert.Equal(1, done);
        Assert.False(tween.IsActive);
        // The tween has ended, so its handle does nothing: the view is not sent back to its start.
        tween.SetDelay(1).Rewind();
        Assert.Equal(new Vector2(300, 200), _view.AnchoredPosition);
    }

    [Fact]
    public void Delay_holds_the_start_value_until_it_has_passed()
    {
        _view.ScaleTo(0f, 0.2f).SetDelay(0.5f).From(1f);

        // 29 frames are 0.483 s, just short of the delay. The 13 that follow make 0.7 s, which is
        // delay plus duration.
        _host.Step(29);
        Assert.Equal(Vector2.One, _view.Scale);
        _host.Step(13);
        Assert.Equal(Vector2.Zero, _view.Scale);
    }

    [Fact]
    public void Rotation_takes_the_shorter_way_round()
    {
        _view.Rotation = 350f;
        var seen = new List<float>();

        _view.RotateTo(10f, 0.2f);
        for (var i = 0; i < 12; i++)
        {
            _host.Step();
            seen.Add(_view.Rotation);
        }

        // From 350 to 10 the short way is 20 degrees up, so the angle runs on to 370 and is not
        // wrapped to 10.
        Assert.All(seen, r => Assert.InRange(r, 350f, 370f));
        Assert.Equal(370f, _view.Rotation, 3);
    }

    [Fact]
    public void Yoyo_loops_end_where_they_started_and_endless_loops_never_complete()
    {
        var done = false;
        // Each loop takes 0.1 s, or six frames: down to 0, then back to 1. Three frames are
        // halfway down the first, and 13 are past the end of the second.
        _view.FadeTo(0f, 0.1f).SetLoops(2, LoopType.Yoyo).OnComplete(() => done = true);
        _host.Step(3);
        Assert.InRange(_view.Alpha, 0.4f, 0.6f);
        _host.Step(10);
        Assert.True(done);
        Assert.Equal(1f, _view.Alpha);

        var endless = _view.ColorTo(new Rgba(0, 0, 0), 0.1f).SetLoops(-1);
        _host.Step(120);
        Assert.True(endless.IsPlaying);
        Assert.Equal(float.PositiveInfinity, endless.Duration());
    }

    [Fact]
    public void A_kept_tween_plays_backwards_and_rewinds_to_its_start()
    {
        _view.AnchoredPosition = new Vector2(0, -100);
        // Without SetAutoKill(false) the tween would end on completion, and the handle could not
        // play it again below. Its Duration leaves out the 0.1 s delay.
        var open = _view.MoveTo(Vector2.Zero, 0.2f, Ease.OutBack).SetAutoKill(false).SetDelay(0.1f);

        _host.Step(20);
        Assert.Equal(Vector2.Zero, _view.AnchoredPosition);
        Assert.True(open.IsComplete);
        Assert.Equal(0.2f, open.Duration(), 4);

        open.PlayBackwards();
        // 13 frames cover the 0.2 s duration but not the delay as well, so the way back does not
        // wait for it.
        _host.Step(13);
        Assert.Equal(new Vector2(0, -100), _view.AnchoredPosition);
        Assert.False(open.IsPlaying);

        open.PlayForward();
        _host.Step(6);
        Assert.NotEqual(new Vector2(0, -100), _view.AnchoredPosition);
        open.Rewind();
        Assert.Equal(new Vector2(0, -100), _view.AnchoredPosition);
        _host.Step(5);
        Assert.Equal(new Vector2(0, -100), _view.AnchoredPosition);
    }

    [Fact]
    public void A_float_tween_feeds_its_setter_and_killing_stops_it()
    {
        var value = -1f;
        var tween = _host.Runtime.Tweens.Float(10f, 20f, 1f, v => value = v);
        // The setter has been called with the start value already, before any frame.
        Assert.Equal(10f, value);

        _host.Step(30);
        Assert.Equal(15f, value, 1);
        tween.Kill();
        _host.Step(60);
        Assert.Equal(15f, value, 1);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Tweens_of_a_destroyed_view_stop_and_detached_views_get_inert_handles()
    {
        _view.MoveTo(new Vector2(500, 0), 1f);
        _host.Step(10);
        _view.Destroy();
        var at = _view.AnchoredPosition;
        _host.Step(60);

        Assert.Equal(at, _view.AnchoredPosition);
        Assert.Equal(0, _host.Runtime.Tweens.ActiveCount);
        // A view outside a host has nothing to run its tweens, so the call returns an inactive
        // handle instead of failing.
        Assert.False(new View("loose").MoveTo(Vector2.One, 1f).IsActive);
    }

    [Fact]
    public void Pooled_tweens_do_not_revive_old_handles()
    {
        var first = _view.MoveTo(Vector2.One, 0.05f);
        // The first tween needs three frames, so it is over before the second starts and may take
        // its place in the pool. The old handle must then not kill the new tween.
        _host.Step(5);
        var second = _view.MoveTo(new Vector2(9), 1f);

        first.Kill();

        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
    }
}
