/*
 * Floats a short gain text upwards and removes it again. Create attaches a new instance to a
 * parent, and ShowFlyText then starts the move, the fade and a timed routine that destroys the
 * view. An instance therefore serves for one showing.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Widgets;

/// <summary>A "+n" that rises and fades where something was earned, then goes away.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIFlyText : View
{
    public const float Lifetime = 0.8f;
    private const float Rise = 90f;

    private UIFlyText()
        : base("UIFlyText")
    {
        SizeDelta = new Vector2(300f, 80f);
        mText = Add(new TextView("Text") { FontSize = UITheme.HeadingSize, Color = UITheme.Coin, RaycastTarget = false });
        mText.Stretch();
    }

    public TextView mText { get; }

    public static UIFlyText Create(View parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Add(new UIFlyText());
    }

    /// <summary>Shows "+" and the text at a canvas position of the parent, then destroys itself.</summary>
    public void ShowFlyText(Vector2 position, string text)
    {
        AnchoredPosition = position;
        mText.Text = "+" + text;
        this.MoveTo(position + new Vector2(0f, Rise), Lifetime, Ease.OutCubic);
        // The text stays opaque for the first 0.4 s and fades over the next 0.4 s, ending together
        // with the rise.
        this.FadeTo(0f, Lifetime * 0.5f, Ease.InQuad).SetDelay(Lifetime * 0.5f);
        DoWaitFor(Lifetime, Destroy);
    }

    public void DoWaitFor(float time, Action cb) => StartRoutine(WaitFor(time, cb));

    /// <summary>
    /// Calls back after the wait; ShowFlyText passes Destroy, timed to the end of both tweens.
    /// </summary>
    private static IEnumerator WaitFor(float time, Action cb)
    {
        yield return Wait.Seconds(time);
        cb();
    }
}
