using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;

namespace Tubaroo.Ads.Views;

/// <summary>The few shapes every SDK window is made of, so they share one look.</summary>
public static class SdkViewKit
{
    public static readonly Rgba Backdrop = UITheme.Scrim;

    /// <summary>A full-screen dim layer that swallows taps meant for the game below.</summary>
    public static Panel AddBackdrop(View parent)
    {
        var backdrop = parent.Add(new Panel("Backdrop") { Color = Backdrop, RaycastTarget = true });
        backdrop.Stretch();
        return backdrop;
    }

    /// <summary>A centred rounded card of the given size.</summary>
    public static Panel AddCard(View parent, Vector2 size, string name = "Box")
    {
        var card = parent.Add(new Panel(name) { Color = UITheme.Surface, CornerRadius = 28, SizeDelta = size, RaycastTarget = true });
        return card;
    }

    public static TextView AddText(View parent, string name, string text, float size, Vector2 at, Vector2 box, Rgba? color = null)
    {
        var view = parent.Add(new TextView(name)
        {
            Text = text,
            FontSize = size,
            Color = color ?? UITheme.Text,
            Wrap = true,
            BestFit = true,
            RaycastTarget = false,
            AnchoredPosition = at,
            SizeDelta = box,
        });
        return view;
    }

    /// <summary>A labelled button of <paramref name="size"/> at <paramref name="position"/>, the order the game's own kit takes them in.</summary>
    public static Button AddButton(View parent, string name, string label, Rgba color, Vector2 size, Vector2 position, float fontSize = 35)
    {
        var button = parent.Add(new Button(name) { Color = color, CornerRadius = 22, AnchoredPosition = position, SizeDelta = size });
        var text = button.Add(new TextView("Text") { Text = label, FontSize = fontSize, Color = UITheme.Text, RaycastTarget = false, BestFit = true });
        text.Stretch();
        return button;
    }

    /// <summary>The label of a button made by <see cref="AddButton"/>.</summary>
    public static TextView? LabelOf(View button) => button.FindChild("Text") as TextView;
}
