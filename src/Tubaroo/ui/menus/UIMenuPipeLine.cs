using Tubaroo.Engine.Resources;
using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Menus;

/// <summary>The PipeLine menu: its ten packs.</summary>
public sealed class UIMenuPipeLine : UIMenuMode
{
    public UIMenuPipeLine(UIControl control)
        : base(nameof(UIMenuPipeLine), control, PipeModes.PipeLine)
    {
    }

    protected override UIMenuItem CreateItem(int pack) => new UIMenuPipeLineItem(Control.Runtime.Resources);
}

/// <summary>A pack card of the PipeLine menu.</summary>
public sealed class UIMenuPipeLineItem(ResourceStore resources) : UIMenuItem(nameof(UIMenuPipeLineItem), PipeModes.PipeLine, resources);
