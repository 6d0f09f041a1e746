/*
 * Tests the counting of line covers by comparing it with plain enumeration, then through
 * PipeLineSolver on boards its search does not settle. Counts are made on a PipeLineNetwork that
 * must be prepared with the heads first; in the random runs Settle also applies the rules until
 * nothing is left to do. Counts stop at a limit, and up to two solutions are kept. Cover and
 * SolverCover walk a solution cell by cell, so a right count with wrong paths fails too.
 */
using Tubaroo.Puzzle.PipeLine;
using Tubaroo.Puzzle.Solvers;
using static Tubaroo.Puzzle.Tests.PipeLine.PipeLineFixtures;

namespace Tubaroo.Puzzle.Tests.PipeLine;

public sealed class PipeLineFrontierTests
{
    [Theory]
    [MemberData(nameof(PipeLineSolverTests.SmallBoards), MemberType = typeof(PipeLineSolverTests))]
    public void Sweeps_in_every_direction_count_small_boards_as_plain_enumeration_does(int side, int[] headA, int[] headB, int expected)
    {
        var net = new PipeLineNetwork();
        var sweep = new PipeLineFrontierSweep();
        // The sweep can run over the board in eight ways, and the count must not depend on which.
        // Prepare is called again each time so that a sweep starts from a fresh network.
        for (int orientation = 0; orientation < 8; orientation++)
        {
            net.Prepare(side, headA, headB);
            sweep.Begin(net, orientation, limit: 50, keepSolutions: true);

            Assert.Equal(PipeLineSweepStatus.Counted, sweep.Advance(long.MaxValue));
            Assert.Equal(expected, sweep.Ways);
            AssertSolutions(side, headA, headB, Math.Min(2, expected), sweep.Solutions, sweep.WriteLinks);
        }
    }

    [Fact]
    public void Agrees_with_plain_enumeration_on_random_small_boards_whose_first_sides_are_decided()
    {
        // The rules decide sides and take lines out of cells first; the count must keep to both
        // and still find every way.
        var random = new Random(11);
        var net = new PipeLineNetwork();
        var reach = new PipeLineReach();
        var frontier = new PipeLineFrontier();
        for (int trial = 0; trial < 300; trial++)
        {
            int side = random.Next(2, 7);
            int cells = side * side;
            // A line needs two heads, so there are at most half as many lines as cells, and never
            // over 6: a side of 2 gives 1 or 2 lines.
            int lines = random.Next(1, Math.Min(6, cells / 2) + 1);
            int[] heads = [.. Enumerable.Range(0, cells).OrderBy(_ => random.Next()).Take(2 * lines)];
            int[] a = heads[..lines];
            int[] b = heads[lines..];
            int expected = PipeLineSolverTests.Enumerate(side, a, b, limit: 50);

            net.Prepare(side, a, b);
            reach.Prepare(cells);
            // A contradiction found by the rules alone means no solution, and enumeration must
            // agree; such a network is not counted.
            if (!Settle(net, reach))
            {
                Assert.Equal(0, expected);
                continue;
            }

            Assert.Equal(PipeLineFrontierOutcome.Counted, frontier.Count(net, limit: 50, stateBudget: long.MaxValue, keepSolutions: true));
            Assert.Equal(expected, frontier.Ways);
            AssertSolutions(side, a, b, Math.Min(2, expected), frontier.Solutions, frontier.WriteLinks);
        }
    }

    [Fact]
    public void Counts_saturate_at_the_limit_and_a_spent_budget_is_said()
    {
        var net = new PipeLineNetwork();
        var frontier = new PipeLineFrontier();
        net.Prepare(6, [0], [5]);

        Assert.Equal(PipeLineFrontierOutcome.Counted, frontier.Count(net, limit: 2, stateBudget: long.MaxValue, keepSolutions: false));
        Assert.Equal(2, frontier.Ways);
        // A count that runs out keeps no solutions and reports the budget itself, 100, as the
        // states used.
        Assert.Equal(PipeLineFrontierOutcome.OutOfBudget, frontier.Count(net, limit: 2, stateBudget: 100, keepSolutions: false));
        Assert.Equal(100, frontier.States);
        Assert.Equal(0, frontier.Solutions);
    }

    // Six long lines, one of them round most of the rim: the random runs find no solution
    // within their share, and the full search proves nothing within its own; the count settles it.
    private const string RimBoard = "10,6;11,21,22,23,24,34,44,45,46,47,48,38,28,18;31,32,33,43,53,54,55,56,57,67,77,76,75,74;"
        + "26,27,17,7,8,9,19,29,39,49,59,69,79,89,99,98,97,96,95,94,93,92,91,90,80,70,60,50,51;"
        + "58,68,78,88,87,86,85,84,83,82,81,71,61,62,52,42,41,40,30,20,10,0,1,2,3,4,5,6,16;66,65,64,63,73,72;37,36,35,25,15,14,13,12";

    [Fact]
    public void The_solver_settles_a_board_its_search_cannot_and_gives_the_count_s_solution()
    {
        PipeLineLevel level = Level(RimBoard);
        var solver = new PipeLineSolver();

        PipeLineSolveResult found = solver.Solve(level, limit: 1);
        Assert.Equal(PipeLineVerdict.Solvable, found.Verdict);
        var board = new PipeLineBoardModel();
        board.StartNewGame(level, tutorial: false);
        Span<int> path = stackalloc int[100];
        for (int line = 0; line < level.LineCount; line++)
        {
            // GetSolutionPath fills the span and returns the length, which cuts the slice. Playing
            // the paths on the board model proves them by its own win test.
            board.Drag(true, path[..solver.GetSolutionPath(line, path)].ToArray());
        }

        Assert.True(board.IsWon);
        // With limit 1 the solver can say just Solvable; Unique needs the default limit, under
        // which a second solution is ruled out.
        Assert.Equal(PipeLineVerdict.Unique, solver.Solve(level).Verdict);
    }

    [Fact]
    public void The_solver_keeps_a_second_solution_of_the_count_that_differs_from_the_search_s()
    {
        // A forged unique board with two of its lines joined: the count, not the search, finds
        // that it has two solutions.
        int[] a = [27, 63, 79, 62, 31, 47, 51];
        int[] b = [87, 46, 16, 81, 55, 84, 72];
        var solver = new PipeLineSolver();

        Assert.Equal(PipeLineVerdict.Several, solver.Solve(10, a, b).Verdict);
        // Solutions 0 and 1 are flattened in the same line order, so the two arrays differ when
        // the covers do.
        int[][] ways = [.. Enumerable.Range(0, 2).Select(solution => SolverCover(solver, a.Length, solution))];
        Assert.NotEqual(ways[0], ways[1]);
    }

    [Fact]
    public void A_budget_that_runs_out_during_the_count_settles_nothing()
    {
        PipeLineLevel level = Level(RimBoard);
        var solver = new PipeLineSolver();
        PipeLineSolveResult whole = solver.Solve(level);

        // The shortfall runs 1, 4, 16 and so on, below half the full cost, so the budget ends near
        // the finish as well as far from it.
        for (long shortBy = 1; shortBy < whole.Nodes / 2; shortBy *= 4)
        {
            long budget = whole.Nodes - shortBy;
            PipeLineSolveResult cut = solver.Solve(level, limit: 2, nodeBudget: budget);
            Assert.Equal((false, PipeLineVerdict.Undecided), (cut.Complete, cut.Verdict));
            // The search counts the state at which it stopped.
            Assert.InRange(cut.Nodes, 1, budget + 1);
        }
    }

    // One of the solver's kept solutions, line after line, which must cover the board.
    private static int[] SolverCover(PipeLineSolver solver, int lines, int solution)
    {
        var seen = new bool[100];
        var ways = new List<int>();
        Span<int> path = stackalloc int[100];
        for (int line = 0; line < lines; line++)
        {
            int length = solver.GetSolutionPath(line, path, solution);
            Assert.True(length >= 2);
            for (int k = 0; k < length; k++)
            {
                Assert.False(seen[path[k]]);
                Assert.True(k == 0 || BoardGeometry.AreNeighbours(10, path[k - 1], path[k]));
                seen[path[k]] = true;
                ways.Add(path[k]);
            }
        }

        Assert.All(seen, Assert.True);
        return [.. ways];
    }

    private static bool Settle(PipeLineNetwork net, PipeLineReach reach)
    {
        net.QueueAll();
        net.MarkAllDirty();
        // Settle and Walk feed each other: a walk may decide more sides, so the network is settled
        // again before the next dirty line. True comes back when no line is dirty, false when
        // either step finds a contradiction.
        while (net.Settle())
        {
            int line = net.NextDirty();
            if (line == PipeLineNetwork.None)
            {
                return true;
            }

            if (!reach.Walk(net, line))
            {
                return false;
            }
        }

        return false;
    }

    private delegate void LinkWriter(int solution, Span<int> links);

    // The count gives as many solutions as asked, each a cover of the board, and two that differ.
    private static void AssertSolutions(int side, int[] headA, int[] headB, int expected, int given, LinkWriter write)
    {
        Assert.Equal(expected, given);
        var covers = new List<int[]>();
        for (int solution = 0; solution < given; solution++)
        {
            // Two slots per cell, 2c and 2c + 1, hold its neighbours along the line.
            int[] links = new int[2 * side * side];
            write(solution, links);
            covers.Add(Cover(side, headA, headB, links));
        }

        if (covers.Count == 2)
        {
            Assert.NotEqual(covers[0], covers[1]);
        }
    }

    // Every line runs from head to head along the links and together they pass every cell once;
    // answers each cell's line.
    private static int[] Cover(int side, int[] headA, int[] headB, int[] links)
    {
        int[] lineOf = [.. Enumerable.Repeat(-1, side * side)];
        var path = new List<int>();
        for (int line = 0; line < headA.Length; line++)
        {
            int previous = PipeLineNetwork.None;
            int at = headA[line];
            while (true)
            {
                // This also ends the walk on links that form a ring, because a cell met twice
                // fails here.
                Assert.Equal(-1, lineOf[at]);
                lineOf[at] = line;
                path.Add(at);
                if (at == headB[line])
                {
                    break;
                }

                // Go on by the link that does not lead back: at 5, come from 4 with links 4 and 6,
                // the first slot equals the previous cell, so 6 is next. At the first head
                // previous is None, which skips an empty slot.
                int next = links[2 * at] != previous ? links[2 * at] : links[(2 * at) + 1];
                Assert.True(BoardGeometry.AreNeighbours(side, at, next));
                previous = at;
                at = next;
            }
        }

        Assert.DoesNotContain(-1, lineOf);
        // Cells come in the order walked, line after line, which is enough to tell two covers
        // apart.
        return [.. path];
    }
}
