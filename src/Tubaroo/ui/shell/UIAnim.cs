using Tubaroo.Engine.Tweens;

namespace Tubaroo.UI.Shell;

/// <summary>
/// One opening animation of a dialog: a progress from 0 (closed) to 1 (open) that the dialog
/// plays forward to open and backwards, faster, to close. <paramref name="apply"/> turns the
/// progress into the views' looks.
/// </summary>
public sealed class UIAnim(Action<float> apply, float duration, Ease ease, float closeDuration, Ease closeEase, float delay = 0f)
{
    private TweenHandle _tween;
    private float _progress;

    public float Duration { get; } = duration;

    public float CloseDuration { get; } = closeDuration;

    public float Delay { get; } = delay;

    /// <summary>The looks at the start of the opening.</summary>
    public void Rewind(TweenScheduler tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tween.Kill();
        Set(0f);
    }

    public void PlayForward(TweenScheduler tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tween.Kill();
        _tween = tweens.Float(_progress, 1f, Duration, Set, ease).SetDelay(Delay);
    }

    /// <summary>Back to closed from wherever the opening got to; the caller waits the delay first.</summary>
    public void PlayBackwards(TweenScheduler tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tween.Kill();
        _tween = tweens.Float(_progress, 0f, CloseDuration, Set, closeEase);
    }

    /// <summary>Jumps to fully open, as a dialog shown without its animation looks.</summary>
    public void Finish(TweenScheduler tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tween.Kill();
        Set(1f);
    }

    private void Set(float progress)
    {
        _progress = progress;
        apply(progress);
    }
}
