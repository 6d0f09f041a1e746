/*
 * Runs one row through a chain of tests: parse, piece counts, won-at-start, exact search, then a
 * replay of the found slides on the game's board model. The steps append to one shared problem
 * list. An unreadable row, a won start or a search without a solution ends the check early, while
 * other findings pile up, so one verdict can hold several. The search and the replay judge the
 * same solution by separate code, which exposes a disagreement between solver and board. The
 * solver and the path buffer are reused from call to call.
 */
using Tubaroo.Puzzle.PipeWater;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.LevelForge.Modes.PipeWater;

/// <summary>The verdict on one row: its side, its fewest slides (-1 when unknown) and every rule it breaks.</summary>
internal sealed record PipeWaterRowCheck(int Side, int Moves, int FirstSlideCell, int MovableBlocks, IReadOnlyList<string> Problems)
{
    public bool Passed => Problems.Count == 0;
}

/// <summary>
/// Proves one PipeWater row with the game's own board and the exact solver: one source and one goal,
/// not won at the start, solvable with a known fewest number of slides, the hint group the layout of
/// such a shortest solution and, in stage rows, exactly three stars that the water of that solution
/// runs through. One checker per thread.
/// </summary>
internal sealed class PipeWaterRowChecker
{
    /// <summary>
    /// The builder places this many stars as well, so both follow this constant; one problem text
    /// in Check spells the number out as a word and has to be changed by hand.
    /// </summary>
    public const int StageStars = 3;

    private readonly PipeWaterSolver _solver = new(2_000_000);
    /// <summary>
    /// Sized for the largest board, so one buffer serves every side. Only the entries below the
    /// length returned by the latest trace are meaningful.
    /// </summary>
    private readonly int[] _path = new int[PipeWaterLevel.MaxMatrix * PipeWaterLevel.MaxMatrix];

    public PipeWaterRowCheck Check(string row, bool stage)
    {
        var problems = new List<string>();
        if (!PipeWaterLevel.TryParse(row, out var level, out var reason) || level is null)
        {
            problems.Add($"unreadable row: {reason}");
            return new PipeWaterRowCheck(0, -1, -1, 0, problems);
        }

        CheckPieces(level, stage, problems);
        var start = new PipeWaterBoardModel(level, stagePlay: stage, tutorial: false);
        // Must come before the search: a won start is reported with 0 moves, which keeps it apart
        // from the -1 of a row whose fewest slides are unknown.
        if (start.CheckWin())
        {
            problems.Add("the water already reaches the goal at the start");
            return new PipeWaterRowCheck(level.Matrix, 0, -1, CountMovable(level), problems);
        }

        var hints = level.Hints.ToArray();
        // The filter does not decide the status: a solved row that never matched it still gets its
        // move count and its replay, and only FilterMatched records the miss.
        var solution = _solver.Solve(level, (blocks, stars) => EndsAsHinted(level.Matrix, hints, blocks, stars, stage));
        if (solution.Status != PipeWaterSolveStatus.Solved)
        {
            problems.Add(solution.Status == PipeWaterSolveStatus.Unsolvable
                ? "no sequence of slides brings the water to the goal"
                : $"the search gave up ({solution.Status}, {solution.StatesVisited} layouts)");
            return new PipeWaterRowCheck(level.Matrix, -1, -1, CountMovable(level), problems);
        }

        if (!solution.FilterMatched)
        {
            problems.Add(stage
                ? "no shortest solution ends in the hint layout with all three stars on the water path"
                : "no shortest solution ends in the hint layout");
        }

        ReplayOnBoard(level, stage, solution, problems);
        var firstCell = solution.Slides.Count > 0 ? solution.Slides[0].Cell : -1;
        return new PipeWaterRowCheck(level.Matrix, solution.Moves, firstCell, CountMovable(level), problems);
    }

    /// <summary>
    /// Only reports and never stops the check. A star off a pipe is a problem in any row, but the
    /// number of stars matters only in stage rows.
    /// </summary>
    private static void CheckPieces(PipeWaterLevel level, bool stage, List<string> problems)
    {
        int sources = 0, goals = 0, stars = 0;
        for (var cell = 0; cell < level.CellCount; cell++)
        {
            var id = level.Blocks[cell];
            sources += PipeWaterBlocks.IsSource(id) ? 1 : 0;
            goals += PipeWaterBlocks.IsGoal(id) ? 1 : 0;
            if (level.Stars[cell] == 1)
            {
                stars++;
                if (!PipeWaterBlocks.IsPipe(id))
                {
                    problems.Add($"the star on cell {cell} is not on a pipe");
                }
            }
        }

        if (sources != 1 || goals != 1)
        {
            problems.Add($"the board has {sources} sources and {goals} goals, it needs one of each");
        }

        if (stage && stars != StageStars)
        {
            problems.Add($"the level carries {stars} stars, stage levels carry {StageStars}");
        }
    }

    private bool EndsAsHinted(int matrix, int[] hints, ReadOnlySpan<int> blocks, ReadOnlySpan<int> stars, bool stage)
    {
        // Only pipes appear in the hint group; source, goal, solid and free cells must all be 0
        // there. In the tutorial row pipe 18 starts on cell 8 and ends on cell 9, so its hints
        // hold 18 at 9 and 0 at 8.
        for (var cell = 0; cell < blocks.Length; cell++)
        {
            var expected = PipeWaterBlocks.IsPipe(blocks[cell]) ? blocks[cell] : 0;
            if (hints[cell] != expected)
            {
                return false;
            }
        }

        if (!stage)
        {
            return true;
        }

        var length = PipeWaterTrace.FindWinningPath(blocks, matrix, _path);
        var onPath = 0;
        // Leaves out both ends of the path, as the builder does when it places stars: a path of 5
        // cells counts cells 1 to 3. Flags are 0 or 1, so the sum is the number of stars.
        for (var i = 1; i < length - 1; i++)
        {
            onPath += stars[_path[i]];
        }

        return onPath == StageStars;
    }

    private static void ReplayOnBoard(PipeWaterLevel level, bool stage, PipeWaterSolution solution, List<string> problems)
    {
        var board = new PipeWaterBoardModel(level, stagePlay: stage, tutorial: false);
        for (var i = 0; i < solution.Slides.Count; i++)
        {
            var slide = solution.Slides[i];
            var outcome = board.TrySlide(slide.Cell, slide.Side);
            // Only the last slide may win. For four slides the board must answer Slid three times
            // and then Won, so an early win is a problem too. The replay stops at the first
            // mismatch, because later slides assume the layout this one should have left.
            var expected = i == solution.Slides.Count - 1 ? PipeWaterOutcome.Won : PipeWaterOutcome.Slid;
            if (outcome != expected)
            {
                problems.Add($"the board answers {outcome} to slide {i + 1} of the shortest solution");
                return;
            }
        }

        // Skipped when the filter found no match, since that miss is already in the list.
        if (stage && solution.FilterMatched && board.StarsOnPath() != StageStars)
        {
            problems.Add($"the board's water run collects {board.StarsOnPath()} stars, not {StageStars}");
        }
    }

    private static int CountMovable(PipeWaterLevel level)
    {
        var count = 0;
        foreach (var id in level.Blocks)
        {
            count += PipeWaterBlocks.IsMovable(id) ? 1 : 0;
        }

        return count;
    }
}
