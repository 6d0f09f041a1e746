using Tubaroo.Puzzle.PipeLine;
using Tubaroo.Puzzle.Solvers;
using static Tubaroo.Puzzle.Tests.PipeLine.PipeLineFixtures;

namespace Tubaroo.Puzzle.Tests.PipeLine;

public sealed class PipeLineSolverTests
{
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
        PipeLineLevel level = Level("5,5;12,7,8,9,14,13,18,19,24;4,3,2;1,0,5,6,11;10,15,20,21,16;17,22,23");
        var solver = new PipeLineSolver();
        Assert.True(solver.Solve(level).IsUnique);

        var board = new PipeLineBoardModel();
        board.StartNewGame(level, tutorial: false);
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
        PipeLineSolveResult result = new PipeLineSolver().Solve(3, [0], [2], limit: 2, nodeBudget: 3);

        Assert.False(result.Complete);
        Assert.False(result.IsUnique);
    }

    // Large boards: made ones are a random path through every cell cut into lines and, for the
    // unique ones, joined down while one solution was left.
    public static TheoryData<string, int, int[], int[], int> LargeBoards => new()
    {
        // Every row a line from edge to edge.
        { "rows", 15, Rows(15, 0), Rows(15, 14), 1 },
        { "made, unique", 12, [28, 102, 133, 130, 41, 108, 88, 9, 116, 67, 5, 8, 96, 60, 15, 25, 55, 65, 113, 117, 58, 10, 7], [52, 136, 131, 105, 77, 97, 51, 11, 59, 57, 19, 42, 72, 49, 13, 27, 68, 63, 124, 128, 82, 34, 18], 1 },
        { "made, unique, hard", 13, [91, 9, 73, 36, 107, 126, 69, 128, 115, 165, 17, 59, 14, 109, 134, 144, 80, 99, 88, 41], [162, 38, 4, 20, 159, 23, 42, 164, 86, 103, 8, 49, 44, 121, 146, 132, 78, 125, 74, 27], 1 },
        { "made, one join too many", 14, [94, 169, 184, 31, 74, 88, 69, 97, 130, 137, 58, 46, 100, 152, 93, 148, 144, 62, 34, 5, 28, 155, 158, 134, 40, 67, 153], [50, 128, 176, 11, 96, 85, 12, 133, 161, 195, 127, 14, 71, 181, 79, 104, 131, 77, 6, 33, 43, 170, 160, 149, 55, 95, 166], 2 },
        { "made, seven long lines", 14, [165, 54, 4, 1, 94, 70, 155], [68, 5, 2, 80, 56, 154, 121], 2 },
        { "made, two far heads swapped", 12, [55, 88, 123, 5, 12, 50, 76, 83, 66, 121, 105, 2, 114, 69, 70, 21, 41, 85, 113], [129, 18, 95, 29, 24, 84, 120, 78, 23, 62, 143, 36, 89, 35, 59, 8, 43, 61, 102], 0 },

        // Corner to corner twice: the lines must cross.
        { "crossing diagonals", 12, [0, 11], [143, 132], 0 },

        // Three rows lines and a shade surplus the heads cannot give.
        { "shades do not add up", 10, [0, 10, 20], [9, 19, 28], 0 },
    };

    [Theory]
    [MemberData(nameof(LargeBoards))]
    public void Settles_large_boards(string board, int side, int[] headA, int[] headB, int expected)
    {
        PipeLineSolveResult result = new PipeLineSolver().Solve(side, headA, headB);

        Assert.True(result.Complete, board);
        Assert.Equal(expected, result.Solutions);
    }

    [Fact]
    public void Counts_every_way_on_a_large_board_with_one_loose_corner()
    {
        // A line from corner to corner of the top left 3 x 3 block, three short rows beside it and
        // full rows below: the block and the rows beside it can each be filled two ways.
        int[] a = [0, 3, 13, 23, .. Enumerable.Range(3, 7).Select(r => 10 * r)];
        int[] b = [2, 9, 19, 29, .. Enumerable.Range(3, 7).Select(r => (10 * r) + 9)];

        PipeLineSolveResult result = new PipeLineSolver().Solve(10, a, b, limit: 50);

        Assert.True(result.Complete);
        Assert.Equal(4, result.Solutions);
    }

    [Fact]
    public void The_solver_is_reused_across_sizes_and_each_answer_stands_alone()
    {
        var solver = new PipeLineSolver();
        int[] rowsA = Rows(15, 0);
        int[] rowsB = Rows(15, 14);

        Assert.Equal(1, solver.Solve(15, rowsA, rowsB).Solutions);
        Assert.Equal(2, solver.Solve(3, [0], [2]).Solutions);
        Assert.Equal(1, solver.Solve(15, rowsA, rowsB).Solutions);
        Span<int> path = stackalloc int[15];
        Assert.Equal(15, solver.GetSolutionPath(14, path));
        Assert.Equal(Enumerable.Range(210, 15).ToArray(), path.ToArray());
    }

    [Fact]
    public void Agrees_with_plain_enumeration_on_random_small_boards()
    {
        var random = new Random(7);
        var solver = new PipeLineSolver();
        for (int trial = 0; trial < 300; trial++)
        {
            int side = random.Next(2, 5);
            int cells = side * side;
            int lines = random.Next(1, Math.Min(4, cells / 2) + 1);
            int[] heads = Enumerable.Range(0, cells).OrderBy(_ => random.Next()).Take(2 * lines).ToArray();
            int[] a = heads[..lines];
            int[] b = heads[lines..];

            int expected = Enumerate(side, a, b, limit: 50);
            PipeLineSolveResult result = solver.Solve(side, a, b, limit: 50);

            Assert.Equal(expected, result.Solutions);
        }
    }

    private static int[] Rows(int side, int col) => [.. Enumerable.Range(0, side).Select(r => (r * side) + col)];

    // Every simple path for line 0, then line 1 and so on; counts the ways that cover the board.
    private static int Enumerate(int side, int[] a, int[] b, int limit)
    {
        var used = new bool[side * side];
        foreach (int h in a.Concat(b))
        {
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
                    Line(line + 1, line + 1 < a.Length ? a[line + 1] : 0, filled);
                }
                else if (!used[next])
                {
                    used[next] = true;
                    Line(line, next, filled + 1);
                    used[next] = false;
                }
            }
        }

        Line(0, a[0], 2 * a.Length);
        return count;
    }
}
