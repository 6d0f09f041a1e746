/*
 * Draws a labelled row whose look follows the toggle's IsOn value. The constructor subscribes Show
 * to ValueChanged, so a flip by the player repaints the row, while Set changes the value silently
 * and calls Show itself. The dialogs call Set with the stored setting before they add their own
 * listener.
 */
using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>A labelled on/off switch on a row: a track that turns the accent colour and a knob that slides across.</summary>
public sealed class UISwitch : Toggle
{
    private const float Width = 120f;
    private const float Height = 64f;

    private readonly Panel _track;
    private readonly CircleView _knob;

    public UISwitch(string name, View parent, string label, Vector2 position)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SizeDelta = new Vector2(440f, UITheme.MinTouch);
        AnchoredPosition = position;
        Color = UITheme.SurfaceSunk;
        CornerRadius = UITheme.RadiusTile;
        parent.Add(this);
        UIKit.Text(this, "Label", label, UITheme.BodySize, UITheme.Text, new Vector2(-60f, 0f), new Vector2(280f, 48f), Engine.Drawing.TextAlign.Left);
        _track = Add(new Panel("Track") { CornerRadius = Height * 0.5f, SizeDelta = new Vector2(Width, Height), AnchoredPosition = new Vector2(150f, 0f), RaycastTarget = false });
        _knob = _track.Add(new CircleView("Knob") { Color = UITheme.Text, SizeDelta = new Vector2(Height - 12f), RaycastTarget = false });
        ValueChanged += _ => Show();
        Show();
    }

    /// <summary>Sets the switch without calling its listeners.</summary>
    public void Set(bool on)
    {
        // No ValueChanged is raised here, so the subscribed Show does not run and must be called
        // directly.
        SetIsOnWithoutNotify(on);
        Show();
    }

    private void Show()
    {
        _track.Color = IsOn ? UITheme.Accent : UITheme.Neutral;
        // The knob moves half of width minus height to either side: (120 - 64) / 2 = 28, so the
        // 52-unit knob ends 6 units short of the track's edge.
        _knob.AnchoredPosition = new Vector2(IsOn ? (Width - Height) * 0.5f : -(Width - Height) * 0.5f, 0f);
    }
}
