using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Views;

namespace Tubaroo.UI.Widgets;

/// <summary>An item of a scrolling list: told by the list whether it lies in view, so it can hide its content when it does not.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public class UIItem(string name) : View(name)
{
    /// <summary>What the item shows; hidden while the item is out of view.</summary>
    public View mContent { get; protected set; } = null!;

    public virtual void UpdateState(bool show)
    {
    }
}
