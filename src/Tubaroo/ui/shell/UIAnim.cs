using Tubaroo.Engine.Tweens;

namespace Tubaroo.UI.Shell;

/// <summary>
/// One opening animation of a dialog: a progress from 0 (closed) to 1 (open) that the dialog
/// plays forward to open and backwards, faster, to close. The apply action turns the progress
/// into the views' looks.
/// </summary>
public sealed class UIAnim
{
    private readonly Action<float> _apply;
    private readonly Action<float> _set;
    private readonly Ease _ease;
    private readonly Ease _closeEase;
    private TweenHandle _tween;
    private float _progress;

    public UIAnim(Action<float> apply, float duration, Ease ease, float closeDuration, Ease closeEase, float delay = 0f)
    {
        _apply = apply;
        _set = Set;
        _ease = ease;
        _closeEase = closeEase;
        Duration = duration;
        CloseDuration = closeDuration;
        Delay = delay;
    }

    public float Duration { get; }

    public float CloseDuration { get; }

    public float Delay { get; }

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
        _tween = tweens.Float(_progress, 1f, Duration, _set, _ease).SetDelay(Delay);
    }

    /// <summary>Back to closed from wherever the opening got to; the caller waits the delay first.</summary>
    public void PlayBackwards(TweenScheduler tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tween.Kill();
        _tween = tweens.Float(_progress, 0f, CloseDuration, _set, _closeEase);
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
        _apply(progress);
    }
}
