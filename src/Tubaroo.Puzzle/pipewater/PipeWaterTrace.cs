namespace Tubaroo.Puzzle.PipeWater;

/// <summary>
/// Follows the water over a grid of block ids. Shared by the board and the solver, so both judge a
/// layout by the same rules.
/// </summary>
public static class PipeWaterTrace
{
    /// <summary>
    /// Traces from the source on <paramref name="sourceCell"/> and writes the cells the water reaches,
    /// source first, into <paramref name="path"/> (at least as long as the grid). Returns the count.
    /// </summary>
    public static int FromSource(ReadOnlySpan<int> grid, int matrix, int sourceCell, Span<int> path)
    {
        if (!PipeWaterBlocks.IsSource(grid[sourceCell]))
        {
            return 0;
        }

        var length = 0;
        var cell = sourceCell;
        path[length++] = cell;
        var exit = SourceSide(grid[cell]);
        while (length < grid.Length)
        {
            var next = PipeWaterBlocks.Neighbour(cell, exit, matrix);
            if (next < 0)
            {
                break;
            }

            var block = grid[next];
            var entry = PipeWaterBlocks.Opposite(exit);
            if (block == PipeWaterBlocks.Empty || PipeWaterBlocks.IsSource(block) || !PipeWaterBlocks.HasOpening(block, entry))
            {
                break;
            }

            path[length++] = next;
            if (PipeWaterBlocks.IsGoal(block))
            {
                break;
            }

            var others = PipeWaterBlocks.Openings(block) & ~(1 << (int)entry);
            exit = (PipeWaterSide)System.Numerics.BitOperations.TrailingZeroCount(others);
            cell = next;
        }

        return length;
    }

    /// <summary>
    /// Traces every source in cell order and stops at the first path that ends on a goal. Returns that
    /// path's length, or 0 when no source reaches a goal.
    /// </summary>
    public static int FindWinningPath(ReadOnlySpan<int> grid, int matrix, Span<int> path)
    {
        for (var cell = 0; cell < grid.Length; cell++)
        {
            if (!PipeWaterBlocks.IsSource(grid[cell]))
            {
                continue;
            }

            var length = FromSource(grid, matrix, cell, path);
            if (length > 0 && PipeWaterBlocks.IsGoal(grid[path[length - 1]]))
            {
                return length;
            }
        }

        return 0;
    }

    /// <summary>The side towards which a source sends its water.</summary>
    public static PipeWaterSide SourceSide(int sourceId) =>
        (PipeWaterSide)System.Numerics.BitOperations.TrailingZeroCount(PipeWaterBlocks.Openings(sourceId));
}
