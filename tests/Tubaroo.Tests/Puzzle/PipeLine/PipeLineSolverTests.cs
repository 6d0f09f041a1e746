/*
 * Checks the pipe line solver in three ways: fixed boards with known counts, a level whose solved
 * paths are replayed on the real board model, and random boards counted again by brute force.
 * Solve returns the count together with a flag that says whether the search finished, and the
 * solver keeps the path that GetSolutionPath reads afterwards.
 */
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeLine;
using Tubaroo.Puzzle.Solvers;
using static Tubaroo.Tests.Puzzle.PipeLine.PipeLineFixtures;

namespace Tubaroo.Tests.Puzzle.PipeLine;

public sealed class PipeLineSolverTests
{
    /// <summary>
    /// Lines must cover the whole board. On side 2, going from 0 to 3 leaves a cell over, so there
    /// are 0 solutions, while 0 to 1 works only as 0, 2, 3, 1.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0 }, new[] { 3 }, 0)]
    [InlineData(2, new[] { 0 }, new[] { 1 }, 1)]
    [InlineData(3, new[] { 0 }, new[] { 2 }, 2)]
    [InlineData(3, new[] { 0, 2 }, new[] { 8, 6 }, 0)]
    [InlineData(3, new[] { 0, 1 }, new[] { 8, 2 }, 2)]
    [InlineData(4, new[] { 0, 4, 8, 12 }, new[] { 3, 7, 11, 15 }, 1)]
    public void Counts_none_one_or_many_up_to_the_limit(int side, int[] headA, int[] headB, int expected)
    {
        PipeLineSolveResult result = new PipeLineSolver().Solve(side, headA, headB);

        Assert.True(result.Complete);
        Assert.Equal(expected, result.Solutions);
        Assert.Equal(expected == 1, result.IsUnique);
    }

    [Fact]
    public void The_first_solution_is_a_path_head_to_head_that_wins_on_the_board()
    {
        // The level has one solution, so the solver's stored path must equal the level's own, cell
        // for cell and from the same end.
        PipeLineLevel level = Level("5,5;12,7,8,9,14,13,18,19,24;4,3,2;1,0,5,6,11;10,15,20,21,16;17,22,23");
        var solver = new PipeLineSolver();
        Assert.True(solver.Solve(level).IsUnique);

        var board = new PipeLineBoardModel();
        board.StartNewGame(level, tutorial: false);
        // 25 is the cell count of the 5 by 5 board, so a path of any length fits.
        Span<int> path = stackalloc int[25];
        for (int line = 0; line < level.LineCount; line++)
        {
            int length = solver.GetSolutionPath(line, path);
            Assert.Equal(level.GetPath(line).ToArray(), path[..length].ToArray());
            board.Drag(true, path[..length].ToArray());
        }

        Assert.True(board.IsWon);
    }

    [Fact]
    public void A_spent_budget_is_reported_as_no_answer()
    {
        // The search stops after three nodes, and an unfinished search must not claim uniqueness
        // whatever it has counted.
        PipeLineSolveResult result = new PipeLineSolver().Solve(3, [0], [2], limit: 2, nodeBudget: 3);

        Assert.False(result.Complete);
        Assert.False(result.IsUnique);
    }

    [Fact]
    public void Agrees_with_plain_enumeration_on_random_small_boards()
    {
        var random = new Random(7);
        // One solver serves all 300 boards, so state left over from an earlier board would show as
        // a wrong count.
        var solver = new PipeLineSolver();
        for (int trial = 0; trial < 300; trial++)
        {
            int side = random.Next(2, 5);
            int cells = side * side;
            int lines = random.Next(1, Math.Min(4, cells / 2) + 1);
            // Shuffling the cell numbers and taking the first ones keeps the heads distinct. At
            // most half the cells become lines, so there are enough for both ends.
            int[] heads = Enumerable.Range(0, cells).OrderBy(_ => random.Next()).Take(2 * lines).ToArray();
            int[] a = heads[..lines];
            int[] b = heads[lines..];

            // Both counts stop at 50, so boards with more solutions still compare equal.
            int expected = Enumerate(side, a, b, limit: 50);
            PipeLineSolveResult result = solver.Solve(side, a, b, limit: 50);

            Assert.Equal(expected, result.Solutions);
        }
    }

    // Every simple path for line 0, then line 1 and so on; counts the ways that cover the board.
    private static int Enumerate(int side, int[] a, int[] b, int limit)
    {
        var used = new bool[side * side];
        foreach (int h in a.Concat(b))
        {
            // Marking the heads first keeps a path from running through another line's end.
            used[h] = true;
        }

        int count = 0;
        void Line(int line, int at, int filled)
        {
            if (count >= limit)
            {
                return;
            }

            if (line == a.Length)
            {
                if (filled == used.Length)
                {
                    count++;
                }

                return;
            }

            for (int next = 0; next < used.Length; next++)
            {
                if (!BoardGeometry.AreNeighbours(side, at, next))
                {
                    continue;
                }

                if (next == b[line])
                {
                    // The end cell is already in filled, so the count passes on unchanged. The 0
                    // given after the last line is never used as a position, because that call
                    // returns before the loop.
                    Line(line + 1, line + 1 < a.Length ? a[line + 1] : 0, filled);
                }
                else if (!used[next])
                {
                    used[next] = true;
                    Line(line, next, filled + 1);
                    // Frees the cell again so that the next branch can use it.
                    used[next] = false;
                }
            }
        }

        // Filled starts with both heads of each line, for example 4 for two lines, and grows by
        // one for each cell between them.
        Line(0, a[0], 2 * a.Length);
        return count;
    }
}
