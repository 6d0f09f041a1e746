/*
 * Holds a list of tracks and computes their values directly from a time, keeping no playback
 * position of its own. The typed builder methods pack their values into vectors and pass them to
 * Add, which stores the track, extends the clip's length and returns the clip for chaining. Sample
 * then walks the tracks, turns clip time into eased progress and writes the blend through
 * TweenValues. Because the result depends on the time given and not on earlier samples, times may
 * come in any order.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tweens;

/// <summary>
/// A named animation made of tween tracks with fixed start and end values, so that any moment
/// of it can be shown again exactly: sampling at 0 rewinds it, sampling at its length ends it.
/// </summary>
public sealed class AnimationClip(string name)
{
    private readonly List<ClipTrack> _tracks = [];

    public string Name { get; } = name;

    /// <summary>Seconds until the last track ends.</summary>
    public float Length { get; private set; }

    public AnimationClip Move(View target, Vector2 from, Vector2 to, float duration, Ease ease = Ease.Linear, float delay = 0f) =>
        Add(TweenProperty.Move, target, null, new Vector4(from, 0, 0), new Vector4(to, 0, 0), duration, ease, delay);

    public AnimationClip Rotate(View target, float from, float to, float duration, Ease ease = Ease.Linear, float delay = 0f) =>
        Add(TweenProperty.Rotate, target, null, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, ease, delay);

    public AnimationClip Scale(View target, Vector2 from, Vector2 to, float duration, Ease ease = Ease.Linear, float delay = 0f) =>
        Add(TweenProperty.Scale, target, null, new Vector4(from, 0, 0), new Vector4(to, 0, 0), duration, ease, delay);

    public AnimationClip Fade(View target, float from, float to, float duration, Ease ease = Ease.Linear, float delay = 0f) =>
        Add(TweenProperty.Fade, target, null, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, ease, delay);

    public AnimationClip Color(Graphic target, Rgba from, Rgba to, float duration, Ease ease = Ease.Linear, float delay = 0f) =>
        Add(TweenProperty.Color, target, null, TweenValues.FromColor(from), TweenValues.FromColor(to), duration, ease, delay);

    /// <summary>
    /// Has no view, so the destroyed check in Sample does not apply; the setter is called on every
    /// sample.
    /// </summary>
    public AnimationClip Float(Action<float> setter, float from, float to, float duration, Ease ease = Ease.Linear, float delay = 0f) =>
        Add(TweenProperty.Float, null, setter, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, ease, delay);

    /// <summary>Puts every track at its value for this moment of the clip.</summary>
    public void Sample(float time)
    {
        // Tracks are written in the order they were added, including those still in their delay,
        // so of two tracks on the same property and view the later one writes last.
        foreach (var track in _tracks)
        {
            if (track.Target is { IsDestroyed: true })
            {
                continue;
            }

            var local = time - track.Delay;
            // Progress is held at 0 before the delay ends and at 1 after the track ends. With
            // delay 0.5 and duration 2, time 1.5 gives local 1 and raw 0.5. A zero duration would
            // divide by zero, so it steps from 0 to 1 once the delay is reached.
            var raw = track.Duration <= 0f ? (local >= 0f ? 1f : 0f) : Math.Clamp(local / track.Duration, 0f, 1f);
            var eased = EaseCurves.Evaluate(track.Ease, raw);
            TweenValues.Write(track.Property, track.Target, track.Setter, track.From + ((track.To - track.From) * eased));
        }
    }

    private AnimationClip Add(TweenProperty property, View? target, Action<float>? setter, Vector4 from, Vector4 to, float duration, Ease ease, float delay)
    {
        // Negative durations and delays become 0, which keeps Length from falling below a track's
        // real end.
        var track = new ClipTrack(property, target, setter, from, to, MathF.Max(0f, duration), MathF.Max(0f, delay), ease);
        _tracks.Add(track);
        Length = MathF.Max(Length, track.Delay + track.Duration);
        return this;
    }

    private readonly record struct ClipTrack(
        TweenProperty Property, View? Target, Action<float>? Setter, Vector4 From, Vector4 To, float Duration, float Delay, Ease Ease);
}
