
using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Puzzle.Authoring;

/// <summary>An outlet of a source record; the same fields as a source.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class eData : iData
{
    public override int GetGridType() => 2;
}
