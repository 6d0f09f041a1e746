using Tubaroo.Engine.Resources;
using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Menus;

/// <summary>The PipeLine level list.</summary>
public sealed class UILevelPipeLine : UILevelList
{
    public UILevelPipeLine(UIControl control)
        : base(nameof(UILevelPipeLine), control, PipeModes.PipeLine)
    {
    }

    protected override UILevelItem CreateItem() => new UILevelPipeLineItem(Control.Runtime.Resources);
}

/// <summary>A level tile of the PipeLine level list.</summary>
public sealed class UILevelPipeLineItem(ResourceStore resources) : UILevelItem(nameof(UILevelPipeLineItem), PipeModes.PipeLine, resources);
