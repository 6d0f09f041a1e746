using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>The way to a mode announced by stars: the first announced (kind 0, PipeWater) or the last (any other kind, PipePlumber).</summary>
public sealed class UIWinModeUnlockItem : UIWinItem
{
    public UIWinModeUnlockItem(ResourceStore resources)
        : base(nameof(UIWinModeUnlockItem), resources, UISprites.Lock)
    {
    }

    public int Kind { get; private set; }

    public static UIWinModeUnlockItem Create(View parent, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Add(new UIWinModeUnlockItem(resources));
    }

    public void SetData(int type, int completed, int all)
    {
        Kind = type;
        var mode = ShellMode.AnnouncedMode(type);
        Title.Text = mode.Name;
        Desc.Text = "Collect stars to open this mode";
        Icon.Color = UITheme.ModeColors[mode.PlayMode];
        SetProgress(completed, all, completed >= all);
    }
}
