using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Shell;

/// <summary>
/// The ring around the control the keyboard focus is on: a rounded outline a little outside it,
/// drawn over everything. Hidden while nothing is focused or the player uses the pointer.
/// </summary>
public sealed class FocusRing : View
{
    public const float Gap = 8f;
    public const float Thickness = 5f;

    private readonly UIKeyboard _keyboard;

    internal FocusRing(UIKeyboard keyboard)
        : base(nameof(FocusRing))
    {
        _keyboard = keyboard;
        BlocksRaycasts = false;
        Stretch();
    }

    /// <summary>The view the ring is drawn around now, or null.</summary>
    public View? Target => _keyboard.ShowsFocus && _keyboard.Focused is { IsDestroyed: false } focused && focused.ActiveInHierarchy && focused is not IKeyTarget
        ? focused
        : null;

    protected override void OnUpdate(float deltaSeconds)
    {
        _keyboard.Update();

        // SDK windows bring their layer to the front when they open; the ring stays on top of them.
        if (Parent is { } parent && parent.GetChild(parent.ChildCount - 1) != this)
        {
            SetAsLastSibling();
        }
    }

    protected override void OnEmit(DrawContext context)
    {
        if (Target is not { } target)
        {
            return;
        }

        var scale = context.ScreenScale(target);
        var unit = MathF.Min(context.ScreenScale(this).X, context.ScreenScale(this).Y);
        var inner = context.ScreenRect(target);
        var gap = Gap * unit;
        var rect = new RectF(inner.X - gap, inner.Y - gap, inner.Width + (2f * gap), inner.Height + (2f * gap));
        var corner = target is Selectable selectable ? selectable.CornerRadius * MathF.Min(scale.X, scale.Y) : 0f;
        RoundedOutline.Draw(context.List, rect, corner + gap, Thickness * unit, UITheme.Focus);
    }
}
