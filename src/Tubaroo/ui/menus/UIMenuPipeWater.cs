using Tubaroo.Engine.Resources;
using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Menus;

/// <summary>The PipeWater menu: its ten packs.</summary>
public sealed class UIMenuPipeWater : UIMenuMode
{
    public UIMenuPipeWater(UIControl control)
        : base(nameof(UIMenuPipeWater), control, PipeModes.PipeWater)
    {
    }

    protected override UIMenuItem CreateItem(int pack) => new UIMenuPipeWaterItem(Control.Runtime.Resources);
}

/// <summary>A pack card of the PipeWater menu.</summary>
public sealed class UIMenuPipeWaterItem(ResourceStore resources) : UIMenuItem(nameof(UIMenuPipeWaterItem), PipeModes.PipeWater, resources);
