using Tubaroo.Engine.Resources;
using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Menus;

/// <summary>The PipePlumber menu: its ten packs.</summary>
public sealed class UIMenuPipePlumber : UIMenuMode
{
    public UIMenuPipePlumber(UIControl control)
        : base(nameof(UIMenuPipePlumber), control, PipeModes.PipePlumber)
    {
    }

    protected override UIMenuItem CreateItem(int pack) => new UIMenuPipePlumberItem(Control.Runtime.Resources);
}

/// <summary>A pack card of the PipePlumber menu.</summary>
public sealed class UIMenuPipePlumberItem(ResourceStore resources) : UIMenuItem(nameof(UIMenuPipePlumberItem), PipeModes.PipePlumber, resources);
