/*
 * Plays named animation clips on a view and checks its scale, alpha and rotation after a number of
 * 1/60-second frames. The constructor gives the view two clips, "pop" and "spin", and each test
 * starts one through the view's Clips and steps the host.
 */
using System.Numerics;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tests.Tweens;

public class ClipPlayerTests
{
    private readonly HeadlessHost _host = new();
    private readonly View _star;

    public ClipPlayerTests()
    {
        _star = _host.Root.Add(new View("star"));
        // The second scale starts as the first ends, at 0.2 s, and takes 0.1 s, which gives the
        // clip its length of 0.3. Being added first, it is also the default clip.
        _star.Clips.Add(new AnimationClip("pop")
            .Scale(_star, Vector2.Zero, new Vector2(1.2f), 0.2f, Ease.OutBack)
            .Scale(_star, new Vector2(1.2f), Vector2.One, 0.1f, delay: 0.2f)
            .Fade(_star, 0f, 1f, 0.1f));
        _star.Clips.Add(new AnimationClip("spin").Rotate(_star, 0, 360, 1f));
    }

    [Fact]
    public void A_clip_lasts_until_its_last_track_ends_and_plays_by_name()
    {
        var pop = _star.Clips.Get("pop")!;
        Assert.Equal(0.3f, pop.Length, 4);
        Assert.Same(pop, _star.Clips.DefaultClip);

        Assert.True(_star.Clips.Play("spin"));
        _host.Step(30);
        Assert.Equal(180f, _star.Rotation, 0);
        // 61 frames in all pass the one-second end, and the rotation stops at exactly 360.
        _host.Step(31);
        Assert.Equal(360f, _star.Rotation);
        Assert.False(_star.Clips.IsPlaying);
    }

    [Fact]
    public void Playing_starts_from_time_zero_and_rewind_shows_the_first_moment()
    {
        _star.Scale = new Vector2(5);
        _star.Clips.Play();
        Assert.Equal(Vector2.Zero, _star.Scale);

        _host.Step(30);
        Assert.Equal(Vector2.One, _star.Scale);
        Assert.Equal(1f, _star.Alpha);

        _star.Clips.Rewind();
        Assert.Equal(Vector2.Zero, _star.Scale);
        Assert.Equal(0f, _star.Alpha);
    }

    [Fact]
    public void Backwards_play_ends_at_the_start_and_unknown_names_are_refused()
    {
        Assert.True(_star.Clips.PlayBackwards("pop"));
        // The end pose is applied at once, before any frame runs.
        Assert.Equal(Vector2.One, _star.Scale);
        _host.Step(30);
        Assert.Equal(Vector2.Zero, _star.Scale);

        Assert.False(_star.Clips.Play("missing"));
    }
}
