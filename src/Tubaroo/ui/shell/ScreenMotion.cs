using System.Numerics;
using Tubaroo.Engine.Views;

namespace Tubaroo.UI.Shell;

/// <summary>The theme's standard animations, made for a dialog's views.</summary>
public static class ScreenMotion
{
    /// <summary>A screen's body slides up a little and fades in; it fades out, faster, to close.</summary>
    public static UIAnim SlideIn(View body, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(body);
        var rest = body.AnchoredPosition;
        return new UIAnim(
            t =>
            {
                body.Alpha = t;
                body.AnchoredPosition = rest + new Vector2(0f, -UITheme.ScreenSlide * (1f - t));
            },
            UITheme.ScreenIn,
            UITheme.ScreenInEase,
            UITheme.ScreenOut,
            UITheme.ScreenOutEase,
            delay);
    }

    /// <summary>A pop-up's backdrop fades in.</summary>
    public static UIAnim Backdrop(View scrim) =>
        new(t => scrim.Alpha = t, UITheme.BackdropFade, Engine.Tweens.Ease.Linear, UITheme.PopupClose, Engine.Tweens.Ease.Linear);

    /// <summary>A pop-up's panel grows from 0.85 with a slight overshoot, and shrinks back faster.</summary>
    public static UIAnim PopIn(View panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return new UIAnim(
            t =>
            {
                var s = UITheme.PopupStartScale + ((1f - UITheme.PopupStartScale) * t);
                panel.Scale = new Vector2(s);
                panel.Alpha = Math.Clamp(t * 2f, 0f, 1f);
            },
            UITheme.PopupOpen,
            UITheme.PopupOpenEase,
            UITheme.PopupClose,
            UITheme.PopupCloseEase);
    }
}
