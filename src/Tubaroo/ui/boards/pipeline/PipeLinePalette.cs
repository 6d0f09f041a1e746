using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Drawing;
using Tubaroo.UI.Art;

namespace Tubaroo.UI.Boards.PipeLine;

/// <summary>
/// The board's colours by colour index: pipes and the touch dot, and the cell backgrounds they
/// tint. Taken from the art's palette so a line, its cells and its dot always agree.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public static class PipeLinePalette
{
    public static readonly Rgba mBgDefaultColor = Palette.PipeLineDefaultBackground;

    /// <summary>Touch-point colours, one per colour index: the pipes' own colours.</summary>
    public static readonly IReadOnlyList<Rgba> mColors = [.. Palette.PipeLineColors];

    /// <summary>Cell backgrounds: each pipe colour sunk into the default background.</summary>
    public static readonly IReadOnlyList<Rgba> mBgColors = [.. Palette.PipeLineBackgrounds];
}
