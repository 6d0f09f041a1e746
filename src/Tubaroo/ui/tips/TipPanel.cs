using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>The frame every small pop-up shares: a dimmed backdrop and a raised card with its title, popping in.</summary>
internal static class TipPanel
{
    /// <summary>Adds backdrop and card to <paramref name="dialog"/> and their opening animations; answers the card.</summary>
    public static View Build(UIDialog dialog, string title, Vector2 size)
    {
        var scrim = dialog.Add(new Panel("Scrim") { Color = UITheme.Scrim, RaycastTarget = true });
        scrim.Stretch();
        var panel = dialog.Add(new View("Panel") { SizeDelta = size, AnchoredPosition = new Vector2(0f, 40f) });
        UIKit.Card(panel, "Sheet", size, Vector2.Zero, UITheme.SurfaceRaised, UITheme.RadiusPanel);
        UIKit.Text(panel, "Title", title, UITheme.HeadingSize + 6f, UITheme.Text, new Vector2(0f, (size.Y * 0.5f) - 70f), new Vector2(size.X - 80f, 64f));
        dialog.anims.Add(ScreenMotion.Backdrop(scrim));
        dialog.anims.Add(ScreenMotion.PopIn(panel));
        return panel;
    }
}
