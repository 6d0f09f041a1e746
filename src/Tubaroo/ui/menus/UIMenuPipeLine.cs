using Tubaroo.Engine.Resources;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Menus;

/// <summary>The PipeLine menu: its ten packs.</summary>
public sealed class UIMenuPipeLine : UIMenuMode
{
    public UIMenuPipeLine(UIControl control)
        : base(nameof(UIMenuPipeLine), control, ShellMode.PipeLine)
    {
    }

    protected override UIMenuItem CreateItem(int pack) => new UIMenuPipeLineItem(Control.Runtime.Resources);
}

/// <summary>A pack card of the PipeLine menu.</summary>
public sealed class UIMenuPipeLineItem(ResourceStore resources) : UIMenuItem(nameof(UIMenuPipeLineItem), ShellMode.PipeLine, resources);
