using Tubaroo.Engine.Resources;
using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Menus;

/// <summary>The PipeWater level list.</summary>
public sealed class UILevelPipeWater : UILevelList
{
    public UILevelPipeWater(UIControl control)
        : base(nameof(UILevelPipeWater), control, PipeModes.PipeWater)
    {
    }

    protected override UILevelItem CreateItem() => new UILevelPipeWaterItem(Control.Runtime.Resources);
}

/// <summary>A level tile of the PipeWater level list.</summary>
public sealed class UILevelPipeWaterItem(ResourceStore resources) : UILevelItem(nameof(UILevelPipeWaterItem), PipeModes.PipeWater, resources);
