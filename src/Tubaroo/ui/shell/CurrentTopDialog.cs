using System.Diagnostics.CodeAnalysis;
using Tubaroo.Services;

namespace Tubaroo.UI.Shell;

/// <summary>The dialog made current last: the screen shown, or the pop-up lying on top of it.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class CurrentTopDialog : Singleton<CurrentTopDialog>
{
    public UIDialog? mCurrentTopDialog { get; set; }
}
