using Tubaroo.Puzzle.PipePlumber;
using Tubaroo.UI.Boards;
using Tubaroo.UI.Boards.PipePlumber;

namespace Tubaroo.UI.Play.Autoplay;

/// <summary>
/// Plays a PipePlumber level as a finger would: it taps every tile that is off its solution
/// rotation, waiting for each quarter turn to finish, until the tile is on it. A tile the board
/// refuses (the tutorial lets only its guided tile turn) is tried again on the next pass.
/// </summary>
internal static class PipePlumberAutoplay
{
    /// <summary>Yields null for every frame it waits, or a failure reason, which ends the play.</summary>
    public static IEnumerable<string?> Play(IPlayScreen screen, UIPipePlumberBoard board, PipePlumberLevel level, PointerHand hand)
    {
        while (!BoardSettling.Grown(board.mGridList))
        {
            yield return null;
        }

        var turned = true;
        while (turned && !screen.IsWin)
        {
            turned = false;
            for (var cell = 0; cell < level.CellCount && !screen.IsWin; cell++)
            {
                var grid = board.mGridList[cell];
                while (!screen.IsWin && !grid.mHinted && PipePlumberTileRules.IsTurnable(level.Kinds[cell])
                    && grid.GetRotateId() != level.SolutionRotations[cell])
                {
                    var centre = hand.CenterOf(grid);
                    hand.Down(centre);
                    yield return null;
                    hand.Up(centre);
                    yield return null;
                    if (!grid.mRotating)
                    {
                        break;
                    }

                    turned = true;
                    while (grid.mRotating)
                    {
                        yield return null;
                    }
                }
            }
        }
    }
}
