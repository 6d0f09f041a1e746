using Tubaroo.Engine.Views;

namespace Tubaroo.UI.Shell;

/// <summary>Every dialog shows its one main action in the accent colour: that button is the one Enter presses.</summary>
public static class AccentButton
{
    /// <summary>The first shown, interactable button in the accent colour under <paramref name="view"/>, depth first.</summary>
    public static Selectable? FirstIn(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        for (var i = 0; i < view.ChildCount; i++)
        {
            var child = view.GetChild(i);
            if (!child.Active)
            {
                continue;
            }

            if (child is Button { Interactable: true } button && button.Color == UITheme.Accent)
            {
                return button;
            }

            if (FirstIn(child) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
