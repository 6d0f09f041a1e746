/*
 * Binds the shared level list to the PipePlumber mode. All behaviour comes from UILevelList; this
 * class passes it the mode and creates the matching tile each time CreateItems asks for one.
 */
using Tubaroo.Engine.Resources;
using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Menus;

/// <summary>The PipePlumber level list.</summary>
public sealed class UILevelPipePlumber : UILevelList
{
    public UILevelPipePlumber(UIControl control)
        : base(nameof(UILevelPipePlumber), control, PipeModes.PipePlumber)
    {
    }

    protected override UILevelItem CreateItem() => new UILevelPipePlumberItem(Control.Runtime.Resources);
}

/// <summary>A level tile of the PipePlumber level list.</summary>
public sealed class UILevelPipePlumberItem(ResourceStore resources) : UILevelItem(nameof(UILevelPipePlumberItem), PipeModes.PipePlumber, resources);
