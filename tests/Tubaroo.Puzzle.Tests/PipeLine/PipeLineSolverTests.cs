/*
 * Checks PipeLineSolver, which joins each headA cell to the headB cell at the same index with
 * lines that together cover the whole board. Small boards are compared with Enumerate, a
 * brute-force search kept here, while large ones carry a known count. Other tests replay a
 * solution on PipeLineBoardModel, inspect the two covers kept, or cut the search short with a node
 * budget. Cells are numbered row by row from 0, so r * side + c is row r, column c.
 * GetSolutionPath reads the latest Solve, so paths are fetched before solving again.
 */
using Tubaroo.Puzzle.PipeLine;
using Tubaroo.Puzzle.Solvers;
using static Tubaroo.Puzzle.Tests.PipeLine.PipeLineFixtures;

namespace Tubaroo.Puzzle.Tests.PipeLine;

public sealed class PipeLineSolverTests
{
    // Small boards whose solutions the plain enumeration below counts; several have only ways on
    // which a line runs beside itself.
    public static TheoryData<int, int[], int[], int> SmallBoards => new()
    {
        // The only way bends back beside itself.
        { 2, [0], [1], 1 },
        { 2, [0], [3], 0 },
        { 2, [0, 1], [2, 3], 1 },

        // Both ways run beside themselves.
        { 3, [0], [2], 2 },
        { 3, [0], [4], 2 },
        { 3, [0, 3], [2, 8], 2 },

        // Corner to corner twice: the lines would cross.
        { 3, [0, 2], [8, 6], 0 },
        { 4, [0, 15], [5, 10], 0 },

        // Heads of one shade on an even board.
        { 4, [0], [15], 0 },
        { 4, [0, 5], [3, 6], 2 },
        { 4, [1, 2], [13, 14], 3 },
        { 4, [0, 4, 8, 12], [3, 7, 11, 15], 1 },
        { 5, [0, 6], [4, 8], 0 },
        { 5, [0, 1, 2], [20, 21, 22], 14 },
        { 5, [0, 12], [24, 13], 38 },
    };

    /// <summary>
    /// Neighbouring cells always differ in shade (r + c even or odd), so a line between heads of
    /// one shade covers one cell more of that shade. On 4 x 4, with eight of each, 0 to 15
    /// therefore has no way, while on 3 x 3, with five and four, 0 to 4 fits.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmallBoards))]
    public void Counts_small_boards_as_plain_enumeration_does(int side, int[] headA, int[] headB, int expected)
    {
        var solver = new PipeLineSolver();

        // The limit of 50 lies above the largest expected count, 38, so neither count is cut off
        // and equality means the full number.
        Assert.Equal(expected, Enumerate(side, headA, headB, limit: 50));
        Assert.Equal(expected, solver.Solve(side, headA, headB, limit: 50).Solutions);
        PipeLineSolveResult proof = solver.Solve(side, headA, headB);
        Assert.Equal(expected switch { 0 => PipeLineVerdict.NoSolution, 1 => PipeLineVerdict.Unique, _ => PipeLineVerdict.Several }, proof.Verdict);
        Assert.True(proof.Complete);
        Assert.Equal(expected == 1, proof.IsUnique);
    }

    [Fact]
    public void The_first_solution_is_a_path_head_to_head_that_wins_on_the_board()
    {
        PipeLineLevel level = Level("5,5;12,7,8,9,14,13,18,19,24;4,3,2;1,0,5,6,11;10,15,20,21,16;17,22,23");
        var solver = new PipeLineSolver();
        // Uniqueness has to hold first: only then must the solver's paths match the level's own,
        // cell for cell. The five paths hold 9 + 3 + 5 + 5 + 3 = 25 cells, the full board.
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

    [Theory]
    [InlineData(3, new[] { 0, 3 }, new[] { 2, 8 })]
    [InlineData(4, new[] { 1, 2 }, new[] { 13, 14 })]
    [InlineData(5, new[] { 0, 12 }, new[] { 24, 13 })]
    public void The_second_solution_kept_is_another_cover_of_the_same_heads(int side, int[] headA, int[] headB)
    {
        var solver = new PipeLineSolver();
        Assert.Equal(PipeLineVerdict.Several, solver.Solve(side, headA, headB).Verdict);

        int[][] first = Paths(solver, headA.Length, side, 0);
        int[][] second = Paths(solver, headA.Length, side, 1);
        foreach (int[][] paths in new[] { first, second })
        {
            // Sorted together, the paths must give 0 to side * side - 1 without gap or repeat, so
            // each cell is covered exactly once.
            Assert.Equal(Enumerable.Range(0, side * side), paths.SelectMany(path => path).Order());
            for (int line = 0; line < headA.Length; line++)
            {
                Assert.Equal((headA[line], headB[line]), (paths[line][0], paths[line][^1]));
                Assert.All(paths[line].Zip(paths[line].Skip(1)), step => Assert.True(BoardGeometry.AreNeighbours(side, step.First, step.Second)));
            }
        }

        // The heads mark where each line starts and ends, so two equal flattened lists would mean
        // the same cover twice.
        Assert.NotEqual(first.SelectMany(path => path), second.SelectMany(path => path));
        Assert.Equal(0, solver.GetSolutionPath(0, new int[side * side], 2));

        // After a unique board on the same solver, solution 1 must be empty; any length above 0
        // would be left over from the board before.
        Assert.True(solver.Solve(2, [0, 1], [2, 3]).IsUnique);
        Assert.Equal(0, solver.GetSolutionPath(0, new int[4], 1));
    }

    private static int[][] Paths(PipeLineSolver solver, int lines, int side, int solution)
    {
        // The buffer is shared, but slicing an array with a range makes a new array, so a later
        // line does not overwrite an earlier path.
        var into = new int[side * side];
        return [.. Enumerable.Range(0, lines).Select(line => into[..solver.GetSolutionPath(line, into, solution)])];
    }

    [Fact]
    public void A_spent_budget_settles_nothing_and_one_solution_asked_for_proves_no_uniqueness()
    {
        var solver = new PipeLineSolver();

        PipeLineSolveResult spent = solver.Solve(10, TenByTenA, TenByTenB, limit: 2, nodeBudget: 1);
        Assert.Equal((0, false, PipeLineVerdict.Undecided), (spent.Solutions, spent.Complete, spent.Verdict));
        Assert.False(spent.IsUnique);

        // Reaching the limit counts as complete, yet with limit 1 no second way was looked for.
        // The verdict is therefore only Solvable, although this board is in fact unique.
        PipeLineSolveResult one = solver.Solve(10, TenByTenA, TenByTenB, limit: 1);
        Assert.Equal((1, true, PipeLineVerdict.Solvable), (one.Solutions, one.Complete, one.Verdict));
        Assert.False(one.IsUnique);
    }

    [Fact]
    public void A_solution_found_before_a_restart_stays_counted_when_the_budget_runs_out()
    {
        // The solution turns up at once; the proof runs past its first shares and starts again
        // several times before it ends. Whatever the budget, the count never drops and no
        // budget cut reads as unique or as no solution.
        var solver = new PipeLineSolver();
        PipeLineSolveResult whole = solver.Solve(10, TenByTenA, TenByTenB);
        Assert.Equal(PipeLineVerdict.Unique, whole.Verdict);

        int found = 0;
        // Budgets double from 250 and stay below the nodes of the full run, so every call here is
        // cut before the proof ends.
        for (long budget = 250; budget < whole.Nodes; budget *= 2)
        {
            PipeLineSolveResult cut = solver.Solve(10, TenByTenA, TenByTenB, limit: 2, nodeBudget: budget);
            Assert.Equal((false, PipeLineVerdict.Undecided), (cut.Complete, cut.Verdict));
            Assert.InRange(cut.Solutions, found, 1);
            found = cut.Solutions;
        }

        // This also fails if the full run took 250 nodes or fewer, as the loop would then never
        // have run.
        Assert.Equal(1, found);
    }

    [Fact]
    public void Two_solutions_settle_that_a_board_is_not_unique_even_when_the_budget_cuts_the_count()
    {
        var solver = new PipeLineSolver();
        int found = 0;
        // The budget grows one node at a time so that counts between 0 and 4 can show up; from two
        // solutions on, the verdict is Several whether or not the search finished.
        for (long budget = 1; budget <= 20; budget++)
        {
            PipeLineSolveResult cut = solver.Solve(10, LooseCornerA, LooseCornerB, limit: 50, nodeBudget: budget);
            Assert.InRange(cut.Solutions, found, 4);
            Assert.Equal(cut.Solutions >= 2 ? PipeLineVerdict.Several : PipeLineVerdict.Undecided, cut.Verdict);
            found = cut.Solutions;
        }

        Assert.Equal(4, found);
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
        PipeLineSolveResult result = new PipeLineSolver().Solve(10, LooseCornerA, LooseCornerB, limit: 50);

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
            int side = random.Next(2, 6);
            int cells = side * side;
            // A line needs two heads, so a 2 x 2 board takes at most 4 / 2 = 2 lines; from 4 x 4
            // up the cap is 5.
            int lines = random.Next(1, Math.Min(5, cells / 2) + 1);
            int[] heads = Enumerable.Range(0, cells).OrderBy(_ => random.Next()).Take(2 * lines).ToArray();
            int[] a = heads[..lines];
            int[] b = heads[lines..];

            int expected = Enumerate(side, a, b, limit: 50);
            PipeLineSolveResult result = solver.Solve(side, a, b, limit: 50);

            // Both searches stop at 50, so a board with more ways still compares equal.
            Assert.Equal(expected, result.Solutions);
        }
    }

    // A line from corner to corner of the top left 3 x 3 block, three short rows beside it and
    // full rows below: the block and the rows beside it can each be filled two ways.
    private static readonly int[] LooseCornerA = [0, 3, 13, 23, .. Enumerable.Range(3, 7).Select(r => 10 * r)];
    private static readonly int[] LooseCornerB = [2, 9, 19, 29, .. Enumerable.Range(3, 7).Select(r => (10 * r) + 9)];

    // Eight long lines that never run beside themselves, made by the forge's cover maker: found at
    // once, proven unique only after some thousands of states.
    private static readonly int[] TenByTenA = [99, 1, 31, 37, 9, 54, 11, 24];
    private static readonly int[] TenByTenB = [13, 10, 8, 7, 72, 78, 34, 33];

    /// <summary>
    /// With side 15, column 0 gives 0, 15 up to 210 and column 14 gives 14, 29 up to 224, so the
    /// two lists pair the ends of each row.
    /// </summary>
    private static int[] Rows(int side, int col) => [.. Enumerable.Range(0, side).Select(r => (r * side) + col)];

    // Every simple path for line 0, then line 1 and so on; counts the ways that cover the board.
    internal static int Enumerate(int side, int[] a, int[] b, int limit)
    {
        var used = new bool[side * side];
        // All heads are blocked before the search, so no line can run through the head of another;
        // a line's own end is recognised before this flag is looked at.
        foreach (int h in a.Concat(b))
        {
            used[h] = true;
        }

        int count = 0;
        // Extends one line from the cell at and, once it reaches its end, goes on to the next;
        // filled counts covered cells. For side 2 with heads 0 and 1 it starts at 2: the direct
        // step to 1 leaves 2 of 4 cells and does not count, while 0, 2, 3, 1 reaches 4 and does.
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
                    // The end head was in filled from the start, so entering it adds nothing.
                    // After the last line the cell passed is 0 and is not read, as that call
                    // returns before the loop.
                    Line(line + 1, line + 1 < a.Length ? a[line + 1] : 0, filled);
                }
                else if (!used[next])
                {
                    used[next] = true;
                    Line(line, next, filled + 1);
                    // Freeing the cell again lets the next neighbour try a way that uses it later.
                    used[next] = false;
                }
            }
        }

        Line(0, a[0], 2 * a.Length);
        return count;
    }
}
