using System.Globalization;
using Tubaroo.Puzzle;

namespace Tubaroo.UI.Play.Autoplay;

/// <summary>How one level went: its moves and whether the board reported the win.</summary>
public sealed record AutoplayResult(LevelChoice Choice, int Moves, bool Passed, string Failure)
{
    /// <summary>One line of the report, e.g. "line pack 0 level 3 moves 7 passed".</summary>
    public string Line() =>
        Choice + " moves " + Moves.ToString(CultureInfo.InvariantCulture) + (Passed ? " passed" : " failed: " + Failure);
}
