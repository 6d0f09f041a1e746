/*
 * Tests the solver on small boards whose answers can be worked out by hand. Blocks are listed row
 * by row, and one slide moves a pipe by one cell. The tests cover the fewest slides and their
 * replay on a real board, boards without a solution, the choice among equally short solutions, the
 * limits of the search, and the distances found by exploring all layouts.
 */
using Tubaroo.Puzzle.PipeWater;
using Tubaroo.Puzzle.Solvers;
using static Tubaroo.Puzzle.Tests.PipeWater.PipeWaterFixtures;

namespace Tubaroo.Puzzle.Tests.PipeWater;

public class PipeWaterSolverTests
{
    /// <summary>
    /// Each case holds the board size, the blocks and the fewest slides. In the third, the 17 on
    /// cell 5 steps right to cell 6, then the 16 goes from 9 to 5 to 1, three slides in all.
    /// </summary>
    public static TheoryData<int, int[], int> ShortestCases => new()
    {
        // One slide up closes the gap.
        { 3, OneSlideWin, 1 },
        // A straight climbs a corridor three cells to the gap.
        { 4, [6, 0, 3, 15, 15, 0, 15, 15, 15, 0, 15, 15, 15, 16, 15, 15], 3 },
        // A wrong-shaped pipe blocks the corridor and must step aside first.
        { 4, [6, 0, 3, 15, 15, 17, 0, 15, 15, 16, 15, 15, 15, 15, 15, 15], 3 },
        // Two straights, the nearer one wins in two.
        { 4, [6, 0, 3, 15, 15, 0, 15, 15, 15, 16, 0, 0, 15, 15, 15, 16], 2 },
        // Already won: no slide at all.
        { 3, [6, 9, 3, 0, 16, 0, 0, 0, 0], 0 },
    };

    [Theory]
    [MemberData(nameof(ShortestCases))]
    public void The_solver_finds_the_fewest_slides_and_a_sequence_the_board_accepts(int matrix, int[] blocks, int moves)
    {
        var level = Level(matrix, blocks);
        var solution = new PipeWaterSolver().Solve(level);

        Assert.Equal(PipeWaterSolveStatus.Solved, solution.Status);
        Assert.Equal(moves, solution.Moves);
        Assert.Equal(moves, solution.Slides.Count);
        var board = new PipeWaterBoardModel(level, stagePlay: true, tutorial: false);
        foreach (var slide in solution.Slides)
        {
            Assert.NotEqual(PipeWaterOutcome.Blocked, board.TrySlide(slide.Cell, slide.Side));
        }

        // Asked of the board directly, because a case with no slides gets no Won outcome to look
        // at.
        Assert.True(board.CheckWin());
        Assert.Equal(solution.FinalBlocks, board.Grid.ToArray());
    }

    /// <summary>
    /// In turn: a 17 shut in behind a row of 15s, a 17 that can reach the gap but has the wrong
    /// shape, a goal of id 1 instead of 3, and no movable pipe at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6, 0, 3, 15, 15, 15, 17, 0, 0 })]
    [InlineData(new[] { 6, 0, 3, 0, 17, 0, 0, 0, 0 })]
    [InlineData(new[] { 6, 0, 1, 0, 16, 0, 0, 0, 0 })]
    [InlineData(new[] { 6, 0, 3, 0, 0, 0, 0, 0, 0 })]
    public void A_board_no_slide_can_win_is_unsolvable(int[] blocks)
    {
        var solution = new PipeWaterSolver().Solve(Level(3, blocks));

        Assert.Equal(PipeWaterSolveStatus.Unsolvable, solution.Status);
        Assert.Equal(-1, solution.Moves);
    }

    [Fact]
    public void Among_several_shortest_solutions_the_filter_picks_the_wanted_layout()
    {
        // Either straight can reach the gap in two slides; the filter wants the left one kept in place.
        var level = Level(3, [6, 0, 3, 16, 0, 16, 0, 0, 0]);
        var solver = new PipeWaterSolver();

        var keepLeft = solver.Solve(level, (blocks, _) => blocks[3] == 16);
        Assert.True(keepLeft.FilterMatched);
        Assert.Equal(2, keepLeft.Moves);
        Assert.Equal(16, keepLeft.FinalBlocks[3]);
        Assert.Equal(0, keepLeft.FinalBlocks[5]);

        var keepRight = solver.Solve(level, (blocks, _) => blocks[5] == 16);
        Assert.True(keepRight.FilterMatched);
        Assert.Equal(16, keepRight.FinalBlocks[5]);

        // The filter is a wish, not a condition: if no shortest solution meets it, the solver
        // still answers with two slides and reports FilterMatched as false.
        var none = solver.Solve(level, (_, _) => false);
        Assert.False(none.FilterMatched);
        Assert.Equal(2, none.Moves);
    }

    /// <summary>
    /// The star rides on the pipe of cell 5 and is wanted on cell 1, so that pipe must make both
    /// slides: left to 4, then up to 1.
    /// </summary>
    [Fact]
    public void Stars_keep_identical_pipes_apart_so_a_solution_knows_where_each_star_ends()
    {
        int[] stars = [0, 0, 0, 0, 0, 1, 0, 0, 0];
        var level = Level(3, [6, 0, 3, 16, 0, 16, 0, 0, 0], stars);

        var solution = new PipeWaterSolver().Solve(level, (_, finalStars) => finalStars[1] == 1);

        Assert.True(solution.FilterMatched);
        Assert.Equal(new PipeWaterSlide(5, PipeWaterSide.Left), solution.Slides[0]);
        Assert.Equal(16, solution.FinalBlocks[3]);
    }

    [Fact]
    public void The_search_stops_at_its_state_limit_and_refuses_boards_it_cannot_encode()
    {
        // The corners 0 and 35 are ten steps apart, so a path needs at least nine pipes in line.
        // The ten loose pipes offer far more than 50 layouts before that.
        var open = new int[36];
        open[0] = 6;
        open[35] = 4;
        for (var cell = 10; cell < 20; cell++)
        {
            open[cell] = 16 + (cell % 6);
        }

        Assert.Equal(PipeWaterSolveStatus.TooLarge, new PipeWaterSolver(stateLimit: 50).Solve(Level(6, open)).Status);
        Assert.Equal(PipeWaterSolveStatus.Unsupported, new PipeWaterSolver().Solve(Level(9, new int[81])).Status);
        var crowded = new int[36];
        Array.Fill(crowded, 16, 0, PipeWaterSolver.MaxMovable + 1);
        Assert.Equal(PipeWaterSolveStatus.Unsupported, new PipeWaterSolver().Solve(Level(6, crowded)).Status);
    }

    [Fact]
    public void Exploring_answers_the_distance_to_a_win_of_every_reachable_layout()
    {
        var distances = new PipeWaterSolver().ExploreDistances(3, OneSlideWin, new int[9]);

        // The straight can stand on any of the seven free cells; on cell 1 it wins.
        Assert.NotNull(distances);
        // Slides to the win by starting cell: 1 needs 0, 4 needs 1, cells 3, 5 and 7 need 2, and 6
        // and 8 need 3. Sorting keeps the order of exploring out of the test.
        Assert.Equal([0, 1, 2, 2, 2, 3, 3], distances.Order());
        Assert.Equal(1, distances[0]);
    }
}
