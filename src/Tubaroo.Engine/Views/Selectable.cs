/*
 * Turns pointer events into a pressed look and an activation, and draws the control's background.
 * The down, up, enter and exit handlers only record state, and each does so before calling its
 * base, so subscribers to the view's events already see the new `IsPressed`. The tint is worked
 * out from that state at each emit, so a change needs no redraw call. Clicks and `Activate` both
 * end in `OnActivated`, which derived controls supply.
 */
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Input;

namespace Tubaroo.Engine.Views;

/// <summary>
/// A control with a background (a sprite, or a plain or rounded rectangle) that looks pressed
/// while held under the finger and dimmed while not interactable.
/// </summary>
public abstract class Selectable : Graphic
{
    private bool _pointerInside;
    private bool _pointerDown;

    protected Selectable(string name)
        : base(name)
    {
    }

    public bool Interactable { get; set; } = true;

    public Sprite? Sprite { get; set; }

    public float CornerRadius { get; set; }

    public Rgba PressedTint { get; set; } = new(200, 200, 200);

    public Rgba DisabledTint { get; set; } = new(200, 200, 200, 128);

    /// <summary>
    /// Needs both flags, so sliding off the control while holding drops the pressed look and
    /// sliding back restores it without a new press.
    /// </summary>
    public bool IsPressed => Interactable && _pointerDown && _pointerInside;

    /// <summary>The tint the background is drawn with now.</summary>
    public Rgba CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : Rgba.White;

    /// <summary>
    /// Claims these five kinds even with no subscribers; drag kinds go to the base, which claims
    /// them only when subscribed.
    /// </summary>
    protected internal override bool HandlesPointer(PointerEventKind kind) =>
        kind is PointerEventKind.Down or PointerEventKind.Up or PointerEventKind.Enter or PointerEventKind.Exit or PointerEventKind.Click
        || base.HandlesPointer(kind);

    protected internal override void OnPointerDown(PointerEvent e)
    {
        _pointerDown = true;
        _pointerInside = true;
        base.OnPointerDown(e);
    }

    protected internal override void OnPointerUp(PointerEvent e)
    {
        _pointerDown = false;
        base.OnPointerUp(e);
    }

    protected internal override void OnPointerEnter(PointerEvent e)
    {
        _pointerInside = true;
        base.OnPointerEnter(e);
    }

    protected internal override void OnPointerExit(PointerEvent e)
    {
        _pointerInside = false;
        base.OnPointerExit(e);
    }

    protected internal override void OnPointerClick(PointerEvent e)
    {
        // Subscribers run first, even while not interactable; one that clears `Interactable` here
        // stops the activation below.
        base.OnPointerClick(e);
        if (Interactable)
        {
            OnActivated();
        }
    }

    /// <summary>Presses the control as a click would (from the keyboard): nothing while it is not interactable.</summary>
    public void Activate()
    {
        if (Interactable)
        {
            OnActivated();
        }
    }

    /// <summary>A click on the control while it is interactable.</summary>
    protected abstract void OnActivated();

    protected override void OnEmit(DrawContext context)
    {
        var color = DrawContext.Faded(this, Multiply(Color, CurrentTint));
        // Skips only this background; `EmitTree` still draws the children.
        if (color.A == 0)
        {
            return;
        }

        if (Sprite is not null)
        {
            // Builds the unrotated rectangle around the pivot and passes the rotation separately.
            // Screen y grows downwards, so with `Pivot.Y` 0.25 and height 100 the top edge lies 75
            // above the pivot.
            var pivot = context.ToScreen(this, System.Numerics.Vector2.Zero);
            var size = Size * context.ScreenScale(this);
            var rect = new RectF(pivot.X - (Pivot.X * size.X), pivot.Y - ((1f - Pivot.Y) * size.Y), size.X, size.Y);
            context.List.Image(Sprite, rect, color, -WorldRotation, pivot);
        }
        else if (CornerRadius > 0f)
        {
            var s = context.ScreenScale(this);
            context.List.RoundedRect(context.ScreenRect(this), CornerRadius * MathF.Min(s.X, s.Y), color);
        }
        else
        {
            context.List.Rect(context.ScreenRect(this), color);
        }
    }

    /// <summary>
    /// A channel of 255 leaves the other unchanged; division truncates, so 200 by 200 gives 156.
    /// </summary>
    private static Rgba Multiply(Rgba a, Rgba b) => new(
        (byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
