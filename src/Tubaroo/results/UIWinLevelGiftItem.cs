/*
 * Builds the result row for the ten-level gift: the constructor sets the fixed icon and texts, and
 * SetData hands the counts to the inherited SetProgress. The row counts as complete from completed
 * >= all, so 10 of 10 is complete and 9 of 10 is not.
 */
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>The way to the next level gift: new levels won out of ten.</summary>
public sealed class UIWinLevelGiftItem : UIWinItem
{
    public UIWinLevelGiftItem(ResourceStore resources)
        : base(nameof(UIWinLevelGiftItem), resources, UISprites.Gift)
    {
        Title.Text = "Level gift";
        Desc.Text = "A gift of coins every ten new levels";
    }

    public static UIWinLevelGiftItem Create(View parent, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Add(new UIWinLevelGiftItem(resources));
    }

    public void SetData(int completed, int all) => SetProgress(completed, all, completed >= all);
}
