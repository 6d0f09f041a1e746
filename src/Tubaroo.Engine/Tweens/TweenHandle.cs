using System.Numerics;
using Tubaroo.Engine.Drawing;

namespace Tubaroo.Engine.Tweens;

/// <summary>
/// A tween as its starter sees it; the settings read as a sentence:
/// <c>view.MoveTo(target, 0.3f, Ease.OutQuint).SetDelay(0.1f).OnComplete(done)</c>.
/// After the tween has been killed (by default when it completes) every call does nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _version = tween.Version;
    }

    public bool IsActive => Live is not null;

    public bool IsPlaying => Live is { Playing: true };

    public bool IsComplete => Live is { Finished: true };

    public float Delay => Live?.Delay ?? 0f;

    /// <summary>Seconds of one loop, or of all loops (infinite for endless loops).</summary>
    public float Duration(bool includeLoops = true)
    {
        var t = Live;
        return t is null ? 0f : includeLoops ? (float)t.FullDuration : t.Duration;
    }

    /// <summary>Seconds played, delay excluded.</summary>
    public float Elapsed => (float)(Live?.Position ?? 0);

    private Tween? Live => _tween is not null && _tween.Version == _version && !_tween.Killed ? _tween : null;

    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t)
        {
            t.Delay = MathF.Max(0f, seconds);
            if (t.Position == 0)
            {
                t.DelayLeft = t.Delay;
            }
        }

        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        Live?.Ease = ease;
        return this;
    }

    /// <summary>Total number of loops; -1 loops for ever.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } t)
        {
            t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            t.LoopType = type;
        }

        return this;
    }

    /// <summary>Keeps the tween after it completes, so it can be rewound and played again.</summary>
    public TweenHandle SetAutoKill(bool autoKill)
    {
        Live?.AutoKill = autoKill;
        return this;
    }

    public TweenHandle OnComplete(Action callback)
    {
        Live?.Completed += callback;
        return this;
    }

    /// <summary>Starts from this value instead of the current one, and jumps to it now.</summary>
    public TweenHandle From(float value) => FromVector(new Vector4(value, 0, 0, 0));

    public TweenHandle From(Vector2 value) => FromVector(new Vector4(value, 0, 0));

    public TweenHandle From(Rgba value) => FromVector(TweenValues.FromColor(value));

    public TweenHandle Pause()
    {
        Live?.Playing = false;
        return this;
    }

    /// <summary>Resumes in the current direction.</summary>
    public TweenHandle Play()
    {
        Live?.Playing = true;
        return this;
    }

    public TweenHandle PlayForward()
    {
        if (Live is { } t)
        {
            t.Backwards = false;
            t.Playing = !t.Finished;
        }

        return this;
    }

    /// <summary>Runs back towards the start value (without the delay).</summary>
    public TweenHandle PlayBackwards()
    {
        Live?.MoveBackwards();
        return this;
    }

    /// <summary>Back to the start value, paused, with the delay to come again.</summary>
    public TweenHandle Rewind()
    {
        Live?.Rewind();
        return this;
    }

    /// <summary>Jumps to the end value and completes (endless loops cannot complete).</summary>
    public void Complete() => Live?.Complete();

    public void Kill() => Live?.Kill();

    private TweenHandle FromVector(Vector4 value)
    {
        if (Live is { } t)
        {
            t.From = value;
            t.Started = true;
            t.AdjustShortest();
            t.Apply();
        }

        return this;
    }
}
