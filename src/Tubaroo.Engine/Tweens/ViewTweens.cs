/*
 * Extension methods that start or kill tweens directly on a view. Each starter looks up the
 * scheduler through the view's current root and passes its arguments on. When the view has no
 * root, the lookup logs a warning and the caller gets a default handle instead of an exception.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tweens;

/// <summary>Tween sentences on views, run by the scheduler of the view's UI root.</summary>
public static class ViewTweens
{
    public static TweenHandle MoveTo(this View view, Vector2 anchoredPosition, float duration, Ease ease = Ease.Linear) =>
        Scheduler(view)?.Move(view, anchoredPosition, duration, ease) ?? default;

    public static TweenHandle RotateTo(this View view, float degrees, float duration, Ease ease = Ease.Linear, bool shortestWay = true) =>
        Scheduler(view)?.Rotate(view, degrees, duration, ease, shortestWay) ?? default;

    /// <summary>
    /// One number scales both axes alike.
    /// </summary>
    public static TweenHandle ScaleTo(this View view, float scale, float duration, Ease ease = Ease.Linear) =>
        Scheduler(view)?.Scale(view, new Vector2(scale), duration, ease) ?? default;

    public static TweenHandle ScaleTo(this View view, Vector2 scale, float duration, Ease ease = Ease.Linear) =>
        Scheduler(view)?.Scale(view, scale, duration, ease) ?? default;

    public static TweenHandle FadeTo(this View view, float alpha, float duration, Ease ease = Ease.Linear) =>
        Scheduler(view)?.Fade(view, alpha, duration, ease) ?? default;

    public static TweenHandle ColorTo(this Graphic graphic, Rgba color, float duration, Ease ease = Ease.Linear) =>
        Scheduler(graphic)?.Color(graphic, color, duration, ease) ?? default;

    /// <summary>
    /// Reaches only the scheduler of the root the view is under now; without a root it does nothing
    /// and, unlike the starters, logs no warning.
    /// </summary>
    public static void KillTweens(this View view) => view.Root?.Tweens.Kill(view);

    private static TweenScheduler? Scheduler(View view)
    {
        var root = view.Root;
        if (root is null)
        {
            EngineLog.Warning($"Tween ignored: view '{view.Name}' is not under a UI root.");
        }

        return root?.Tweens;
    }
}
