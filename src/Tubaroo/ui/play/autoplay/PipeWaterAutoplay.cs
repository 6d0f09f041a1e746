using System.Numerics;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeWater;
using Tubaroo.Puzzle.Solvers;
using Tubaroo.UI.Boards.PipeWater;

namespace Tubaroo.UI.Play.Autoplay;

/// <summary>
/// Plays a PipeWater level as a finger would: the shared solver plans the fewest slides from the
/// level's blocks, and each slide is a press on the block, a drag of well over 30 % of a cell
/// towards its new cell, and a lift; the next slide waits until the block has landed.
/// </summary>
internal sealed class PipeWaterAutoplay(PipeWaterSolver solver)
{
    // The first move only chooses the direction (the block needs 10 screen points to pick one);
    // the second carries the block 60 % of a cell, past the 30 % at which it finishes by itself.
    private const float ChooseShare = 0.2f;
    private const float CarryShare = 0.6f;
    private const float MinChoosePixels = 14f;

    // A slide lasts 0.08 s; a block still not on its new cell after a second is stuck.
    private const int LandingFrames = 60;

    /// <summary>Yields null for every frame it waits, or a failure reason, which ends the play.</summary>
    public IEnumerable<string?> Play(UIPipeWaterBoard board, PipeWaterLevel level, PointerHand hand)
    {
        var solution = solver.Solve(level);
        if (solution.Status != PipeWaterSolveStatus.Solved)
        {
            yield return "the solver found no solution (" + solution.Status + ")";
            yield break;
        }

        while (!BoardSettling.Grown(board.mGridList))
        {
            yield return null;
        }

        var cellPixels = BoardGeometry.CellSize(level.Matrix) * hand.ScreenScale;
        foreach (var slide in solution.Slides)
        {
            var grid = board.GetGrid(slide.Cell);
            var target = PipeWaterBlocks.Neighbour(slide.Cell, slide.Side, level.Matrix);
            if (grid is null || target < 0)
            {
                yield return $"no block to slide from cell {slide.Cell}";
                yield break;
            }

            var start = hand.CenterOf(grid);
            var towards = ScreenDirection(slide.Side);
            hand.Down(start);
            yield return null;
            hand.Move(start + (towards * MathF.Max(MinChoosePixels, ChooseShare * cellPixels)));
            yield return null;
            var end = start + (towards * CarryShare * cellPixels);
            hand.Move(end);
            yield return null;
            hand.Up(end);
            yield return null;
            for (var waited = 0; board.GetGrid(target) != grid || board.mConnecting; waited++)
            {
                if (waited > LandingFrames)
                {
                    yield return $"the block on cell {slide.Cell} did not slide {slide.Side}";
                    yield break;
                }

                yield return null;
            }
        }
    }

    /// <summary>Screen y grows downwards.</summary>
    private static Vector2 ScreenDirection(PipeWaterSide side) => side switch
    {
        PipeWaterSide.Up => new Vector2(0f, -1f),
        PipeWaterSide.Right => new Vector2(1f, 0f),
        PipeWaterSide.Down => new Vector2(0f, 1f),
        _ => new Vector2(-1f, 0f),
    };
}
